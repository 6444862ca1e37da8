namespace Game.UI.Framework.Popups;

using Game.Model.Core.Localize;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Protocol;
using R3;

/// <summary>An error text, from a reply code (following the language) or as given. Its confirm closes this popup.</summary>
public class UIPopupError : UIPopup
{
    public UIText? txtMsg;
    public UIButton? btnConfirm;

    public void Initialize(ErrCode errCode, Action? callBack)
    {
        base.Initialize();
        var localize = LocalizeManager.instance;
        var name = errCode.ToString();
        localize.Language.Subscribe(_ =>
        {
            if (txtMsg is not null) txtMsg.text = localize.GetLocalizedErrorString(name);
        }).AddTo(disposables);
        BindConfirm(callBack);
    }

    public void Initialize(string msg, Action? callBack)
    {
        base.Initialize();
        txtMsg?.SetString(msg);
        BindConfirm(callBack);
    }

    // This popup closes, not whatever the callback put on top of it.
    private void BindConfirm(Action? callBack) =>
        btnConfirm?.OnClickAsObservable.Subscribe(_ =>
        {
            UILinks.Current.Popups.HidePopup(SceneObject);
            callBack?.Invoke();
        }).AddTo(disposables);
}
