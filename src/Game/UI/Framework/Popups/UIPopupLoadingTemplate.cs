/*
 * Builds the wait indicator as an inactive tree: a full-screen blocker, then a spinner node whose
 * dots grow and brighten around a circle.
 */
namespace Game.UI.Framework.Popups;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI.Framework.Widgets;

/// <summary>The wait: the screen dimmed (taps stop there) and a ring of gold dots turning.</summary>
public static class UIPopupLoadingTemplate
{
    public const int Dots = 10;

    public static SceneObject Build(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupLoading), parent));
        root.Object.AddComponent<UIPopupLoading>();
        root.Fill();
        root.Child("Dim").Blocker();
        var ring = root.Child("Spinner").Center(220, 220);
        ring.Object.AddComponent<UISpinner>();
        for (var i = 0; i < Dots; i++)
        {
            var angle = i * MathF.Tau / Dots;
            // Dividing by Dots - 1 lets the last dot reach the full value: size runs from 20 (i =
            // 0) through 28 (i = 3) to 44 (i = 9), and alpha likewise from 0.25 to 1. Dots must
            // stay above 1, or this is 0/0.
            var size = 20f + 24f * i / (Dots - 1);
            var dot = ring.Child("Dot" + i).Center(size, size, MathF.Cos(angle) * 88f, MathF.Sin(angle) * 88f)
                .Image(root.Theme.Accent.WithAlpha(0.25f + 0.75f * i / (Dots - 1)), root.Theme.DotSprite);
            dot.Get<Image>().RaycastTarget = false;
        }
        root.Active(false);
        return root.Object;
    }
}
