namespace LocalServer.Rules.Features;

using Protocol;

/// <summary>The attendance day of the server's date and its ad bonus, which needs an ad the ad network reported as watched.</summary>
public sealed class AttendanceRules : IFeatureRules
{
    private readonly RuleServices _services;

    public AttendanceRules(RuleServices services) => _services = services;

    public void Register(RuleBook book) => book.Answer<C_ReceiveAttendanceReward>((context, take) =>
    {
        bool? adBonus = take.IsAdReward;
        // Without a watched ad the bonus is no valid claim; the credit goes only when the bonus is given.
        if (adBonus == true && !_services.HasAd(context.Player, context.Now))
            adBonus = null;
        var reply = _services.Timed.TakeAttendance(context.Player, adBonus, context.Now);
        if (adBonus == true && reply.ErrCode == ErrCode.Success)
            _services.SpendAd(context.Player, context.Now);
        context.Reply(reply);
    });
}
