/*
 * Binds a stat's translated name and live value to two texts, choosing the value's source by the
 * stat's key. Subscriptions last until the view's disposables are released.
 */
namespace Game.UI.Shell.Widgets;

using System.Globalization;
using Game.Model.Data.Stat;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>One stat's name and value; the training-point stat shows the fighter's maximum training points.</summary>
public class UIStat : UIView
{
    public const string TrainingPointFormat = "<#00A7F3>{0}</color>";

    public UIText? txtName;
    public UIText? txtValue;

    public void Init(global::Game.Model.Data.Stat.Stat stat)
    {
        // This key takes its value from the character system's training-point maximum, not from
        // the stat itself.
        if (stat.rowData.Key == EStat.EXP_MAX)
        {
            DataManager.instance.Characters.maxTrainingPoint.Subscribe(this, static (max, self) =>
                self.txtValue?.SetString(string.Format(CultureInfo.InvariantCulture, TrainingPointFormat, max))).AddTo(disposables);
        }
        else
        {
            // Either value changing only triggers a refresh; the text is read anew from the stat.
            stat.FinalValue.CombineLatest(stat.FinalBuffValue, static (_, _) => Unit.Default)
                .Subscribe((self: this, stat), static (_, s) => s.self.txtValue?.SetString(s.stat.StringValue())).AddTo(disposables);
        }
        txtName?.SetKey(stat.rowData.NameKey ?? "");
    }

    /// <summary>
    /// Sets the name alone and leaves the value text untouched.
    /// </summary>
    public void Init(RowStat row) => txtName?.SetKey(row.NameKey ?? "");
}
