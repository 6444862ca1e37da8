namespace LocalServer.Rules;

using System.Collections.Concurrent;
using System.Text.Json;
using global::Game.Shared.Enums;
using global::Game.Shared.Rules;
using global::Game.Shared.Tables.Rows;
using LocalServer.Data;
using LocalServer.Players;

/// <summary>
/// The players as others see them, published by each player's own rules while it is locked, so that matching and
/// rankings read other players without taking their locks. Players saved before this run are read once, when
/// they are not busy; one that is busy publishes itself with its next request.
/// </summary>
public sealed class ProfileBoard
{
    private readonly ConcurrentDictionary<string, PlayerProfile> _profiles = new(StringComparer.Ordinal);
    private readonly RankingIndex _rankings = new();
    private readonly PlayerStore _players;
    private readonly MainStageRules _stages;
    private readonly CycleClock _cycles;
    private readonly TableChar _chars;
    private readonly TableStat _stats;
    private readonly TableAvatar _avatars;
    private readonly FighterPower _power;
    private readonly Func<DateTime> _now;
    private int _seeded;
    private Dictionary<string, Dictionary<string, int>>? _baseStats;

    public ProfileBoard(DataSet data, PlayerStore players, MainStageRules stages, CycleClock cycles, FighterPower power, Func<DateTime> now)
    {
        _now = now;
        _power = power;
        _players = players;
        _stages = stages;
        _cycles = cycles;
        _chars = data.Table<TableChar>();
        _stats = data.Table<TableStat>();
        _avatars = data.Table<TableAvatar>();
    }

    /// <summary>Everyone with a nickname, the caller's own entry included.</summary>
    public IReadOnlyCollection<PlayerProfile> All
    {
        get
        {
            Seed();
            return [.. _profiles.Values];
        }
    }

    public PlayerProfile? Get(string userId)
    {
        Seed();
        return _profiles.GetValueOrDefault(userId);
    }

    /// <summary>The player a handle names (every published player's handle names it back), or none.</summary>
    public PlayerProfile? ByHandle(string handle)
    {
        Seed();
        return _players.Handles.TryResolve(handle, out string userId) ? _profiles.GetValueOrDefault(userId) : null;
    }

    /// <summary>What others see in place of a player's user id.</summary>
    public PlayerHandles Handles => _players.Handles;

    /// <summary>Call with the player locked, after its change.</summary>
    public PlayerProfile? Publish(PlayerState player, DateTime now)
    {
        if (!player.HasNickname)
            return null;
        var profile = Of(player, now);
        // A profile as it was (a ranking asked for right after the periodic update) leaves the kept order alone.
        if (_profiles.TryGetValue(player.UserId, out PlayerProfile? kept) && kept == profile)
            return kept;
        _profiles[player.UserId] = profile;
        _rankings.Update(profile);
        return profile;
    }

    /// <summary>One ranking as the client takes it, with the player's own entry, after publishing the player as it is now.</summary>
    public Protocol.S_AllRank RankingReply(PlayerState player, ERankType type, DateTime now) => Reply(player, Publish(player, now), type);

    /// <summary>
    /// The three rankings, sent unasked when the player's entry is new to it (its login, its sign-up): the client asks
    /// for a list only ten minutes after it last had one, and would show empty lists and a nameless own entry till then.
    /// </summary>
    public List<Protocol.S_AllRank> AllRankings(PlayerState player, DateTime now)
    {
        PlayerProfile? self = Publish(player, now);
        return [Reply(player, self, ERankType.QORV), Reply(player, self, ERankType.PVP), Reply(player, self, ERankType.SEASON)];
    }

    private Protocol.S_AllRank Reply(PlayerState player, PlayerProfile? self, ERankType type)
    {
        var (top, place) = Ranking(type, Rankings.ListSize, player.UserId);
        return Rankings.List(top, place, type, self, player.UserId, player.Nickname, player.Country, Handles);
    }

    /// <summary>The top of a ranking and a player's place in it (0 when not ranked), from the kept order.</summary>
    public (List<PlayerProfile> Top, int Place) Ranking(ERankType type, int count, string userId)
    {
        Seed();
        return _rankings.Read(type, count, userId);
    }

    public long PvpLevel(PlayerState player) =>
        _stages.Chapters.Where(c => c.IsPvpChapter).Sum(c => (long)player.BestLevel(c.Key));

