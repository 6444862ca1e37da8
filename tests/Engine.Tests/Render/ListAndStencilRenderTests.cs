/*
 * Draws a long virtual list under a tutorial shade with a stencil hole over one cell, and checks
 * the result in a window and in the software rasteriser. Screen.Build makes the list, scrolls to
 * the target item and lays the overlay canvas on top, where FollowRect keeps the hole on the
 * target's cell. The test captures one frame both ways from the same draw list, then samples
 * colours at points worked out from the cells' world rectangles. Those rectangles count upwards
 * from the bottom, so they are flipped before being used as pixel positions.
 */
namespace Engine.Tests.Render;

using System.Numerics;
using Engine.Desktop;
using Engine.Drawing;
using Engine.UI;
using Xunit.Abstractions;

[Collection("Desktop window")]
public class ListAndStencilRenderTests(ITestOutputHelper output)
{
    static readonly string ArtifactDir = Path.Combine(AppContext.BaseDirectory, "test-artifacts");
    static readonly Color Even = Color.FromHex("#3D6FB0");
    static readonly Color Odd = Color.FromHex("#2B3757");
    /// <summary>
    /// Odd, so the marked cell has the Odd colour. Item 501, two before it, has the same colour
    /// under the shade and serves as the comparison.
    /// </summary>
    const int Target = 503;

    /// <summary>Lays its rectangle over another's each frame: same size, pivot and world position.</summary>
    sealed class FollowRect : Behaviour
    {
        public RectTransform? Target;

        /// <summary>
        /// Runs in LateUpdate so that it copies what the target's Update step left behind. With no
        /// target it leaves its own rectangle alone.
        /// </summary>
        protected override void LateUpdate()
        {
            if (Target is null) return;
            var rt = (RectTransform)Transform;
            // Both anchors meet in one point, so SizeDelta is the full size and does not add to a
            // stretched parent size.
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            // The pivot is copied before the position, since the position says where the pivot
            // lies.
            rt.Pivot = Target.Pivot;
            rt.SizeDelta = Target.Size;
            rt.Position = Target.Position;
        }
    }

    /// <summary>
    /// The scene and the handles the test reads afterwards. List is null until Build has run;
    /// Names[i] is the text of item i, from "Item 0" to "Item 999".
    /// </summary>
    sealed class Screen
    {
        public VirtualList List = null!;
        public readonly string[] Names = Enumerable.Range(0, 1000).Select(i => $"Item {i:N0}").ToArray();

        public void Build()
        {
            var theme = UiTheme.Default;
            var root = Ui.Canvas("List");
            root.Child("Background").Fill().Image(theme.Background);
            root.Child("Title").Top(30, 90).Label("1,000 cells", theme.HeadingSize, theme.Accent, shadow: true);
            var view = root.Child("View").Fill(40, 40, 40, 160).Image(theme.Panel, theme.PanelSprite, sliced: true);
            List = VirtualList.Create(view.Object);
            // Cells repeat every 120 + 12 = 132 units after a head padding of 16, so item 503
            // starts at 16 + 503 * 132 = 66,412.
            List.CellSize = 120;
            List.Spacing = 12;
            List.PaddingHead = List.PaddingTail = 16;
            // Builds a cell without knowing its item: the name is empty and the colour provisional
            // until BindCell fills them in.
            List.CreateCell = parent =>
            {
                var cell = Ui.Node(SceneObject.Create<RectTransform>("Cell", parent.SceneObject)).Image(Even);
                cell.Child("Name").Fill(190, 0, 20, 0).Label("", theme.BodySize, theme.Text, TextAlign.Left);
                cell.Child("Icon").Place(new Vector2(0, 0.5f), 90, 90, 70).Image(theme.Accent, Engine.Sprites.GeneratedArt.DiscSprite);
                return cell.Object;
            };
            List.BindCell = (cell, i) =>
            {
                // GetComponent looks on the cell itself, so this colours the cell's background and
                // not the icon, whose Image sits on a child.
                cell.GetComponent<Image>()!.Color = i % 2 == 0 ? Even : Odd;
                cell.GetComponentInChildren<Text>()!.Value = Names[i];
            };
            List.UpdateData(1000);
            // Brings the target into view before its cell is looked up in VisibleCells further
            // down. UpdateData has to come first, as it gives the list its items.
            List.JumpTo(Target, 0.5f);

            // The tutorial overlay: a shade over everything but the marked cell, and its message.
            var overlay = Ui.Canvas("Tutorial", sortingOrder: 10);
            // The hole follows the target cell; it marks the stencil and draws nothing.
            var hole = overlay.Child("Hole").Image(Color.White).Get<Image>();
            hole.Stencil = StencilState.Write(1);
            hole.RaycastTarget = false;
            // Binds the hole to the cell's transform, not to the item number, so it holds while
            // that cell goes on showing item 503. The Target being set is FollowRect's own field;
            // the index is the constant of the outer class.
            hole.SceneObject.AddComponent<FollowRect>().Target = (RectTransform)List.VisibleCells[Target].Transform;
            var shade = overlay.Child("Shade").Fill().Image(new Color(0, 0, 0, 0.7f)).Get<Image>();
            shade.Stencil = StencilState.Test(StencilCompare.NotEqual, 1);
            overlay.Child("Message").Bottom(60, 120, 60).Panel().Child("Text").Fill().Label("Tap the highlighted item", theme.BodySize, theme.Text);
        }
    }

