/*
 * Decides which competitions and levels a player may play, what a level pays, and builds the two
 * replies that show this to the client. It keeps no player data of its own: each answer is worked
 * out from the tables, the main stage rules and the PlayerState passed in.
 */
namespace LocalServer.Rules;

using global::Game.Shared.Tables.Rows;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The server's reading of the competitions: each opens with its main chapter; a level may be played up to one
/// above the best cleared, within COMPETITION_STAGE_MIN..MAX; a competition counts as completed at the last level.
/// </summary>
public sealed class CompetitionRules
{
    private readonly MainStageRules _stages;
    private readonly TableStageCompetition _competitions;

    public CompetitionRules(DataSet data, MainStageRules stages)
    {
        _stages = stages;
        _competitions = data.Table<TableStageCompetition>();
        TableCommonConst constants = data.Table<TableCommonConst>();
        // A missing constant counts as 1, and the two Max calls ensure 1 <= MinLevel <= MaxLevel:
        // a MIN of 5 with a MAX of 3 gives 5 for both.
        MinLevel = Math.Max(1, constants.Get("COMPETITION_STAGE_MIN")?.Value ?? 1);
        MaxLevel = Math.Max(MinLevel, constants.Get("COMPETITION_STAGE_MAX")?.Value ?? 1);
    }

    public int MinLevel { get; }

    public int MaxLevel { get; }

    /// <summary>
    /// May be null; check it before passing the row on.
    /// </summary>
    public RowStageCompetition? Competition(int key) => _competitions.Get(key);

    /// <summary>
    /// The cheat lifts only this gate; CanPlay still applies the level limits.
    /// </summary>
    public bool IsOpen(PlayerState player, RowStageCompetition row) =>
        player.CheatOpenedCompetitions.Contains(row.Key) || _stages.IsCompetitionOpen(player, row);

    /// <summary>
    /// 0 when nothing was cleared, which makes level 1 the next one.
    /// </summary>
    public int Best(PlayerState player, int key) => player.CompetitionBest.GetValueOrDefault(key);

    public bool IsCompleted(PlayerState player, int key) => Best(player, key) >= MaxLevel;

    /// <summary>
    /// With levels 1 to 10 and a best of 4, levels 1 to 5 are allowed; with a best of 10, level 11
    /// fails on MaxLevel.
    /// </summary>
    public bool CanPlay(PlayerState player, RowStageCompetition row, int level) =>
        IsOpen(player, row) && level >= MinLevel && level <= MaxLevel && level <= Best(player, row.Key) + 1;

    /// <summary>The (item, amount) pairs a competition pays at one of its reward levels; empty when the level pays nothing.</summary>
    public static List<(int Item, long Amount)> LevelReward(RowStageCompetition row, int level)
    {
        int[] levels = row.RewardAcheiveLevels ?? [];
        int[] keys = row.RewardAcheiveKeys ?? [];
        long[] counts = row.RewardAcheiveCounts ?? [];
        var due = new List<(int Item, long Amount)>();
        // The arrays are read side by side up to the shortest, so an entry lacking its key or
        // count is skipped.
        for (int i = 0; i < Math.Min(levels.Length, Math.Min(keys.Length, counts.Length)); i++)
        {
            // The loop goes on after a match, so a level listed twice pays both entries.
            if (levels[i] == level)
                due.Add((keys[i], counts[i]));
        }
        return due;
    }

    public S_RcChapterList ChapterList(PlayerState player)
    {
        var list = new S_RcChapterList();
        // Locked competitions are listed too, with Unlocked at 0.
        foreach (RowStageCompetition row in _competitions.List)
        {
            list.RcChapterList.Add(new ProRcChapter
            {
                ChapterId = row.Key,
                Unlocked = IsOpen(player, row) ? 1 : 0,
                Completed = IsCompleted(player, row.Key) ? 1 : 0,
                Rewarded = 0,
                Lscs = Best(player, row.Key),
            });
        }
        return list;
    }

    public static S_RcRewardRecord RewardRecord(PlayerState player)
    {
        var record = new S_RcRewardRecord();
        // StageId carries the level whose reward was taken.
        foreach (StageLevel taken in player.CompetitionRewards)
            record.RcRewardRecord.Add(new ProRcRewardRecord { ChapterId = taken.Chapter, StageId = taken.Level });
        return record;
    }
}
