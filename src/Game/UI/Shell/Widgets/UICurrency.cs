/*
 * Shows the balance of the inventory item under the configured key and follows its changes, for
 * example 1234567 as "1,234,567".
 */
namespace Game.UI.Shell.Widgets;

using Game.Model.Systems;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>One currency's balance with group separators.</summary>
public class UICurrency : UIView
{
    public int keyCurrency;
    public UIText? txtCount;

    public override void Initialize()
    {
        base.Initialize();
        // Dropped before the checks below, so initialising again never leaves two subscriptions
        // writing the text.
        disposables.Clear();
        if (!DataManager.HasInstance || !DataManager.instance.IsInitialized) return;
        if (DataManager.instance.Inventory[keyCurrency] is not { } item) return;
        item.Count.Subscribe(this, static (c, self) => self.txtCount?.SetString(c.ToString("N0", global::System.Globalization.CultureInfo.InvariantCulture))).AddTo(disposables);
    }
}
