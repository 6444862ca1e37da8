/*
 * Covers PushMessageController over a local push service and AppReviewController over a scripted
 * review service, both reached through PlatformLinks. The constructor installs the push service
 * and a two-second request timeout and then loads the user's data, which holds the push option. A
 * test picks the device platform before Push.Init, because Init decides by it whether the service
 * is used at all. Registration, messages and the review flow move on with the host's frames, so
 * the tests run some before they check.
 */
namespace Game.Tests.App.Push;

using Engine;
using Game.App.Platform;
using Game.App.Push;
using Game.Model.Systems;
using Game.Tests.App;
using Game.UI.Shell.Manager;

/// <summary>Push registration by the push option and platform, received messages, and the store review prompt with its failures.</summary>
public sealed class PushAndReviewTests : IDisposable
{
    private readonly LoadedTables _loadedTables = new();

    private readonly HeadlessHost _host = new();
    private readonly LocalPushService _push = new();

    public PushAndReviewTests()
    {
        PlatformLinks.Current.Push = _push;
        // The tests with a service that never answers run for three seconds, which is past this
        // limit.
        PlatformLinks.Current.RequestTimeout = TimeSpan.FromSeconds(2);
        // Loads the user, whose push option Init and UpdateStatus go by.
        DataManager.instance.Init();
    }

    public void Dispose() => _host.Dispose();

    private static PushMessageController Push => PushMessageController.instance;

    /// <summary>
    /// The device is left at its default here. Start-up waits for isDependencyAvaliable, so it has
    /// to be true right after Init, before any frame.
    /// </summary>
    [Fact]
    public void Off_the_store_platforms_push_is_ready_at_once_and_the_service_is_never_asked()
    {
        Push.Init();
        Assert.True(Push.isDependencyAvaliable);
        _host.RunFrames(3);
        // Frames have run by now, so a registration that was merely late would be seen.
        Assert.Null(_push.Token);
        Assert.Empty(_push.Topics);
    }

    [Fact]
    public void On_a_store_platform_the_option_registers_or_withdraws_the_token_and_the_topic()
    {
        PlatformLinks.Current.Device = DevicePlatform.Android;
        Push.Init();
        _host.RunFrames(5);
        Assert.True(Push.isDependencyAvaliable);
        // The option is on by default, so Init alone subscribes the topic and fetches the token.
        Assert.Equal([PushMessageController.TOPIC_ALL], _push.Topics);
        Assert.True(_push.TokenRegistrationOnInitEnabled);
        // The token is also stored on the device, and has to be the one that the service gave out.
        Assert.Equal(_push.Token, Prefs.GetString(PushMessageController.tokenPref));

        // Changing the option is not enough in this test; UpdateStatus then brings the service
        // into line with it.
        DataManager.instance.User.SetPushAlarm(false);
        Push.UpdateStatus();
        _host.RunFrames(5);
        Assert.Empty(_push.Topics);
        Assert.Null(_push.Token);
        // Automatic registration must go off as well as the token, or the service would be left
        // free to fetch a new one.
        Assert.False(_push.TokenRegistrationOnInitEnabled);

        DataManager.instance.User.SetPushAlarm(true);
        Push.UpdateStatus();
        _host.RunFrames(5);
        Assert.Equal([PushMessageController.TOPIC_ALL], _push.Topics);
    }

    [Fact]
    public void With_push_off_or_a_service_that_does_not_answer_start_up_still_goes_on()
    {
        PlatformLinks.Current.Device = DevicePlatform.IPhone;
        // This service never ends its dependency check, so only the request timeout lets start-up
        // go on.
        PlatformLinks.Current.Push = new SilentPush();
        Push.Init();
        _host.RunSeconds(3);
        Assert.True(Push.isDependencyAvaliable);

        // A second host for the other half of the test: the links and the user's data are set up
        // again for it, this time with a service that answers but the option off.
        using var other = new HeadlessHost();
        PlatformLinks.Current.Device = DevicePlatform.Android;
        PlatformLinks.Current.Push = new LocalPushService();
        DataManager.instance.Init();
        // Switched off before Init, so the controller meets it as the state at start-up.
        DataManager.instance.User.SetPushAlarm(false);
        PushMessageController.instance.Init();
        other.RunFrames(5);
        Assert.True(PushMessageController.instance.isDependencyAvaliable);
    }

    [Theory]
    [InlineData(true, "1", true)]
    [InlineData(true, "2", false)]
    [InlineData(false, "1", false)]
    public void A_message_is_raised_for_showing_only_with_a_notification_marked_by_its_data(bool notification, string key, bool shown)
    {
        PlatformLinks.Current.Device = DevicePlatform.Android;
        var bodies = new List<string>();
        PushMessageController.on_push_noti += bodies.Add;
        Push.Init();
        _host.RunFrames(5);
        // Raised only if it is a notification and its data has the key "1". The first case has
        // both, and each of the others lacks one of them.
        _push.Push(new PushMessage("Your energy is full", notification, new Dictionary<string, string> { [key] = "x" }));
        // A notification without data must be passed over and must not throw, in each of the
        // cases.
        _push.Push(new PushMessage("no data", true, null));
        _host.RunFrames(2);
        Assert.Equal(shown ? ["Your energy is full"] : [], bodies);
        SceneObject.Destroy(Push.SceneObject);
        _host.RunFrames(1);
    }

