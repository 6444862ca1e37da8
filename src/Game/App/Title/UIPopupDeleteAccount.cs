namespace Game.App.Title;

using Engine;
using Game.App.Platform;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Shell.Manager;
using R3;

/// <summary>
/// Removes the Google account from the signed-in user (a guest sees a notice instead). It deletes no account
/// and no data, and never leaves a user without a way back in.
/// </summary>
public class UIPopupDeleteAccount : UIPopup
{
    public SceneObject? objGuestLogin;
    public UIButton? btnGoogleLogin;
    public UIButton? btnAppleLogin;
    public UIButton? btnGameCenterLogin;
    public Action<bool>? linkCallBack;

    public void Initialize(Action<bool> _linkCallBack)
    {
        Dispose();
        base.Initialize();
        linkCallBack = _linkCallBack;
        btnGoogleLogin?.OnClickAsObservable.Subscribe(_ => Unlink(EAccountLinkType.GOOGLE)).AddTo(disposables);
        btnAppleLogin?.OnClickAsObservable.Subscribe(_ => Unlink(EAccountLinkType.APPLE)).AddTo(disposables);
        SetLinkState();
    }

    public void SetLinkState()
    {
        bool linked = PlatformManager.instance.IsLinked(EAccountLinkType.GOOGLE);
        btnGoogleLogin?.SceneObject.SetActive(linked);
        btnAppleLogin?.SceneObject.SetActive(false);
        btnGameCenterLogin?.SceneObject.SetActive(false);
        objGuestLogin?.SetActive(!linked);
    }

    public void Unlink(EAccountLinkType linkType)
    {
        UIManager.instance.OpenLoadingPopup(true);
        PlatformManager.instance.Unlink(linkType, ok =>
        {
            try
            {
                if (ok) SetLinkState();
                linkCallBack?.Invoke(ok);
            }
            finally
            {
                UIManager.instance.OpenLoadingPopup(false);
            }
        });
    }
}
