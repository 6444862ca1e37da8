using Protocol;

namespace Game.IntegrationTests.LocalServer.Load;

/// <summary>The offline reward of a player who never left: nothing more, every total as it stands.</summary>
public sealed class OfflineStep : ILoadStep
{
    public int Weight => 1;

    public IReadOnlyList<Exchange> Plan(PlayerModel model) =>
    [
        Exchange.Of<S_OfflineReward>(
            new C_OfflineReward { WatchedAd = Random.Shared.Next(2) == 0 },
            _ => { },
            (reply, m) => LoadChecks.All(
                LoadChecks.Code(reply.ErrCode, ErrCode.Success),
                reply.OfflineMinutes is 0 or 1 ? null : $"{reply.OfflineMinutes} minutes away",
                LoadChecks.Totals(reply.ChangedItems, reply.ChangedItems.Select(i => i.Id ?? 0), m))),
    ];
}
