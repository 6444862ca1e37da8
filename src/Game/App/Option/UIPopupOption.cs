/*
 * Shows the stored settings in the popup's controls and sends the player's changes to the user
 * system, the localizer and the platform manager. Initialize sets each stored value without
 * notifying, then subscribes the controls, keeping those subscriptions in the inherited
 * disposables. The language dropdown is handled apart: SetDropDown subscribes it once and
 * OnDestroy releases it. SetLinkState recomputes the account buttons at the start and after a link
 * or unlink succeeds.
 */
namespace Game.App.Option;

using System.Globalization;
using Engine;
using Game.App.Platform;
using Game.App.Title;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;
using R3;

/// <summary>
/// The settings: device options held by the user system (each change written through at once), the
/// language, the version and account id, account linking, sign-out, the unlink popup, the terms pages and
/// the community link. The popup keeps no option state of its own.
/// </summary>
public class UIPopupOption : UIPopup
{
    public const string MinuteKey = "UI_MINUTE";
    public const string LogoutKey = "UI_LOGOUT_CONFIRM";
    public const string GuestLogoutKey = "UI_LOGOUT_GUEST_CONFIRM";

    public UIText? txtGameVersion;
    public UIToggleGroup? toggleGroupTab;
    /// <summary>
    /// Page i belongs to toggle i of toggleGroupTab, so both must be filled in the same order.
    /// </summary>
    public SceneObject[] tabOptions = [];
    public UIToggle? togglePushAlarm;
    public UIToggleGroup? toggleGroupFrame;
    public UIToggleGroup? toggleGroupSleep;
    /// <summary>
    /// All texts of the ten-minute choice, since one toggle can carry several labels; txtSleepTime2
    /// holds those of the thirty-minute choice.
    /// </summary>
    public UIText[] txtSleepTime1 = [];
    public UIText[] txtSleepTime2 = [];
    public UIToggleGroup? toggleGroupEffect;
    public UIToggleGroup? toggleGroupCamera;
    public UISlider? sliderEffVolume;
    public UIText? txtEffVolume;
    public UISlider? sliderBgmVolume;
    public UIText? txtBgmVolume;
    public UIDropDown? languageDropdown;
    public UIText? txtUserId;
    public UIButton? btnUserIdCopy;
    public UIButton? btnLinkGoogle;
    public UIButton? btnLinkApple;
    public UIButton? btnLinkGameCenter;
    public UIButton? btnLogout;
    public UIButton? btnWithdraw;
    public UIButton? btnTerms;
    public UIButton? btnPrivacy;
    public UIButton? btnService;
    public UIButton? btnCommunity;

    /// <summary>The community page, an outside address from the settings.</summary>
    public string communityUrl = "";

    /// <summary>
    /// Kept out of disposables so that it outlives a close; a second subscription would run
    /// ChangeLanguage twice for one pick.
    /// </summary>
    private IDisposable? _languageHandler;

    /// <summary>
    /// Looked up on each use, which lets the handlers below be static lambdas that capture nothing.
    /// </summary>
    private static UserSystem User => DataManager.instance.User;

