namespace Game.Tests.Handlers;

using Game.Model.Handlers;
using Game.Model.Net;
using global::Protocol;

/// <summary>Every server message has its handler in the registry; the cheat replies only in development builds.</summary>
public sealed class RegistryCompletenessTests
{
    private static readonly string[] s_cheats =
    [
        "S_CheatAddItem", "S_CheatSetGrowth", "S_CheatAllSkill", "S_CheatAllAvatar", "S_CheatAllTreasure", "S_CheatAllTrophyPlusOne",
        "S_CheatAllMainStageOpen", "S_CheatAllRcStageOpen", "S_CheatAllHiddenStageOpen", "S_CheatFinishMainMission",
        "S_CheatJumpMainMission", "S_CheatDrawSkillLevelUp", "S_CheatDrawAvatarLevelUp",
    ];

    private static string Name(ushort id) => MessageIds.TryGetDescriptor((MsgId)id, out var descriptor) ? descriptor.Name : id.ToString();

    [Fact]
    public void The_registry_decodes_the_116_server_messages_and_no_request()
    {
        var packets = new PacketManager(PacketHandler.Register);

        var names = packets.RegisteredIds.Select(Name).ToList();

        Assert.Equal(116, names.Count);
        Assert.All(names, n => Assert.StartsWith("S_", n));
        Assert.Equal(s_cheats.Order(), names.Where(n => n.StartsWith("S_Cheat", StringComparison.Ordinal)).Order());
    }

    [Fact]
    public void Every_server_message_has_its_handler()
    {
        var packets = new PacketManager(PacketHandler.Register);
        var unhandled = packets.RegisteredIds.Where(id => !packets.IsHandled(id)).Select(Name).Order().ToList();

#if GAME_DEVELOPMENT
        Assert.True(unhandled.Count == 0, "without a handler: " + string.Join(", ", unhandled));
#else
        // A player's build leaves the cheat replies unhandled: their frames are dropped.
        Assert.Equal(s_cheats.Order(), unhandled);
#endif
    }
}
