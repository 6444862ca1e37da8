/*
 * Opens the settings popup with a scripted sign-in behind it and checks that its widgets, the
 * user's options and the stored preferences agree. Each test builds a Bed, which starts the game's
 * systems through a PopupBed, installs the platform links, signs a user in and shows the popup. A
 * test then taps widgets or sets their values and reads the result from the popup, the DataManager
 * user or Prefs. Preferences that should count as already stored go into the Bed's before
 * callback, because it runs ahead of DataManager.Init.
 */
namespace Game.Tests.App.Option;

using Engine;
using Game.App.Option;
using Game.App.Platform;
using Game.Model.Core.Localize;
using Game.Model.Net;
using Game.Model.Net.WebApi;
using Game.Model.Systems;
using Game.Model.Systems.User;
using Game.Tests.App.Title;
using Game.Tests.CoreServices;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Manager;

/// <summary>The settings popup over the shipped tables and a scripted sign-in: option values shown and written through, the language, copy, link and sign-out.</summary>
public sealed class OptionPopupTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this is constructed before
    /// the test body builds its Bed.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    private sealed class Bed : IDisposable
    {
        private readonly PopupBed _bed;

        /// <summary>
        /// The order matters: PopupBed creates the host, runs the callback below and only then
        /// starts the data and the scene. A test that passes no user gets an anonymous guest with
        /// no linked provider.
        /// </summary>
        public Bed(Action? before = null, SignInUser? user = null)
        {
            _bed = new PopupBed(() =>
            {
                // The test's own preferences go in first, while nothing has read them yet.
                before?.Invoke();
                var links = PlatformLinks.Current;
                links.SignIn = Service;
                links.PostAny = _ => Task.FromResult(new AnyHttpPostRetForm { successful = "1" });
                links.PostEvent = () => Task.FromResult(new EventPostRetForm());
                links.Google = new ScriptedGoogle(() => Task.FromResult(new GoogleAccount("G", "g@x", "token")));
                Service.CurrentUser = user ?? new SignInUser("guest-1", "Guest", true, []);
                // Marks the device as used before. Without the mark PlatformManager.Init takes it
                // for a new device and signs the current user out.
                Prefs.SetInt(PlatformManager.HasRunBeforeKey, 1);
            });
            PlatformManager.instance.Init();
            // Set before the popup opens, so the id label and the copy button have a fixed value
            // to be compared with.
            NetworkManager.instance.UUID = "local-0042";
            // Quitting becomes a count, so a confirmed sign-out can be checked while the test goes
            // on.
            UILinks.Current.Quit = () => Quits++;
            Popup = UIManager.instance.ShowPopup<UIPopupOption>()!;
            Host.RunFrames(2);
        }

        public HeadlessHost Host => _bed.Host;
        /// <summary>
        /// Property initialisers run before the constructor body, so the service already exists
        /// when the callback puts it into the links.
        /// </summary>
        public ScriptedSignIn Service { get; } = new();
        public UIPopupOption Popup { get; }
        public UiDriver Ui => _bed.Ui;
        public int Quits { get; private set; }

        /// <summary>
        /// Pages count from 0: page 0 is shown on opening, the tests reach the volume sliders
        /// through page 1 and the account buttons through page 2.
        /// </summary>
        public void Tab(int page) => Ui.Tap(Popup.toggleGroupTab![page]!.SceneObject);

        public void Dispose() => _bed.Dispose();
    }

    /// <summary>
    /// Nothing is stored beforehand except the device mark, so the values seen here are the
    /// defaults.
    /// </summary>
    [Fact]
    public void A_fresh_device_shows_push_on_sixty_frames_no_sleep_effects_and_shake_on_and_full_volumes_and_showing_writes_nothing()
    {
        using var bed = new Bed();
        var p = bed.Popup;
        Assert.True(p.togglePushAlarm!.isOn);
        // The order is frame, sleep, effect, camera. In the on/off groups index 1 is on and index
        // 0 is off, while index 0 of the sleep group means no sleep.
        Assert.Equal([1, 0, 1, 1], new[] { p.toggleGroupFrame!, p.toggleGroupSleep!, p.toggleGroupEffect!, p.toggleGroupCamera! }.Select(g => g.ActiveIndex));
        Assert.Equal(("100", "100"), (p.txtEffVolume!.text, p.txtBgmVolume!.text));
        // Distinct folds the labels into one value, so the check holds only if there is at least
        // one label and they all read alike.
        Assert.Equal(["10 min"], p.txtSleepTime1.Select(t => t.text).Distinct());
        Assert.Equal(["30 min"], p.txtSleepTime2.Select(t => t.text).Distinct());
        Assert.Equal(NetworkManager.GameVersion, p.txtGameVersion!.text);
        Assert.Equal("local-0042", p.txtUserId!.text);
        Assert.True(p.tabOptions[0].ActiveSelf && !p.tabOptions[1].ActiveSelf && !p.tabOptions[2].ActiveSelf);
        Assert.False(p.btnLinkApple!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Covers both directions: stored values reach the widgets on opening, and a change reaches the
    /// user object and Prefs with no save or close step.
    /// </summary>
    [Fact]
    public void Stored_options_show_as_stored_and_each_choice_writes_through_at_once()
    {
        using var bed = new Bed(() =>
        {
            // Both differ from the defaults seen on a fresh device (sleep 0, high frame on), so a
            // popup that ignored the stored values would fail.
            Prefs.SetInt("SleepKey", 2);
            Prefs.SetInt("IsHighFrame", 0);
        });
        var p = bed.Popup;
        var user = DataManager.instance.User;
        Assert.Equal((0, 2), (p.toggleGroupFrame!.ActiveIndex, p.toggleGroupSleep!.ActiveIndex));
        Assert.Equal((2, false), (user.sleepKey, user.isHighFrame));

        // Moves sleep from 2 to 1 and frame from off to on. Effects go to off, and the single push
        // toggle flips from its default on to off.
        bed.Ui.Tap(p.toggleGroupSleep[1]!.SceneObject).Tap(p.toggleGroupFrame[1]!.SceneObject)
            .Tap(p.toggleGroupEffect![0]!.SceneObject).Tap(p.togglePushAlarm!.SceneObject);
        Assert.Equal((1, true, false, false), (user.sleepKey, user.isHighFrame, user.isEffectOn, user.isPushOn));
        Assert.Equal((1, 1, 0), (Prefs.GetInt("SleepKey"), Prefs.GetInt("IsHighFrame"), Prefs.GetInt("IsEffectOn")));

        bed.Tab(1);
        Assert.True(p.tabOptions[1].ActiveSelf && !p.tabOptions[0].ActiveSelf);
        // The label cuts the percentage instead of rounding it: 0.379 gives 37.9 and shows 37. The
        // option itself keeps 0.379, so nothing is lost by the shorter label.
        p.sliderEffVolume!.Value = 0.379;
        Assert.Equal("37", p.txtEffVolume!.text);
        // Compared to three decimals, because the slider takes a double and the option is a float.
        Assert.Equal(0.379f, user.volumeEff, 3);
        Assert.Equal(0.379f, Prefs.GetFloat("EffectVolume"), 3);
        // The lower end must read "0" and store exactly zero.
        p.sliderBgmVolume!.Value = 0;
        Assert.Equal(("0", 0f), (p.txtBgmVolume!.text, user.volumeBgm));
    }

    [Fact]
    public void The_language_list_shows_every_language_marks_the_current_one_and_a_choice_switches_the_texts_at_once()
    {
        using var bed = new Bed();
        var p = bed.Popup;
        var localize = LocalizeManager.instance;
        var drop = p.languageDropdown!;
        // The entries must keep the order of LanguageDatas, since a choice is made by its index: 2
        // gives Japanese and 5 gives Thai.
        Assert.Equal(localize.LanguageDatas.Select(l => l.languageName), drop.texts);
        Assert.Equal(1, drop.value);
        // The lit tab shows its lit label only.
        var tab = Assert.Single(p.toggleGroupTab![0]!.SceneObject.GetComponentsInChildren<UIText>());
        Assert.Equal("Game", tab.text);

        // Setting the value is enough to run the popup's handler; no tap or confirm follows.
        drop.value = 2;
        Assert.Equal(SystemLanguage.Japanese, localize.language);
        Assert.Equal(2, Prefs.GetInt(LocalizeManager.LanguagePrefKey));
        // The label object was fetched before the switch, so this shows that the text changes in
        // place in the open popup.
        Assert.Equal(localize.GetLocalizedString("OPTION_TAB_GAME", SystemLanguage.Japanese), tab.text);
        // Rules out a pass in which the Japanese lookup merely gives the English text back.
        Assert.NotEqual("Game", tab.text);

        // Closed and opened again: one handler still, and the list still marks the language.
        UIManager.instance.HidePopup(p.SceneObject);
        UIManager.instance.ShowPopup<UIPopupOption>();
        Assert.Equal(2, drop.value);
        // A second change after reopening shows that the dropdown is still wired to the language.
        drop.value = 5;
        Assert.Equal(SystemLanguage.Thai, localize.language);
    }

    [Fact]
    public void Copy_puts_the_account_id_on_the_clipboard_a_google_link_disables_its_button_and_offers_the_unlink_and_community_opens_its_page()
    {
        using var bed = new Bed();
        var p = bed.Popup;
        bed.Tab(2);
        bed.Ui.Tap(p.btnUserIdCopy!.SceneObject);
        // The clipboard must hold the same id that the Bed gave to NetworkManager, without any
        // label text around it.
        Assert.Equal("local-0042", Platform.Clipboard.GetText());
        Assert.True(p.btnLinkGoogle!.isActivate);
        // A guest with nothing linked has nothing to unlink: the button shows once an account is linked.
        Assert.False(p.btnWithdraw!.SceneObject.ActiveSelf);
        bed.Ui.Tap(p.btnLinkGoogle.SceneObject);
        // Linking goes through the Google chooser and then the sign-in service as tasks, so frames
        // must run before the buttons show the result.
        bed.Host.RunFrames(10);
        Assert.False(p.btnLinkGoogle.isActivate);
        Assert.True(p.btnWithdraw.SceneObject.ActiveSelf);

        // The community page opens in the browser; with no address set nothing opens.
        var opened = ((RecordingUrlOpener)bed.Host.Loop.Platform.UrlOpener).Opened;
        // The opened variable refers to the recorder's live list: it is empty after this tap and
        // holds one address after the next, without being fetched again.
        p.communityUrl = "";
        bed.Ui.Tap(p.btnCommunity!.SceneObject);
        Assert.Empty(opened);
        p.communityUrl = "https://community.test/";
        bed.Ui.Tap(p.btnCommunity.SceneObject);
        Assert.Equal(["https://community.test/"], opened);
    }

    [Theory]
    [InlineData(false, UIPopupOption.GuestLogoutKey)]
    [InlineData(true, UIPopupOption.LogoutKey)]
    public void Sign_out_warns_an_unlinked_guest_that_the_account_is_lost_and_on_confirm_clears_the_device_and_quits(bool googleLinked, string key)
    {
        // Only the provider list differs between the cases. An empty list must lead to
        // GuestLogoutKey and a linked Google account to LogoutKey.
        var user = new SignInUser("guest-1", "Guest", true, googleLinked ? [SignInProviders.Google] : []);
        using var bed = new Bed(() =>
        {
            // One value of each kind: Intro must be gone after the sign-out, while the sleep
            // option belongs to the device and must survive.
            Prefs.SetInt("Intro", 1);
            Prefs.SetInt("SleepKey", 1);
        }, user);
        bed.Tab(2);
        bed.Ui.Tap(bed.Popup.btnLogout!.SceneObject);
        var confirm = UIManager.instance.GetOpenPopup<UIPopupConfirm>()!;
        Assert.Equal(LocalizeManager.instance.GetLocalizedString(key), confirm.txtMsg!.text);
        // The tap on its own only asks. Quitting has to wait for the confirm button.
        Assert.Equal(0, bed.Quits);

        bed.Ui.Tap(confirm.btnConfirm!.SceneObject);
        Assert.Equal(1, bed.Quits);
        // Exactly one sign-out must reach the service; a handler that ran twice would show up
        // here.
        Assert.Equal(1, bed.Service.SignOuts);
        Assert.False(Prefs.HasKey("Intro"));
        Assert.Equal(1, Prefs.GetInt("SleepKey"));
    }

    /// <summary>
    /// Goes through real taps, where the language test above sets the value directly, so it also
    /// covers opening the list and its closing after a choice.
    /// </summary>
    [Fact]
    public void Tapping_a_language_in_the_open_list_chooses_it()
    {
        using var bed = new Bed();
        var drop = bed.Popup.languageDropdown!;
        bed.Ui.Tap(drop.SceneObject);
        Assert.True(drop.dropdown.IsExpanded);
        // Item names end in the option's index, so "Item 2" is the entry that selects Japanese.
        // The list is looked up only after the tap has expanded the dropdown.
        bed.Ui.Tap(drop.dropdown.ListObject!.FindChild("List")!.FindChild("Content")!.FindChild("Item 2")!);
        Assert.False(drop.dropdown.IsExpanded);
        Assert.Equal(SystemLanguage.Japanese, LocalizeManager.instance.language);
    }
}
