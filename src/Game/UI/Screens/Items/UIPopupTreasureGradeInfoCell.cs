/*
 * Shows one group of option rows as a stat name over a line of grade values. Initialize takes
 * name, class mark and number format from the first row, so the rows must share a stat and have
 * the class's own first, as RowsByStat delivers them.
 */
namespace Game.UI.Screens.Items;

using System.Globalization;
using Engine;
using Game.Model.Core.Localize;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>One stat of the drawn treasure options: the value each grade gives, lowest grade first.</summary>
public class UIPopupTreasureGradeInfoCell : UIView
{
    public const string TitleKey = "UI_STAT_UP";

    public SceneObject? objClass;
    public UIText? txtStat;
    public UIText? txtRateList;

    public void Initialize(List<RowTreasureRandOper> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        // Cells are reused for other stats, so the old language subscription has to go or it would
        // write the former name back.
        Dispose();
        Initialize();
        if (rows.Count == 0) return;
        var first = rows[0];
        objClass?.SetActive(first.Character != ECharacter.NONE);
        var nameKey = Tables.Stat.Get(first.Stat)?.NameKey ?? "";
        // The stat name goes in as finished text, so it is looked up again whenever the language
        // changes.
        LocalizeManager.instance.Language.Subscribe((self: this, nameKey), static (_, s) =>
            s.self.txtStat?.SetKey(TitleKey, LocalizeManager.instance.GetLocalizedString(s.nameKey))).AddTo(disposables);
        txtRateList?.SetString(RateList(rows));
    }

    /// <summary>The grades' values joined with " / ", each in its grade's colour; rates in hundredths with "%".</summary>
    public static string RateList(IReadOnlyList<RowTreasureRandOper> rows)
    {
        if (rows.Count == 0) return "";
        var first = rows[0];
        var rate = first.StatOperator == EOperate.MULTI || (Tables.Stat.Get(first.Stat)?.IsRate ?? false);
        // A StatDefault of 250 reads 2.5% as a rate and 250 otherwise. Rows of equal grade keep
        // their incoming order.
        return string.Join(" / ", rows.OrderBy(static r => r.Grade).Select(r => rate
            ? string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}%</color>", Global.color.GradeToHex(r.Grade), r.StatDefault / 100.0)
            : string.Format(CultureInfo.InvariantCulture, "<color={0}>{1}</color>", Global.color.GradeToHex(r.Grade), r.StatDefault)));
    }
}
