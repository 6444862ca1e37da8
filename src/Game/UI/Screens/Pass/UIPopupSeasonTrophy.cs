namespace Game.UI.Screens.Pass;

using Game.Model.Data.Season;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;

/// <summary>A season trophy's detail: its picture, its name and the season pass level that grants it, when one does.</summary>
public class UIPopupSeasonTrophy : UIPopup
{
    public const string DescKey = "UI_SEASON_TROPHY_DESC";

    public UIImage? imageTrophy;
    public UIText? textTrophyName;
    public UIText? textMissionDesc;

    public void Initialize(SeasonTrophy trophy)
    {
        ArgumentNullException.ThrowIfNull(trophy);
        base.Initialize();
        imageTrophy?.SetSprite(trophy);
        var level = Tables.SeasonPass.FirstOrDefault(r => r.ActiveTrophies?.Contains(trophy.row.Key) == true);
        textTrophyName?.SetKey(trophy.row.Name ?? "");
        textMissionDesc?.SceneObject.SetActive(level is not null);
        if (level is not null) textMissionDesc?.SetKey(DescKey, level.Key);
    }
}
