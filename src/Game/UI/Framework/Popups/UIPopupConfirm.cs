/*
 * Asks a yes/no question: Initialize fills the labels and subscribes both buttons, so one callback
 * receives true for confirm and false for cancel.
 */
namespace Game.UI.Framework.Popups;

using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>A yes/no question. The answers close it only through the close list (its template lists both).</summary>
public class UIPopupConfirm : UIPopup
{
    public UIText? txtTitle;
    public UIText? txtMsg;
    public UIButton? btnConfirm;
    public UIButton? btnCancel;

    public void Initialize(string msg, string? title, Action<bool>? action)
    {
        base.Initialize();
        if (txtTitle is not null)
        {
            // A null or empty title switches the whole label object off, and with it the rule
            // PopupFrame hangs under it.
            txtTitle.SceneObject.SetActive(!string.IsNullOrEmpty(title));
            txtTitle.SetKey(title ?? "");
        }
        txtMsg?.SetKey(msg);
        btnConfirm?.OnClickAsObservable.Subscribe(_ => action?.Invoke(true)).AddTo(disposables);
        btnCancel?.OnClickAsObservable.Subscribe(_ => action?.Invoke(false)).AddTo(disposables);
    }

    public override void Dispose() => base.Dispose();
}
