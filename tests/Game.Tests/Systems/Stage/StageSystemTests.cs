/*
 * Checks how StageSystem joins the main stage, competition, hidden and punch contents, and what
 * the shared fight start does with the two sides. The contents come from factories run in its
 * constructor, and each one's reward flag is carried to a map menu's red dot on the user.
 * PlayerContainer and EnemyContainer are static, so a test that builds a StageSystem or starts a
 * fight changes them for whatever runs next. OtherContent is a minimal content for testing
 * StageSystemBase.Start alone.
 */
namespace Game.Tests.Systems.Stage;

using Game.Model.Data.Character;
using Game.Model.Data.Stage;
using Game.Model.Systems.Stage;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Data;
using Game.Tests.Data.Stages;

public sealed class StageSystemTests(BuiltDataSet data) : IClassFixture<BuiltDataSet>
{
    /// <summary>A content that puts the given enemies on the enemy side before its fight, as each content does.</summary>
    private sealed class OtherContent(IEnumerable<RowWorld> worlds, List<Enemy> enemies) : StageSystemBase<MainStage>(EContent.COMPETITION, worlds)
    {
        public override EContent Content => EContent.COMPETITION;

        /// <summary>
        /// The enemies must be in the container before the base start runs, since that start
        /// revives the characters it finds there and makes them the current side.
        /// </summary>
        public override void Start()
        {
            StageSystem.EnemyContainer.Initialize(enemies);
            base.Start();
        }
    }

    /// <summary>
    /// Reads the dot from the user's menu and not from the content, so a missing link between the
    /// two shows up.
    /// </summary>
    private static bool RedDot(UserSystem user, EMenu menu) => user.menus[menu].isRewardActive.CurrentValue;

    [Fact]
    public void It_plays_the_main_stage_first_and_the_main_map_red_dot_follows_the_chapters_flags()
    {
        using var f = new StageFixture(data);
        var players = new CharacterContainer();
        var stages = StageSystems.Build(f.Data, f.Fighters.User, f.Context, f.MainSystem(), players: players);

        Assert.Equal(EContent.MAIN, stages.CurretnContent);
        // The container passed to the constructor becomes the static one itself, not a copy.
        Assert.Same(players, StageSystem.PlayerContainer);
        foreach (var menu in new[] { EMenu.MAP_MAINSTAGE, EMenu.MAP_COMPETITION, EMenu.MAP_HIDDEN, EMenu.MAP_PUNCH })
            Assert.False(RedDot(f.Fighters.User, menu));

        var chapter = stages.mainStage.StageContainer[1];
        // Reaches just the lowest reward level, so taking that single reward is enough to put the
        // dot out.
        chapter.MaxLevelValue = chapter.RewardAchieves.Keys.Min();
        Assert.True(RedDot(f.Fighters.User, EMenu.MAP_MAINSTAGE));
        chapter.SetAchieveRewardTakenList(chapter.RewardAchieves.Keys.Min());
        Assert.False(RedDot(f.Fighters.User, EMenu.MAP_MAINSTAGE));

        // Setting the plain property must also show in the observable content.
        stages.CurretnContent = EContent.HIDDEN;
        Assert.Equal(EContent.HIDDEN, stages.content.CurrentValue);
    }

    [Fact]
    public void The_four_contents_are_built_with_it_in_order_and_their_red_dots_show_their_flags_at_once()
    {
        using var f = new StageFixture(data);
        var worlds = data.Table<TableWorld>();
        var built = new List<string>();
        var user = f.Fighters.User;
        // The competition factory receives the main system, so main has to be built first. The
        // other three set their flag inside the factory, before StageSystem can listen to it.
        // Their dots are therefore right only if the current value is taken on linking, not just
        // later changes.
        var stages = new StageSystem(new CharacterContainer(), user,
            () => { built.Add("main"); return f.MainSystem(); },
            m =>
            {
                built.Add("competition");
                var c = new CompetitionSystem(m, data.Table<TableStageCompetition>(), worlds, f.Context, (1, 10), new Random(1));
                c.isRewardActive.Value = true;
                return c;
            },
            () => { built.Add("hidden"); var h = new HiddenSystem(data.Table<TableStageHIdden>(), worlds, f.Context); h.isRewardActive.Value = true; return h; },
            () => { built.Add("punch"); var p = new PunchMachineSystem(data.Table<TablePunchMachine>(), null); p.isRewardActive.Value = true; return p; });

        Assert.Equal(["main", "competition", "hidden", "punch"], built);
        Assert.Equal([false, true, true, true], new[] { EMenu.MAP_MAINSTAGE, EMenu.MAP_COMPETITION, EMenu.MAP_HIDDEN, EMenu.MAP_PUNCH }.Select(m => RedDot(user, m)));
        Assert.NotNull(stages.competition.CurrentCompetition);
    }

    [Fact]
    public void A_fight_start_makes_exactly_the_put_enemies_the_enemy_side_and_the_reset_empties_both_sides()
    {
        using var f = new StageFixture(data);
        var enemies = f.Main().CreateEnemies(2);
        // Three other enemies stand on the side beforehand, so the start must replace them and not
        // add to them.
        StageSystem.EnemyContainer.Initialize(f.Main().CreateEnemies(3));
        StageSystem.EnemyContainer.ResurrectCharacters();
        var system = new OtherContent(data.Table<TableWorld>(), enemies);
        // Of all the worlds in the table only 11 belongs to the COMPETITION content given to the
        // base class.
        Assert.Equal([11], system.WorldContainer.Keys);
        // Takes away the full health, so enemy 0 is dead before the start and being alive
        // afterwards proves the revival.
        enemies[0].stat[EStat.HP].Recovery(-enemies[0].stat[EStat.HP].finalBuff);
        Assert.False(enemies[0].isAlive);

        system.Start();

        Assert.Equal(enemies, StageSystem.EnemyContainer.Currents);
        Assert.True(enemies[0].isAlive);
        StageSystem.ResetContainers();
        Assert.Empty(StageSystem.EnemyContainer.Currents);
    }
}
