namespace Game.Model.Data.Growth;

using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Google.Protobuf;

/// <summary>What a growth or an avatar reads beyond its row: the tables, the inventory, the user's marks and the way out to the server.</summary>
internal sealed record GrowthContext(TableGrowth Growths, TableAvatar Avatars, TableAvatarStat AvatarStats, TableAni Animations,
    InventorySystem Inventory, UserSystem User, Action<IMessage> Send)
{
    /// <summary>How long a training request may stay unanswered before its line sends again.</summary>
    public static readonly TimeSpan DefaultReplyWait = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Monotonic seconds the reply wait runs on: the machine's, as a reply takes real time however fast the frames
    /// run (a headless host steps its loop clock far ahead of it).
    /// </summary>
    public Func<double> Clock { get; init; } = static () => global::System.Diagnostics.Stopwatch.GetTimestamp() / (double)global::System.Diagnostics.Stopwatch.Frequency;

    public TimeSpan ReplyWait { get; init; } = DefaultReplyWait;

    /// <summary>The lines of this context with a training request out.</summary>
    public List<Growth> Requests { get; } = [];

    /// <summary>The loaded tables, the data manager's systems and the network manager.</summary>
    public static GrowthContext Default => Of(DataManager.instance.Inventory, DataManager.instance.User);

    /// <summary>The loaded tables, the given systems and the network manager.</summary>
    public static GrowthContext Of(InventorySystem inventory, UserSystem user)
        => new(Tables.Growth, Tables.Avatar, Tables.AvatarStat, Tables.Ani, inventory, user, static m => NetworkManager.instance.Send(m));
}
