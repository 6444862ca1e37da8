namespace Game.Tests.Wire;

using Game.Shared.Wire;
using global::Protocol;
using Google.Protobuf;

// The peers of both sides frame through the codec, so these bytes are worked out by hand.
public class FrameCodecTests
{
    [Fact]
    public void A_message_frames_as_little_endian_total_length_then_id_then_body()
    {
        // C_Login is id 0; userId is field 1, a string: tag 0x0A, length 2, "ab".
        byte[] frame = FrameCodec.Encode(new C_Login { UserId = "ab" });

        Assert.Equal(new byte[] { 0x08, 0x00, 0x00, 0x00, 0x0A, 0x02, 0x61, 0x62 }, frame);
        Assert.Equal(8, FrameCodec.ReadLength(frame));
        Assert.Equal(0, FrameCodec.ReadId(frame));
        Assert.Equal(new byte[] { 0x0A, 0x02, 0x61, 0x62 }, FrameCodec.Body(frame).ToArray());
    }

    [Fact]
    public void Both_header_fields_put_the_low_byte_first()
    {
        byte[] frame = FrameCodec.Raw(0x1234, [0xAB]);

        Assert.Equal(new byte[] { 0x05, 0x00, 0x34, 0x12, 0xAB }, frame);
        Assert.Equal(0x1234, FrameCodec.ReadId(frame));
    }

    [Fact]
    public void A_body_fills_the_frame_up_to_the_largest_length_and_no_further()
    {
        byte[] largest = FrameCodec.Raw(83, new byte[FrameCodec.MaxBodySize]);
        Assert.Equal(0xFFFF, FrameCodec.ReadLength(largest));
        Assert.Throws<ArgumentException>(() => FrameCodec.Raw(83, new byte[FrameCodec.MaxBodySize + 1]));

        // userId of n bytes (16384 <= n < 2^21) takes a tag and a three-byte length: MaxBodySize - 4 fills the frame.
        var fits = new C_Login { UserId = new string('x', FrameCodec.MaxBodySize - 4) };
        var over = new C_Login { UserId = new string('x', FrameCodec.MaxBodySize - 3) };
        Assert.Equal(FrameCodec.MaxFrameSize, FrameCodec.Encode(fits).Length);
        Assert.True(FrameCodec.TryEncode(fits, out _));
        Assert.False(FrameCodec.TryEncode(over, out byte[] none));
        Assert.Empty(none);
        Assert.Throws<ArgumentException>(() => FrameCodec.Encode(over));
    }

    [Fact]
    public void A_message_without_an_id_is_refused()
    {
        var noId = new Google.Protobuf.WellKnownTypes.Timestamp();
        Assert.False(MessageIds.TryGetId(noId, out _));
        Assert.Throws<ArgumentException>(() => FrameCodec.Encode(noId));
    }
}
