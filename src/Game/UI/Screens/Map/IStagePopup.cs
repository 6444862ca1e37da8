namespace Game.UI.Screens.Map;

/// <summary>A stage's popup opened from a world map, with the action its closing runs.</summary>
public interface IStagePopup<in TStage>
{
    Action? onCloseButtonClick { get; set; }

    void Initialize(TStage stage);
}
