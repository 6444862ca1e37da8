/*
 * Checks the rule book that GameRules builds over the shipped data: which requests have an entry,
 * which are refusals, and what a refusal sends back. The last test leaves the book aside and goes
 * through RuleServices, to see what a failed change does to a player. Only the data set is shared;
 * a test that needs a store, clock or book makes its own, so players never pass from one test to
 * another.
 */
namespace Game.IntegrationTests.LocalServer;

using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using global::LocalServer.Rules.Features;
using Protocol;

/// <summary>Which rule answers each request, and what a refusal and a failed rule leave behind.</summary>
public class RuleBookTests
{
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);

    private static RuleBook Book() => new GameRules(s_data, new PlayerStore(null, _ => { }), new ServerClock(), _ => { }).Book;

    [Fact]
    public void Every_client_request_has_a_rule_or_a_refusal()
    {
        RuleBook book = Book();
        // Collects the request ids that lack an entry instead of stopping at the first, so the
        // failure message names them all.
        MsgId[] missing = [.. Enum.GetValues<MsgId>().Where(MessageIds.IsRequest).Where(id => !book.TryGet(id, out _))];
        Assert.True(missing.Length == 0, "requests without a rule or a refusal: " + string.Join(", ", missing));
    }

    [Fact]
    public void A_refusal_stands_only_where_no_feature_has_a_rule()
    {
        RuleBook book = Book();
        MsgId[] overlap = [.. NotServedYet.Requests.Where(id => book.TryGet(id, out RuleEntry? entry) && !entry.IsRefusal)];
        Assert.True(overlap.Length == 0, "served requests still listed as not served: " + string.Join(", ", overlap));
        Assert.Equal(NotServedYet.Requests.Count, NotServedYet.Requests.Distinct().Count());
        // C_OfflineReward already has an entry, as the test above demands of each request, so
        // answering it again must throw.
        Assert.Throws<InvalidOperationException>(() => book.Answer<C_OfflineReward>((_, _) => { }));
    }

    [Theory]
    [InlineData(MsgId.CDrawSkill, "S_DrawSkill")]
    [InlineData(MsgId.CMail, "S_Mail")]
    [InlineData(MsgId.CCheatAddItem, null)]
    [InlineData(MsgId.CCompetitionInto, null)]
    public void A_refusal_answers_with_the_requests_own_reply_carrying_the_code(MsgId request, string? reply)
    {
        var answer = GameRules.RefusalReply(request, ErrCode.ParamErr);
        Assert.Equal(reply, answer?.Descriptor.Name);
        // The reply type differs per request, so the code is read through the protobuf descriptor.
        // A null reply means the request has no reply of its own.
        if (answer is not null)
            Assert.Equal(ErrCode.ParamErr, answer.Descriptor.FindFieldByName("errCode").Accessor.GetValue(answer));
    }

    [Fact]
    public void A_change_that_throws_leaves_the_player_as_last_committed()
    {
        var store = new PlayerStore(null, _ => { });
        var services = new RuleServices(s_data, store, new ServerClock(), _ => { });
        PlayerState player = store.GetOrCreate("p", DateTime.UtcNow);
        player.Items[1] = 5;
        store.Commit(player);
        // The rule throws before anything is queued, so the fault comes out of the call itself.
        Assert.Throws<InvalidOperationException>(() =>
        {
            _ = services.ApplyQueued(player, () =>
            {
                // One edit overwrites a committed value and the other adds a key; both must be
                // undone, giving 5 and 0.
                player.Items[1] = 500;
                player.BestLevels[1] = 3;
                throw new InvalidOperationException("a rule fault");
            });
        });
        Assert.Equal((5L, 0), (player.ItemCount(1), player.BestLevel(1)));
    }
}
