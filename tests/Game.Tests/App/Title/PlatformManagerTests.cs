/*
 * Tests PlatformManager over a scripted sign-in service, Google chooser and web API, all installed
 * in PlatformLinks by the constructor. A login has two stages, first the sign-in service and then
 * the web API, and reports through a callback that the tests collect in a list. A test changes one
 * scripted answer, calls Init and Login, Link or Unlink, runs frames and checks the callbacks, the
 * popups and the login state. After most failures the callback comes only once the error popup has
 * been confirmed.
 */
namespace Game.Tests.App.Title;

using Engine;
using Game.App.Platform;
using Game.Model.Core.Localize;
using Game.Model.Net;
using Game.Model.Net.WebApi;
using Game.Shared.Enums;
using Game.UI.Framework.Popups;
using Game.UI.Shell.Manager;

/// <summary>The sign-in manager over a scripted sign-in service and web API: logins, links, unlinks and their failures.</summary>
public sealed class PlatformManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScriptedSignIn _service = new();
    /// <summary>
    /// Collects the callbacks in order, so a test sees both what was reported and how often.
    /// </summary>
    private readonly List<bool> _results = [];
    /// <summary>
    /// "1" lets a login through. The field is read at each request, so a test can change it after
    /// the constructor has run.
    /// </summary>
    private string _apiAnswer = "1";
    /// <summary>
    /// Tells whether a login got as far as the web API, which a failed sign-in must not.
    /// </summary>
    private int _apiLogins;

    public PlatformManagerTests()
    {
        var links = PlatformLinks.Current;
        links.SignIn = _service;
        links.PostAny = form =>
        {
            _apiLogins++;
            return Task.FromResult(new AnyHttpPostRetForm { successful = _apiAnswer });
        };
        links.PostEvent = () => Task.FromResult(new EventPostRetForm());
        links.Google = new ScriptedGoogle(() => Task.FromResult(new GoogleAccount("G", "g@x", "token")));
        // The test without an answer runs for 2.5 seconds, just past this limit.
        links.RequestTimeout = TimeSpan.FromSeconds(2);
    }

    public void Dispose() => _host.Dispose();

    private PlatformManager Manager => PlatformManager.instance;

    private void Run(int frames = 10) => _host.RunFrames(frames);

    /// <summary>
    /// A popup that is found but whose object is inactive counts as closed and gives null.
    /// </summary>
    private UIPopupError? ErrorPopup() => UIManager.instance.GetOpenPopup<UIPopupError>() is { } p && p.SceneObject.ActiveSelf ? p : null;

    [Fact]
    public void A_returning_player_is_signed_in_without_a_popup_and_a_new_device_signs_the_old_user_out()
    {
        _service.CurrentUser = new SignInUser("guest-1", "Guest", true, []);
        // The mark of a device that has run before is what makes Init keep the service's user.
        Prefs.SetInt(PlatformManager.HasRunBeforeKey, 1);
        Manager.Init();
        Run();
        Assert.True(Manager.IsInitialized && Manager.isLogin && Manager.isAuthFromApiServer);
        Assert.Equal("guest-1", NetworkManager.instance.UUID);
        Assert.Equal(0, _service.SignOuts);

        // A second host without the mark stands for a new device. The same scripted service is
        // used on both, so its sign-out count goes from 0 to 1.
        using var other = new HeadlessHost();
        PlatformLinks.Current.SignIn = _service;
        _service.CurrentUser = new SignInUser("guest-1", "Guest", true, []);
        PlatformManager.instance.Init();
        // Init still ends properly without a login, so the player can choose how to sign in.
        Assert.True(PlatformManager.instance.IsInitialized);
        Assert.False(PlatformManager.instance.isLogin);
        Assert.Equal(1, _service.SignOuts);
    }

    [Fact]
    public void A_guest_sign_in_logs_in_at_the_web_api_and_marks_the_device()
    {
        Manager.Init();
        Manager.Login(EAccountLinkType.GUEST, _results.Add);
        Run();
        Assert.Equal([true], _results);
        Assert.True(Manager.isLogin);
        Assert.Equal(1, Prefs.GetInt(PlatformManager.HasRunBeforeKey));
        // Being an anonymous user counts as being linked as a guest, though the provider list has
        // no entry for it.
        Assert.True(Manager.IsLinked(EAccountLinkType.GUEST));
        Assert.False(Manager.IsLinked(EAccountLinkType.GOOGLE));

        // Once logged in, a second login does nothing and calls nothing back.
        Manager.Login(EAccountLinkType.GUEST, _results.Add);
        Run();
        Assert.Single(_results);
        // The web API was asked once in all, so the second call stopped before it sent anything.
        Assert.Equal(1, _apiLogins);
    }

    /// <summary>
    /// The last value says whether an error popup is expected. Cancelling is the player's own
    /// choice and gets none.
    /// </summary>
    public static TheoryData<string, Func<Task<SignInUser>>, bool> Failures => new()
    {
        { "cancelled", ScriptedSignIn.Cancelled, false },
        { "service error", () => ScriptedSignIn.Fails(new SignInServiceException(17, "network down")), true },
        { "no answer", () => new TaskCompletionSource<SignInUser>().Task, true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_guest_sign_in_reports_false_after_its_error_popup(string what, Func<Task<SignInUser>> answer, bool showsError)
    {
        _ = what;
        _service.Anonymous = answer;
        Manager.Init();
        Manager.Login(EAccountLinkType.GUEST, _results.Add);
        _host.RunSeconds(2.5);
        Assert.False(Manager.isLogin);
        if (showsError)
        {
            // The callback is held back until the popup is confirmed, so the caller does not go on
            // underneath it.
            Assert.Empty(_results);
            ErrorPopup()!.btnConfirm!.InvokeClick(false);
        }
        Assert.Equal([false], _results);
        Assert.Equal(0, _apiLogins);
    }

    [Fact]
    public void A_cancelled_google_chooser_reports_false_without_a_popup()
    {
        // FromCanceled accepts only a token that is already cancelled, hence the true.
        PlatformLinks.Current.Google = new ScriptedGoogle(() => Task.FromCanceled<GoogleAccount>(new CancellationToken(true)));
        Manager.Init();
        Manager.Login(EAccountLinkType.GOOGLE, _results.Add);
        Run();
        Assert.Equal([false], _results);
        Assert.Null(ErrorPopup());
    }

    [Theory]
    [InlineData("2", false)]
    [InlineData("0", true)]
    [InlineData("", true)]
    public void A_web_api_login_that_is_not_1_ends_in_maintenance_or_a_stop(string answer, bool stops)
    {
        _apiAnswer = answer;
        Manager.Init();
        Manager.Login(EAccountLinkType.GUEST, _results.Add);
        Run();
        // Neither outcome calls back, not even with false, so a caller must not count on an answer
        // in these cases.
        Assert.Empty(_results);
        Assert.False(Manager.isLogin);
        // The maintenance notice waits for the notices first; a stop is at once.
        Assert.Equal(stops, NetworkManager.instance.isDisconnected);
    }

    /// <summary>
    /// Pairs an error with the start of the expected message. An empty text stands for the
    /// duplicate message, which the test looks up itself.
    /// </summary>
    public static TheoryData<Exception, string> LinkErrors => new()
    {
        // The duplicate's own text, whatever the string table holds in this run.
        { new SignInServiceException(SignInServiceException.CredentialAlreadyInUse, "in use"), "" },
        { new SignInServiceException(17, "quota"), "Error : " },
        { new HttpRequestException("connection reset"), "Error : connection reset" },
    };

    [Theory]
    [MemberData(nameof(LinkErrors))]
    public void A_failed_link_says_what_happened_and_only_a_held_account_reads_as_a_duplicate(Exception error, string shown)
    {
        SignInAsGuest();
        _service.Link = _ => ScriptedSignIn.Fails(error);
        Manager.Link(EAccountLinkType.GOOGLE, _results.Add);
        Run();
        var popup = ErrorPopup()!;
        var localize = global::Game.Model.Core.Localize.LocalizeManager.instance;
        // Falls back to the key itself when the table has no such string, so the check does not
        // depend on the text being there.
        if (shown.Length == 0)
            shown = localize.IsLocalized(PlatformManager.DuplicateLinkKey) ? localize.GetLocalizedString(PlatformManager.DuplicateLinkKey) : PlatformManager.DuplicateLinkKey;
        // Only the start is compared, so the expected text may stop before the details of an
        // error.
        Assert.StartsWith(shown, popup.txtMsg!.text);
        popup.btnConfirm!.InvokeClick(false);
        Assert.Equal([false], _results);
        Assert.False(Manager.IsLinked(EAccountLinkType.GOOGLE));
    }

    [Fact]
    public void A_guest_links_google_and_unlinks_it_again_but_guest_itself_cannot_be_linked_or_unlinked()
    {
        SignInAsGuest();
        Manager.Link(EAccountLinkType.GUEST, _results.Add);
        Manager.Unlink(EAccountLinkType.GUEST, _results.Add);
        // No frames have run yet: both guest calls are refused at once, without a popup and
        // without asking the service.
        Assert.Equal([false, false], _results);

        Manager.Link(EAccountLinkType.GOOGLE, _results.Add);
        Run();
        Assert.True(Manager.IsLinked(EAccountLinkType.GOOGLE));
        Manager.Unlink(EAccountLinkType.GOOGLE, _results.Add);
        Run();
        // The two refusals come first and the two successes after them, one callback for each
        // call.
        Assert.Equal([false, false, true, true], _results);
        Assert.False(Manager.IsLinked(EAccountLinkType.GOOGLE));
    }

    [Fact]
    public void The_only_sign_in_of_a_user_is_never_unlinked()
    {
        // Without a current user the Google login creates one that has Google as its only way in.
        _service.CurrentUser = null;
        Manager.Init();
        Manager.Login(EAccountLinkType.GOOGLE, _results.Add);
        Run();
        Assert.True(Manager.IsLinked(EAccountLinkType.GOOGLE));
        var unlinks = 0;
        // This would succeed if it were called, so a count of 0 shows that the manager itself
        // refuses before it asks the service.
        _service.Unlink = _ =>
        {
            unlinks++;
            return Task.FromResult(new SignInUser("google-1", "G", false, []));
        };
        Manager.Unlink(EAccountLinkType.GOOGLE, _results.Add);
        Run();
        ErrorPopup()!.btnConfirm!.InvokeClick(false);
        Assert.Equal([true, false], _results);
        Assert.Equal(0, unlinks);
        Assert.True(Manager.IsLinked(EAccountLinkType.GOOGLE));
    }

    /// <summary>
    /// Brings the manager to a signed-in guest. It passes an empty callback, so the results list is
    /// still empty when the test proper begins.
    /// </summary>
    private void SignInAsGuest()
    {
        Manager.Init();
        Manager.Login(EAccountLinkType.GUEST, _ => { });
        Run();
        Assert.True(Manager.isLogin);
    }
}
