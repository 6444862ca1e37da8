namespace Game.Model.Systems.Stage;

using Game.Model.Core.Settings;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// The competitions of the regional convention: each opens with the main-stage chapter it depends on, and one is
/// the competition of the next competition fight.
/// </summary>
public class CompetitionSystem : StageSystemBase<Competition>
{
    internal CompetitionSystem(MainStageSystem mainStage, StageContext context)
        : this(mainStage, Tables.StageCompetition, Tables.World, context, Global.GetStageMinMax(EContent.COMPETITION), Random.Shared)
    {
    }

    internal CompetitionSystem(MainStageSystem mainStage, IEnumerable<RowStageCompetition> rows, IEnumerable<RowWorld> worlds,
        StageContext context, (int min, int max) minMax, Random random)
        : base(EContent.COMPETITION, worlds)
    {
        ArgumentNullException.ThrowIfNull(mainStage);
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(random);

        foreach (var row in rows)
        {
            // A competition outside the competition worlds is no part of the convention.
            if (!WorldContainer.TryGetValue(row.World, out var world)) continue;
            var competition = new Competition(row, 1, 0, context, minMax);
            world.Add(competition);
            StageContainer[row.Key] = competition;
            competition.IsRewardActive.Subscribe(this, static (_, self) => self.CheckRewardActive());
        }

        foreach (var competition in StageContainer.Values)
        {
            if (mainStage.StageContainer.TryGetValue(competition.row.OpenCondition, out MainStage? chapter))
                chapter.IsOpen.Subscribe(competition, static (open, c) => c.IsOpen.Value = open);
            else
                competition.IsOpen.Value = true;
        }

        if (StageContainer.Count == 0)
            throw new InvalidOperationException("TableStageCompetition: no competition of a world of content " + EContent.COMPETITION);

        OnChangedStage.Subscribe(this, static (competition, self) => self.CurrentCompetition = competition);
        var all = StageContainer.Values.ToArray();
        CurrentCompetition = all[random.Next(all.Length)];
        Background.Value = CurrentCompetition.BackgroundInfo;
        OnChangedStage.Subscribe(this, static (competition, self) => self.Background.Value = competition.BackgroundInfo);
    }

    public override EContent Content => EContent.COMPETITION;

    /// <summary>The competition the player picked.</summary>
    public Subject<Competition> OnChangedStage { get; } = new();

    /// <summary>The competition of the next competition fight.</summary>
    public Competition CurrentCompetition { get; private set; }

    /// <summary>A competition fight is its one boss against the player's side.</summary>
    public override void Start()
    {
        StageSystem.EnemyContainer.Initialize(CurrentCompetition.CreateBoss());
        base.Start();
    }
}
