using Protocol;

namespace Game.Tests.Handlers;

/// <summary>
/// Every server message has its handler in the registry. The handlers still to come are listed below: whoever
/// lands a handler removes its line, so the list only shrinks, and the test says which lines are out of date.
/// </summary>
public sealed class RegistryCompletenessTests
{
    // Messages whose handlers have not landed yet. Remove a line when its handler is registered.
    private static readonly string[] s_notYetHandled =
    [
        "S_CheatAllTrophyPlusOne",
        "S_TrophyList",
        "S_ReceiveTrophyReward",
    ];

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
        var packets = new PacketManager();

        var names = packets.RegisteredIds.Select(Name).ToList();

        Assert.Equal(116, names.Count);
        Assert.All(names, n => Assert.StartsWith("S_", n));
        Assert.Equal(13, names.Count(n => n.StartsWith("S_Cheat", StringComparison.Ordinal)));
    }

    [Fact]
    public void Every_server_message_but_those_still_to_come_has_its_handler()
    {
        var packets = new PacketManager();
        var unhandled = packets.RegisteredIds.Where(id => !packets.IsHandled(id)).Select(Name).ToHashSet();
        var expected = s_notYetHandled.ToHashSet();
#if !GAME_DEVELOPMENT
        // A player's build leaves the cheat replies unhandled: their frames are dropped.
        expected.UnionWith(s_cheats);
#endif

        var landed = expected.Where(n => !unhandled.Contains(n)).Order().ToList();
        var lost = unhandled.Where(n => !expected.Contains(n)).Order().ToList();
        Assert.True(landed.Count == 0, "handled now, remove from the not-yet-handled list: " + string.Join(", ", landed));
        Assert.True(lost.Count == 0, "no handler any more: " + string.Join(", ", lost));
    }

    [Fact]
    public void The_cheat_replies_are_handled_in_development_builds_only()
    {
        var packets = new PacketManager();
        var cheats = packets.RegisteredIds.Where(id => Name(id).StartsWith("S_Cheat", StringComparison.Ordinal)).ToList();

#if GAME_DEVELOPMENT
        Assert.All(cheats.Where(id => !s_notYetHandled.Contains(Name(id))), id => Assert.True(packets.IsHandled(id), Name(id)));
#else
        Assert.All(cheats, id => Assert.False(packets.IsHandled(id), Name(id)));
#endif
        Assert.Equal(s_cheats.Order(), cheats.Select(Name).Order());
    }
}
