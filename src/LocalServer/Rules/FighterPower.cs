namespace LocalServer.Rules;

using System.Numerics;
using global::Game.Shared.Enums;
using global::Game.Shared.Extensions;
using global::Game.Shared.Rules;
using global::Game.Shared.Tables.Formulas;
using global::Game.Shared.Tables.Rows;
using LocalServer.Data;
using LocalServer.Players;

/// <summary>
/// The battle point of a player's fighters, counted from what the server keeps (growth, training, trophy, avatar
/// and treasure levels, the treasures' attributes and the season pass) with the stat sources the client applies
/// to the same fighters: the number the client shows, in its units, so the rankings and the guide missions need
/// not take the client's word for it.
/// </summary>
public sealed class FighterPower
{
    public static readonly ECharacter[] Fighters = [ECharacter.BOXING, ECharacter.TAEKWONDO, ECharacter.KARATE, ECharacter.WINGCHUN];

    // The avatar stat groups an avatar row's base and increase arrays run over.
    private const int AvatarGroups = 5;

    private readonly TableStat _stats;
    private readonly Dictionary<ECharacter, RowChar> _fighters = new();
    // Each class's growths, the shared base ones and its own, one per location (a later row of a location stands for it).
    private readonly Dictionary<ECharacter, RowGrowth[]> _growths = new();
    private readonly TableTraining _trainings;
    private readonly TableTrophy _trophies;
    private readonly TableTrophyGroup _trophyGroups;
    private readonly TableTrophyCollect _trophyCollects;
    private readonly TableAvatar _avatars;
    private readonly TableAvatarStat _avatarStats;
    private readonly TableTreasure _treasures;
    private readonly TableTreasureFixedOper _fixedAttributes;
    private readonly TableTreasureRandOper _randomAttributes;
    private readonly TableSeasonTrophy _seasonTrophies;
    private readonly TableSeasonTrophyGroup _seasonTrophyGroups;
    private readonly TableSeasonCycle _seasonCycles;
    private readonly List<RowSeasonPass> _passLevels;
    private readonly CycleClock _cycles;
    private readonly SeasonClock _seasons;

    public FighterPower(DataSet data, CycleClock cycles, SeasonClock seasons)
    {
        _cycles = cycles;
        _seasons = seasons;
        _stats = data.Table<TableStat>();
        // Each class fights with its first row, as the client's character settings name them.
        foreach (ECharacter type in Fighters)
        {
            if (data.Table<TableChar>().List.Where(c => c.Character == type).MinBy(c => c.Key) is { } row)
                _fighters[type] = row;
        }
        foreach (ECharacter type in Fighters)
        {
            var byLocation = new Dictionary<(ECharacter, int), RowGrowth>();
            foreach (RowGrowth row in data.Table<TableGrowth>().List)
            {
                if (row.Character == ECharacter.NONE || row.Character == type)
                    byLocation[(row.Character, row.Location)] = row;
            }
            _growths[type] = [.. byLocation.Values];
        }
        _trainings = data.Table<TableTraining>();
        _trophies = data.Table<TableTrophy>();
        _trophyGroups = data.Table<TableTrophyGroup>();
        _trophyCollects = data.Table<TableTrophyCollect>();
        _avatars = data.Table<TableAvatar>();
        _avatarStats = data.Table<TableAvatarStat>();
        _treasures = data.Table<TableTreasure>();
        _fixedAttributes = data.Table<TableTreasureFixedOper>();
        _randomAttributes = data.Table<TableTreasureRandOper>();
        _seasonTrophies = data.Table<TableSeasonTrophy>();
        _seasonTrophyGroups = data.Table<TableSeasonTrophyGroup>();
        _seasonCycles = data.Table<TableSeasonCycle>();
        _passLevels = [.. data.Table<TableSeasonPass>().List.OrderBy(r => r.Key)];
    }

    /// <summary>The four fighters' battle points together, each taken within 64 bits as the client sums them.</summary>
    public long Total(PlayerState player, DateTime now) => TotalAndOne(player, ECharacter.NONE, now).Total;

    /// <summary>
    /// <see cref="Total"/> and, counted on the way, <paramref name="fighter"/>'s own battle point within 64 bits (0
    /// for a class that is none of the four).
    /// </summary>
    public (long Total, long Fighter) TotalAndOne(PlayerState player, ECharacter fighter, DateTime now)
    {
        long sum = 0;
        long one = 0;
        foreach (ECharacter type in Fighters)
        {
            long point = SaturatingMath.ToLong(Of(player, type, now));
            sum = SaturatingMath.Add(sum, point);
            if (type == fighter)
                one = point;
        }
        return (sum, one);
    }

    /// <summary>One fighter's battle point; 0 for a class the data set has no fighter row of.</summary>
    public BigInteger Of(PlayerState player, ECharacter type, DateTime now)
    {
        if (!_fighters.TryGetValue(type, out RowChar? fighter))
            return BigInteger.Zero;
        var tally = new StatTally(_stats.List, fighter);
        AddGrowths(tally, player, type);
        AddTrainings(tally, player, type);
        AddTrophies(tally, player, type);
        AddSeasonTrophies(tally, player, type, now);
        AddAvatars(tally, player, type);
        AddTreasures(tally, player, type);
        return tally.BattlePoint();
    }

