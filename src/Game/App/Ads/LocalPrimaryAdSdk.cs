/*
 * Acts as an IPrimaryAdSdk whose ads are served by LocalAdEngine. Each LocalRewardedAd keeps its
 * own loaded and loading flags, passes loads and shows to the shared engine, and turns the
 * engine's callbacks into the ad's events. An ad has to finish a Load before CanShowAd is true,
 * and each Show uses that load up.
 */
namespace Game.App.Ads;

/// <summary>The first network's SDK shape over the desktop's ad stand-in.</summary>
public sealed class LocalPrimaryAdSdk : IPrimaryAdSdk
{
    private readonly LocalAdEngine _engine;

    public LocalPrimaryAdSdk(LocalAdEngine engine) => _engine = engine;

    public string AndroidTestRewardId => "local-test-rewarded-android";

    public string IPhoneTestRewardId => "local-test-rewarded-iphone";

    /// <summary>
    /// Completes before it returns, so the caller must be ready for the callback inside this call.
    /// </summary>
    public void Initialize(Action onComplete) => onComplete();

    public IRewardedAd CreateRewardedAd(string adUnitId) => new LocalRewardedAd(_engine, adUnitId);

    private sealed class LocalRewardedAd : IRewardedAd
    {
        private readonly LocalAdEngine _engine;
        private readonly string _unit;
        private int _loaded;
        private int _loading;

        public LocalRewardedAd(LocalAdEngine engine, string unit)
        {
            _engine = engine;
            _unit = unit;
        }

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action<string>? FailedToShow;
        public event Action? UserEarnedReward;
        public event Action? Closed;

        public void Load()
        {
            // A Load while another is still running returns without an event; the running one
            // reports for both.
            if (Interlocked.Exchange(ref _loading, 1) == 1) return;
            _engine.Load(
                () =>
                {
                    // Both flags are set before Loaded is raised, so a handler already sees
                    // IsLoaded as true and may start the next Load.
                    Volatile.Write(ref _loaded, 1);
                    Volatile.Write(ref _loading, 0);
                    Loaded?.Invoke();
                },
                (code, message) =>
                {
                    // Cleared before the event, otherwise a handler that loads again at once would
                    // be turned away.
                    Volatile.Write(ref _loading, 0);
                    FailedToLoad?.Invoke(code + ": " + message);
                });
        }

        public bool IsLoaded() => Volatile.Read(ref _loaded) == 1;

        public bool CanShowAd() => IsLoaded();

        public void Show()
        {
            // Cleared first, so one load serves one show.
            Volatile.Write(ref _loaded, 0);
            _engine.Show("primary", _unit, new LocalAdShow(
                () => Opening?.Invoke(),
                (code, message) => FailedToShow?.Invoke(code + ": " + message),
                () => UserEarnedReward?.Invoke(),
                _ => Closed?.Invoke()));
        }
    }
}
