/*
 * Shows one item of a package as a bulleted name and a grouped count, rebinding cleanly when the
 * same cell is given another item.
 */
namespace Game.UI.Screens.Shop;

using System.Globalization;
using Engine;
using Game.Model.Core.Localize;
using Game.Model.Data.Item;
using Game.UI.Framework.Views;
using Game.UI.Framework.Widgets;
using R3;

/// <summary>One line of a package's contents: "• name" and "x1,200".</summary>
public class UIPopupShopBoxInfoCell : UIView
{
    public UIText? txtItemName;
    public UIText? txtItemCount;

    public void Initialize(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Dispose();
        base.Initialize();
        var localize = LocalizeManager.instance;
        // The name is looked up again on each language change; an item without a row or name
        // passes an empty key.
        localize.Language.Subscribe((self: this, item), static (_, s) =>
            s.self.txtItemName?.SetString("• " + LocalizeManager.instance.GetLocalizedString(s.item.Row?.Name ?? ""))).AddTo(disposables);
        // Invariant culture keeps the comma as separator in any locale, and zero prints as "x0".
        txtItemCount?.SetString("x" + item.countValue.ToString("#,##0", CultureInfo.InvariantCulture));
    }

    public override void Dispose() => base.Dispose();
}