    private void AddGrowths(StatTally tally, PlayerState player, ECharacter type)
    {
        foreach (RowGrowth row in _growths[type])
            tally.Add(row.Stat, row.StatOperate, GrowthFormulas.StatAmount(row, player.GrowthLevel(row.Key)));
    }

    private void AddTrainings(StatTally tally, PlayerState player, ECharacter type)
    {
        foreach (RowTraining row in _trainings.List.Where(r => r.Character == type))
            tally.Add(row.Stat, row.StatOperate, TrainingFormulas.StatAmount(row, player.TrainingLevels.GetValueOrDefault(row.Key)));
    }

    // The class's collection and the one of all classes: each raises its stat by all its trophies' levels, and each
    // of its groups raises its own by the group's lowest trophy level.
    private void AddTrophies(StatTally tally, PlayerState player, ECharacter type)
    {
        foreach (ECharacter owner in new[] { type, ECharacter.NONE })
        {
            if (_trophyCollects.Get(owner) is not { } collect)
                continue;
            var seen = new HashSet<int>();
            long total = 0;
            foreach (RowTrophyGroup group in _trophyGroups.List.Where(g => g.Character == owner && seen.Add(g.Key)))
            {
                int[] levels = [.. (group.TrophyKeys ?? []).Where(_trophies.ContainsKey).Select(k => player.TrophyLevels.GetValueOrDefault(k))];
                tally.Add(group.Stat, group.StatOperate, TrophyFormulas.GroupStat(group, levels.Length == 0 ? 0 : levels.Min()));
                total += SaturatingMath.ToInt(levels.Sum(l => (long)l));
            }
            tally.Add(collect.Stat, collect.StatOperate, TrophyFormulas.CollectStat(collect, SaturatingMath.ToInt(total)));
        }
    }

    // A season trophy group of the class counts while the season pass has granted every one of its trophies for the
    // season's class; a group without trophies never does.
    private void AddSeasonTrophies(StatTally tally, PlayerState player, ECharacter type, DateTime now)
    {
        DateTime start = _cycles.Start(ECycle.SEASON, now);
        long exp = player.Season.SeasonStart == start ? player.Season.PassExp : 0;
        ECharacter seasonClass = _seasonCycles.Get(_seasons.At(now).Season)?.ClassType ?? ECharacter.NONE;
        var held = new HashSet<int>();
        int index = (int)seasonClass - 1;
        int level = PassLevel(exp);
        foreach (RowSeasonPass row in _passLevels.TakeWhile(r => r.Key <= level))
        {
            if (index >= 0 && row.ActiveTrophies is { } keys && index < keys.Length)
                held.Add(keys[index]);
        }
        foreach (RowSeasonTrophyGroup group in _seasonTrophyGroups.List.Where(g => g.Character == type))
        {
            int[] members = [.. (group.TrophyKeys ?? []).Where(_seasonTrophies.ContainsKey)];
            bool active = members.Length > 0 && members.All(held.Contains);
            tally.Add(group.Stat, group.StatOperate, active ? group.StatIncrease : 0);
        }
    }

    // The number of season pass steps the experience covers, as the client counts its level.
    private int PassLevel(long exp) => SeasonPassFormulas.Level(_passLevels, exp);

    // Every owned avatar of the class, worn or not: each stat group at the avatar's base plus its level's increase.
    private void AddAvatars(StatTally tally, PlayerState player, ECharacter type)
    {
        foreach (var (key, level) in player.Avatars)
        {
            if (_avatars.Get(key) is not { } avatar || avatar.Character != type)
                continue;
            int[] bases = avatar.AvatarStatBase ?? [];
            int[] increases = avatar.AvatarStatIncrease ?? [];
            var groups = new HashSet<EAvatarStat>();
            for (int g = 0; g < AvatarGroups; g++)
            {
                if (_avatarStats.Get(g + 1) is not { } row || g >= bases.Length || g >= increases.Length || !groups.Add(row.Group))
                    continue;
                int groupLevel = unchecked(bases[g] + level * increases[g]);
                EStat[] stats = row.Stats ?? [];
                EOperate[] operates = row.StatOperator ?? [];
                int count = Math.Min(stats.Length, Math.Min((row.StatIncrease ?? []).Length, operates.Length));
                for (int j = 0; j < count; j++)
                    tally.Add(stats[j], operates[j], AvatarFormulas.StatValue(row, j, groupLevel));
            }
        }
    }

    // Every owned treasure of the class or of all classes: its fixed attributes at its level, its random ones as drawn.
    private void AddTreasures(StatTally tally, PlayerState player, ECharacter type)
    {
        foreach (var (key, owned) in player.Treasures)
        {
            if (_treasures.Get(key) is not { } treasure || (treasure.Character != type && treasure.Character != ECharacter.NONE))
                continue;
            foreach (int fixedKey in treasure.FixedStatKeys ?? [])
            {
                if (_fixedAttributes.Get(fixedKey) is { } row)
                    tally.Add(row.Stat, row.StatOperator, row.StatDefault + (long)row.StatIncrease * owned.Level);
            }
            foreach (OwnedAttribute attribute in owned.Attributes)
            {
                if (_randomAttributes.Get(attribute.AttributeId) is { } row)
                    tally.Add(row.Stat, row.StatOperator, row.StatDefault);
            }
        }
    }
}
