namespace Game.Model.Data.Stage;

using System.Numerics;
using Game.Model.Data.Item;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>One hidden stage: found by the server, fought for a score, rewarded per score section reached.</summary>
public class HiddenStage : Stage
{
    public HiddenStage(RowStageHIdden row) : this(row, StageContext.Default)
    {
    }

    internal HiddenStage(RowStageHIdden row, StageContext context)
        : base((1, 1), 0, 0, context, (row ?? throw new ArgumentNullException(nameof(row))).Background)
    {
        this.row = row;
        RowBoss = StageRows.Char(context.Chars, row.Boss, "TableStageHIdden", row.Key);

        int[] sections = row.RewardScoreSections ?? [];
        int[] keys = row.RewardItemKeys ?? [];
        long[] counts = row.RewardItemCounts ?? [];
        for (int i = 0; i < sections.Length && i < keys.Length && i < counts.Length; i++)
        {
            if (!RewardAchieves.TryGetValue(sections[i], out var list)) RewardAchieves[sections[i]] = list = new List<Item>();
            list.Add(new Item(context.Items.Get(keys[i]), new BigInteger(counts[i])));
        }

        maxScore.Subscribe(this, static (_, self) => self.CheckRewardActive());
    }

    public RowStageHIdden row { get; }

    public override string Name => row.Name ?? string.Empty;

    public override string Description => row.Desc ?? string.Empty;

    public override int Key => row.Key;

    public override int World => row.World;

    public override RowChar RowBoss { get; }

    public int RecommandPower => row.RecommandPower;

    /// <summary>The best score the server reports.</summary>
    public ReactiveProperty<long> maxScore { get; } = new(0);

    /// <summary>The server's key of the instance found for this stage; −1 while none is found.</summary>
    public int hiddenOpenKey { get; set; } = -1;

    /// <summary>The item rewards by score section, sections in the order they first appear.</summary>
    public Dictionary<int, List<Item>> RewardAchieves { get; } = new();

    public override int CalcBossLevel() => row.BossLevelBase;

    /// <summary>The server's taken reward indexes replace the taken sections; an index outside the table is skipped.</summary>
    public void UpdateRewardRecord(List<int> record)
    {
        ArgumentNullException.ThrowIfNull(record);
        AchieveRewardTakenList.Clear();
        int[] sections = row.RewardScoreSections ?? [];
        var taken = new List<int>(record.Count);
        foreach (int index in record)
        {
            if (index >= 0 && index < sections.Length) taken.Add(sections[index]);
        }
        SetAchieveRewardTakenList(taken);
        if (taken.Count == 0) CheckRewardActive();
    }

    /// <summary>Asks for the reward of one score section, by its index, while the stage is found and cleared.</summary>
    public void RewardAchieve(int index)
    {
        int[] sections = row.RewardScoreSections ?? [];
        if (!IsOpen.Value || !IsClear.Value || index < 0 || index >= sections.Length) return;
        if (IsRewardAchieveTaken(sections[index])) return;
        Context.Send(new C_HiddenReceiveReward { WorldKey = row.World, ChapterKey = hiddenOpenKey, RewardIdx = index });
    }

    public override void CheckRewardActive()
        => IsRewardActive.Value = AnyRewardReady(RewardAchieves.Keys.Select(static k => (long)k), maxScore.Value);
}
