namespace Game.Model.Core.Pool;

using Engine;
using Game.Model.Core.Time;
using R3;

/// <summary>A pooled world object that follows the game's time scale for as long as it exists.</summary>
public class ObjectBase : Behaviour, IObjectPoolItem
{
    private IDisposable? _timeScaleSubscription;

    protected override void Awake()
    {
        _timeScaleSubscription = TimeManager.instance.TimeScale.Subscribe(OnChangedTimeScale);
    }

    protected override void OnDestroy()
    {
        _timeScaleSubscription?.Dispose();
        _timeScaleSubscription = null;
    }

    /// <summary>Called with the current game time scale right away and with each new one.</summary>
    protected virtual void OnChangedTimeScale(float timeScale)
    {
    }
}
