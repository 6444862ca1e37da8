namespace Game.UI.Screens.Shop;

using System.Globalization;
using Game.Shared.Enums;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using Game.UI.Shell.Widgets;

/// <summary>One grade of a draw level with its chance.</summary>
public class UIPopupGachaGradeInfoCell : UIView
{
    public UIGrade? uiGrade;
    public UIText? txtRate;

    /// <param name="rate">The chance in thousandths of a percent (12345 is 12.35%).</param>
    public void Set(EGrade grade, float rate)
    {
        uiGrade?.Initialize(grade);
        txtRate?.SetString(RateText(rate));
    }

    public static string RateText(float rate) => string.Format(CultureInfo.InvariantCulture, "{0:F2}%", rate / 1000f);
}
