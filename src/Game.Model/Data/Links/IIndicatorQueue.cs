namespace Game.Model.Data.Links;

using Game.Shared.Enums;

/// <summary>
/// The main screen's short text indicators. The UI manager provides the queue; callers find it among the
/// loaded scene objects, so nothing is shown while it is absent.
/// </summary>
public interface IIndicatorQueue
{
    /// <summary>Queues an indicator of <paramref name="type"/> with <paramref name="values"/> as its format arguments; outside the main scene nothing.</summary>
    void Indicator(EIndicator type, params object[] values);
}
