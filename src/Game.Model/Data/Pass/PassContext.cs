namespace Game.Model.Data.Pass;

using Game.Model.Data.Links;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Mission;
using Game.Model.Systems.Shop;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Google.Protobuf;

/// <summary>What a pass reads beyond its row: its steps, the mission counters, the ad removal, the pass shop and the screens.</summary>
internal sealed record PassContext(
    TablePassStep Steps,
    MissionSystem Missions,
    UserSystem User,
    ShopSystem Shop,
    Action<IMessage> Send,
    Func<IAdvertisementManager> Ads,
    Action HidePopup,
    Action<EMenu, int> OpenMenu)
{
    /// <summary>The loaded tables, the data manager's systems, the network manager, the title flow's ads and the UI manager.</summary>
    public static PassContext Default => Of(DataManager.instance.Mission, DataManager.instance.User, DataManager.instance.Shop);

    /// <summary>The loaded tables, the given systems, the network manager, the title flow's ads and the UI manager.</summary>
    public static PassContext Of(MissionSystem missions, UserSystem user, ShopSystem shop) => new(
        Tables.PassStep,
        missions,
        user,
        shop,
        static m => NetworkManager.instance.Send(m),
        static () => ModelLinks.App.Ads,
        static () => ModelLinks.Screens.HidePopup(),
        static (menu, value) => ModelLinks.Screens.OpenMenu(menu, value));
}
