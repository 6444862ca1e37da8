namespace LocalServer.Rules.Features;

using global::Game.Shared.Enums;
using Protocol;

/// <summary>Rankings computed from the players' own numbers, the asking player's place with them.</summary>
public sealed class RankingRules : IFeatureRules
{
    private readonly RuleServices _services;

    public RankingRules(RuleServices services) => _services = services;

    public void Register(RuleBook book)
    {
        book.Answer<C_GetRanking>(Ranking);
        // The periodic update carries no number: the server ranks by what it keeps, published with each change.
        book.Answer<C_UpdateQorvRank>((context, _) => _services.Board.Publish(context.Player, context.Now));
    }

    private void Ranking(RuleContext context, C_GetRanking request)
    {
        if (request.RankIdx is not (>= 0 and <= 2) || request.RankIdx is not int index)
            return;
        context.Reply(_services.Board.RankingReply(context.Player, (ERankType)(index + 1), context.Now));
    }
}
