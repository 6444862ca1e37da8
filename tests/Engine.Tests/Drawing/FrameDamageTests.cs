namespace Engine.Tests.Drawing;

using System.Numerics;
using Engine.Drawing;

public class FrameDamageTests
{
    const int W = 540, H = 960;
    static readonly Color Clear = Color.FromHex("#141B2D");

    // A screen: a background, a panel, a title and a counter; each case changes one thing of it.
    public sealed record Screen(
        Rect Panel, Color PanelColor, string Counter, Color CounterColor, bool ExtraDot = false, Rect? Clip = null,
        bool Stencil = false)
    {
        public DrawList Draw()
        {
            var l = new DrawList();
            l.AddRect(new Rect(0, 0, W, H), Color.FromHex("#202A44"));
            if (Clip is { } c) l.PushClip(c);
            if (Stencil) l.SetStencil(StencilState.Write(1));
            l.AddRect(Panel, PanelColor);
            if (Stencil) l.SetStencil(StencilState.Off);
            l.AddText("Title", 0, 5, new Vector2(200, 100), 32, Color.White);
            if (Clip is not null) l.PopClip();
            l.AddText(Counter, 0, Counter.Length, new Vector2(40, 900), 20, CounterColor);
            if (ExtraDot) l.AddText("!", 0, 1, new Vector2(500, 20), 20, Color.Red);
            return l;
        }
    }

    static readonly Screen Base = new(new Rect(100, 400, 80, 40), Color.Blue, "12", Color.White);

