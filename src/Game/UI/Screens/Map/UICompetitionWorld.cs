namespace Game.UI.Screens.Map;

using Game.Model.Data.Stage;
using Competition = global::Game.Model.Data.Stage.Competition;

/// <summary>The competitions' world: selecting a stage opens its list of levels.</summary>
public class UICompetitionWorld : UIWorldWithPopup<UICompetitionCell, Competition, UIPopupCompetitonReward>
{
    public UIPopupCompetitonReward? PopupReward => Popup;
}
