namespace Game.UI.Screens.Map;

using Game.Model.Data.Stage;

/// <summary>A main-stage world: selecting a chapter opens its popup.</summary>
public class UIMainStageWorld : UIWorldWithPopup<UIMainStageCell, MainStage, UIPopupMainStageReward>
{
    public UIPopupMainStageReward? PopupRewards => Popup;
}