    public override void Initialize()
    {
        base.Initialize();
        // An address set before the first call wins over the global setting. With neither, the
        // text stays empty and the community button does nothing.
        if (string.IsNullOrEmpty(communityUrl)) communityUrl = Global.value.COMMUNITY_URL ?? "";
        txtGameVersion?.SetString(NetworkManager.GameVersion);

        for (var i = 0; i < tabOptions.Length; i++)
        {
            // The handler needs its own copy: a for loop shares one variable, so after the loop
            // every handler would pass tabOptions.Length, which OnValueChange ignores, and no page
            // would switch.
            var idx = i;
            if (toggleGroupTab?[i] is { } tab)
                tab.OnValueChangedAsObservable.Subscribe(value => OnValueChange(value, idx)).AddTo(disposables);
            // Shows the page of the active tab and hides the others; without a tab group all pages
            // are hidden.
            tabOptions[i]?.SetActive(toggleGroupTab is not null && i == toggleGroupTab.ActiveIndex);
        }

        var user = User;
        if (togglePushAlarm is not null)
        {
            togglePushAlarm.SetIsOnWithoutNotify(user.isPushOn);
            togglePushAlarm.OnValueChangedAsObservable.Subscribe(static on => User.SetPushAlarm(on)).AddTo(disposables);
        }
        // The choice index stands for the flag: 0 is the 30 choice and 1 the 60 choice, so picking
        // the first calls SetHighFrame(false).
        BindChoice(toggleGroupFrame, user.isHighFrame ? 1 : 0, static i => User.SetHighFrame(i == 1));
        // The sleep key is itself the choice index: 0 off, 1 ten minutes, 2 thirty minutes.
        // Reordering the template's choices would change what stored keys mean.
        BindChoice(toggleGroupSleep, user.sleepKey, static i => User.SetSleepKey(i));
        foreach (var label in txtSleepTime1) label?.SetKey(MinuteKey, 10);
        foreach (var label in txtSleepTime2) label?.SetKey(MinuteKey, 30);
        BindChoice(toggleGroupEffect, user.isEffectOn ? 1 : 0, static i => User.SetEffect(i == 1));
        BindChoice(toggleGroupCamera, user.isShakeOn ? 1 : 0, static i => User.SetShake(i == 1));
        BindVolume(sliderEffVolume, txtEffVolume, user.volumeEff, static v => User.SetEffectVolume(v));
        BindVolume(sliderBgmVolume, txtBgmVolume, user.volumeBgm, static v => User.SetBgmVolume(v));
        SetDropDown();

        txtUserId?.SetString(NetworkManager.instance.UUID);
        btnUserIdCopy?.OnClickAsObservable.Subscribe(_ =>
        {
            Platform.Clipboard.SetText(NetworkManager.instance.UUID);
            UIManager.instance.IndicatorLog(EIndicator.COPY);
        }).AddTo(disposables);

        // Runs before the two lines below, which hide the Apple and Game Center buttons whatever
        // their link state.
        SetLinkState();
        btnLinkApple?.SceneObject.SetActive(false);
        btnLinkGameCenter?.SceneObject.SetActive(false);
        BindLink(btnLinkGoogle, EAccountLinkType.GOOGLE);
        BindLink(btnLinkApple, EAccountLinkType.APPLE);
        BindLink(btnLinkGameCenter, EAccountLinkType.GAMECENTER);

        btnLogout?.OnClickAsObservable.Subscribe(_ => AskLogout()).AddTo(disposables);
        btnWithdraw?.OnClickAsObservable.Subscribe(_ =>
            UIManager.instance.ShowPopup<UIPopupDeleteAccount>()?.Initialize(ok =>
            {
                if (ok) SetLinkState();
            })).AddTo(disposables);
        // The second argument selects the page in the shared popup: true from the terms button,
        // false from the privacy button.
        btnTerms?.OnClickAsObservable.Subscribe(static _ => UIManager.instance.ShowPopup<UIPopupTerms>()?.Initialize(false, true)).AddTo(disposables);
        btnPrivacy?.OnClickAsObservable.Subscribe(static _ => UIManager.instance.ShowPopup<UIPopupTerms>()?.Initialize(false, false)).AddTo(disposables);
        btnCommunity?.OnClickAsObservable.Subscribe(_ =>
        {
            if (!string.IsNullOrEmpty(communityUrl)) Platform.OpenUrl(communityUrl);
        }).AddTo(disposables);
    }

    /// <summary>
    /// Serves both halves of a tab switch: going from tab 0 to tab 2 arrives as (false, 0) and
    /// (true, 2), in either order with the same result. An index without a page is ignored.
    /// </summary>
    public void OnValueChange(bool value, int idx)
    {
        if (idx >= 0 && idx < tabOptions.Length) tabOptions[idx]?.SetActive(value);
    }

    /// <summary>
    /// Rebuilds the options in the order of LanguageDatas, so an option's index is also its index
    /// in that list. Sorting or filtering the options would make OnLanguageChanged pass on the
    /// wrong index.
    /// </summary>
    public void SetDropDown()
    {
        if (languageDropdown is null) return;
        var localize = LocalizeManager.instance;
        var drop = languageDropdown.dropdown;
        drop.ClearOptions();
        var languages = localize.LanguageDatas;
        // A language without a display name falls back to the text of its language value.
        drop.AddOptions(languages.Select(static l => l.languageName ?? l.language.ToString()).ToList());
        // Once per popup object: the popup's bag is emptied on every close.
        _languageHandler ??= languageDropdown.onValueChanged.Subscribe(OnLanguageChanged);
        // Selects the current language without notifying, so opening the popup does not trigger a
        // language change. If no entry matches, nothing is selected here.
        for (var i = 0; i < languages.Count; i++)
        {
            if (languages[i].language != localize.language) continue;
            drop.SetValueWithoutNotify(i);
            break;
        }
    }

