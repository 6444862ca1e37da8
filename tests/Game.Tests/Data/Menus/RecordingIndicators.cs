namespace Game.Tests.Data.Menus;

using Engine;
using Game.Model.Data.Links;
using Game.Shared.Enums;

/// <summary>Stands where the UI manager's indicator queue will be and keeps what was asked of it.</summary>
public sealed class RecordingIndicators : Behaviour, IIndicatorQueue
{
    public List<(EIndicator Type, object[] Values)> Shown { get; } = new();

    public static RecordingIndicators Place() => new SceneObject("Indicators").AddComponent<RecordingIndicators>();

    public void Indicator(EIndicator type, params object[] values) => Shown.Add((type, values));
}
