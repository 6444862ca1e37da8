namespace LocalServer.Rules;

using global::Game.Shared.Enums;
using global::Game.Shared.Rules;
using global::Game.Shared.Tables.Rows;
using LocalServer.Data;

/// <summary>
/// The two gachas as the server draws them: the level that a draw total has reached, a grade by that level's
/// rates, then one of the gacha's avatars (or active player skills) of that grade, all alike. A grade the gacha
/// has nothing of is left out of the draw, and the other rates keep their proportions. A skill draw for a class
/// that owns no skill yet (the guide's summon) gives a skill of that class first (<see cref="FirstSkill"/>).
/// </summary>
public sealed class GachaTable
{
    private readonly Dictionary<EGatcha, List<RowGachaLevel>> _levels;
    private readonly Dictionary<EGatcha, Dictionary<EGrade, int[]>> _pools;
    private readonly List<RowSkill> _skills;
    private readonly Func<int, int> _roll;

    /// <param name="roll">A number from 0 to below its argument, evenly.</param>
    public GachaTable(DataSet data, Func<int, int> roll)
    {
        _roll = roll;
        _levels = data.Table<TableGachaLevel>().List.GroupBy(r => r.GatchaType).ToDictionary(g => g.Key, g => g.ToList());
        _skills = [.. data.Table<TableSkill>().List.Where(s => s.Type == ESkill.ACTIVE && s.Character != ECharacter.NONE && s.Area == EArea.PLAYER)];
        _pools = new Dictionary<EGatcha, Dictionary<EGrade, int[]>>
        {
            [EGatcha.AVATAR] = Pool(data.Table<TableAvatar>().List.Where(a => a.Character != ECharacter.NONE).Select(a => (a.Grade, a.Key))),
            [EGatcha.SKILL] = Pool(_skills.Select(s => (s.Grade, s.Key))),
        };
    }

    public IReadOnlyList<RowGachaLevel> Levels(EGatcha type) => _levels.GetValueOrDefault(type) ?? [];

    /// <summary>The level row a total of draws has reached; none when the gacha has no rows.</summary>
    public RowGachaLevel? LevelAt(EGatcha type, long draws) => GatchaLevelWalk.Of(Levels(type), draws) is { Row: { } row } ? row : Levels(type).FirstOrDefault();

    /// <summary>The chance of each grade at a level row, as drawn (rates of grades with nothing to give left out).</summary>
    public IReadOnlyDictionary<EGrade, double> Chances(EGatcha type, RowGachaLevel row)
    {
        var weights = Weights(type, row);
        double total = weights.Sum(w => (double)w.Rate);
        return weights.ToDictionary(w => w.Grade, w => w.Rate / total);
    }

    public EGrade GradeOf(EGatcha type, int key) =>
        _pools.GetValueOrDefault(type)?.FirstOrDefault(p => p.Value.Contains(key)).Key ?? EGrade.NONE;

    /// <summary>One draw at a level row: a key, or null when the row gives nothing the gacha holds.</summary>
    public int? Draw(EGatcha type, RowGachaLevel row)
    {
        var weights = Weights(type, row);
        long total = weights.Sum(w => (long)w.Rate);
        if (total <= 0 || total > int.MaxValue)
            return null;
        int pick = _roll((int)total);
        foreach (var (grade, rate) in weights)
        {
            if (pick < rate)
            {
                int[] pool = _pools[type][grade];
                return pool[_roll(pool.Length)];
            }
            pick -= rate;
        }
        return null;
    }

    /// <summary>
    /// The first skill a class gets from a draw: its first active skill, in table order, among the grades the
    /// level can give, so the guide's summon is one the fighter being played can equip (a draw of the whole pool
    /// is three times in four another class's). None when the class has no such skill.
    /// </summary>
    public int? FirstSkill(RowGachaLevel row, ECharacter character)
    {
        var grades = Weights(EGatcha.SKILL, row).Select(w => w.Grade).ToHashSet();
        return _skills.FirstOrDefault(s => s.Character == character && grades.Contains(s.Grade))?.Key;
    }

    /// <summary>Whether a player owns any active skill of a class.</summary>
    public bool OwnsSkillOf(IReadOnlyDictionary<int, int> owned, ECharacter character) =>
        _skills.Any(s => s.Character == character && owned.ContainsKey(s.Key));

    private List<(EGrade Grade, int Rate)> Weights(EGatcha type, RowGachaLevel row)
    {
        var pools = _pools.GetValueOrDefault(type) ?? [];
        return GachaDrawWeights.Of(row, pools.ContainsKey);
    }

    private static Dictionary<EGrade, int[]> Pool(IEnumerable<(EGrade Grade, int Key)> entries) =>
        entries.GroupBy(e => e.Grade).ToDictionary(g => g.Key, g => g.Select(e => e.Key).Order().ToArray());
}
