/*
 * Rebuilds an endless tween whenever the text changes, with a duration that grows with the text's
 * width so the speed stays the same.
 */
namespace Game.UI.Shell.Indicators;

using System.Numerics;
using Engine;
using Engine.Motion;
using Game.Model.Core.Pool;
using Game.UI.Framework.Widgets;

/// <summary>A notice line that scrolls left at 40 units a second without end; an empty notice hides it.</summary>
public class UINotice : ViewBase
{
    public const float Speed = 40f;
    public const float Lead = 392f;

    public global::Game.UI.Framework.Widgets.UIText? textNotice;
    public SceneObject? goNotice;
    public Sequence? seqNotice;

    public void UpdateNotice(string? str)
    {
        // The running sequence is killed first, or two of them would move the same text.
        seqNotice?.Kill();
        seqNotice = null;
        if (string.IsNullOrEmpty(str))
        {
            goNotice?.SetActive(false);
            return;
        }
        goNotice?.SetActive(true);
        if (textNotice is null) return;
        textNotice.SetString(str);
        var rect = (Engine.UI.RectTransform)textNotice.Transform;
        var w = rect.Rect.Width;
        // Width plus Lead is the whole run: a width of 408 gives 800 units, or 20 seconds at
        // Speed.
        var distance = w + Lead;
        var seq = Tweens.Sequence();
        // Part of the loop, so the text returns to zero before each pass.
        seq.AppendCallback(() => rect.AnchoredPosition = Vector2.Zero);
        seq.Append(Tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), -distance, distance / Speed).SetEase(Ease.Linear));
        seq.SetLoops(-1);
        seqNotice = seq;
    }
}
