namespace Game.UI.Screens.Shop;

using System.Globalization;
using Game.Model.Data.Avatar;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>A drawn avatar up close: the fighter in its skin, its grade, its name and the base value of each of its five stats.</summary>
public class UIPopupGachaAvatarInfo : UIPopup
{
    public const int StatCount = 5;

    public UICharacterView? characterView;
    public UIGrade? grade;
    public UIText? txtName;
    public UIToggle[] toggleStats = [];
    public UIText[] txtStatVals = [];

    public void Initialize(Avatar avatar)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        base.Initialize();
        var row = avatar.row;
        characterView?.Initialize(avatar.skeletalData);
        grade?.Initialize(row.Grade);
        txtName?.SetKey(row.Name ?? string.Empty);
        var stats = row.AvatarStatBase ?? [];
        for (int i = 0; i < StatCount; i++)
        {
            int value = i < stats.Length ? stats[i] : 0;
            if (i < toggleStats.Length) toggleStats[i]?.SetIsOnWithoutNotify(value > 0);
            if (i < txtStatVals.Length) txtStatVals[i]?.SetString(value.ToString(CultureInfo.InvariantCulture));
        }
    }
}
