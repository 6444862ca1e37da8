namespace LocalServer.Rules.Features;

using LocalServer.Players;
using Protocol;

/// <summary>The guide mission's reward; the counters themselves are raised by the rules of what they count.</summary>
public sealed class MissionRules : IFeatureRules
{
    private readonly RuleServices _services;

    public MissionRules(RuleServices services) => _services = services;

    public void Register(RuleBook book) => book.Answer<C_MainMissionReward>(Reward);

    private void Reward(RuleContext context, C_MainMissionReward request)
    {
        PlayerState player = context.Player;
        context.Reply(_services.Guide.Claim(player, request.MissionKey, context.Now, _services.Lines.Of("guide")));
    }
}
