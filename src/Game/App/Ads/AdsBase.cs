namespace Game.App.Ads;

using System.Collections;
using Engine;
using Game.Shared.Log;
using Game.UI.Shell.Manager;

/// <summary>
/// One ad network as the ad manager uses it. The SDK's events only set the flags below and ask for loads, so
/// they may come on any thread: the flags are read and written atomically, and loads run on the main thread.
/// </summary>
public abstract class AdsBase
{
    public const float WaitLoadTime = 5f;

    private readonly DispatchQueue _mainThread = EngineLoop.Current.Dispatcher;
    private int _isInit;
    private int _isReward;
    private int _finished;
    private int _closed;
    private RoutineHandle? _wait;
    private RoutineHandle? _retry;
    private TimeSpan _retryDelay;

    protected AdsBase(AdsData? data)
    {
        m_data = data;
        _retryDelay = Links.RetryDelay;
    }

    public AdsData? m_data;

    public bool IsInit
    {
        get => Volatile.Read(ref _isInit) == 1;
        protected set => Volatile.Write(ref _isInit, value ? 1 : 0);
    }

    public bool isReward
    {
        get => Volatile.Read(ref _isReward) == 1;
        protected set => Volatile.Write(ref _isReward, value ? 1 : 0);
    }

    public bool _finishedForReward => Volatile.Read(ref _finished) == 1;

    /// <summary>Real time since start-up of the last accepted show.</summary>
    public double LastLoadTime { get; private set; }

    protected Action<bool>? m_callBackReward;

    protected static AdLinks Links => AdLinks.Current;

    /// <summary>The routine of the show being awaited, if any.</summary>
    public bool IsWaiting => _wait is { IsRunning: true };

    public virtual void ShowAds(Action<bool>? callBack) => PrepareShow(callBack);

    public virtual void ReLoadAds()
    {
    }

    public virtual bool IsReadyAds() => false;

    public bool TryShow() => Time.RealtimeSinceStartup - LastLoadTime >= WaitLoadTime;

    public void CallBackReward() => EndShow(isReward);

    /// <summary>The common part of a show: refused within 5 s of the last one, else the wait for its end starts.</summary>
    protected bool PrepareShow(Action<bool>? callBack)
    {
        double now = Time.RealtimeSinceStartup;
        if (LastLoadTime > 0 && now - LastLoadTime < WaitLoadTime)
        {
            DebugLog.Log("[Ads] a show within " + WaitLoadTime + " s of the last one is refused");
            callBack?.Invoke(false);
            UIManager.instance.OpenLoadingPopup(false);
            return false;
        }
        LastLoadTime = now;
        // Reset before the SDK is asked, so an answer it gives at once is not lost.
        Volatile.Write(ref _isReward, 0);
        Volatile.Write(ref _finished, 0);
        Volatile.Write(ref _closed, 0);
        m_callBackReward = callBack;
        var runner = AdvertisementManager.instance;
        runner.StopRoutine(_wait);
        _wait = runner.StartRoutine(WaitRoutine(callBack));
        return true;
    }

    private IEnumerator WaitRoutine(Action<bool>? callBack)
    {
        double deadline = Time.RealtimeSinceStartup + Links.ShowTimeout.TotalSeconds;
        double closedSeen = -1;
        while (!_finishedForReward)
        {
            if (closedSeen < 0 && Volatile.Read(ref _closed) == 1)
                closedSeen = Time.RealtimeSinceStartup;
            if (closedSeen >= 0 && Time.RealtimeSinceStartup - closedSeen >= Links.CloseGrace.TotalSeconds)
                break;
            if (Time.RealtimeSinceStartup >= deadline)
            {
                DebugLog.LogWarning("[Ads] the show did not end in time; no reward");
                Volatile.Write(ref _isReward, 0);
                break;
            }
            yield return null;
        }
        // Only the callback of this show, never one a newer show replaced.
        if (ReferenceEquals(m_callBackReward, callBack))
            m_callBackReward = null;
        callBack?.Invoke(isReward);
        UIManager.instance.OpenLoadingPopup(false);
        _wait = null;
    }

    /// <summary>Ends the awaited show (any thread).</summary>
    protected void EndShow(bool rewarded)
    {
        if (rewarded) Volatile.Write(ref _isReward, 1);
        Volatile.Write(ref _finished, 1);
    }

    /// <summary>The ad was closed; a reward raised just after still counts (any thread).</summary>
    protected void MarkClosed() => Volatile.Write(ref _closed, 1);

    /// <summary>Asks for a load on the main thread (any thread).</summary>
    protected void RequestLoad() => _mainThread.Enqueue(ReLoadAds);

    /// <summary>A load has come in (any thread): the next failure waits the shortest again.</summary>
    protected void LoadSucceeded() => _mainThread.Enqueue(() => _retryDelay = Links.RetryDelay);

    /// <summary>Tries the load again after a wait that doubles with each failure in a row (any thread).</summary>
    protected void RetryLoadLater() => _mainThread.Enqueue(() =>
    {
        if (_retry is { IsRunning: true }) return;
        var wait = _retryDelay;
        _retryDelay = TimeSpan.FromTicks(Math.Min(Links.MaxRetryDelay.Ticks, _retryDelay.Ticks * 2));
        _retry = AdvertisementManager.instance.StartRoutine(RetryRoutine(wait));
    });

    private IEnumerator RetryRoutine(TimeSpan wait)
    {
        yield return new WaitForSecondsRealtime((float)wait.TotalSeconds);
        _retry = null;
        ReLoadAds();
    }
}
