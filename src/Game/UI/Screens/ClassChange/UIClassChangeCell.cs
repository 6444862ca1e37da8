/*
 * Fills one rung of the reward ladder from its ClassChangeInfo. The threshold, the reward's count
 * and its icon are written once, while the lit and unlit objects follow isUpper for as long as the
 * subscription lives.
 */
namespace Game.UI.Screens.ClassChange;

using System.Globalization;
using Engine;
using Game.Model.Data.Level;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>One step of the class-change reward ladder: the training points it needs and its reward, lit once reached.</summary>
public class UIClassChangeCell : UIView<ClassChangeInfo>
{
    public UIText? txtCount;
    public UIText? txtPrefixSum;
    public UIImage? imageIcon;
    public SceneObject? goActive;
    public SceneObject? goDisable;

    public override void Initialize(ClassChangeInfo change)
    {
        ArgumentNullException.ThrowIfNull(change);
        // Drops the subscription to the step shown before, which would otherwise go on switching
        // this cell's objects.
        Dispose();
        txtPrefixSum?.SetString(change.rowData.PrefixSum.ToString(CultureInfo.InvariantCulture));
        change.isUpper.Subscribe(this, static (reached, self) =>
        {
            self.goActive?.SetActive(reached);
            self.goDisable?.SetActive(!reached);
        }).AddTo(disposables);
        txtCount?.SetString(change.reward.countValue.ToString(CultureInfo.InvariantCulture));
        imageIcon?.SetSprite(change.reward);
    }
}
