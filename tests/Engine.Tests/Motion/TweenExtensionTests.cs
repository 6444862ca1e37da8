/*
 * Runs the property tweens of UI nodes through a host, first to their end values and then with
 * their target destroyed midway.
 */
namespace Engine.Tests.Motion;

using System.Numerics;
using Engine.Motion;

public class TweenExtensionTests
{
    [Fact]
    public void Property_tweens_reach_their_ends_and_die_with_their_target()
    {
        using var host = new HeadlessHost(step: 0.1);
        var canvas = Engine.UI.Ui.Canvas("C");
        var node = canvas.Child("N").Center(100, 100).Image(Color.White);
        var img = node.Get<Engine.UI.Image>();
        var group = node.Object.AddComponent<Engine.UI.CanvasGroup>();
        node.Rect.AnchorMoveTo(new Vector2(0, 17), 0.3f).SetEase(Ease.Linear);
        node.Rect.ScaleTo(0.85f, 0.3f);
        img.ColorTo(Color.Red, 0.2f);
        group.FadeTo(0f, 0.5f).SetEase(Ease.InOutQuart);
        // 0.6 s outlasts the longest tween, 0.5 s, so each value can be compared exactly.
        host.RunFrames(6);
        Assert.Equal(new Vector2(0, 17), node.Rect.AnchoredPosition);
        Assert.Equal(0.85f, node.Rect.LocalScale.X, 4);
        Assert.Equal(Color.Red, img.Color);
        Assert.Equal(0f, group.Alpha);

        var fade = img.FadeTo(0f, 1f);
        host.RunFrames(2);
        SceneObject.Destroy(node.Object);
        // The fade had run 0.2 s of its 1 s; two more seconds would complete it if it had outlived
        // its object.
        host.RunFrames(20);
        Assert.False(fade.IsComplete);
    }
}
