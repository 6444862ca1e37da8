/*
 * Acts as an ISecondaryAdSdk over LocalAdEngine: the engine's callbacks are passed to the listener
 * given with each call, with the placement id added.
 */
namespace Game.App.Ads;

/// <summary>The second network's SDK shape over the desktop's ad stand-in.</summary>
public sealed class LocalSecondaryAdSdk : ISecondaryAdSdk
{
    private readonly LocalAdEngine _engine;
    private int _initialized;

    public LocalSecondaryAdSdk(LocalAdEngine engine) => _engine = engine;

    public bool IsInitialized => Volatile.Read(ref _initialized) == 1;

    public void Initialize(string gameId, bool testMode, ISecondaryAdListener listener)
    {
        // Set before the listener is told, because the listener may check IsInitialized or start a
        // load from inside that call.
        Volatile.Write(ref _initialized, 1);
        listener.OnInitializationComplete();
    }

    public void Load(string placementId, ISecondaryAdListener listener) => _engine.Load(
        () => listener.OnAdLoaded(placementId),
        (code, message) => listener.OnAdFailedToLoad(placementId, code, message));

    /// <summary>
    /// The earned callback does nothing here, since this network reports the reward through the
    /// completion state: a close with watched true gives COMPLETED, with false SKIPPED.
    /// </summary>
    public void Show(string placementId, ISecondaryAdListener listener) => _engine.Show("secondary", placementId, new LocalAdShow(
        () => listener.OnShowStart(placementId),
        (code, message) => listener.OnShowFailure(placementId, code, message),
        static () => { },
        watched => listener.OnShowComplete(placementId, watched ? SecondaryShowCompletion.COMPLETED : SecondaryShowCompletion.SKIPPED)));
}
