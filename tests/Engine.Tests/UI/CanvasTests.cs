/*
 * Tests canvases through the whole path from scene to output: a scene is built on the fixture, a
 * frame is run so layout is in place, then taps and the built draw list are checked against each
 * other. The canvas cases cover a world-space canvas seen through a camera, nested canvases with
 * their own sorting order, and groups above such a canvas. The last test stands apart: it drives
 * an audio source on a host with no sound device.
 */
namespace Engine.Tests.UI;

using System.Numerics;
using Engine.Audio;
using Engine.Drawing;
using Engine.UI;

public class CanvasTests
{
    [Fact]
    public void A_world_canvas_is_drawn_and_hit_through_the_camera()
    {
        using var f = new UiFixture();
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        // The size is half the view's height: a surface 1920 high shows 20 units, hence 96 pixels
        // each.
        cam.OrthographicSize = 10f; // 96 surface pixels per world unit
        cam.Transform.LocalPosition = new Vector3(2, 0, 0);
        var world = SceneObject.Create<RectTransform>("Status");
        var wc = world.AddComponent<Canvas>();
        wc.RenderMode = CanvasRenderMode.WorldSpace;
        var rt = (RectTransform)world.Transform;
        rt.SizeDelta = new Vector2(2, 1);
        rt.LocalPosition = new Vector3(3, 1, 0);
        var clicks = 0;
        // The button fills the 2 x 1 unit canvas, so its hit area is 192 x 96 pixels around the
        // canvas centre.
        Ui.Node(world).Child("Bar").Fill().Button("hp", onClick: () => clicks++);
        f.Host.RunFrame();

        // World (3, 1) is one unit right of the camera and one up: surface (540 + 96, 960 - 96).
        var at = cam.WorldToSurfacePoint(new Vector3(3, 1, 0));
        Assert.Equal(new Vector2(636, 864), at);
        f.Tap(at);
        Assert.Equal(1, clicks);
        // 200 pixels to the right is past the half width of 96, so this tap must miss.
        f.Tap(at + new Vector2(200, 0));
        Assert.Equal(1, clicks);

        var list = new DrawList();
        new SceneDrawer().Build(DrawingRuntime.Of(f.Host.Loop), list);
        // The width limit picks out the 192-pixel button and passes over any wider mesh in the
        // list.
        var mesh = list.Commands.ToArray().First(c => c.Kind == DrawCommandKind.Mesh && c.Bounds.Width < 300);
        // The left edge is the centre, 636, less half of 192.
        Assert.Equal(636 - 96, mesh.Bounds.X, 1);
        Assert.Equal(192, mesh.Bounds.Width, 1);
    }

    [Fact]
    public void A_nested_canvas_with_its_own_order_draws_and_takes_hits_above_a_later_canvas()
    {
        using var f = new UiFixture();
        // This canvas is nested in the fixture's, yet its order of 5 is weighed against the
        // separate canvas below with 2.
        var popupLayer = Ui.Canvas("Popup", sortingOrder: 5, parent: f.Canvas.Object);
        var over = Ui.Canvas("Over", sortingOrder: 2);
        var high = 0;
        var low = 0;
        popupLayer.Child("Popup").Center(300, 300).Button("popup", onClick: () => high++);
        // Both buttons are centred and this one is larger, so a tap at the middle of the surface
        // lies on both and sorting order alone decides.
        over.Child("Cover").Center(600, 600).Button("cover", onClick: () => low++);
        f.Host.RunFrame();
        f.Tap(new Vector2(540, 960));
        Assert.Equal((1, 0), (high, low));

        var list = new DrawList();
        new SceneDrawer().Build(DrawingRuntime.Of(f.Host.Loop), list);
        var texts = list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Text).Select(c => c.Text!.Substring(c.TextStart, c.TextLength)).ToArray();
        // The list is in paint order, so the later entry is on top: the popup covers the cover,
        // agreeing with the tap.
        Assert.Equal(["cover", "popup"], texts);
    }

    [Fact]
    public void A_nested_canvas_with_its_own_order_follows_the_groups_above_it()
    {
        using var f = new UiFixture();
        var screen = f.Canvas.Child("Screen").Fill();
        var group = screen.Object.AddComponent<CanvasGroup>();
        // Its own sorting order makes the layer draw apart from its parent, but the parent's group
        // must still govern it.
        var layer = Ui.Canvas("Layer", sortingOrder: 5, parent: screen.Object);
        var clicks = 0;
        layer.Child("B").Center(300, 300).Button("b", onClick: () => clicks++);
        f.Host.RunFrame();

        // A screen that lets pointers through (mid-transition) lets them through its own layers too.
        group.BlocksRaycasts = false;
        f.Tap(new Vector2(540, 960));
        Assert.Equal(0, clicks);
        group.BlocksRaycasts = true;
        f.Tap(new Vector2(540, 960));
        Assert.Equal(1, clicks);

        // And a fading screen fades them: the layer draws nothing at alpha 0, half-alpha at 0.5.
        static uint MaxAlpha(UiFixture f)
        {
            var list = new DrawList();
            new SceneDrawer().Build(DrawingRuntime.Of(f.Host.Loop), list);
            var verts = list.Vertices.ToArray();
            // Alpha is the top byte of the packed colour. The empty case is handled first because
            // Max throws on an empty sequence.
            return verts.Length == 0 ? 0 : verts.Max(v => v.Color >> 24);
        }
        Assert.Equal(255u, MaxAlpha(f));
        group.Alpha = 0.5f;
        // Half of 255 is 127.5; the range leaves room for rounding on the way to the vertex.
        Assert.InRange(MaxAlpha(f), 126u, 129u);
        group.Alpha = 0f;
        Assert.Equal(0u, MaxAlpha(f));
    }

    [Fact]
    public void Audio_without_a_device_keeps_its_state_and_plays_for_the_clip_length()
    {
        // Each frame moves time on by 0.1 seconds, which the frame counts below rely on.
        using var host = new HeadlessHost(step: 0.1);
        var src = new SceneObject("Sound").AddComponent<AudioSource>();
        // 4410 samples at 44100 a second last 0.1 seconds.
        src.Clip = AudioClip.FromPcm("beep", new short[4410], 44100);
        Assert.Equal(0.1f, src.Clip.Length, 4);
        src.Volume = 2f;
        // Volume is clamped to 1 on assignment.
        Assert.Equal(1f, src.Volume);
        src.Mute = true;
        src.Play();
        Assert.True(src.IsPlaying);
        // Two frames are 0.2 seconds, past the clip's end. Being muted neither blocks playing nor
        // keeps it from ending.
        host.RunFrames(2);
        Assert.False(src.IsPlaying);
        src.Loop = true;
        src.Play();
        // One second is ten clip lengths, so without the loop the source would have stopped long
        // before.
        host.RunFrames(10);
        Assert.True(src.IsPlaying);
        src.Stop();
        Assert.False(src.IsPlaying);
        // A name that climbs out of its folder gives null, whereas a plain name with no file
        // behind it gives a clip whose FilePath is null.
        Assert.Null(Resources.Load<AudioClip>("Sound/../../etc/passwd"));
        Assert.Null(Resources.Load<AudioClip>("Sound/NoSuchSound")!.FilePath);
    }
}
