/*
 * Builds small scenes under a HeadlessHost and reads back the DrawList that SceneDrawer.Build
 * fills from the loop's DrawingRuntime. World renderers come first and the canvases over them, and
 * an opaque backdrop or cover on a canvas can keep what lies beneath out of the list. Marker logs
 * that it was asked to render, while Box draws a given area in a given tint. Because solid shapes
 * merge into shared commands, the hiding tests tell them apart by vertex colour, four corners to a
 * quad.
 */
namespace Engine.Tests.Drawing;

using System.Numerics;
using Engine.Drawing;
using Engine.Sprites;
using Engine.UI;

public class SceneDrawerTests
{
    /// <summary>
    /// Writes its tag to the log whenever it is asked to render, so a shared log shows both the
    /// order of drawing and who was skipped. The rectangle adds 4 vertices and 6 indices, which the
    /// overlay test counts on.
    /// </summary>
    sealed class Marker : WorldRenderer
    {
        public string Tag { get; set; } = "";
        public List<string>? Log { get; set; }

        public override void Render(DrawList list, Camera camera)
        {
            Log?.Add(Tag);
            list.AddRect(new Rect(0, 0, 1, 1), Color.White);
        }
    }

    [Fact]
    public void World_renderers_draw_by_layer_then_order_then_enable_order_and_only_on_their_cameras_layers()
    {
        using var host = new HeadlessHost();
        // The layer table is static and outlives the host, so the finally block puts a plain one
        // back for other tests.
        SortingLayers.Define("Back", "Default", "Front");
        try
        {
            var cam = new SceneObject("Camera").AddComponent<Camera>();
            // Clears bit 5 only, so objects on layer 5 are the ones this camera leaves out.
            cam.CullingMask = ~(1 << 5);
            var log = new List<string>();
            void Add(string tag, string layer, int order, int objectLayer = 0)
            {
                var o = new SceneObject(tag) { Layer = objectLayer };
                var m = o.AddComponent<Marker>();
                (m.Tag, m.Log, m.SortingLayerName, m.SortingOrder) = (tag, log, layer, order);
            }
            Add("front", "Front", -5);
            Add("b2", "Default", 2);
            Add("b1", "Default", 1);
            Add("b1-later", "Default", 1);
            Add("back", "Back", 100);
            Add("asleep", "Default", 0, objectLayer: 5);
            Add("unknown-layer", "NoSuchLayer", 0);
            new SceneDrawer().Build(DrawingRuntime.Of(host.Loop), new DrawList());
            // The layer outranks the order: "back" is first despite 100 and "front" last despite
            // -5. The undefined layer sorts as Default with order 0, the two at order 1 keep the
            // order they were enabled in, and "asleep" is masked out.
            Assert.Equal(["back", "unknown-layer", "b1", "b1-later", "b2", "front"], log);
        }
        finally
        {
            SortingLayers.Define("Default");
        }
    }

