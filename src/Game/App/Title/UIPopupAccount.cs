/*
 * Offers guest or Google sign-in and hands the choice to PlatformManager. Initialize sets which
 * buttons are visible and wires their clicks to Login, which hides the popup until the callback
 * answers.
 */
namespace Game.App.Title;

using Game.App.Platform;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using R3;

/// <summary>The sign-in choice: guest or Google; a failed or cancelled sign-in shows the choice again.</summary>
public class UIPopupAccount : UIPopup
{
    public UIButton? btnGuestLogin;
    public UIButton? btnGoogleLogin;
    public UIButton? btnAppleLogin;
    public UIButton? btnGameCenterLogin;

    public override void Initialize()
    {
        base.Initialize();
        btnGoogleLogin?.SceneObject.SetActive(!PlatformLinks.Current.IsEditor);
        btnGameCenterLogin?.SceneObject.SetActive(false);
        btnAppleLogin?.SceneObject.SetActive(false);
        btnGuestLogin?.OnClickAsObservable.Subscribe(_ => Login(EAccountLinkType.GUEST)).AddTo(disposables);
        btnGoogleLogin?.OnClickAsObservable.Subscribe(_ => Login(EAccountLinkType.GOOGLE)).AddTo(disposables);
    }

    public void Login(EAccountLinkType linkType)
    {
        // Hidden before the call, so that a callback answering false at once still leaves the
        // popup visible; in the other order it would be hidden again.
        SceneObject.SetActive(false);
        PlatformManager.instance.Login(linkType, ok =>
        {
            if (!ok) SceneObject.SetActive(true);
        });
    }
}