    [Fact]
    public void A_successful_review_prompt_stores_the_flag_and_is_never_shown_again()
    {
        var review = new ScriptedReview();
        PlatformLinks.Current.Review = review;
        AppReviewController.instance.ExposeReview();
        _host.RunFrames(3);
        Assert.False(UIManager.instance.IsLoadingShown);
        Assert.Equal(1, Prefs.GetInt(global::Game.Model.Systems.User.UserSystem.RequestReviewKey));
        // Launches counts the prompts themselves, so it shows that the flow went past the request
        // step.
        Assert.Equal(1, review.Launches);

        // The stored flag now stops the prompt. The loading cover must not stay open on this early
        // way out either.
        AppReviewController.instance.ExposeReview();
        _host.RunFrames(3);
        Assert.Equal(1, review.Launches);
        Assert.False(UIManager.instance.IsLoadingShown);
    }

    [Theory]
    [InlineData("request")]
    [InlineData("launch")]
    [InlineData("silent")]
    public void A_review_flow_that_fails_closes_the_loading_and_leaves_the_flag_unset(string failing)
    {
        PlatformLinks.Current.Review = new ScriptedReview { Fails = failing };
        AppReviewController.instance.ExposeReview();
        // Long enough for the "silent" case, which ends only by the two-second timeout. The other
        // two fail without waiting.
        _host.RunSeconds(3);
        Assert.False(UIManager.instance.IsLoadingShown);
        // With the flag unset a later call can ask again, so a failure does not use up the prompt.
        Assert.False(Prefs.HasKey(global::Game.Model.Systems.User.UserSystem.RequestReviewKey));
    }

    [Fact]
    public void On_a_desktop_the_review_is_skipped_quietly()
    {
        // No review service has been put into the links here, so this is the flow with whatever a
        // desktop has by default.
        AppReviewController.instance.ExposeReview();
        _host.RunFrames(3);
        Assert.False(UIManager.instance.IsLoadingShown);
        Assert.False(Prefs.HasKey(global::Game.Model.Systems.User.UserSystem.RequestReviewKey));
    }

    [Fact]
    public void A_device_that_stored_the_flag_opens_nothing()
    {
        using var other = new HeadlessHost();
        // Stored before DataManager.Init, so the user's data is loaded with the flag already set.
        Prefs.SetInt(global::Game.Model.Systems.User.UserSystem.RequestReviewKey, 1);
        DataManager.instance.Init();
        var review = new ScriptedReview();
        PlatformLinks.Current.Review = review;
        AppReviewController.instance.ExposeReview();
        // Checked before any frame runs, so a cover that opened and soon closed again would be
        // caught.
        Assert.False(UIManager.instance.IsLoadingShown);
        other.RunFrames(2);
        Assert.Equal(0, review.Launches);
    }

    /// <summary>
    /// A push service whose dependency check and token request never finish, for testing the
    /// timeout.
    /// </summary>
    private sealed class SilentPush : IPushService
    {
        /// <summary>
        /// The interface asks for the events, but this service raises neither, so the handlers are
        /// not kept.
        /// </summary>
        public event Action<string>? TokenReceived { add { } remove { } }
        public event Action<PushMessage>? MessageReceived { add { } remove { } }
        public bool TokenRegistrationOnInitEnabled { get; set; }
        /// <summary>
        /// The task of a completion source that nobody completes stays open for good, without a
        /// thread or a timer.
        /// </summary>
        public Task<PushDependencyStatus> CheckAndFixDependenciesAsync() => new TaskCompletionSource<PushDependencyStatus>().Task;
        public Task<string> GetTokenAsync() => new TaskCompletionSource<string>().Task;
        public Task DeleteTokenAsync() => Task.CompletedTask;
        public Task SubscribeAsync(string topic) => Task.CompletedTask;
        public Task UnsubscribeAsync(string topic) => Task.CompletedTask;
    }

    /// <summary>
    /// A review service that fails at the step named in Fails. With the empty default both steps
    /// succeed.
    /// </summary>
    private sealed class ScriptedReview : IReviewService
    {
        public string Fails { get; init; } = string.Empty;
        public int Launches { get; private set; }

        /// <summary>
        /// "launch" falls through to the success case on purpose, so that the failure comes in the
        /// second step.
        /// </summary>
        public Task<object> RequestReviewFlowAsync() => Fails switch
        {
            "request" => Task.FromException<object>(new ReviewServiceException(3, "no review info")),
            "silent" => new TaskCompletionSource<object>().Task,
            _ => Task.FromResult<object>("info"),
        };

        public Task LaunchReviewFlowAsync(object reviewInfo)
        {
            // Counted before the outcome is chosen, so a launch that fails counts as well.
            Launches++;
            return Fails == "launch" ? Task.FromException(new ReviewServiceException(5, "launch failed")) : Task.CompletedTask;
        }
    }
}
