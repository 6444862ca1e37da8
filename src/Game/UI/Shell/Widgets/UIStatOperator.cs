namespace Game.UI.Shell.Widgets;

using Game.Model.Data.Stat;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>A stat bonus: the stat's name and "+" with the bonus, following the bonus as it changes.</summary>
public class UIStatOperator : UIView<StatOperator>
{
    public UIText? txtStatName;
    public UIText? txtStatValue;

    public override void Initialize(StatOperator data)
    {
        base.Dispose();
        txtStatName?.SetKey(global::Game.Model.Data.Stat.Stat.ToNameKey(data.Target));
        txtStatValue?.SetString("+" + data.GetNotation());
        data.AddValue.Subscribe((self: this, data), static (_, s) => s.self.txtStatValue?.SetString("+" + s.data.GetNotation())).AddTo(disposables);
    }
}
