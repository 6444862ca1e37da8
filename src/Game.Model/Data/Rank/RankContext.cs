namespace Game.Model.Data.Rank;

using Game.Model.Core.Time;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.User;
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
    public static RankContext Default => Of(DataManager.instance.User);

    /// <summary>The player as the given user system names them, the server clock, the network and the season tiers.</summary>
    public static RankContext Of(UserSystem user)
        => new(() => (NetworkManager.instance.UUID, user.nickname.CurrentValue, user.country.CurrentValue),
            static () => TimeManager.instance.nowTime, static message => NetworkManager.instance.Send(message),
            static score => SeasonPvp.CalcSeasonTier(Tables.SeasonRank, score));
}