    public static TheoryData<string, Screen, FrameChange, Rect?> Cases() => new()
    {
        { "nothing changed", Base, FrameChange.None, null },
        { "a counter's text", Base with { Counter = "13" }, FrameChange.Part, new Rect(40, 900, 20, 25) },
        { "a counter's colour (a pulse)", Base with { CounterColor = Color.White.WithAlpha(0.5f) }, FrameChange.Part, new Rect(40, 900, 20, 25) },
        { "a panel moved", Base with { Panel = new Rect(120, 400, 80, 40) }, FrameChange.Part, new Rect(100, 400, 100, 40) },
        { "a panel's colour", Base with { PanelColor = Color.Red }, FrameChange.Part, new Rect(100, 400, 80, 40) },
        { "a command more", Base with { ExtraDot = true }, FrameChange.Part, new Rect(500, 20, 10, 25) },
        { "a clip", Base with { Clip = new Rect(0, 0, 300, 300) }, FrameChange.Whole, null },
        { "a big panel", Base with { Panel = new Rect(0, 0, W, H * 0.5f) }, FrameChange.Whole, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_frame_redraws_what_changed_and_no_more(string what, Screen next, FrameChange expected, Rect? mustCover)
    {
        var damage = new FrameDamage();
        Assert.Equal(FrameChange.Whole, damage.Compare(Base.Draw(), W, H, Clear, out _));

        var change = damage.Compare(next.Draw(), W, H, Clear, out var rect);

        Assert.True(expected == change, $"{what}: {change}, expected {expected}");
        if (mustCover is { } r)
        {
            Assert.True(rect.XMin <= r.XMin && rect.YMin <= r.YMin && rect.XMax >= r.XMax && rect.YMax >= r.YMax, $"{what}: {rect} does not cover {r}");
            // The title and the rest of the screen stay as they are.
            Assert.True(rect.Width * rect.Height < W * H * 0.1f, $"{what}: {rect} is far more than changed");
        }
        if (change == FrameChange.Whole) Assert.Equal(new Rect(0, 0, W, H), rect);
    }

    [Fact]
    public void The_surface_size_the_clear_colour_a_forgotten_frame_and_stencil_marks_redraw_all()
    {
        var damage = new FrameDamage();
        damage.Compare(Base.Draw(), W, H, Clear, out _);
        Assert.Equal(FrameChange.Whole, damage.Compare(Base.Draw(), W, H - 1, Clear, out _));
        Assert.Equal(FrameChange.Whole, damage.Compare(Base.Draw(), W, H - 1, Color.Black, out _));
        Assert.Equal(FrameChange.None, damage.Compare(Base.Draw(), W, H - 1, Color.Black, out _));
        damage.Invalidate();
        Assert.Equal(FrameChange.Whole, damage.Compare(Base.Draw(), W, H - 1, Color.Black, out _));

        // A mark drawn elsewhere decides what the damaged part shows: no partial redraw under stencils.
        var marked = Base with { Stencil = true };
        damage.Compare(marked.Draw(), W, H, Clear, out _);
        Assert.Equal(FrameChange.None, damage.Compare(marked.Draw(), W, H, Clear, out _));
        Assert.Equal(FrameChange.Whole, damage.Compare((marked with { Counter = "99" }).Draw(), W, H, Clear, out _));
    }

    [Fact]
    public void The_same_mesh_moved_along_the_list_by_an_earlier_change_counts_as_unchanged_only_where_it_is_the_same()
    {
        // The first text changes, which moves nothing; a mesh after a longer mesh shifts its vertices.
        static DrawList Frame(int dots)
        {
            var l = new DrawList();
            for (var i = 0; i < dots; i++) l.AddRect(new Rect(10 + i * 20, 10, 10, 10), Color.White);
            l.AddText("x", 0, 1, new Vector2(0, 0), 10, Color.White);
            l.AddRect(new Rect(300, 300, 10, 10), Color.White);
            return l;
        }
        var damage = new FrameDamage();
        damage.Compare(Frame(3), W, H, Clear, out _);
        Assert.Equal(FrameChange.Part, damage.Compare(Frame(4), W, H, Clear, out var rect));
        // Only the dots changed; the square after the text is the same square at other list positions.
        Assert.True(rect.YMax < 300, $"{rect}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Commands_that_come_or_go_between_others_damage_their_own_place_and_what_moved(bool clipped)
    {
        // A fight's frame: a bar at the top, numbers over the fighters, a fighter after them, a counter below.
        // One number fades out while the fighter steps on; with a clip among the numbers nothing can be trusted.
        static DrawList Frame(bool third, float fighterX, bool clipped)
        {
            var l = new DrawList();
            l.AddRect(new Rect(0, 0, W, 100), Color.Blue);
            l.AddText("120", 0, 3, new Vector2(100, 400), 20, Color.White);
            if (third)
            {
                if (clipped) l.PushClip(new Rect(0, 0, 300, 300));
                l.AddText("75", 0, 2, new Vector2(200, 420), 20, Color.White);
                if (clipped) l.PopClip();
            }
            l.AddText("9", 0, 1, new Vector2(150, 380), 20, Color.White);
            l.AddRect(new Rect(fighterX, 450, 40, 80), Color.Red);
            l.AddText("Stage 3", 0, 7, new Vector2(40, 900), 20, Color.White);
            return l;
        }
        var damage = new FrameDamage();
        damage.Compare(Frame(true, 100, clipped), W, H, Clear, out _);

        var change = damage.Compare(Frame(false, 104, clipped), W, H, Clear, out var rect);

        if (clipped)
        {
            Assert.Equal(FrameChange.Whole, change);
            return;
        }
        Assert.Equal(FrameChange.Part, change);
        // The gone number and both places of the fighter; not the bar nor the counter.
        Assert.True(rect.XMin <= 100 && rect.XMax >= 230 && rect.YMin <= 420 && rect.YMax >= 530, $"{rect}");
        Assert.True(rect.YMin > 100 && rect.YMax < 900, $"{rect}");
        // Back again: the number returns in its place.
        Assert.Equal(FrameChange.Part, damage.Compare(Frame(true, 100, clipped), W, H, Clear, out rect));
        Assert.True(rect.XMax >= 230 && rect.YMin > 100 && rect.YMax < 900, $"{rect}");
    }

    [Fact]
    public void A_run_of_whole_frames_stops_the_comparing_until_a_probe_finds_the_scene_quiet()
    {
        var damage = new FrameDamage { WholeFramesBeforeRest = 4, ProbeEvery = 15 };
        // A fight: every frame changes much of the screen, so each is whole.
        for (var i = 0; i < 4; i++) Assert.Equal(FrameChange.Whole, damage.Compare(Frame(i % 2 == 0), W, H, Clear, out _));
        Assert.True(damage.Resting);

        // The scene goes still: frames keep coming whole until the probe, then none is redrawn.
        var changes = new List<FrameChange>();
        for (var i = 0; i < 40; i++) changes.Add(damage.Compare(Base.Draw(), W, H, Clear, out _));
        var quiet = changes.IndexOf(FrameChange.None);
        Assert.InRange(quiet, 0, 16);
        Assert.All(changes.Take(quiet), c => Assert.Equal(FrameChange.Whole, c));
        Assert.All(changes.Skip(quiet), c => Assert.Equal(FrameChange.None, c));
        Assert.False(damage.Resting);

        // Comparing again: a small change is a small redraw against the frame really shown before it.
        Assert.Equal(FrameChange.Part, damage.Compare((Base with { Counter = "13" }).Draw(), W, H, Clear, out var rect));
        Assert.True(rect.Width * rect.Height < W * H * 0.1f, $"{rect}");
        Assert.Equal(FrameChange.Part, damage.Compare(Base.Draw(), W, H, Clear, out _));
    }

    [Fact]
    public void A_probe_during_a_busy_scene_keeps_it_whole_and_a_partial_change_at_the_probe_ends_the_rest()
    {
        var damage = new FrameDamage { WholeFramesBeforeRest = 2, ProbeEvery = 3 };
        for (var i = 0; i < 20; i++) Assert.Equal(FrameChange.Whole, damage.Compare(Frame(i % 2 == 0), W, H, Clear, out _));
        Assert.True(damage.Resting);

        // Only the counter moves from here on: the first probe sees a part changed and comparing resumes.
        var changes = new List<FrameChange>();
        for (var i = 0; i < 8; i++) changes.Add(damage.Compare((Base with { Counter = i.ToString() }).Draw(), W, H, Clear, out _));
        Assert.Contains(FrameChange.Part, changes);
        Assert.All(changes.Skip(changes.IndexOf(FrameChange.Part)), c => Assert.Equal(FrameChange.Part, c));
    }

    [Fact]
    public void Changes_far_apart_come_as_parts_of_their_own_and_one_box_when_one_part_is_asked_for()
    {
        // The counter at the bottom and a dot at the top: the box around both is most of the screen.
        var parts = new FrameDamage { MaxParts = 4 };
        var one = new FrameDamage();
        parts.Compare(Base.Draw(), W, H, Clear, out _);
        one.Compare(Base.Draw(), W, H, Clear, out _);
        var next = (Base with { Counter = "13", ExtraDot = true }).Draw();

        Assert.Equal(FrameChange.Whole, one.Compare(next, W, H, Clear, out _));
        Assert.Equal(FrameChange.Part, parts.Compare(next, W, H, Clear, out var box));
        Assert.Equal(2, parts.Parts.Length);
        Assert.Contains(parts.Parts.ToArray(), p => p.XMin <= 40 && p.YMin <= 900 && p.YMax >= 925 && p.YMax < 960 && p.YMin > 800);
        Assert.Contains(parts.Parts.ToArray(), p => p.XMin <= 500 && p.YMin <= 20 && p.YMax >= 45 && p.YMax < 100);
        Assert.True(box.YMin <= 20 && box.YMax >= 925, $"the box around the parts: {box}");
    }

    // A fighter (a red block) steps along; an opaque page panel drawn after it, or a see-through one, lies over the
    // right half of where it goes.
    static DrawList Page(float fighterX, Color? panel, string label = "5")
    {
        var l = new DrawList();
        l.AddRect(new Rect(0, 0, W, H), Color.FromHex("#202A44"));
        l.AddRect(new Rect(fighterX, 450, 40, 80), Color.Red);
        if (panel is { } c) l.AddRect(new Rect(120, 300, 400, 500), c);
        // A label on the page, over where the fighter goes.
        l.AddRect(new Rect(230, 470, 30, 20), Color.Black);
        l.AddText(label, 0, label.Length, new Vector2(232, 470), 16, Color.White);
        l.AddText("12", 0, 2, new Vector2(40, 900), 20, Color.White);
        return l;
    }

    [Fact]
    public void What_changes_under_an_opaque_rectangle_drawn_after_it_damages_only_what_shows()
    {
        var damage = new FrameDamage { MaxParts = 4 };
        damage.Compare(Page(200, Color.Blue), W, H, Clear, out _);
        // Wholly under the panel: nothing to redraw.
        Assert.Equal(FrameChange.None, damage.Compare(Page(220, Color.Blue), W, H, Clear, out _));
        // Stepping out past the panel's left edge: only what lies left of it.
        Assert.Equal(FrameChange.Part, damage.Compare(Page(100, Color.Blue), W, H, Clear, out var box));
        Assert.True(box.XMin <= 100 && box.XMax <= 123 && box.YMin <= 450 && box.YMax >= 530, $"{box}");
        // Stepping under the panel while the label on it changes: the label's place only, though the two changes
        // lie close together.
        damage.Compare(Page(240, Color.Blue), W, H, Clear, out _);
        Assert.Equal(FrameChange.Part, damage.Compare(Page(250, Color.Blue, "6"), W, H, Clear, out box));
        Assert.True(box.XMin >= 220 && box.XMax <= 275 && box.YMin >= 455 && box.YMax <= 500, $"{box}");

        // A see-through panel hides nothing.
        var glass = Color.Blue.WithAlpha(0.8f);
        damage.Compare(Page(200, glass), W, H, Clear, out _);
        Assert.Equal(FrameChange.Part, damage.Compare(Page(220, glass), W, H, Clear, out box));
        Assert.True(box.XMin <= 200 && box.XMax >= 260, $"{box}");
    }

    // A band across the whole surface and wider, as a backdrop's sky band is, at x and y.
    static DrawList Band(float x, float y)
    {
        var l = new DrawList();
        l.AddRect(new Rect(x - 2000, y, 4540, 100), Color.FromHex("#6E8FC0"));
        l.AddText("12", 0, 2, new Vector2(40, 900), 20, Color.White);
        return l;
    }

    public static TheoryData<string, float, float, FrameChange> BandMoves => new()
    {
        { "panned sideways, still past both edges", 37.25f, 200f, FrameChange.None },
        { "a hair down, no pixel centre crossed", 0f, 200.2f, FrameChange.None },
        { "down across a row of pixel centres", 0f, 200.7f, FrameChange.Part },
        { "its edge onto a pixel centre: it might round either way", 0f, 200.5f, FrameChange.Part },
        { "panned until its end shows", 2100f, 200f, FrameChange.Part },
    };

    [Theory]
    [MemberData(nameof(BandMoves))]
    public void An_upright_rectangle_of_one_colour_that_moved_damages_only_the_pixels_it_no_longer_or_newly_covers(string what, float x, float y, FrameChange expected)
    {
        var damage = new FrameDamage { MaxParts = 4 };
        damage.Compare(Band(0, 200), W, H, Clear, out _);
        Assert.True(expected == damage.Compare(Band(x, y), W, H, Clear, out var box), $"{what}: {box}");
    }

    // A busy frame: a panel over half the screen moves every frame.
    static DrawList Frame(bool odd) => (Base with { Panel = new Rect(0, odd ? 10 : 0, W, H * 0.5f) }).Draw();
}
