/*
 * Builds the object trees of the logo, terms, account, sign-up and delete-account popups and
 * registers each builder under its popup's registry path. A builder creates the root under the
 * given parent, adds the popup component, lays out the window and hands the controls to the
 * component's public fields. It returns the root inactive, so whoever shows the popup has to
 * switch it on. The builders attach no click handlers; they only pass the buttons on.
 */
namespace Game.App.Title;

using System.Numerics;
using Engine;
using Engine.Drawing;
using Engine.Sprites;
using Engine.UI;
using Game.App.WebView;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Widgets;

/// <summary>The layouts of the title screen's popups, put in the template catalogue at their registry paths.</summary>
public static class TitleTemplates
{
    /// <summary>
    /// Zero until the first Register, then one; an int because it is swapped with
    /// Interlocked.Exchange. It is static, so it covers the whole process and not a single engine
    /// loop.
    /// </summary>
    private static int s_registered;

    public static void Register()
    {
        // Exchange returns the old value: the first caller gets 0 and registers, later ones get 1
        // and leave, even if two threads arrive together.
        if (Interlocked.Exchange(ref s_registered, 1) == 1) return;
        // The class name is the registry key, so renaming a popup class also changes the key
        // looked up, and the registry must hold a path for it.
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupLogo))!, BuildLogo);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupTerms))!, BuildTerms);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupAccount))!, BuildAccount);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupSignUp))!, BuildSignUp);
        UITemplates.Register(UIPopupRegistry.PathOf(nameof(UIPopupDeleteAccount))!, BuildDeleteAccount);
    }

    public static SceneObject BuildLogo(SceneObject parent)
    {
        // Opaque white over the whole parent, so the title behind does not show through during the
        // logo.
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupLogo), parent)).Fill().Image(Color.FromHex("#FFFFFF"));
        var popup = root.Object.AddComponent<UIPopupLogo>();
        var mark = root.Child("Mark").Center(640, 640, 0, 80);
        var disc = mark.Child("Disc").Fill().Glyph(EAtlas.UI, "logo_studio");
        root.Child("Maker").Center(900, 120, 0, -340).Label("BRINDLE STUDIO", 64, Color.FromHex("#1C1C1C"));
        var anim = root.Object.AddComponent<LogoAnimation>();
        // Only the studio mark fades and grows; the maker's name below it stands still.
        anim.Mark = disc.Get<Image>();
        // The animation does not start by itself, so the popup needs this reference to call Play.
        popup.animator = anim;
        root.Active(false);
        return root.Object;
    }

    public static SceneObject BuildTerms(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupTerms), parent));
        var popup = root.Object.AddComponent<UIPopupTerms>();
        var window = root.PopupFrame(980, 1560, out var title);
        popup.txtTitle = title;
        // Both pages take the same rectangle and start hidden, so the popup should show one at a
        // time.
        popup.webviewTerms = WebviewIn(window, "WebviewTerms", Webview.TermsKey);
        popup.webviewPrivacy = WebviewIn(window, "WebviewPrivacy", Webview.PrivacyKey);
        window.Child("ToggleAgree").Place(new Vector2(0.5f, 0), 520, 96, 0, 200).GameToggle(out var toggle, "I agree").LabelKey("UI_TERMS_AGREE");
        popup.toggleAgree = toggle;
        window.Child("BtnConfirm").Place(new Vector2(0.5f, 0), 380, 124, 0, 52).GameButton(out var confirm, label: "OK").LabelKey("UI_OK");
        popup.btnConfirm = confirm;
        root.Active(false);
        return root.Object;
    }

    // The page's rectangle inside the window, in the window's own units; hidden until shown.
    private static Webview WebviewIn(UiNode window, string name, string showUrl)
    {
        // The 330 units kept free belong to the controls at the window's foot: the button spans 52
        // to 176 and the toggle 200 to 296. Moving either up means enlarging this margin.
        var node = window.Child(name).Fill(50, 330, 50, 160);
        var view = node.Object.AddComponent<Webview>();
        view.ShowURL = showUrl;
        node.Active(false);
        return view;
    }

    public static SceneObject BuildAccount(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupAccount), parent));
        var popup = root.Object.AddComponent<UIPopupAccount>();
        var window = root.PopupFrame(860, 760, out var title);
        // The title is bound to a string key, so its text comes from the string table and not from
        // this code.
        title.FollowKey("UI_ACCOUNT_TITLE");
        window.Child("Hint").Top(170, 80, 60).LocalLabel("UI_SIGNIN_CHOOSE", root.Theme.BodySize, ThemeColor.TextDim);
        window.Child("BtnGuestLogin").Place(new Vector2(0.5f, 0.5f), 620, 124, 0, 20).GameButton(out var guest, ButtonLook.Secondary, "Play as guest").LabelKey("UI_SIGNIN_GUEST");
        window.Child("BtnGoogleLogin").Place(new Vector2(0.5f, 0.5f), 620, 124, 0, -140).GameButton(out var google, label: "Sign in with Google").LabelKey("UI_SIGNIN_GOOGLE");
        // This button and the Game Center one share the place at -300 and both start hidden, so at
        // most one should be shown. The rows are 160 apart and 124 high, which leaves a gap of 36.
        window.Child("BtnAppleLogin").Place(new Vector2(0.5f, 0.5f), 620, 124, 0, -300).GameButton(out var apple, label: "Sign in with Apple").LabelKey("UI_SIGNIN_APPLE").Active(false);
        window.Child("BtnGameCenterLogin").Place(new Vector2(0.5f, 0.5f), 620, 124, 0, -300).GameButton(out var gc, label: "Game Center").LabelKey("UI_SIGNIN_GAMECENTER").Active(false);
        popup.btnGuestLogin = guest;
        popup.btnGoogleLogin = google;
        popup.btnAppleLogin = apple;
        popup.btnGameCenterLogin = gc;
        root.Active(false);
        return root.Object;
    }

    public static SceneObject BuildSignUp(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupSignUp), parent));
        var popup = root.Object.AddComponent<UIPopupSignUp>();
        var window = root.PopupFrame(900, 860, out var title);
        title.FollowKey("UI_SIGNUP_TITLE");
        window.Child("NicknameLabel").Top(170, 60, 70).LocalLabel("UI_SIGNUP_NICKNAME", root.Theme.BodySize, ThemeColor.TextDim, TextAlign.Left);
        // The field covers 240 to 350 from the top. The notice below it takes 356 to 404 and the
        // country label starts at 420, so making one taller means moving the rest.
        window.Child("InputNickname").Top(240, 110, 70).Input(out var input);
        popup.inputNickname = input;
        // Said when the field leaves out a letter past the longest nickname.
        popup.txtNotice = window.Child("Notice").Top(356, 48, 70).LocalLabel(UIPopupSignUp.InvalidKey, root.Theme.CaptionSize, ThemeColor.Danger, TextAlign.Left)
            .Active(false).Get<UIText>();
        // A long translation has to fit the 48-unit strip, so the font size may adapt.
        popup.txtNotice.AutoSize = true;
        window.Child("CountryLabel").Top(420, 60, 70).LocalLabel("UI_SIGNUP_COUNTRY", root.Theme.BodySize, ThemeColor.TextDim, TextAlign.Left);
        var drop = window.Child("DropCountry").Top(490, 110, 70).Rounded(ThemeColor.Panel);
        // Two components sit on this object: the Dropdown holds the caption and list settings,
        // while the UIDropDown added below is the one the popup gets.
        var dropdown = drop.Object.AddComponent<Dropdown>();
        // The caption shows a flag beside a text. The flag ends at 166 from the left, so the text
        // starts at 200; no countries are filled in here.
        dropdown.CaptionImage = drop.Child("Flag").Place(new Vector2(0, 0.5f), 96, 64, 70, 0).Image(Color.White).Get<Image>();
        dropdown.CaptionText = drop.Child("Caption").Fill(200, 0, 80, 0).Label("", root.Theme.BodySize, root.Theme.Text, TextAlign.Left).Get<Text>();
        // Caps the open list's height, however many countries it holds.
        dropdown.MaxListHeight = 700f;
        drop.Child("Arrow").Place(new Vector2(1, 0.5f), 60, 60, -50, 0).Label("▼", 36, root.Theme.TextDim);
        popup.dropCountry = drop.Object.AddComponent<UIDropDown>();
        // The button gets no label; a check mark on its face stands in place of text.
        window.Child("BtnConfirm").Place(new Vector2(0.5f, 0), 380, 124, 0, 52).GameButton(out var confirm)
            .Face().Child("Check").Center(64, 64).CheckMark(ThemeColor.OnAccent, 64);
        popup.btnConfirm = confirm;
        root.Active(false);
        return root.Object;
    }

    public static SceneObject BuildDeleteAccount(SceneObject parent)
    {
        var root = Ui.Node(SceneObject.Create<RectTransform>(nameof(UIPopupDeleteAccount), parent));
        var popup = root.Object.AddComponent<UIPopupDeleteAccount>();
        var window = root.PopupFrame(860, 700, out var title);
        title.FollowKey("UI_ACCOUNT_TITLE");
        window.CloseButton(out var close);
        // The popup takes a collection of close buttons; this layout has just the one in the
        // window frame.
        popup.btnCloses = [close];
        // The notice starts hidden and lies over the same area as the unlink buttons, so the popup
        // should show either the notice or the buttons.
        popup.objGuestLogin = window.Child("GuestNotice").Fill(60, 200, 60, 170)
            .LocalLabel("UI_ACCOUNT_GUEST_NOTE", root.Theme.BodySize, ThemeColor.Text).Active(false).Object;
        window.Child("BtnGoogleLogin").Place(new Vector2(0.5f, 0.5f), 620, 124).GameButton(out var google, label: "Unlink Google").LabelKey("UI_UNLINK_GOOGLE");
        // Shares its place with the Game Center button below, and both start hidden; only the
        // Google button is visible from the start.
        window.Child("BtnAppleLogin").Place(new Vector2(0.5f, 0.5f), 620, 124, 0, -160).GameButton(out var apple, label: "Unlink Apple").LabelKey("UI_UNLINK_APPLE").Active(false);
        window.Child("BtnGameCenterLogin").Place(new Vector2(0.5f, 0.5f), 620, 124, 0, -160).GameButton(out var gc, label: "Game Center").LabelKey("UI_UNLINK_GAMECENTER").Active(false);
        popup.btnGoogleLogin = google;
        popup.btnAppleLogin = apple;
        popup.btnGameCenterLogin = gc;
        root.Active(false);
        return root.Object;
    }
}
