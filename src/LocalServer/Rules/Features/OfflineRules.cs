namespace LocalServer.Rules.Features;

using Protocol;

/// <summary>The offline reward for the minutes away, doubled after an ad the ad network reported as watched.</summary>
public sealed class OfflineRules : IFeatureRules
{
    private readonly RuleServices _services;

    public OfflineRules(RuleServices services) => _services = services;

    public void Register(RuleBook book) => book.Answer<C_OfflineReward>((context, claim) =>
    {
        // Minutes are zero once claimed: a repeated claim is refused rather than answered as a payment of nothing.
        if (context.Player.OfflineMinutes == 0)
        {
            context.Reply(new S_OfflineReward { OfflineMinutes = 0, ErrCode = ErrCode.ParamErr });
            return;
        }
        bool watched = claim.WatchedAd == true && _services.SpendAd(context.Player, context.Now);
        context.Reply(_services.Timed.ClaimOffline(context.Player, watched));
    });
}
