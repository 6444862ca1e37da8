/*
 * Leads the player through the terms and then the privacy page to record consent, or shows just
 * one of them for reading. Initialize picks the mode and wires the confirm button either to
 * Consent, which runs once per page with isAgreeTerm marking the step, or straight to OnClick.
 * Each page has its own Webview, and changing page means hiding one and showing the other.
 */
namespace Game.App.Title;

using Engine;
using Game.App.WebView;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>
/// The terms of service and the privacy policy. In consent mode both pages are accepted one after the other
/// (an agree toggle enables the confirm button); in reading mode one page is shown until confirmed.
/// </summary>
public class UIPopupTerms : UIPopup, ITermsPopup
{
    public const string HasAgreeTermsKey = "HasAgreeTerms";
    public const string TermsTitleKey = "OPTION_BT1";
    public const string PrivacyTitleKey = "OPTION_BT2";

    public UIText? txtTitle;
    public Webview? webviewTerms;
    public Webview? webviewPrivacy;
    public UIToggle? toggleAgree;
    public UIButton? btnConfirm;

    public bool isAgreeAllTerms { get; private set; }
    public bool isAgreeTerm { get; private set; }

    public void Initialize(bool isCheckAgree, bool isTerms)
    {
        // Ends the previous opening first: with two Consent handlers on the button, one click
        // would accept both pages, the first call turning the page and the second recording
        // consent.
        Dispose();
        base.Initialize();
        if (isCheckAgree)
        {
            toggleAgree?.SceneObject.SetActive(true);
            isAgreeTerm = false;
            txtTitle?.SetKey(TermsTitleKey);
            toggleAgree?.OnValueChangedAsObservable.Subscribe(on => btnConfirm?.SetActivate(on)).AddTo(disposables);
            btnConfirm?.OnClickAsObservable.Subscribe(_ => Consent()).AddTo(disposables);
            SwitchToggleOff();
            webviewTerms?.Show();
            webviewPrivacy?.Hide();
        }
        else
        {
            toggleAgree?.SceneObject.SetActive(false);
            btnConfirm?.SetActivate(true);
            btnConfirm?.OnClickAsObservable.Subscribe(_ => OnClick()).AddTo(disposables);
            txtTitle?.SetKey(isTerms ? TermsTitleKey : PrivacyTitleKey);
            if (isTerms)
            {
                webviewTerms?.Show();
                webviewPrivacy?.Hide();
            }
            else
            {
                webviewTerms?.Hide();
                webviewPrivacy?.Show();
            }
        }
    }

    public override void OnClick()
    {
        base.OnClick();
        // Hide destroys the native view, which lies over the screen and so has to go together with
        // the popup. For the page that is not shown it does nothing.
        webviewTerms?.Hide();
        webviewPrivacy?.Hide();
    }

    private void Consent()
    {
        if (!isAgreeTerm)
        {
            txtTitle?.SetKey(PrivacyTitleKey);
            webviewTerms?.Hide();
            webviewPrivacy?.Show();
            SwitchToggleOff();
            // The next click on confirm now falls through to the saving step.
            isAgreeTerm = true;
            return;
        }
        Prefs.SetInt(HasAgreeTermsKey, 1);
        Prefs.Save();
        // Raised after the save, so whoever sees the flag can rely on the stored preference.
        isAgreeAllTerms = true;
        OnClick();
    }

    // The button follows the toggle, also when the toggle was already off.
    private void SwitchToggleOff()
    {
        toggleAgree?.Set(false, true);
        btnConfirm?.SetActivate(false);
    }
}
