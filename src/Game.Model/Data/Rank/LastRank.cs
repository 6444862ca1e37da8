/*
 * Keeps the rows last received and hands out one of them at random. UpdateLastRankData refills the
 * same list object, so whoever holds rankPlayers sees the new rows without fetching it again.
 */
namespace Game.Model.Data.Rank;

using System.Globalization;
using Game.Shared.Enums;
using Protocol;

/// <summary>The previous season's final ranking.</summary>
public sealed class LastRank
{
    private readonly Random _random;

    public LastRank(ERankType type)
        : this(type, Random.Shared)
    {
    }

    internal LastRank(ERankType type, Random random)
    {
        this.type = type;
        _random = random ?? throw new ArgumentNullException(nameof(random));
    }

    public ERankType type { get; }

    public List<LastRankPlayer> rankPlayers { get; } = new();

    /// <summary>Replaces the list; a row whose country is not a number is left out.</summary>
    public void UpdateLastRankData(IEnumerable<ProPrevRankData> datas)
    {
        ArgumentNullException.ThrowIfNull(datas);
        rankPlayers.Clear();
        foreach (var data in datas)
        {
            // Invariant parsing keeps the device's culture out of the result: "82" gives 82, while
            // null, empty or lettered text drops this row and the loop goes on.
            if (!int.TryParse(data.CountryCode, NumberStyles.Integer, CultureInfo.InvariantCulture, out var country))
                continue;
            rankPlayers.Add(new LastRankPlayer(type, data.Nickname ?? string.Empty, country, data.AvatarId ?? 0, data.Rank ?? 0,
                data.Win ?? 0, data.Lose ?? 0));
        }
    }

    /// <summary>
    /// Next excludes its upper bound, so 3 rows give an index from 0 to 2; the empty list is
    /// answered first because index 0 would be out of range there.
    /// </summary>
    public LastRankPlayer? GetRandomLastRank() => rankPlayers.Count == 0 ? null : rankPlayers[_random.Next(rankPlayers.Count)];
}
