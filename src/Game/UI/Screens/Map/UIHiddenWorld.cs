namespace Game.UI.Screens.Map;

using Game.Model.Data.Stage;

/// <summary>A hidden-stage world: selecting a found stage opens its score rewards.</summary>
public class UIHiddenWorld : UIWorldWithPopup<UIHiddenStageCell, HiddenStage, UIPopupHiddenRewards>
{
    public UIPopupHiddenRewards? PopupReward => Popup;
}
