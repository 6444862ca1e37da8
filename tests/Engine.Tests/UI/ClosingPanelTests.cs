namespace Engine.Tests.UI;

using System.Numerics;
using Engine.UI;

/// <summary>
/// A panel over a control that closes on its own button: the press and the release that close it are spent on it,
/// and the control beneath never hears them, however the panel goes.
/// </summary>
public class ClosingPanelTests
{
    // A control that writes down what reaches it.
    private sealed class Probe : Selectable, IPointerClickHandler
    {
        public readonly List<string> Heard = new();
        public override void OnPointerDown(PointerEventData e) { base.OnPointerDown(e); Heard.Add("down"); }
        public override void OnPointerUp(PointerEventData e) { base.OnPointerUp(e); Heard.Add("up"); }
        public void OnPointerClick(PointerEventData e) => Heard.Add("click");
    }

    // Closes its panel when pressed rather than clicked.
    private sealed class CloseOnPress : Behaviour, IPointerDownHandler
    {
        public SceneObject? Panel;
        public void OnPointerDown(PointerEventData e) => Panel!.SetActive(false);
    }

    public enum Close { OnClick, OnPress, Destroyed }

    [Theory]
    [InlineData(Close.OnClick)]
    [InlineData(Close.OnPress)]
    [InlineData(Close.Destroyed)]
    public void Nothing_of_the_tap_that_closes_a_panel_reaches_the_control_beneath_it(Close how)
    {
        using var f = new UiFixture();
        var beneath = f.Canvas.Child("Beneath").Center(600, 600).Image(Color.White);
        var probe = beneath.Object.AddComponent<Probe>();
        var panel = f.Canvas.Child("Panel").Center(500, 500).Image(Color.Black);
        var close = panel.Child("Close").Center(200, 200);
        switch (how)
        {
            case Close.OnClick:
                close.Button("x", onClick: () => panel.Object.SetActive(false));
                break;
            case Close.OnPress:
                close.Image(Color.White).Object.AddComponent<CloseOnPress>().Panel = panel.Object;
                break;
            case Close.Destroyed:
                close.Button("x", onClick: () => SceneObject.Destroy(panel.Object));
                break;
        }
        f.Host.RunFrame();
        var at = UiFixture.SurfaceCenter(close);

        // A press that wanders a little before it lets go, all over the control beneath once the panel is gone.
        f.Host.Input.Press(at).Move(at + new Vector2(12, 0), 1).Release(at + new Vector2(12, 0), 2);
        f.Host.RunFrames(5);
        Assert.False(panel.Object.IsAlive() && panel.Object.ActiveSelf);
        Assert.Empty(probe.Heard);
        Assert.False(probe.IsPressed);

        // The next tap is the control's own.
        f.Tap(at);
        Assert.Equal(["down", "up", "click"], probe.Heard);
    }
}
