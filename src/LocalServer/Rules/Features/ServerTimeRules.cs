/*
 * Answers a time request with the current time and the season running at it.
 */
namespace LocalServer.Rules.Features;

using Google.Protobuf.WellKnownTypes;
using Protocol;

/// <summary>The server's time and season on demand, from the server clock.</summary>
public sealed class ServerTimeRules : IFeatureRules
{
    private readonly RuleServices _services;

    public ServerTimeRules(RuleServices services) => _services = services;

    public void Register(RuleBook book) => book.Answer<C_ServerTime>(Time);

    private void Time(RuleContext context, C_ServerTime request)
    {
        var (season, end) = _services.Seasons.At(context.Now);
        // Timestamp.FromDateTime throws unless the DateTime's Kind is Utc, so both the context's
        // time and the season's end must be UTC.
        context.Reply(new S_ServerTime { ServerTime = Timestamp.FromDateTime(context.Now), Season = season, SeasonEndTime = Timestamp.FromDateTime(end) });
    }
}
