namespace Engine.Tests.Drawing;

using System.Numerics;
using Engine.Drawing;

public class OverlaySnapshotTests
{
    // A world (a backdrop and some extra quads), then the screens over it: a badge and a panel (one mesh command, one
    // texture), a counter, and the panel under a clip when asked.
    static DrawList Frame(int worldQuads = 0, float panelX = 300, string counter = "12", Rect? clip = null, bool secondText = false)
    {
        var list = new DrawList();
        list.AddRect(new Rect(0, 0, 540, 960), Color.FromHex("#203040"));
        for (var i = 0; i < worldQuads; i++) list.AddRect(new Rect(10 * i, 500, 8, 8), Color.White);
        list.BeginOverlay();
        list.AddRect(new Rect(20, 20, 100, 40), Color.White);
        if (clip is { } c) list.PushClip(c);
        list.AddRect(new Rect(panelX, 300, 50, 50), Color.FromHex("#808080"));
        if (clip is not null) list.PopClip();
        list.AddText(counter, 0, counter.Length, new Vector2(200, 100), 20, Color.White);
        if (secondText) list.AddText("new", 0, 3, new Vector2(10, 700), 20, Color.White);
        return list;
    }

    public static TheoryData<string, FrameChange, Rect> Changes => new()
    {
        // The world before the screens grew: their places in the list moved, they did not change.
        { "world grew", FrameChange.None, Rect.Empty },
        // Two digits at 20 px are 24.8 wide (0.62 of the size each); glyphs reach a quarter of the size past the line
        // box (25 high), and 3 px more is kept round a change.
        { "counter", FrameChange.Part, Rect.FromMinMax(200 - 5 - 3, 100 - 5 - 3, 200 + 24.8f + 5 + 3, 100 + 25 + 5 + 3) },
        // Only the panel's quad moved, where it was and where it is, not the badge drawn in the same command.
        { "panel moved", FrameChange.Part, Rect.FromMinMax(300 - 3, 300 - 3, 310 + 50 + 3, 350 + 3) },
        { "text came", FrameChange.Whole, Rect.Empty },
        { "clip moved", FrameChange.Whole, Rect.Empty },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_the_screens_is_told_apart_from_the_world_before_them(string change, FrameChange expected, Rect box)
    {
        var snapshot = new OverlaySnapshot();
        var measurer = ApproximateTextMeasurer.Instance;
        var clip = change == "clip moved" ? new Rect(0, 0, 400, 400) : (Rect?)null;
        Assert.Equal(FrameChange.Whole, snapshot.Update(Frame(clip: clip), measurer, out _));
        Assert.Equal(FrameChange.None, snapshot.Update(Frame(clip: clip), measurer, out _));

        var next = change switch
        {
            "world grew" => Frame(worldQuads: 5),
            "counter" => Frame(counter: "13"),
            "panel moved" => Frame(panelX: 310),
            "text came" => Frame(secondText: true),
            _ => Frame(clip: new Rect(0, 0, 400, 380)),
        };
        Assert.Equal(expected, snapshot.Update(next, measurer, out var changed));
        if (expected == FrameChange.Part)
        {
            Assert.Equal(box.XMin, changed.XMin, 3);
            Assert.Equal(box.YMin, changed.YMin, 3);
            Assert.Equal(box.XMax, changed.XMax, 3);
            Assert.Equal(box.YMax, changed.YMax, 3);
        }
        // What it answered is remembered: the same list again is no change.
        Assert.Equal(FrameChange.None, snapshot.Update(next, measurer, out _));
    }

    [Fact]
    public void A_list_without_screens_or_a_forgotten_snapshot_answers_whole()
    {
        var snapshot = new OverlaySnapshot();
        var bare = new DrawList();
        bare.AddRect(new Rect(0, 0, 10, 10), Color.White);
        Assert.Equal(FrameChange.Whole, snapshot.Update(bare, null, out _));
        snapshot.Update(Frame(), null, out _);
        snapshot.Invalidate();
        Assert.Equal(FrameChange.Whole, snapshot.Update(Frame(), null, out _));
    }

    [Fact]
    public void The_screens_mark_starts_a_command_of_its_own_and_goes_with_a_rewind_before_it()
    {
        var list = new DrawList();
        var before = list.GetMark();
        list.AddRect(new Rect(0, 0, 10, 10), Color.White);
        list.BeginOverlay();
        list.AddRect(new Rect(20, 0, 10, 10), Color.White);
        // Same texture on both sides: merged, the world and the screens would share one command.
        Assert.Equal(2, list.CommandCount);
        Assert.Equal(new ListOverlay(1, 4, 6, Clean: true), list.Overlay);

        list.Rewind(before);
        Assert.Null(list.Overlay);
        list.PushClip(new Rect(0, 0, 5, 5));
        list.BeginOverlay();
        Assert.False(list.Overlay!.Value.Clean);
        list.Clear();
        Assert.Null(list.Overlay);
    }
}
