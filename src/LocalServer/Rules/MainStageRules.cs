namespace LocalServer.Rules;

using global::Game.Shared.Tables.Formulas;
using global::Game.Shared.Tables.Rows;
using LocalServer.Data;
using LocalServer.Players;

/// <summary>
/// The server's reading of the main-stage tables. A chapter opens when the chapter it names has been cleared
/// up to its level (a chapter naming none is open from the start); a chapter counts as cleared once its best
/// level reaches MAIN_STAGE_MAX. A competition chapter or hidden world opens with the main chapter it names.
/// </summary>
public sealed class MainStageRules
{
    private readonly TableStageMain _stages;
    private readonly TableReward _rewards;
    private readonly TableItem _items;
    private readonly TableStageCompetition _competitions;
    private readonly TableStageHIdden _hidden;

    public MainStageRules(DataSet data)
    {
        _stages = data.Table<TableStageMain>();
        _rewards = data.Table<TableReward>();
        _items = data.Table<TableItem>();
        _competitions = data.Table<TableStageCompetition>();
        _hidden = data.Table<TableStageHIdden>();
        TableCommonConst constants = data.Table<TableCommonConst>();
        MinLevel = Math.Max(1, constants.Get("MAIN_STAGE_MIN")?.Value ?? 1);
        MaxLevel = Math.Max(MinLevel, constants.Get("MAIN_STAGE_MAX")?.Value ?? 100);
    }

    public int MinLevel { get; }

    public int MaxLevel { get; }

    public IReadOnlyList<RowStageMain> Chapters => _stages.List;

    public IReadOnlyList<RowStageCompetition> Competitions => _competitions.List;

    public IReadOnlyList<RowItem> Items => _items.List;

    public RowStageMain? Chapter(int key) => _stages.Get(key);

    /// <summary>The amount a reward row pays at a level, as the client computes it to show it.</summary>
    public static long CountOnLevel(RowReward reward, int level) => RewardFormulas.CountOnLevel(reward, level);

    public bool IsUnlocked(PlayerState player, int chapter) => IsUnlocked(player, _stages.Get(chapter), depth: 0);

    public bool IsCompleted(PlayerState player, int chapter) => player.BestLevel(chapter) >= MaxLevel;

    /// <summary>A competition chapter is open with the main chapter it names, or from the start when it names none.</summary>
    public bool IsCompetitionOpen(PlayerState player, RowStageCompetition row) => IsOpenWith(player, row.OpenCondition);

    /// <summary>Content that opens with a main chapter: open once that chapter is, or from the start when the key names none.</summary>
    public bool IsOpenWith(PlayerState player, int chapter) => _stages.Get(chapter) is null || IsUnlocked(player, chapter);

    /// <summary>
    /// A level the player may play now: 1..MAIN_STAGE_MAX in an open chapter, at most one above the best; in a PvP
    /// chapter, whose waves the main stage plays at the level its PvP fights reached, at most that level.
    /// </summary>
    public bool CanPlay(PlayerState player, int chapter, int level, out RowStageMain? row)
    {
        row = _stages.Get(chapter);
        int highest = row is { IsPvpChapter: true } ? Math.Max(MinLevel, player.BestLevel(chapter)) : player.BestLevel(chapter) + 1;
        return row is not null
            && level >= MinLevel && level <= MaxLevel
            && level <= highest
            && IsUnlocked(player, row, depth: 0);
    }

    /// <summary>Pays the rows of <paramref name="rewardKeys"/> at a level; returns the new totals of the items paid, in order.</summary>
    public List<(int Item, long Total)> Pay(PlayerState player, int[]? rewardKeys, int level)
    {
        var paid = new List<(int Item, long Total)>();
        foreach (int key in rewardKeys ?? [])
        {
            if (_rewards.Get(key) is not { } reward)
                continue;
            if (Add(player, reward.RewardKey, CountOnLevel(reward, level)) is { } total)
                Upsert(paid, reward.RewardKey, total);
        }
        return paid;
    }

    /// <summary>Adds to an item the table knows, up to its Max; the new total, or null for an unknown item.</summary>
    public long? Add(PlayerState player, int itemKey, long amount)
    {
        if (_items.Get(itemKey) is not { } item)
            return null;
        long max = item.Max > 0 ? item.Max : long.MaxValue;
        long current = player.ItemCount(itemKey);
        long total = amount >= max - current ? max : Math.Max(0, current + amount);
        player.Items[itemKey] = total;
        return total;
    }

    public bool IsItem(int key) => _items.ContainsKey(key);

    public RowReward? Reward(int key) => _rewards.Get(key);

    /// <summary>
    /// What opened since <paramref name="openBefore"/> was taken: the chapters, the first competition chapter
    /// and the first hidden world that opened with them (0 for none).
    /// </summary>
    public (List<int> Chapters, int Competition, int HiddenWorld) Opened(PlayerState player, IReadOnlySet<int> openBefore)
    {
        var chapters = new List<int>();
        foreach (RowStageMain row in _stages.List)
        {
            if (!openBefore.Contains(row.Key) && IsUnlocked(player, row, 0))
                chapters.Add(row.Key);
        }
        int competition = _competitions.List.FirstOrDefault(c => chapters.Contains(c.OpenCondition))?.Key ?? 0;
        int hidden = _hidden.List.FirstOrDefault(h => chapters.Contains(h.OpenCondition))?.World ?? 0;
        return (chapters, competition, hidden);
    }

    public HashSet<int> OpenChapters(PlayerState player) =>
        [.. _stages.List.Where(r => IsUnlocked(player, r, 0)).Select(r => r.Key)];

    /// <summary>The last chapter, in table order, whose best level reached the cap; 0 for none.</summary>
    public int LastCompleted(PlayerState player) =>
        _stages.List.LastOrDefault(r => IsCompleted(player, r.Key))?.Key ?? 0;

    private bool IsUnlocked(PlayerState player, RowStageMain? row, int depth)
    {
        if (row is null || depth > _stages.Count)
            return false;
        RowStageMain? condition = _stages.Get(row.OpenConditionChapter);
        if (condition is null || condition.Key == row.Key)
            return true;
        return player.BestLevel(condition.Key) >= row.OpenConditionStage && IsUnlocked(player, condition, depth + 1);
    }

    private static void Upsert(List<(int Item, long Total)> paid, int item, long total)
    {
        int at = paid.FindIndex(p => p.Item == item);
        if (at >= 0)
            paid[at] = (item, total);
        else
            paid.Add((item, total));
    }
}
