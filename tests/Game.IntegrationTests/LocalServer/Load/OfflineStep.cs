namespace Game.IntegrationTests.LocalServer.Load;

using Protocol;

/// <summary>The offline reward of a player who never left: at most a minute's worth once, then refusals; every total as it stands.</summary>
public sealed class OfflineStep : ILoadStep
{
    public int Weight => 1;

    public IReadOnlyList<Exchange> Plan(PlayerModel model) =>
    [
        Exchange.Of<S_OfflineReward>(
            new C_OfflineReward { WatchedAd = Random.Shared.Next(2) == 0 },
            _ => { },
            (reply, m) => LoadChecks.All(
                reply.ErrCode is ErrCode.Success || reply.ErrCode is ErrCode.ParamErr && reply.ChangedItems.Count == 0 ? null : $"code {reply.ErrCode} with {reply.ChangedItems.Count} items",
                reply.OfflineMinutes is 0 or 1 ? null : $"{reply.OfflineMinutes} minutes away",
                LoadChecks.Totals(reply.ChangedItems, reply.ChangedItems.Select(i => i.Id ?? 0), m))),
    ];
}
