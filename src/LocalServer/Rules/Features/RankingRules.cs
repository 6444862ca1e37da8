using System.Globalization;
using Protocol;

namespace LocalServer.Rules.Features;

/// <summary>Rankings: scores are not kept yet, so a list asked for is empty with the player's own unranked entry.</summary>
public sealed class RankingRules : IFeatureRules
{
    public void Register(RuleBook book)
    {
        book.Answer<C_GetRanking>(Ranking);
        // The client's periodic rank update carries nothing the server keeps yet.
        book.Answer<C_UpdateQorvRank>((_, _) => { });
    }

    private static void Ranking(RuleContext context, C_GetRanking request)
    {
        if (request.RankIdx is not (>= 0 and <= 2) || request.RankIdx is not int index)
            return;
        var self = new ProRankPlayer
        {
            UserId = context.Player.UserId,
            Username = context.Player.Nickname,
            CountryCode = context.Player.Country.ToString(CultureInfo.InvariantCulture),
            Rank = 0,
            Score = 0,
        };
        context.Reply(new S_AllRank { Rank = new ProRank(), RankIdx = index, UserSelf = self });
    }
}