    /// <summary>
    /// Turns a rectangle with Y upwards into one with Y downwards. On a surface 960 high, a
    /// rectangle from 800 to 900 starts at row 960 - 900 = 60 and keeps its height of 100.
    /// </summary>
    static Rect SurfaceRectOf(RectTransform rt, int surfaceHeight)
    {
        var w = rt.WorldRect;
        return new Rect(w.X, surfaceHeight - w.YMax, w.Width, w.Height);
    }

    [Fact]
    public void A_list_of_a_thousand_cells_draws_its_cells_in_view_and_a_shade_with_a_hole_over_one()
    {
        var screen = new Screen();
        Surface? shot = null;
        SoftwareRasterizer? soft = null;
        string? png = null, softPng = null;
        var options = new DesktopOptions
        {
            Width = 540,
            Height = 960,
            VSync = false,
            KeepSurface = true,
            FixedStep = 1 / 60.0,
            Setup = _ => screen.Build(),
            AfterFrame = game =>
            {
                if (game.FrameCount != 6) return;
                var (w, h, px) = game.CaptureSurface();
                shot = new Surface(w, h, px);
                Directory.CreateDirectory(ArtifactDir);
                png = Path.Combine(ArtifactDir, "render-list-stencil.png");
                PngWriter.Write(png, w, h, px);
                // The same frame drawn without a device.
                soft = new SoftwareRasterizer(w, h);
                soft.Clear(Color.FromHex("#141B2D"));
                // Uses the draw list of the frame just captured, inside the same callback, so both
                // pictures show the same state.
                soft.Draw(game.DrawList);
                softPng = Path.Combine(ArtifactDir, "render-list-stencil-headless.png");
                PngWriter.Write(softPng, w, h, soft.ToRgba());
                game.Exit();
            },
        };

        WindowRunner.Run(options, TimeSpan.FromSeconds(90));
        Assert.NotNull(shot);
        output.WriteLine($"render artifacts: {png} {softPng}");
        Console.WriteLine($"render artifacts: {png} {softPng}");

        var list = screen.List;
        Assert.Equal(1000, list.ItemCount);
        // Thirteen rows fill the view; a part row and one row each side make at most sixteen.
        Assert.InRange(list.CellCount, 13, 16);
        var sh = shot!.Height;
        // Gives the item's cell in surface pixels. The item must have a cell in VisibleCells,
        // which holds for the target and its near neighbours.
        Rect At(int item)
        {
            var w = ((RectTransform)list.VisibleCells[item].Transform).WorldRect;
            return new Rect(w.X, sh - w.YMax, w.Width, w.Height);
        }
        // Probes on the cells' left edge, clear of the icon and the name.
        Vector2 Probe(int item) => new(At(item).X + 12, At(item).Y + At(item).Height / 2f);

        var hole = shot.At(Probe(Target));
        var shadedSame = shot.At(Probe(Target - 2));
        Assert.True(Surface.Near(hole, Odd), $"the marked cell shows undarkened: {hole}");
        // The shade is black at alpha 0.7, so 0.3 of the cell's colour remains.
        Assert.True(Surface.Near(shadedSame, Odd * 0.3f), $"a cell like it under the shade: {shadedSame}");
        Assert.True(Surface.Near(shot.At(Probe(Target + 1)), Even * 0.3f));
        // Nothing outside the hole escapes the shade: no cell colour or icon gold at full brightness.
        var view = SurfaceRectOf((RectTransform)list.Transform, sh);
        var target = At(Target);
        var bright = 0;
        for (var y = (int)view.Y; y < (int)view.YMax; y++)
            for (var x = (int)view.X; x < (int)view.XMax; x++)
            {
                // Skips the target's rows over the full width, with a pixel more at top and bottom
                // for edges that fall between pixels.
                if (y >= target.Y - 1 && y <= target.YMax + 1) continue;
                var c = shot.At(x, y);
                if (Surface.Near(c, Even, 0.06f) || Surface.Near(c, UiTheme.Default.Accent, 0.1f)) bright++;
            }
        Assert.Equal(0, bright);
        // The cells' names are drawn in the hole (light glyphs on the cell).
        var name = At(Target);
        // A sum above 2.2 out of 3 picks out light glyphs: the Odd background adds up to only (43
        // + 55 + 87) / 255, about 0.73.
        Assert.True(shot.Count(new Rect(name.X + 90, name.Y, 160, name.Height), c => c.R + c.G + c.B > 2.2f) > 40);

        // The headless drawing agrees with the window where no text is drawn.
        foreach (var item in new[] { Target - 2, Target - 1, Target, Target + 1, Target + 2 })
        {
            var p = Probe(item);
            var gpu = shot.At(p);
            var cpu = soft!.PixelAt((int)p.X, (int)p.Y);
            Assert.True(Surface.Near(gpu, cpu, 0.05f), $"item {item}: window {gpu}, headless {cpu}");
            // The hole wrote 1 at the target; the neighbours keep 0, which is why the shade covers
            // them.
            Assert.Equal(item == Target ? 1 : 0, soft.StencilAt((int)p.X, (int)p.Y));
        }
    }
}