    private PlayerProfile Of(PlayerState player, DateTime now)
    {
        DateTime seasonStart = _cycles.Start(ECycle.SEASON, now);
        long seasonScore = player.Season.SeasonStart == seasonStart ? player.Season.Score : 0;
        int character = player.LastCharacterType is >= 1 and <= 4 ? player.LastCharacterType : (int)ECharacter.BOXING;
        int avatar = player.SelectedAvatars.GetValueOrDefault(character);
        if (_avatars.Get(avatar) is null)
            avatar = _avatars.List.FirstOrDefault(a => (int)a.Character == character)?.Key ?? _avatars.List.FirstOrDefault()?.Key ?? 0;
        // One count of the four fighters gives both the ranking's sum and the shown fighter's own.
        var (total, fighterPoint) = _power.TotalAndOne(player, (ECharacter)character, now);
        return new PlayerProfile(player.UserId, player.Nickname, player.Country, character, avatar, total, fighterPoint, PvpLevel(player),
            seasonScore, seasonStart, RecordedData(player), Standing(player.Season), Standing(player.LastSeason));
    }

    private static SeasonStanding? Standing(SeasonPlay play) =>
        play.Win + play.Lose > 0 ? new SeasonStanding(play.SeasonStart, play.Score, play.Win, play.Lose) : null;

    private static SeasonStanding? Standing(SeasonResult? result) =>
        result is null ? null : new SeasonStanding(result.SeasonStart, result.Score, result.Win, result.Lose);

    /// <summary>The recorded fighter data a PvP opponent fights with: its skills, slots, presets, looks and base stats.</summary>
    public string RecordedData(PlayerState player)
    {
        // The base stats come from the tables alone: read once, not at every publish.
        Dictionary<string, Dictionary<string, int>> stats = _baseStats ??= BaseStats();
        // Other players fight with this data: they see the handle, never the id.
        return JsonSerializer.Serialize(new RecordedFighterData(
            _players.Handles.Of(player.UserId),
            player.Nickname,
            player.Country.ToString(System.Globalization.CultureInfo.InvariantCulture),
            player.SkillLevels.OrderBy(s => s.Key).Select(s => new Dictionary<string, int> { ["id"] = s.Key, ["skill_level"] = s.Value }),
            player.SkillSlots.OrderBy(s => s.Key)
                .Select(s => new Dictionary<string, int> { ["is_open"] = 1, ["slot_idx"] = s.Key, ["slot_level"] = s.Value }),
            player.SkillPresets.OrderBy(p => p.Key).SelectMany(p => p.Value.OrderBy(e => e.Key)
                .Select(e => new Dictionary<string, int> { ["char_id"] = p.Key, ["slot_idx"] = e.Key, ["own_skill"] = e.Value })),
            player.SelectedAvatars.OrderBy(a => a.Key)
                .Select(a => new Dictionary<string, int> { ["character_id"] = a.Key, ["selected_avatar"] = a.Value }),
            stats), RulesJsonContext.Default.RecordedFighterData);
    }

    private Dictionary<string, Dictionary<string, int>> BaseStats()
    {
        var stats = new Dictionary<string, Dictionary<string, int>>();
        foreach (ECharacter cls in new[] { ECharacter.BOXING, ECharacter.TAEKWONDO, ECharacter.KARATE, ECharacter.WINGCHUN })
        {
            if (_chars.List.Where(c => c.Character == cls).MinBy(c => c.Key) is not { } row)
                continue;
            var values = new Dictionary<string, int>();
            foreach (RowStat stat in _stats.List)
                values[((int)stat.Key).ToString(System.Globalization.CultureInfo.InvariantCulture)] = RowStats.GetStatValueInRow(stat.Key, row);
            stats[cls.ToString()] = values;
        }
        return stats;
    }

    // Players saved before this run: read each once while nobody plays it (a locked one publishes itself soon).
    private void Seed()
    {
        if (Interlocked.Exchange(ref _seeded, 1) == 1)
            return;
        DateTime now = _now();
        foreach (PlayerState player in _players.All.ToList())
        {
            if (_profiles.ContainsKey(player.UserId) || !Monitor.TryEnter(player))
                continue;
            try
            {
                Publish(player, now);
            }
            finally
            {
                Monitor.Exit(player);
            }
        }
    }
}
