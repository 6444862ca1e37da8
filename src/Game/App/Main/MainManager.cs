namespace Game.App.Main;

using System.Collections;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Model.Battle.World;
using Game.Model.Core.Effect;
using Game.Model.Core.Singleton;
using Game.Model.Core.Sound;
using Game.Model.Core.Time;
using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Model.Net.WebApi;
using Game.Model.Systems;
using Game.Shared.Log;
using Game.UI.Framework.Manager;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Sleep;
using Game.UI.Shell.Tutorial;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The main scene's conductor: the first-run intro, the offline rewards, then the battle on the main stage, the
/// main screen and the tutorial; afterwards the feature systems' per-frame checks, the automatic sleep, the
/// battle-point ranking refresh and the event notices.
/// </summary>
public sealed class MainManager : SingletonComponent<MainManager>, IAutoSleep
{
    public const int RankUpdateIntervalMs = 20_000;
    public const double RankingStartDelay = 300;
    public const float TimedRequestInterval = 600f;

    private readonly object queueLock = new();
    private CancellationTokenSource? _rankStop;

    /// <summary>The main screen; absent while the scene has none.</summary>
    public MainCanvas? mainCanvas;

    /// <summary>The layer the screen effects go under; its rectangle places the tap effect.</summary>
    public SceneObject? effectCanvas;

    /// <summary>The scene's tutorial overlay and sleep screen, used where no feature part replaces them.</summary>
    public IMainTutorial? tutorialCanvas;

    public ISleepScreen? sleepCanvas;

    /// <summary>Sends on the game-server connection directly, from any thread.</summary>
    public Action<IMessage> sendDirect = static message => NetworkManager.instance.Session.Send(message);

    /// <summary>The events request; the web API by default.</summary>
    public Func<Task<EventPostRetForm>> requestEvents = static () =>
        WebServices.Api.GameServerHttpPostEx(new EventPostSendForm(), new EventPostRetForm());

    public bool isInit { get; private set; }

    public bool isSleepMode { get; private set; }

    public int sleepCheckTime { get; private set; }

    public DateTime sleepCheckStartTime { get; private set; } = DateTime.UtcNow;

    public Thread? thread { get; private set; }

    /// <summary>The start-up steps run so far, in order; each runs once per run of the scene.</summary>
    public IReadOnlyList<MainState> progress => _progress;

    private readonly List<MainState> _progress = new();

    private static MainSceneParts Parts => MainSceneParts.Current;

    protected override void Start()
    {
        // Reached once here, so the handlers that move the start-up on (the offline reward's reply) find this
        // manager through HasInstance.
        _ = instance;
        Time.TargetFrameRate = DataManager.instance.User.isHighFrame ? 60 : 30;
        mainCanvas ??= MainCanvas.instance;
        mainCanvas?.objCover?.SetActive(true);
        KeepEffectCanvas();
        MainProgress(MainState.CHECK_INTRO);
    }

    private void KeepEffectCanvas()
    {
        if (effectCanvas?.Transform is not RectTransform rect) return;
        EffectManager.instance.effectCanvas = effectCanvas;
        UILinks.Current.EffectRect = () => rect.IsAlive() ? rect : null;
    }

    public void MainProgress(MainState state)
    {
        DebugLog.Log("========== OnMainProgress : {0} ===========", state.ToString());
        switch (state)
        {
            case MainState.CHECK_INTRO:
                if (!Once(state)) return;
                if (Prefs.HasKey("Intro") && Prefs.GetInt("Intro", 0) == 1 || Parts.Intro?.TryShow(this) != true)
                    MainProgress(MainState.CHECK_OFFLINE);
                break;
            case MainState.CHECK_OFFLINE:
                if (!Once(state)) return;
                if (Parts.OfflineReward?.TryShow(this) != true) MainProgress(MainState.INIT);
                break;
            case MainState.INIT:
                if (!Once(state)) return;
                StartMain();
                break;
        }
    }

    // A late or repeated call (an intro ending twice, a second reply) must not start a second battle.
    private bool Once(MainState state)
    {
        if (_progress.Contains(state)) return false;
        _progress.Add(state);
        return true;
    }

