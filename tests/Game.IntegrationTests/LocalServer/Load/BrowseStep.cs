namespace Game.IntegrationTests.LocalServer.Load;

using Protocol;

/// <summary>What a player does between fights: enters the chapter, sends the rank update, asks for a ranking and the time.</summary>
public sealed class BrowseStep : ILoadStep
{
    public int Weight => 2;

    public IReadOnlyList<Exchange> Plan(PlayerModel model) =>
    [
        Exchange.NoReply(new C_MsChapterEnter { ChapterId = LoadTables.Chapter }),
        Exchange.NoReply(new C_UpdateQorvRank()),
        Exchange.Of<S_AllRank>(
            new C_GetRanking { RankIdx = 0 },
            _ => { },
            (reply, m) => reply.UserSelf?.UserId == m.UserId ? null : "a ranking for someone else"),
        Exchange.Of<S_ServerTime>(new C_ServerTime(), _ => { }, (reply, _) => reply.ServerTime is null ? "no time" : null),
    ];
}
