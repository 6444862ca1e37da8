using Brindle;
using Google.Protobuf;
using InGame.System;

namespace InGame.Data;

/// <summary>What a growth or an avatar reads beyond its row: the tables, the inventory, the user's marks and the way out to the server.</summary>
internal sealed record GrowthContext(TableGrowth Growths, TableAvatar Avatars, TableAvatarStat AvatarStats, TableAni Animations,
    InventorySystem Inventory, UserSystem User, Action<IMessage> Send)
{
    /// <summary>The loaded tables, the data manager's systems and the network manager.</summary>
    public static GrowthContext Default
        => new(Tables.Growth, Tables.Avatar, Tables.AvatarStat, Tables.Ani, DataManager.instance.Inventory, DataManager.instance.User,
            static m => NetworkManager.instance.Send(m));
}
