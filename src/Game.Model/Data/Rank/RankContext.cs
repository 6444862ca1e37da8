namespace Game.Model.Data.Rank;

using Game.Model.Core.Time;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Google.Protobuf;

/// <summary>What a ranking reads beyond the server's lists: the player's own identity, the server clock, the network and the tiers.</summary>
internal sealed record RankContext(
    Func<(string Uid, string Name, int Country)> Self,
    Func<DateTime> Now,
    Action<IMessage> Send,
    Func<long, ESeasonRank> TierOf)
{
    public static RankContext Default
        => new(static () => (NetworkManager.instance.UUID, DataManager.instance.User.nickname.CurrentValue, DataManager.instance.User.country.CurrentValue),
            static () => TimeManager.instance.nowTime, static message => NetworkManager.instance.Send(message),
            static score => SeasonPvp.CalcSeasonTier(Tables.SeasonRank, score));
}
