/*
 * Shows a text, replays the animation and polls it once a frame until EndPoint, then disposes
 * itself.
 */
namespace Game.UI.Shell.Indicators;

using System.Collections;
using Engine;
using Engine.Motion;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>A one-line toast over the main screen; it goes back to the pool once its animation has nearly ended.</summary>
public class UIIndicator : UIViewObjectPoolItem<UIIndicator>
{
    public const float EndPoint = 0.95f;

    public Animator? animator;
    public UIText? textDesc;

    /// <summary>
    /// An indicator without a table row gives an empty key.
    /// </summary>
    public void SetText(EIndicator indicator, object[]? values) =>
        SetText(true, Tables.Indicator.Get(indicator)?.StringKey ?? "", values);

    public void SetText(bool setKey, string str, object[]? values)
    {
        if (textDesc is not null)
        {
            // The values are used only with a key; a plain string is shown as it is.
            if (setKey) textDesc.SetKey(str, values);
            else textDesc.SetString(str);
        }
        // Replayed before the routine starts, since a reused toast may still hold a finished
        // animation state, which would end the wait at once.
        if (animator is not null) animator.Replay();
        StartRoutine(ShowRoutine());
    }

    private IEnumerator ShowRoutine()
    {
        if (animator is not null)
        {
            while (animator.GetCurrentState(0).NormalizedTime < EndPoint) yield return null;
        }
        Dispose();
    }
}
