/*
 * Checks that SendMsg fills a line's rank, country and fighter from the player's data. The data is
 * set up first, then login and join are made directly on chatService, and the sent line is read
 * back from the scripted session.
 */
namespace Game.Tests.App.Chat;

using Engine;
using Game.App.Chat;
using Game.Model.Data.Character;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;

/// <summary>A sent chat line carries the player's own rank, country and strongest fighter from the game's systems.</summary>
public sealed class ChatSenderTests
{
    /// <summary>
    /// Built as a field, and so before the test body calls DataManager.Init.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    [Fact]
    public void A_sent_line_carries_the_players_rank_country_and_best_fighter()
    {
        using var host = new HeadlessHost();
        var client = new ScriptedChatClient();
        ChatLinks.Current.Client = client;
        ChatLinks.Current.PostLoginToken = _ => Task.FromResult("t");
        DataManager.instance.Init();
        var data = DataManager.instance;
        data.User.UpdateUserData("Kestrel", 4);
        // Rank 7 and country 4 differ, so mixing up the two members would fail the test.
        data.Rank.ranks[ERankType.QORV].UpdateMyRank(7, 1234);
        var chat = ChatManager.instance;
        chat.Init();
        chat.chatService!.Login("me-1", "Kestrel", "t");
        host.RunFrames(2);
        chat.chatService.JoinChannel("World 1", "c", ChatChannelType.NonPositional, ChatService.ChatCapability.TextOnly, true);
        host.RunFrames(2);

        chat.SendMsg("hello");
        host.RunFrames(3);
        var sent = Assert.Single(client.Session!.Named("World 1")!.Sent);
        Assert.True(ChatMessege.TryParse(sent, out var record));
        var best = data.Characters.GetMaxBattlePointPlayer();
        Assert.Equal((false, 7, 4, "hello"), (record.isResult, record.rank, record.country, record.msg));
        Assert.Equal(best.stat.BattlePoint.CurrentValue, record.bp);
        // A best fighter without a current avatar is expected to be sent as 0.
        Assert.Equal(data.Avatar[best.Type]?.currentValue?.row.Key ?? 0, record.avatarIdx);
    }
}
