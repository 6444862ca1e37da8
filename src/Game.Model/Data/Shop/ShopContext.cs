namespace Game.Model.Data.Shop;

using Game.Model.Data.Item;
using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Inventory;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Google.Protobuf;

/// <summary>
/// What the shop, its products and the gachas reach beyond their rows: the tables, the inventory, the way out
/// to the server, the store, the texts, and the screens' toast, purchase popup, loading popup and back key.
/// </summary>
internal sealed record ShopContext(
    TableProduct Products,
    TableGachaLevel GachaLevels,
    InventorySystem Inventory,
    Action<IMessage> Send,
    Func<IPurchaseManager> Purchases,
    Func<string, string> Localize,
    Action<string> Toast,
    Action<string, Item, Action, object[]> OpenPurchasePopup,
    Action<bool> OpenLoadingPopup,
    Action<bool> SetCanEscape)
{
    /// <summary>The loaded tables, the data manager's inventory, the network manager, the title flow's store and the UI manager.</summary>
    public static ShopContext Default => Of(DataManager.instance.Inventory);

    /// <summary>The loaded tables, the given inventory, the network manager, the title flow's store and the UI manager.</summary>
    public static ShopContext Of(InventorySystem inventory) => new(
        Tables.Product,
        Tables.GachaLevel,
        inventory,
        static m => NetworkManager.instance.Send(m),
        static () => ModelLinks.App.Purchases,
        static key => Game.Model.Core.Localize.LocalizeManager.instance.GetLocalizedString(key),
        static key => ModelLinks.Screens.Indicator(true, key),
        static (key, item, confirm, values) => ModelLinks.Screens.OpenPurchasePopup(key, item, confirm, values),
        static isOn => ModelLinks.Screens.OpenLoadingPopup(isOn),
        static canEscape => ModelLinks.Screens.isCanEscape = canEscape);
}
