using Framework.UI;
using InGame.Data;
using InGame.Stat;
using R3;

namespace InGame.UI;

/// <summary>A stat bonus: the stat's name and "+" with the bonus, following the bonus as it changes.</summary>
public class UIStatOperator : UIView<StatOperator>
{
    public UIText? txtStatName;
    public UIText? txtStatValue;

    public override void Initialize(StatOperator data)
    {
        base.Dispose();
        txtStatName?.SetKey(InGame.Stat.Stat.ToNameKey(data.Target));
        txtStatValue?.SetString("+" + data.GetNotation());
        data.AddValue.Subscribe((self: this, data), static (_, s) => s.self.txtStatValue?.SetString("+" + s.data.GetNotation())).AddTo(disposables);
    }
}
