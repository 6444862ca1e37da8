namespace LocalServer.Rules;

using global::Game.Shared.Enums;

/// <summary>
/// The players' profiles kept in ranking order, one order per ranking, updated as each profile is published,
/// so a ranking request reads its top rows instead of sorting every player.
/// </summary>
public sealed class RankingIndex
{
    private static readonly ERankType[] s_types = [ERankType.QORV, ERankType.PVP, ERankType.SEASON];

    private readonly object _lock = new();
    private readonly Dictionary<ERankType, SortedSet<PlayerProfile>> _orders = s_types.ToDictionary(t => t, t => new SortedSet<PlayerProfile>(new Order(t)));
    private readonly Dictionary<string, PlayerProfile> _current = new(StringComparer.Ordinal);

    /// <summary>Puts the player's new profile in place of its old one.</summary>
    public void Update(PlayerProfile profile)
    {
        lock (_lock)
        {
            if (_current.Remove(profile.UserId, out PlayerProfile? old))
            {
                foreach (SortedSet<PlayerProfile> order in _orders.Values)
                    order.Remove(old);
            }
            _current[profile.UserId] = profile;
            foreach (SortedSet<PlayerProfile> order in _orders.Values)
                order.Add(profile);
        }
    }

    /// <summary>The first <paramref name="count"/> of a ranking, and a player's place in it (0 when not ranked).</summary>
    public (List<PlayerProfile> Top, int Place) Read(ERankType type, int count, string userId)
    {
        var top = new List<PlayerProfile>(count);
        lock (_lock)
        {
            if (!_orders.TryGetValue(type, out SortedSet<PlayerProfile>? order))
                return (top, 0);
            bool ranked = _current.ContainsKey(userId);
            int place = 0;
            int at = 0;
            foreach (PlayerProfile profile in order)
            {
                at++;
                if (at <= count)
                    top.Add(profile);
                if (ranked && profile.UserId == userId)
                    place = at;
                if (at >= count && (!ranked || place > 0))
                    break;
            }
            return (top, place);
        }
    }

    // Higher score first, then nickname (letter case ignored), then user id: one place for every player.
    private sealed class Order(ERankType type) : IComparer<PlayerProfile>
    {
        public int Compare(PlayerProfile? x, PlayerProfile? y)
        {
            if (ReferenceEquals(x, y))
                return 0;
            if (x is null || y is null)
                return x is null ? -1 : 1;
            int byScore = Rankings.Score(y, type).CompareTo(Rankings.Score(x, type));
            if (byScore != 0)
                return byScore;
            int byName = StringComparer.OrdinalIgnoreCase.Compare(x.Nickname, y.Nickname);
            return byName != 0 ? byName : StringComparer.Ordinal.Compare(x.UserId, y.UserId);
        }
    }
}