    private void StartMain()
    {
        GameController.instance.Init();
        if (mainCanvas is not null)
        {
            mainCanvas.onSleepMode = SetSleepMode;
            mainCanvas.Initialize();
        }
        (Parts.Tutorial ?? tutorialCanvas)?.Initialize();
        SetSleepMode(false);
        SetAutoSleep(DataManager.instance.User.sleepKey);
        StartUpdateQorvRankRoutine();
        StartRoutine(GetQorvRankRoutine());
        StartRoutine(GetEventsRoutine());
        UIManager.instance.isCanEscape = true;
        isInit = true;
    }

    protected override void Update()
    {
        if (!isInit) return;
        DataManager.instance.Training.CheckTrainingQueue();
        foreach (var check in Parts.FrameChecks) check.Check();
        CheckAutoSleep();
    }

    public void SetSleepMode(bool isOn)
    {
        isSleepMode = isOn;
        SetAutoSleep(isOn ? 0 : DataManager.instance.User.sleepKey);
        SoundManager.instance.SetBgmMute(isOn);
        SoundManager.instance.SetEffMute(isOn);
        if (CameraController.HasInstance) CameraController.instance.SetSleepMode(isOn);
        if (isOn)
        {
            (Parts.SleepScreen ?? sleepCanvas)?.Show();
        }
        else
        {
            (Parts.SleepScreen ?? sleepCanvas)?.Hide();
            DataManager.instance.Inventory.ResetSleepRewardList();
        }
    }

    public void SetAutoSleep(int sleepKey)
    {
        sleepCheckStartTime = TimeManager.instance.nowTime;
        sleepCheckTime = sleepKey switch { 1 => 600, 2 => 1800, _ => 0 };
    }

    public void CheckAutoSleep()
    {
        if (sleepCheckTime <= 0) return;
        var now = TimeManager.instance.nowTime;
        if (Inputs.AnyKeyHeld || Inputs.TouchCount > 0) sleepCheckStartTime = now;
        if ((now - sleepCheckStartTime).TotalSeconds > sleepCheckTime)
        {
            DebugLog.Log("============== SET AUTO SLEEP ==============");
            SetSleepMode(true);
        }
    }

    public void StartUpdateQorvRankRoutine()
    {
        if (thread is not null) return;
        _rankStop = new CancellationTokenSource();
        var token = _rankStop.Token;
        var send = sendDirect;
        thread = new Thread(() => UpdateQorvRankRoutine(send, token)) { IsBackground = true, Name = "Ranking update" };
        thread.Start();
    }

    // Stopped by cancellation when the scene ends or the game quits; a failed send ends the thread quietly.
    private void UpdateQorvRankRoutine(Action<IMessage> send, CancellationToken token)
    {
        try
        {
            while (!token.WaitHandle.WaitOne(RankUpdateIntervalMs))
            {
                lock (queueLock) send(new C_UpdateQorvRank());
            }
        }
        catch (Exception)
        {
        }
    }

    public IEnumerator GetQorvRankRoutine()
    {
        while (true)
        {
            if (Time.RealtimeSinceStartup >= RankingStartDelay) sendDirect(new C_GetRanking { RankIdx = 0 });
            yield return new WaitForSeconds(TimedRequestInterval);
        }
    }

    public IEnumerator GetEventsRoutine()
    {
        while (true)
        {
            Task<EventPostRetForm>? request = null;
            try { request = requestEvents(); }
            catch (Exception e) { DebugLog.LogError("Task faulted with exception: " + e.Message); }
            if (request is not null)
            {
                yield return new WaitUntil(() => request.IsCompleted);
                if (request.IsCompletedSuccessfully) Parts.UpdateNotice?.Invoke(request.Result.results);
                else DebugLog.LogError("Task faulted with exception: " + request.Exception?.GetBaseException().Message);
            }
            yield return new WaitForSeconds(TimedRequestInterval);
        }
    }

    protected override void OnDestroy()
    {
        _rankStop?.Cancel();
        _rankStop?.Dispose();
        _rankStop = null;
        thread = null;
    }
}
