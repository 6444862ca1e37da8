namespace Engine.Tests.Desktop;

using Engine.Desktop;

public class FrameFlashesTests
{
    const int Side = 32;

    // A frame of the background colour with a block of another colour over the first `blockRows` rows.
    static byte[] Frame(int blockRows = 0, byte red = 20)
    {
        var px = new byte[Side * Side * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            var row = i / 4 / Side;
            px[i] = row < blockRows ? (byte)255 : red;
            px[i + 1] = 27;
            px[i + 2] = 45;
            px[i + 3] = 255;
        }
        return px;
    }

    public static TheoryData<string, int[], int?> Sequences => new()
    {
        // Each entry: the block rows of each frame in turn, and which frame is reported (null: none).
        { "still frames", [0, 0, 0, 0], null },
        { "a block shown for one frame", [0, 0, 10, 0, 0], 2 },
        { "a block that stays", [0, 0, 10, 10, 10], null },
        { "a block that grows frame by frame", [0, 4, 8, 12, 16], null },
        { "a block too small to count", [0, 0, 2, 0, 0], null },
        { "a flash as the very first frame has nothing before it", [10, 0, 0], null },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Reports_only_a_frame_the_next_frame_undoes(string what, int[] blockRows, int? flashAt)
    {
        var watch = new FrameFlashes { MinPixels = 100 };
        var frames = blockRows.Select(r => Frame(r)).ToArray();
        var reported = new List<int>();
        for (var i = 0; i < frames.Length; i++)
            if (watch.Push(frames[i]) is { } flash) reported.Add(Array.IndexOf(frames, flash));
        Assert.True(flashAt is { } at ? reported.SequenceEqual([at]) : reported.Count == 0,
            $"{what}: reported [{string.Join(", ", reported)}]");
    }

    [Fact]
    public void A_slight_shade_change_is_not_a_change_and_a_new_size_starts_over()
    {
        var watch = new FrameFlashes { MinPixels = 100 };
        Assert.Null(watch.Push(Frame()));
        Assert.Null(watch.Push(Frame(red: 50)));   // 30 levels of red: under the tolerance
        Assert.Null(watch.Push(Frame()));
        // A resized window: frames of another size are never compared with the old ones.
        Assert.Null(watch.Push(new byte[16 * 4]));
        Assert.Null(watch.Push(Frame(10)));
        Assert.Null(watch.Push(Frame()));
    }
}
