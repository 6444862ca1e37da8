/*
 * Shows which options a treasure can draw, one class at a time. Initialize fills the grade
 * chances, which don't depend on the class, and opens on the treasure's own class; the arrows then
 * call OnClassChanged, which regroups the table with RowsByStat and hands each group to one cell.
 * Cells are reused between classes and made only when there are too few.
 */
namespace Game.UI.Screens.Items;

using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Model.Core.Resource;
using Game.Model.Core.Settings;
using Game.Model.Data.Treasure;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;
using R3;

/// <summary>
/// The drawn options of one group: the chance of each grade, and per stat the value each grade gives, the
/// class's own stats first. The arrows move through the common group and the four classes.
/// </summary>
public class UIPopupTreasureGradeInfo : UIPopup
{
    public UIButton? btnLeft;
    public UIButton? btnRight;
    public UIGrade[] grades = [];
    public UIText[] txtGradeRates = [];
    public UIText? txtTitle;
    public SceneObject? tfInfoCell;
    public readonly List<UIPopupTreasureGradeInfoCell> infoCells = [];
    public ECharacter selType;

    public void Initialize(Treasure treasure)
    {
        ArgumentNullException.ThrowIfNull(treasure);
        Initialize();
        btnLeft?.OnClickAsObservable.Subscribe(this, static (_, self) =>
        {
            // The same limits as the arrows' active state in OnClassChanged, so a tap at either
            // end changes nothing.
            if (self.selType > ECharacter.NONE) self.OnClassChanged(self.selType - 1);
        }).AddTo(disposables);
        btnRight?.OnClickAsObservable.Subscribe(this, static (_, self) =>
        {
            if (self.selType <= ECharacter.KARATE) self.OnClassChanged(self.selType + 1);
        }).AddTo(disposables);
        for (var j = 0; j < grades.Length && j < txtGradeRates.Length; j++)
        {
            // Slot j reads the row with key j + 1, and that row's Grade sets both badge and
            // colour. A slot without a row is skipped.
            if (Tables.TreasureRandOper.Get(j + 1) is not { } row) continue;
            grades[j].Initialize(row.Grade);
            // Rate is in tenths of a percent: 125 shows as 12.5%.
            txtGradeRates[j].SetString(string.Format(CultureInfo.InvariantCulture, "{0}%", row.Rate / 10.0));
            txtGradeRates[j].Color = Global.color.Grade(row.Grade);
        }
        OnClassChanged(treasure.row.Character);
    }

    public void OnClassChanged(ECharacter type)
    {
        selType = type;
        txtTitle?.SetKey("JOB_" + type);
        btnLeft?.SetActivate(type > ECharacter.NONE);
        btnRight?.SetActivate(type < ECharacter.WINGCHUN);
        // Puts the list back at its top, so a scroll position from a longer class doesn't carry
        // over.
        if (tfInfoCell?.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, 0);

        var groups = RowsByStat(Tables.TreasureRandOper, type);
        // Rebuilt from the container's children each time. All of them are hidden first, so cells
        // beyond the new group count stay out of sight.
        infoCells.Clear();
        if (tfInfoCell is null) return;
        foreach (var child in tfInfoCell.Children)
        {
            child.SetActive(false);
            if (child.GetComponent<UIPopupTreasureGradeInfoCell>() is { } cell) infoCells.Add(cell);
        }
        for (var s = 0; s < groups.Count; s++)
        {
            // With 9 cells and 12 groups the last 3 are created here; if one can't be made, the
            // remaining groups are left out.
            if (s >= infoCells.Count)
            {
                if (UIFactory.CreatePool<UIPopupTreasureGradeInfoCell>(tfInfoCell, ResourcePath.UIPopupTreasureGradeInfoCell) is not { } made) break;
                infoCells.Add(made);
            }
            infoCells[s].SceneObject.SetActive(true);
            infoCells[s].Initialize(groups[s]);
        }
    }

    /// <summary>The option rows of a class and the common ones, the class's first, grouped by stat in that order.</summary>
    public static List<List<RowTreasureRandOper>> RowsByStat(IEnumerable<RowTreasureRandOper> table, ECharacter type)
    {
        // NONE is excluded because the second query already brings the common rows, which would
        // otherwise appear twice.
        var rows = table.Where(r => r.Character == type && type != ECharacter.NONE)
            .Concat(table.Where(static r => r.Character == ECharacter.NONE))
            .ToList();
        // Stats keep the order of their first row. Class rows for A and B with common rows for B
        // and C give A, B, C, and B's list starts with the class's rows.
        return rows.Select(static r => r.Stat).Distinct().Select(stat => rows.Where(r => r.Stat == stat).ToList()).ToList();
    }
}
