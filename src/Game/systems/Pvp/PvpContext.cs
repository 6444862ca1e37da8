using Brindle;
using Google.Protobuf;
using InGame.Data;

namespace InGame.System;

/// <summary>What the PvP systems read beyond their stages: tables, the inventory, the content played, the spawner, the network.</summary>
internal sealed record PvpContext(
    TableDummyChar Dummies,
    TableStat Stats,
    TableAvatar Avatars,
    TableItem Items,
    Func<InventorySystem> Inventory,
    Func<EContent> Content,
    Func<Spawner> Spawner,
    Action<IMessage> Send,
    FighterContext Fighters)
{
    public static PvpContext Default
        => new(Tables.DummyChar, Tables.Stat, Tables.Avatar, Tables.Item, static () => DataManager.instance.Inventory,
            static () => DataManager.instance.Stage.CurretnContent, static () => Data.Spawner.instance,
            static message => NetworkManager.instance.Send(message), FighterContext.Default);
}
