namespace LocalServer.Rules;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The player's mission counters. Every counted event raises the lifetime counter and the daily, weekly, monthly
/// and season ones, normal and season alike; a kind counted per fighter class keeps them for all fighters and for
/// the class that did it. A counter of a cycle that has ended reads as 0. A rule that counts something adds to it
/// here and sends the sync push this returns. Call with the player locked.
/// </summary>
public sealed class MissionCounts
{
    private static readonly ECycle[] s_cycles = [ECycle.NONE, ECycle.DAILY, ECycle.WEEKLY, ECycle.MONTHLY, ECycle.SEASON];

    private readonly TableMissionType _kinds;
    private readonly CycleClock? _cycles;
    private readonly Func<DateTime> _now;

    /// <summary>Lifetime counters only, for readings that need no clock.</summary>
    public MissionCounts(DataSet data)
        : this(data, null, static () => DateTime.UtcNow)
    {
    }

    public MissionCounts(DataSet data, CycleClock? cycles, Func<DateTime> now)
    {
        _kinds = data.Table<TableMissionType>();
        _cycles = cycles;
        _now = now;
    }

    /// <summary>The lifetime normal counter of a kind for a class (for all fighters when the kind is not counted per class).</summary>
    public long Get(PlayerState player, EMission kind, ECharacter character) =>
        Get(player, kind, false, CountedAs(kind, character), ECycle.NONE, DateTime.UnixEpoch);

    public long Get(PlayerState player, EMission kind, bool season, ECharacter character, ECycle cycle, DateTime now)
    {
        MissionCount? count = Find(player, kind, season, character, cycle);
        return count is null ? 0 : count.CycleStart == Start(cycle, now) ? count.Progress : 0;
    }

    /// <summary>Adds to the counters and returns the push that tells the client their new values.</summary>
    public S_SyncMissionDataCollect Add(PlayerState player, EMission kind, ECharacter character, long amount, DateTime? at = null)
    {
        var push = new S_SyncMissionDataCollect();
        if (amount <= 0)
            return push;
        DateTime now = at ?? _now();
        ECharacter counted = CountedAs(kind, character);
        // The class's lifetime counter first: it is the one the trophies climb.
        var classes = counted == ECharacter.NONE ? new[] { ECharacter.NONE } : [counted, ECharacter.NONE];
        // Without a cycle clock only the lifetime normal counters are kept.
        var seasons = _cycles is null ? new[] { false } : [false, true];
        var cycles = _cycles is null ? new[] { ECycle.NONE } : s_cycles;
        foreach (bool season in seasons)
        {
            foreach (ECharacter cls in classes)
            {
                foreach (ECycle cycle in cycles)
                    push.MissionDataCollectList.Add(Record(Raise(player, kind, season, cls, cycle, amount, now)));
            }
        }
        return push;
    }

    /// <summary>
    /// The lifetime normal counters as the trophies read them: per class where a kind is counted per class (its
    /// all-fighter total left out), otherwise the one for all.
    /// </summary>
    public static S_MissionDataCollect List(PlayerState player)
    {
        var lifetime = player.MissionCounts.Where(c => !c.Season && c.Cycle == (int)ECycle.NONE).ToList();
        var perClass = lifetime.Where(c => c.Character != 0).Select(c => c.Kind).ToHashSet();
        var list = new S_MissionDataCollect();
        list.MissionDataCollectList.AddRange(lifetime.Where(c => c.Character != 0 || !perClass.Contains(c.Kind))
            .OrderBy(c => c.Kind).ThenBy(c => c.Character).Select(Record));
        return list;
    }

    /// <summary>Every counter in its current cycle (an ended one as 0), for the login.</summary>
    public S_MissionDataCollect All(PlayerState player, DateTime now)
    {
        var list = new S_MissionDataCollect();
        foreach (MissionCount c in player.MissionCounts.OrderBy(c => c.Season).ThenBy(c => c.Kind).ThenBy(c => c.Character).ThenBy(c => c.Cycle))
        {
            list.MissionDataCollectList.Add(new ProMissionDataCollect
            {
                C = c.Character,
                M = c.Kind,
                Cy = c.Cycle,
                Se = c.Season,
                P = Get(player, (EMission)c.Kind, c.Season, (ECharacter)c.Character, (ECycle)c.Cycle, now),
            });
        }
        return list;
    }

    private MissionCount Raise(PlayerState player, EMission kind, bool season, ECharacter character, ECycle cycle, long amount, DateTime now)
    {
        DateTime start = Start(cycle, now);
        MissionCount? count = Find(player, kind, season, character, cycle);
        if (count is null)
            player.MissionCounts.Add(count = new MissionCount { Kind = (int)kind, Character = (int)character, Cycle = (int)cycle, Season = season, CycleStart = start });
        if (count.CycleStart != start)
        {
            count.CycleStart = start;
            count.Progress = 0;
        }
        count.Progress = checked(count.Progress + amount);
        return count;
    }

    private DateTime Start(ECycle cycle, DateTime now) => _cycles?.Start(cycle, now) ?? DateTime.UnixEpoch;

    // Loops rather than queries: every counted event looks up some ten counters.
    private static MissionCount? Find(PlayerState player, EMission kind, bool season, ECharacter character, ECycle cycle)
    {
        foreach (MissionCount c in player.MissionCounts)
        {
            if (c.Kind == (int)kind && c.Character == (int)character && c.Season == season && c.Cycle == (int)cycle)
                return c;
        }
        return null;
    }

    private ECharacter CountedAs(EMission kind, ECharacter character)
    {
        foreach (RowMissionType row in _kinds)
        {
            if (row.MainMissionType == kind)
                return row.IsClassSelect ? character : ECharacter.NONE;
        }
        return ECharacter.NONE;
    }

    private static ProMissionDataCollect Record(MissionCount count) =>
        new() { C = count.Character, M = count.Kind, Cy = count.Cycle, Se = count.Season, P = count.Progress };
}
