using Protocol;

namespace LocalServer.Rules.Features;

/// <summary>The attendance day of the server's date and its ad bonus.</summary>
public sealed class AttendanceRules : IFeatureRules
{
    private readonly RuleServices _services;

    public AttendanceRules(RuleServices services) => _services = services;

    public void Register(RuleBook book) => book.Answer<C_ReceiveAttendanceReward>((context, take) =>
        context.Reply(_services.Timed.TakeAttendance(context.Player, take.IsAdReward, context.Now)));
}
