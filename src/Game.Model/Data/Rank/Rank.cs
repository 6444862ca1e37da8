namespace Game.Model.Data.Rank;

using System.Globalization;
using Game.Shared.Enums;
using Google.Protobuf;
using Protocol;
using R3;

/// <summary>
/// One ranking list with the player's own entry. The screens ask for it as often as they like; a request goes
/// out only when more than ten minutes have passed since the list was last updated or asked for.
/// </summary>
public sealed class Rank
{
    public static readonly TimeSpan RefreshInterval = TimeSpan.FromMinutes(10);

    private readonly RankContext _context;

    public Rank(ERankType type)
        : this(type, RankContext.Default)
    {
    }

    internal Rank(ERankType type, RankContext context)
    {
        this.type = type;
        _context = context ?? throw new ArgumentNullException(nameof(context));
        rankPlayers = new ReactiveProperty<List<RankPlayer>>(new List<RankPlayer>());
        myRank = new ReactiveProperty<RankPlayer>(NewPlayer(string.Empty, string.Empty, 0, 0, 0));
        UpdateMyRank(0, 0);
    }

    public ERankType type { get; }

    /// <summary>Server-clock time of the last update or request of this list.</summary>
    public DateTime recentUpdateTime { get; private set; }

    public ReactiveProperty<List<RankPlayer>> rankPlayers { get; }

    public ReactiveProperty<RankPlayer> myRank { get; }

    public void UpdateMyRank(int rank, long score)
    {
        var (uid, name, country) = _context.Self();
        myRank.Value = NewPlayer(uid, name, country, rank, score);
        recentUpdateTime = _context.Now();
    }

    /// <summary>The server's list replaces the old one as a whole; a row whose country is not a number is left out.</summary>
    public void UpdateRankData(ProRank? data)
    {
        var list = new List<RankPlayer>();
        foreach (var row in data?.RankPlayers ?? [])
        {
            if (!int.TryParse(row.CountryCode, NumberStyles.Integer, CultureInfo.InvariantCulture, out var country))
                continue;
            list.Add(NewPlayer(row.UserId ?? string.Empty, row.Username ?? string.Empty, country, row.Rank ?? 0, row.Score ?? 0));
        }
        rankPlayers.Value = list;
    }

    public void RequestUpdateRank()
    {
        var now = _context.Now();
        if (now - recentUpdateTime <= RefreshInterval)
            return;
        _context.Send(new C_GetRanking { RankIdx = (int)type - 1 });
        recentUpdateTime = now;
    }

    private RankPlayer NewPlayer(string uid, string name, int country, int rank, long score) =>
        new(type, uid, name, country, rank, score, _context.TierOf(score));
}