    public void OnLanguageChanged(int value) => LocalizeManager.instance.ChangeLanguage(value);

    /// <summary>
    /// A link button is activated while its account type is not linked. With Google linked, for
    /// example, its button is deactivated and the unlink button appears.
    /// </summary>
    public void SetLinkState()
    {
        var platform = PlatformManager.instance;
        btnLinkGoogle?.SetActivate(!platform.IsLinked(EAccountLinkType.GOOGLE));
        btnLinkApple?.SetActivate(!platform.IsLinked(EAccountLinkType.APPLE));
        btnLinkGameCenter?.SetActivate(false);
        // Unlinking needs a linked account: a guest with none is not offered it.
        btnWithdraw?.SceneObject.SetActive(platform.IsLinked(EAccountLinkType.GOOGLE) || platform.IsLinked(EAccountLinkType.APPLE));
    }

    /// <summary>
    /// Signing out of a guest account that nothing is linked to loses that account for good (its sign-in
    /// cannot be had again), so the question says so there.
    /// </summary>
    public static bool IsUnlinkedGuest(PlatformManager platform) =>
        platform.IsLinked(EAccountLinkType.GUEST)
        && !platform.IsLinked(EAccountLinkType.GOOGLE)
        && !platform.IsLinked(EAccountLinkType.APPLE);

    private void AskLogout()
    {
        // Chosen at the click, so an account linked while the popup was open already gets the
        // ordinary question.
        var key = IsUnlinkedGuest(PlatformManager.instance) ? GuestLogoutKey : LogoutKey;
        UIManager.instance.OpenSelectPopup(key, null, static yes =>
        {
            if (!yes) return;
            // Sign-out and the removal of local data are both called before the quit, which must
            // stay last.
            PlatformManager.instance.Logout();
            User.RemoveAllLocalData();
            UILinks.Current.Quit();
        });
    }

    private void BindLink(UIButton? button, EAccountLinkType type) =>
        button?.OnClickAsObservable.Subscribe(_ => PlatformManager.instance.Link(type, ok =>
        {
            // The answer may arrive after the popup was destroyed, so its buttons are touched only
            // while it is alive.
            if (ok && this.IsAlive()) SetLinkState();
        })).AddTo(disposables);

    // The stored choice is shown without calling its setter; only a choice the player makes writes through.
    private void BindChoice(UIToggleGroup? group, int current, Action<int> choose)
    {
        if (group is null) return;
        group[current]?.SetIsOnWithoutNotify(true);
        for (var i = 0; i < group.Count; i++)
        {
            var idx = i;
            group[i]!.OnValueChangedAsObservable.Subscribe(on =>
            {
                // Moving from choice 0 to 1 raises an off and an on event; ignoring the off one
                // leaves a single write, choose(1).
                if (on) choose(idx);
            }).AddTo(disposables);
        }
    }

    private void BindVolume(UISlider? slider, UIText? label, float current, Action<float> set)
    {
        // Written by hand because the slider is set without notifying, so its handler would not
        // fill the label. The label shows the value even without a slider.
        label?.SetString(Percent(current));
        if (slider is null) return;
        slider.SetValueWithoutNotify(current);
        slider.onValueChangedAsObservable.Subscribe(v =>
        {
            // Label and setting follow each change event, not just the end of a drag. A value of
            // 0.559 reads 55.
            label?.SetString(Percent(v));
            set(v);
        }).AddTo(disposables);
    }

    /// <summary>A volume fraction as its whole percentage, cut not rounded.</summary>
    public static string Percent(float volume) => ((int)(volume * 100f)).ToString(CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        // The inherited disposables do not hold this subscription, so it has to be released here.
        _languageHandler?.Dispose();
        _languageHandler = null;
    }
}
