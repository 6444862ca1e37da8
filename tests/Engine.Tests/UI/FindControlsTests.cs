namespace Engine.Tests.UI;

using System.Numerics;
using Engine.UI;

/// <summary>What lies under a point as a tap would find it: a control that takes it, or nothing that does.</summary>
public class FindControlsTests
{
    [Fact]
    public void A_point_finds_a_control_only_where_a_tap_there_would_reach_one()
    {
        using var f = new UiFixture();
        f.Canvas.Child("Backdrop").Fill().Image(Color.Black);
        var button = f.Canvas.Child("Button").Place(new Vector2(0.25f, 0.8f), 200, 120).Button("b");
        var covered = f.Canvas.Child("Covered").Place(new Vector2(0.75f, 0.8f), 200, 120).Button("c");
        var cover = f.Canvas.Child("Cover").Place(new Vector2(0.75f, 0.8f), 300, 300).Image(Color.White);
        var list = f.Canvas.Child("List").Place(new Vector2(0.25f, 0.5f), 300, 300);
        list.ScrollList(out _).Child("Row").Size(300, 600).Image(Color.White);
        var off = f.Canvas.Child("Off").Place(new Vector2(0.75f, 0.5f), 200, 120).Button("off");
        off.Get<Button>().Interactable = false;
        var grouped = f.Canvas.Child("Grouped").Place(new Vector2(0.25f, 0.2f), 200, 120).Button("g");
        grouped.Object.AddComponent<CanvasGroup>().Interactable = false;
        var panel = f.Canvas.Child("Panel").Place(new Vector2(0.75f, 0.2f), 300, 300).Image(Color.White);
        var panelButton = panel.Child("PanelButton").Center(200, 120).Button("p");
        f.Host.RunFrames(2);

        var canvas = f.Canvas.Get<Canvas>();
        RectTransform[] at = [button.Rect, covered.Rect, list.Rect, off.Rect, grouped.Rect, panelButton.Rect, f.Canvas.Rect];
        // 40-unit cells over the whole screen; each control's middle falls in one of them.
        var screen = f.Canvas.Rect.WorldRect;
        const int columns = 27;
        int rows = (int)MathF.Ceiling(screen.Height / (screen.Width / columns));
        var found = new bool[columns * rows];
        bool[] Look(SceneObject? except)
        {
            f.Events.FindControls(canvas, screen, columns, rows, found, except);
            return at.Select(r =>
            {
                var w = r.WorldRect;
                int c = (int)((w.X + w.Width / 2 - screen.X) / (screen.Width / columns));
                int row = (int)((screen.Y + screen.Height - (w.Y + w.Height / 2)) / (screen.Width / columns));
                return found[row * columns + c];
            }).ToArray();
        }
        // The plain button and the list take taps; the covered, the disabled and the grouped ones do not, nor the backdrop.
        Assert.Equal([true, false, true, false, false, true, false], Look(null));

        // Looking through the panel's button: what lies under it there is the panel, no control.
        Assert.False(Look(panelButton.Object)[5]);
        _ = cover;
    }
}
