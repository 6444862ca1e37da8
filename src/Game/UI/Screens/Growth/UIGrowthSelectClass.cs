/*
 * Extends the growth cell for class lines, turning the plain level into a rank. The base
 * Initialize subscribes to the line's level, and each change comes back through SetLevel, which
 * asks GrowthRank for grade, border and dots.
 */
namespace Game.UI.Screens.Growth;

using System.Globalization;
using Engine;
using Game.Model.Core.Settings;
using Game.Model.Data.Growth;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>A class growth line's cell: the level reads as a grade badge, dots and a "+n" border past S.</summary>
public class UIGrowthSelectClass : UIGrowthSelect
{
    public SceneObject? objEnchant;
    public UIText? textEnchant;
    public UIImage? imgGradeBg;
    public UIGrade[] UiGrades = [];
    public UIDotGroup? UiDotGroup;

    public override void Initialize(Growth line)
    {
        base.Initialize(line);
        // Odd and even locations show different badges; both receive the grade, so either can be
        // the visible one.
        var odd = line.row.Location % 2 == 1;
        if (UiGrades.Length > 0) UiGrades[0].SceneObject.SetActive(!odd);
        if (UiGrades.Length > 1) UiGrades[1].SceneObject.SetActive(odd);
    }

    public override void SetLevel(Growth line)
    {
        base.SetLevel(line);
        // With MaxIncrease 10, level 63 is 6 full steps: border 1, shown as "+1", and 3 dots.
        var rank = GrowthRank.Of(line.levelSystem.levelValue, line.row.MaxIncrease);
        UiDotGroup?.Initialize(rank.count);
        foreach (var grade in UiGrades) grade.Initialize(rank.grade);
        if (imgGradeBg is not null) imgGradeBg.Color = Global.color.GradeBG(rank.grade);
        textEnchant?.SetString(string.Format(CultureInfo.InvariantCulture, "+{0}", rank.border));
        objEnchant?.SetActive(rank.border > 0);
    }
}
