/*
 * Turns a competition row into a stage with one boss and item rewards grouped by level. The
 * constructor resolves the boss and the rewards, then follows MaxLevel, and each new value
 * refreshes the recommended power and the flag for a waiting reward. Beating the boss and claiming
 * a reward only send requests; neither method changes the level or the taken rewards itself.
 */
namespace Game.Model.Data.Stage;

using System.Numerics;
using Game.Model.Core.Settings;
using Game.Model.Data.Character;
using Game.Model.Data.Item;
using Game.Shared.Enums;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>One competition of the regional convention: a boss per level and item rewards per level reached.</summary>
public class Competition : Stage
{
    private readonly ReactiveProperty<int> _recommandPower = new(0);

    public Competition(RowStageCompetition row, int level, int max) : this(row, level, max, StageContext.Default)
    {
    }

    internal Competition(RowStageCompetition row, int level, int max, StageContext context)
        : this(row, level, max, context, Global.GetStageMinMax(EContent.COMPETITION))
    {
    }

    /// <summary>
    /// The null check sits in the base call because the row's Background is needed there, before
    /// the body runs.
    /// </summary>
    internal Competition(RowStageCompetition row, int level, int max, StageContext context, (int min, int max) minMax)
        : base(minMax, level, max, context, (row ?? throw new ArgumentNullException(nameof(row))).Background)
    {
        this.row = row;
        RowBoss = StageRows.Char(context.Chars, row.Boss, "TableStageCompetition", row.Key);

        int[] levels = row.RewardAcheiveLevels ?? [];
        int[] keys = row.RewardAcheiveKeys ?? [];
        long[] counts = row.RewardAcheiveCounts ?? [];
        // Max throws on an empty array, so a row without reward levels gets 0.
        maxLevel = levels.Length == 0 ? 0 : levels.Max();
        // Stops at the shortest of the three arrays. A repeated level collects its items in one
        // list: levels 10, 10, 20 give two items under 10 and one under 20.
        for (int i = 0; i < levels.Length && i < keys.Length && i < counts.Length; i++)
        {
            if (!RewardAchieves.TryGetValue(levels[i], out var list)) RewardAchieves[levels[i]] = list = new List<Item>();
            list.Add(new Item(context.Items.Get(keys[i]), new BigInteger(counts[i])));
        }

        // Has to come after the rewards are filled, since the handler reads row, maxLevel and
        // RewardAchieves.
        MaxLevel.Subscribe(this, static (value, self) =>
        {
            self._recommandPower.Value = StageFormulas.RecommendedPower(self.row, value, self.maxLevel);
            self.CheckRewardActive();
        });
    }

    public RowStageCompetition row { get; }

    public override string Name => row.Name ?? string.Empty;

    public override string Description => row.Desc ?? string.Empty;

    public override int Key => row.Key;

    public override int World => row.World;

    public override RowChar RowBoss { get; }

    /// <summary>The highest reward level.</summary>
    public int maxLevel { get; }

    public Dictionary<int, List<Item>> RewardAchieves { get; } = new();

    /// <summary>The power asked for the next level, which stops growing at the last reward level.</summary>
    public ReadOnlyReactiveProperty<int> RecommandPower => _recommandPower;

    public override int CalcBossLevel() => StageFormulas.BossLevel(row, LevelValue);

    /// <summary>Only the boss counts: its fall clears the level.</summary>
    public override void DeadEnemy(Character character)
    {
        ArgumentNullException.ThrowIfNull(character);
        if (character.isBossEnemy) Context.Send(new C_RcClear { ChapterId = Key, StageId = LevelValue });
    }

    /// <summary>
    /// Does nothing for a level without rewards or one already taken.
    /// </summary>
    public void RewardAchieve(int level)
    {
        if (!RewardAchieves.ContainsKey(level) || IsRewardAchieveTaken(level)) return;
        Context.Send(new C_RcLevelReward { ChapterId = Key, StageId = level });
    }

    /// <summary>
    /// The keys are widened to long because AnyRewardReady also serves HiddenStage, which compares
    /// long scores.
    /// </summary>
    public override void CheckRewardActive()
        => IsRewardActive.Value = AnyRewardReady(RewardAchieves.Keys.Select(static k => (long)k), MaxLevelValue);
}