    [Fact]
    public void A_world_sprite_lands_where_the_camera_maps_its_position()
    {
        using var host = new HeadlessHost();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.OrthographicSize = 5f; // 192 px per unit on 1080 x 1920
        var o = new SceneObject("Coin");
        o.Transform.LocalPosition = new Vector3(1, -1, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = GeneratedArt.DiscSprite;
        r.PixelsPerUnit = 64f; // one unit wide
        var list = new DrawList();
        new SceneDrawer().Build(DrawingRuntime.Of(host.Loop), list);
        var b = list.Commands[0].Bounds;
        // The camera looks at the surface's centre, (540,960). World (1,-1) is 192 px right and
        // 192 px down of it, as world y points up and surface y down; half the 192 px width then
        // leads back to the corner, (636,1056).
        Assert.Equal(540 + 192 - 96, b.X, 2);
        Assert.Equal(960 + 192 - 96, b.Y, 2);
        Assert.Equal(192, b.Width, 2);
        var rt = SceneObject.Create<RectTransform>("Probe", Ui.Canvas("C").Object);
        // The surface's top left corner is half its size left of and above the probe's origin, so
        // canvas y grows downwards here.
        Assert.Equal(new Vector2(-540, -960), ((RectTransform)rt.Transform).ScreenToLocal(Vector2.Zero));
    }

    [Fact]
    public void The_screens_over_a_world_start_a_marked_part_of_the_list()
    {
        using var host = new HeadlessHost();
        new SceneObject("Camera").AddComponent<Camera>();
        new SceneObject("Ground").AddComponent<Marker>();
        var list = new DrawList();
        var drawer = new SceneDrawer();
        drawer.Build(DrawingRuntime.Of(host.Loop), list);
        Assert.Null(list.Overlay);

        Ui.Canvas("Hud").Child("Badge").Place(new Vector2(0.5f, 0.5f), 40, 40).Image(Color.White);
        // The same list is filled again. The mark after 1 command, 4 vertices and 6 indices holds
        // only if Build starts the list afresh, or the first ground rectangle would count as well.
        drawer.Build(DrawingRuntime.Of(host.Loop), list);
        // The ground's rectangle, then the badge in a command of its own though both are solid.
        Assert.Equal(new ListOverlay(1, 4, 6, Clean: true), list.Overlay);
        Assert.Equal(2, list.CommandCount);
    }

    [Fact]
    public void A_headless_loop_can_record_each_frames_draw_list()
    {
        using var host = new HeadlessHost();
        var rec = new DrawListRecorder();
        host.Loop.Renderer = rec;
        Ui.Canvas("C").Child("Label").Center(400, 80).Label("hello");
        host.RunFrames(2);
        Assert.Equal(2, rec.Frames);
        // Single also proves that the recorder's list holds one frame's commands, not those of
        // both frames.
        var text = rec.List.Commands.ToArray().Single(c => c.Kind == DrawCommandKind.Text);
        Assert.Equal("hello", text.Text);
    }

    [Fact]
    public void A_screen_with_an_opaque_backdrop_over_the_surface_hides_the_world_and_the_screens_below_it()
    {
        using var host = new HeadlessHost();
        new SceneObject("Camera").AddComponent<Camera>();
        var log = new List<string>();
        var fighter = new SceneObject("Fighter").AddComponent<Marker>();
        (fighter.Tag, fighter.Log) = ("Fighter", log);
        var below = Ui.Canvas("Main", 0);
        below.Child("Bar").Fill().Image(Color.Red);
        var sleep = Ui.Canvas("Sleep", 50);
        var bg = sleep.Child("Bg").Fill().Image(Color.Black);
        sleep.Child("Clock").Place(new Vector2(0.5f, 0.5f), 100, 100).Image(Color.White);
        // Naming the image as the backdrop is what lets this canvas hide the world and the
        // canvases of lower order; "Toast", at 60, is above it and stays.
        sleep.Get<Canvas>().Backdrop = bg.Get<Image>();
        var above = Ui.Canvas("Toast", 60);
        above.Child("Note").Place(new Vector2(0.5f, 1), 100, 50).Image(Color.Green);
        var runtime = DrawingRuntime.Of(host.Loop);

        // Empties the log, ticks the runtime and builds into a new list, so each call reports that
        // one frame: its quads in drawing order, and in the log whether the fighter was rendered.
        List<uint> Drawn()
        {
            log.Clear();
            var list = new DrawList();
            runtime.Tick(host.Loop);
            new SceneDrawer().Build(runtime, list);
            // Each part is one flat colour, four corners.
            var corners = list.Vertices.ToArray();
            return Enumerable.Range(0, corners.Length / 4).Select(i => corners[i * 4].Color).ToList();
        }

        Assert.Equal([Color.Black, Color.White, Color.Green], Drawn().Select(ColorPacking.Unpack));
        // The fighter is not even asked to render, rather than drawn and then covered.
        Assert.Empty(log);

        // Whatever lets the world through draws it all again: a fade, a see-through or hidden backdrop, a hidden screen.
        var group = sleep.Object.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        // Five quads are the fighter, the bar, the backdrop, the clock and the note.
        Assert.Equal(5, Drawn().Count);
        Assert.Equal(["Fighter"], log);
        // Each change is undone before the next one, so that a single cause explains each count.
        group.Alpha = 1;
        bg.Get<Image>().Color = Color.Black.WithAlpha(0.9f);
        Assert.Equal(5, Drawn().Count);
        bg.Get<Image>().Color = Color.Black;
        bg.Active(false);
        // An inactive backdrop draws nothing itself, which leaves four.
        Assert.Equal(4, Drawn().Count);
        bg.Active(true);
        bg.Fill(0, 0, 0, 200);
        Assert.Equal(5, Drawn().Count);
        bg.Fill();
        Assert.Equal(3, Drawn().Count);
        sleep.Active(false);
        // Three again, but now the fighter, the bar and the note. The count equals that of the
        // covered scene, so only the log tells them apart.
        Assert.Equal(3, Drawn().Count);
        Assert.Equal(["Fighter"], log);
    }

    sealed class Box : WorldRenderer
    {
        public Rect Area { get; set; }
        public Color Tint { get; set; }

        public override void Render(DrawList list, Camera camera) => list.AddRect(Area, Tint);
    }

    [Fact]
    public void What_lies_wholly_under_a_pages_opaque_panel_is_left_out_and_the_rest_of_the_world_still_draws()
    {
        using var host = new HeadlessHost();
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 5f; // 192 px per unit on 1080 x 1920
        void Add(string name, Rect area, Color tint, int order)
        {
            var b = new SceneObject(name).AddComponent<Box>();
            (b.Area, b.Tint, b.SortingOrder) = (area, tint, order);
        }
        // One texture throughout, so each box is merged into the command before it.
        Add("Field", new Rect(-3, -6, 6, 12), Color.White, 0);
        // At 192 px per unit from the centre (540,960) this box takes x 348-732 and y 768-1152,
        // inside the page's rows 300-1620. The next one takes y 0-384 and so still shows above row
        // 300.
        Add("Under the page", new Rect(-1, -1, 2, 2), Color.Red, 1);
        Add("Across its edge", new Rect(-1, 3, 2, 2), Color.Green, 2);
        var main = Ui.Canvas("Main", 0);
        var page = main.Child("Page").Fill(0, 300, 0, 300).Image(Color.Blue);
        // A cover, unlike the backdrop above, need not fill the surface: it drops only the shapes
        // that lie wholly under it.
        main.Get<Canvas>().Covers.Add(page.Get<Image>());
        var runtime = DrawingRuntime.Of(host.Loop);

        List<Color> Drawn()
        {
            var list = new DrawList();
            runtime.Tick(host.Loop);
            new SceneDrawer().Build(runtime, list);
            // The commands still account for exactly the vertices and indices left.
            var commands = list.Commands.ToArray();
            Assert.Equal(list.Vertices.Length, commands.Sum(c => c.VertexCount));
            Assert.Equal(list.Indices.Length, commands.Sum(c => c.IndexCount));
            var corners = list.Vertices.ToArray();
            return Enumerable.Range(0, corners.Length / 4).Select(i => ColorPacking.Unpack(corners[i * 4].Color)).ToList();
        }

        // Red was added between white and green, so leaving it out takes a quad from the middle of
        // what was merged, and the counts in Drawn must still add up.
        Assert.Equal([Color.White, Color.Green, Color.Blue], Drawn());
        // A panel that lets the world through hides nothing.
        page.Get<Image>().Color = Color.Blue.WithAlpha(0.95f);
        // Take(3) compares the world's boxes only; the fourth quad is the page itself.
        Assert.Equal([Color.White, Color.Red, Color.Green], Drawn().Take(3));
        page.Get<Image>().Color = Color.Blue;
        var group = page.Object.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        // A fade on the group counts like a see-through colour, though the image's own colour is
        // opaque: three boxes and the page.
        Assert.Equal(4, Drawn().Count);
        group.Alpha = 1f;
        page.Active(false);
        Assert.Equal([Color.White, Color.Red, Color.Green], Drawn());
    }
}
