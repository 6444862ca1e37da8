/*
 * Brings the push service in line with the player's option each time UpdateStatus runs, first from
 * Init. On Android and iPhone a routine checks the dependencies, then either gets a token,
 * attaches the handlers and subscribes, or undoes all three. The handlers pass their work to the
 * main thread's queue: a token goes to the preferences, a message body to on_push_noti.
 */
namespace Game.App.Push;

using System.Collections;
using Engine;
using Game.App.Platform;
using Game.App.Services;
using Game.Model.Core.Singleton;
using Game.Model.Data.Links;
using Game.Model.Systems;
using Game.Shared.Log;

/// <summary>
/// Connects the client to the push service following the player's push option: the device token and the topic
/// "all", or neither. Off the store platforms it only reports itself ready.
/// </summary>
public sealed class PushMessageController : SingletonComponent<PushMessageController>, IPushMessageController, IPushMessageStatus
{
    public const string SHOW_NOTI_KEY = "1";
    public const string TOPIC_ALL = "all";

    public static string tokenPref = "PushToken";

    private readonly DispatchQueue _mainThread = EngineLoop.Current.Dispatcher;
    private IPushService? _app;
    /// <summary>
    /// UpdateStatus can run many times; without this flag a second pass would attach the handlers
    /// again and each message would arrive twice.
    /// </summary>
    private bool _handlersAdded;
    /// <summary>
    /// Goes from 0 to 1 and never back. A failed check sets it as well, so 1 means the wait is
    /// over, not that push works.
    /// </summary>
    private int _dependency;

    public static event Action<string>? on_push_noti;

    public bool _allowTakePushMessage { get; private set; } = true;

    public bool isDependencyAvaliable => Volatile.Read(ref _dependency) == 1;

    private static IPushService Service => PlatformLinks.Current.Push;

    public override void Init()
    {
        _app = null;
        UpdateStatus();
    }

    public void UpdateStatus()
    {
        // Without loaded user data push counts as allowed, so UpdateStatus has to run again for
        // the player's own option to take effect.
        _allowTakePushMessage = !DataManager.HasInstance || !DataManager.instance.IsInitialized || DataManager.instance.User.isPushOn;
        if (PlatformLinks.Current.Device is not (DevicePlatform.Android or DevicePlatform.IPhone))
        {
            Volatile.Write(ref _dependency, 1);
            return;
        }
        // The option is passed by value, so a routine keeps the choice it started with even if the
        // property changes while it waits.
        StartRoutine(UpdateRoutine(_allowTakePushMessage));
    }

    private IEnumerator UpdateRoutine(bool allow)
    {
        var service = Service;
        var check = Guard(service.CheckAndFixDependenciesAsync);
        yield return Await(check);
        if (!check.IsCompletedSuccessfully || check.Result != PushDependencyStatus.Available)
        {
            DebugLog.LogError("Could not resolve all push dependencies: " + (check.IsCompletedSuccessfully ? check.Result.ToString() : "no answer"));
            Volatile.Write(ref _dependency, 1);
            yield break;
        }
        _app = service;
        if (allow)
        {
            var token = Guard(service.GetTokenAsync);
            // Set once the token request has started, so readers of isDependencyAvaliable do not
            // wait for its answer.
            Volatile.Write(ref _dependency, 1);
            yield return Await(token);
            if (!_handlersAdded)
            {
                service.TokenReceived += OnTokenReceived;
                service.MessageReceived += OnMessageReceived;
                _handlersAdded = true;
            }
            // On the first pass the handlers are attached after the wait, so a TokenReceived
            // raised during the request, as LocalPushService does, goes unheard; the result is
            // stored here instead.
            if (token.IsCompletedSuccessfully) OnTokenReceived(token.Result);
            service.TokenRegistrationOnInitEnabled = true;
            yield return Await(Guard(() => service.SubscribeAsync(TOPIC_ALL)));
        }
        else
        {
            var delete = Guard(service.DeleteTokenAsync);
            Volatile.Write(ref _dependency, 1);
            yield return Await(delete);
            // Runs whether or not the deletion succeeded, so messages stop reaching the game
            // either way.
            RemoveHandlers(service);
            service.TokenRegistrationOnInitEnabled = false;
            yield return Await(Guard(() => service.UnsubscribeAsync(TOPIC_ALL)));
        }
    }

    private void RemoveHandlers(IPushService service)
    {
        if (!_handlersAdded) return;
        service.TokenReceived -= OnTokenReceived;
        service.MessageReceived -= OnMessageReceived;
        _handlersAdded = false;
    }

    // The service may raise its handlers on any thread; the preferences are written on the main thread.
    private void OnTokenReceived(string token)
    {
        // An empty token leaves the stored one in place.
        if (string.IsNullOrEmpty(token)) return;
        _mainThread.Enqueue(() =>
        {
            Prefs.SetString(tokenPref, token);
            Prefs.Save();
        });
    }

    private void OnMessageReceived(PushMessage? message)
    {
        if (message is null) return;
        string body = message.HasNotification ? message.NotificationBody ?? string.Empty : string.Empty;
        // Only the presence of the key counts, not its value. A notification "Hi" with data "1" =
        // "x" raises "Hi"; with only a key "2", or without a notification, nothing is raised.
        if (message.HasNotification && message.Data is { Count: > 0 } data && data.ContainsKey(SHOW_NOTI_KEY))
            _mainThread.Enqueue(() => on_push_noti?.Invoke(body));
    }

    protected override void OnDestroy()
    {
        if (_app is not null) RemoveHandlers(_app);
        _app = null;
        // The event is static and would otherwise keep its subscribers alive after this component
        // is gone.
        on_push_noti = null;
        base.OnDestroy();
    }

    private static Task<T> Guard<T>(Func<Task<T>> start) => ServiceTasks.Guard(start);

    private static Task Guard(Func<Task> start) => ServiceTasks.Guard(start);

    private static IEnumerator Await(Task task) => ServiceTasks.Await(task, PlatformLinks.Current.RequestTimeout);
}
