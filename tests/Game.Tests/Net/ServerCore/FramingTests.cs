/*
 * Tests how a byte stream is cut into frames, and how a partly completed send is trimmed. Feed
 * plays the receive loop: each chunk is written into a RecvBuffer, the session's OnRecv takes the
 * whole frames from the unread bytes, and OnRead moves past what it consumed. A frame starts with
 * a 4-byte header, the length and then the id, low byte first, and the length counts the header as
 * well. Bytes of an unfinished frame stay in the buffer for the next chunk.
 */
namespace Game.Tests.Net;

using Game.Model.Net.ServerCore;

/// <summary>The receive path without sockets: chunks go through the buffer and the framer exactly as the session feeds them.</summary>
public class FramingTests
{
    /// <summary>
    /// Body bytes count up from the id and wrap at 256, so Frame(40, 10) holds 40 to 49 and a
    /// shifted or mixed-up frame does not compare equal.
    /// </summary>
    private static byte[] Frame(ushort id, int bodyLength)
    {
        var body = new byte[bodyLength];
        for (int i = 0; i < bodyLength; i++)
            body[i] = (byte)(id + i);
        return TestPeer.Frame(id, body);
    }

    /// <summary>Feeds the chunks like the session's receive loop; returns the frames passed on, and whether the loop ended the session.</summary>
    private static (List<byte[]> Frames, bool Ended) Feed(IEnumerable<byte[]> chunks)
    {
        var session = new RecordingSession(new RecordingDispatcher());
        var frames = new List<byte[]>();
        // The bytes are copied at once, because the buffer is cleaned and written again for later
        // chunks.
        session.OnFrame = f => frames.Add(f.ToArray());
        var buffer = new RecvBuffer(Session.RecvBufferSize);
        foreach (byte[] chunk in chunks)
        {
            // Cleaning comes first so that the unread tail moves to the front and the chunk gets
            // all the free space behind it.
            buffer.Clean();
            chunk.CopyTo(buffer.WriteSegment.AsSpan());
            Assert.True(buffer.OnWrite(chunk.Length));
            int consumed = session.OnRecv(buffer.ReadSegment);
            // A negative result is OnRecv's sign that the stream is broken; a count that the
            // buffer refuses ends the session as well.
            if (consumed < 0 || !buffer.OnRead(consumed))
                return (frames, true);
        }

        return (frames, false);
    }

    public static TheoryData<string, byte[][], byte[][]> Streams()
    {
        // Frame c is 304 bytes long, 0x0130, so both bytes of its length matter: cut after the
        // first, 0x30 alone would read as 48. The big frame is 65535 bytes with its header, the
        // most a ushort length can state.
        byte[] a = Frame(40, 10), b = Frame(69, 0), c = Frame(83, 300), big = Frame(95, ushort.MaxValue - 4);
        return new()
        {
            { "two frames in one read", [[.. a, .. b]], [a, b] },
            { "one frame over three reads", [a[..1], a[1..3], a[3..]], [a] },
            { "only one byte, then the rest", [c[..1], c[1..]], [c] },
            { "header whole, body split", [c[..4], c[4..200], c[200..]], [c] },
            { "empty body", [b], [b] },
            { "largest frame", [big[..30000], big[30000..]], [big] },
            { "frames and a tail completed later", [[.. a, .. b, .. c[..7]], c[7..]], [a, b, c] },
            { "a frame boundary inside the length field", [[.. a, c[0]], [.. c[1..], .. b]], [a, c, b] },
        };
    }

    [Theory]
    [MemberData(nameof(Streams))]
    public void Frames_come_out_whole_and_in_order(string name, byte[][] chunks, byte[][] expected)
    {
        var (frames, ended) = Feed(chunks);
        Assert.False(ended, name);
        Assert.Equal(expected.Length, frames.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], frames[i]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Length_below_header_ends_the_stream_after_the_good_frames(ushort length)
    {
        byte[] good = Frame(40, 3);
        byte[] bad = [(byte)length, (byte)(length >> 8), 40, 0];
        // Both frames arrive in one chunk, so the good one has to be passed on before the bad
        // length ends the stream.
        var (frames, ended) = Feed([[.. good, .. bad]]);
        Assert.True(ended);
        Assert.Single(frames);
    }

    [Fact]
    public void Partial_frame_reports_nothing_consumed()
    {
        var session = new RecordingSession(new RecordingDispatcher());
        byte[] frame = Frame(40, 8);
        Assert.Equal(0, session.OnRecv(new ArraySegment<byte>(frame, 0, 1)));
        // Offering 11 of the 12 bytes still consumes nothing, and the next call starts from the
        // frame's first byte again: the caller keeps the partial data, not the session.
        Assert.Equal(0, session.OnRecv(new ArraySegment<byte>(frame, 0, frame.Length - 1)));
        Assert.Equal(frame.Length * 2, session.OnRecv(new ArraySegment<byte>([.. frame, .. frame])));
    }

    [Fact]
    public void Recv_buffer_refuses_overruns_and_moves_the_tail_to_the_front()
    {
        // Traced on 8 bytes: writing 6 and reading 4 leaves 2 unread, which Clean moves to offset
        // 0, freeing 6. The refused calls must leave the positions alone, or these counts would
        // not add up.
        var buffer = new RecvBuffer(8);
        Assert.False(buffer.OnWrite(9));
        Assert.True(buffer.OnWrite(6));
        Assert.False(buffer.OnRead(7));
        Assert.True(buffer.OnRead(4));
        buffer.WriteSegment.AsSpan().Fill(0);
        buffer.Clean();
        Assert.Equal(2, buffer.DataSize);
        Assert.Equal(6, buffer.FreeSize);
        Assert.Equal(0, buffer.ReadSegment.Offset);
        Assert.True(buffer.OnRead(2));
        buffer.Clean();
        Assert.Equal(8, buffer.FreeSize);
    }

    [Theory]
    [InlineData(new[] { 4, 10, 6 }, 20, new int[0])]          // all sent
    [InlineData(new[] { 4, 10, 6 }, 4, new[] { 10, 6 })]      // exactly the first frame
    [InlineData(new[] { 4, 10, 6 }, 7, new[] { 7, 6 })]       // inside the second frame
    [InlineData(new[] { 4, 10, 6 }, 1, new[] { 3, 10, 6 })]   // inside the first frame
    [InlineData(new[] { 4, 10, 6 }, 19, new[] { 1 })]         // one byte left
    public void Partly_completed_send_leaves_exactly_the_unsent_bytes(int[] frameSizes, int sent, int[] left)
    {
        // Each byte equals its position on the wire, so the bytes left over show exactly where the
        // cut fell.
        byte[] wire = Enumerable.Range(0, frameSizes.Sum()).Select(i => (byte)i).ToArray();
        var pending = new List<ArraySegment<byte>>();
        int at = 0;
        foreach (int size in frameSizes)
        {
            pending.Add(new ArraySegment<byte>(wire, at, size));
            at += size;
        }

        // With 7 sent of 4, 10 and 6, the first segment goes whole and the second loses its first
        // 3 bytes, leaving 7 and 6.
        Session.DropSent(pending, sent);

        Assert.Equal(left, pending.Select(p => p.Count));
        // Sizes alone would also accept a segment trimmed at its end, so the content is compared
        // too.
        Assert.Equal(wire[sent..], pending.SelectMany(p => p).ToArray());
    }
}
