namespace Game.Model.Systems.Pvp;

using Game.Model.Battle;
using Game.Model.Data.Character;
using Game.Model.Net;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Google.Protobuf;

/// <summary>What the PvP systems read beyond their stages: tables, the inventory, the content played, the spawner, the network.</summary>
internal sealed record PvpContext(
    TableDummyChar Dummies,
    TableStat Stats,
    TableChar Chars,
    TableAvatar Avatars,
    TableItem Items,
    Func<InventorySystem> Inventory,
    Func<EContent> Content,
    Func<Spawner> Spawner,
    Action<IMessage> Send,
    FighterContext Fighters)
{
    /// <summary>The loaded tables, the given systems, the scene's spawner and the network.</summary>
    public static PvpContext Of(InventorySystem inventory, StageSystem stages, FighterContext fighters)
        => new(Tables.DummyChar, Tables.Stat, Tables.Char, Tables.Avatar, Tables.Item, () => inventory,
            () => stages.CurretnContent, static () => global::Game.Model.Battle.Spawner.instance,
            static message => NetworkManager.instance.Send(message), fighters);
}
