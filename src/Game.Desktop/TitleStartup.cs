using System.Collections;
using Engine;
using R3;

namespace Game.Desktop;

/// <summary>
/// What the first title screen does before the player touches it: the version check, the table download and
/// the game server login, each bounded in time, reported as a status line and a progress value.
/// </summary>
internal sealed class TitleStartup : Behaviour
{
    const string UuidKey = "UUID";
    static readonly double StepSeconds = 60;

    public ReactiveProperty<string> Status { get; } = new("Starting");

    public ReactiveProperty<float> Progress { get; } = new(0f);

    public ReactiveProperty<bool> Ready { get; } = new(false);

    protected override void Start()
    {
        base.Start();
        StartRoutine(Run());
    }

    protected override void OnDestroy()
    {
        Status.Dispose();
        Progress.Dispose();
        Ready.Dispose();
        base.OnDestroy();
    }

    IEnumerator Run()
    {
        NetworkManager manager = NetworkManager.instance;
        manager.Init();
        // No sign-in service on the desktop yet: the device keeps one id of its own.
        if (string.IsNullOrEmpty(manager.UUID))
        {
            string id = "desk-" + Guid.NewGuid().ToString("N")[..16];
            Prefs.SetString(UuidKey, id);
            manager.UUID = id;
        }

        Status.Value = "Checking the version";
        manager.CheckGameVersion();
        yield return Within(() => manager.isCheckVersion || manager.isDisconnected);
        if (!manager.isCheckVersion)
        {
            Fail(manager, "The game server does not answer");
            yield break;
        }
        if (!manager.isValidVersion)
        {
            Status.Value = "This version needs an update";
            yield break;
        }

        Status.Value = "Loading tables";
        using (WebServices.Tables.Progress.Subscribe(p => Progress.Value = p))
        {
            _ = NetworkManager.fetchFromCdn();
            yield return Within(() => NetworkManager.isTableLoadFinish);
        }
        if (!NetworkManager.isTableLoadSuccess)
        {
            manager.StopPlayMode("TABLE DATA ERROR");
            Status.Value = "The tables could not be loaded";
            yield break;
        }

        Status.Value = "Connecting";
        manager.TryConn();
        yield return Within(() => manager.IsLoginComplete || manager.isDisconnected);
        if (!manager.IsLoginComplete)
        {
            Fail(manager, "Could not log in");
            yield break;
        }
        Progress.Value = 1f;
        Status.Value = "TOUCH TO START";
        Ready.Value = true;
    }

    void Fail(NetworkManager manager, string text)
    {
        if (!manager.isDisconnected)
            manager.StopPlayMode(Protocol.ErrCode.None);
        Status.Value = text;
    }

    // Every step waits on a peer; none waits for ever.
    static WaitUntil Within(Func<bool> done)
    {
        double deadline = Time.RealtimeSinceStartup + StepSeconds;
        return new WaitUntil(() => done() || Time.RealtimeSinceStartup > deadline);
    }
}
