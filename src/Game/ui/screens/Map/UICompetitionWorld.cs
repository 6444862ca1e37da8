using InGame.Data;

namespace InGame.UI.Map;

using Competition = InGame.Data.Competition;

/// <summary>The competitions' world: selecting a stage opens its list of levels.</summary>
public class UICompetitionWorld : UIWorldWithPopup<UICompetitionCell, Competition, UIPopupCompetitonReward>
{
    public UIPopupCompetitonReward? PopupReward => Popup;
}
