/*
 * Draws one stat group in two steps that must run in order. Initialize stores the group and
 * decides which stat slots are visible, then OnValueChanged may be called any number of times to
 * write the total level and, through ValueText, each stat's gain.
 */
namespace Game.UI.Screens.Items;

using System.Globalization;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>One avatar stat group's total level over a class's owned avatars and what it adds to each of its stats.</summary>
public class UIAvatarOptionCell : UIView
{
    public const string ValueFormat = "<#00A7F3>{0}{1}</color><#FF8504>(+{2}{3})</color>";

    public UIText? txtStatType;
    public UIText? txtStatValue;
    public UIStat[] stats = [];
    public EAvatarStat statType;

    public void Initialize(EAvatarStat type)
    {
        Initialize();
        statType = type;
        txtStatType?.SetKey("STAT_AVA_" + type);
        var row = Tables.AvatarStat.Get((int)type);
        var shown = row?.Stats?.Length ?? 0;
        for (var i = 0; i < stats.Length; i++)
        {
            // i < shown already implies that row and its Stats exist. A slot also stays hidden
            // when its stat has no row in the stat table.
            var on = i < shown && Tables.Stat.Get(row!.Stats![i]) is not null;
            stats[i].SceneObject.SetActive(on);
            if (on) stats[i].Init(Tables.Stat.Get(row!.Stats![i])!);
        }
    }

    public void OnValueChanged(int totalLevel)
    {
        txtStatValue?.SetString(string.Format(CultureInfo.InvariantCulture, "+{0}", totalLevel));
        if (Tables.AvatarStat.Get((int)statType) is not { } row) return;
        var increases = row.StatIncrease ?? [];
        var operators = row.StatOperator ?? [];
        var count = Math.Min(row.Stats?.Length ?? 0, stats.Length);
        // Stops at the shortest of stats, slots and increases; a stat without an operator counts
        // as PLUS, though its own IsRate can still make it a percentage.
        for (var i = 0; i < count && i < increases.Length; i++)
            stats[i].txtValue?.SetString(ValueText(row.Stats![i], i < operators.Length ? operators[i] : EOperate.PLUS, increases[i], totalLevel));
    }

    /// <summary>The total and the gain per level, in hundredths with a "%" for rates.</summary>
    public static string ValueText(EStat stat, EOperate operate, int increase, int totalLevel)
    {
        var rate = operate == EOperate.MULTI || (Tables.Stat.Get(stat)?.IsRate ?? false);
        // Widened before multiplying, so a large level times increase can't overflow an int. For
        // level 12 and increase 50, a rate shows 6% (+0.5%) and a plain stat 600 (+50).
        var value = (double)totalLevel * increase;
        double step = increase;
        var unit = "";
        if (rate)
        {
            value /= 100;
            step /= 100;
            unit = "%";
        }
        return string.Format(CultureInfo.InvariantCulture, ValueFormat, value, unit, step, unit);
    }
}
