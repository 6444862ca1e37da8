/*
 * Checks how DataManager comes up: it refuses to hand out systems before Init, builds them once,
 * lets later systems work on the objects of earlier ones, and keeps them over a scene load. A test
 * opens its HeadlessHost first and then calls Init on DataManager.instance, since Init reads the
 * stored options. The rows it builds from come from the LoadedTables field. The stage containers
 * are reached through static members of StageSystem, so the tests also check which game they
 * belong to.
 */
namespace Game.Tests.App;

using Engine;
using Game.Model.Battle.World;
using Game.Model.Core.Sound;
using Game.Model.Data.Character;
using Game.Model.Data.Links;
using Game.Model.Handlers;
using Game.Model.Systems;
using Game.Model.Systems.Character;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.Skill;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

public sealed class DataManagerTests
{
    /// <summary>
    /// Held for what its constructor does: it puts the tables in place before a test body calls
    /// Init. xUnit creates the class anew for each test, so one test's set is not shared with the
    /// next.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    [Fact]
    public void Before_init_nothing_is_built_and_asking_for_a_system_says_so()
    {
        using var host = new HeadlessHost();

        Assert.False(DataManager.instance.IsInitialized);
        var error = Assert.Throws<InvalidOperationException>(() => DataManager.instance.User);
        // The message has to name the system that was asked for, so a caller who comes too early
        // can tell which access failed.
        Assert.Contains("User", error.Message);
        Assert.Throws<InvalidOperationException>(() => DataManager.instance.Inventory);
        Assert.Throws<InvalidOperationException>(() => DataManager.instance.Characters);
        Assert.Throws<InvalidOperationException>(() => DataManager.instance.Skill);
        Assert.Throws<InvalidOperationException>(() => DataManager.instance.Stage);
    }

    [Fact]
    public async Task Two_games_in_one_process_each_fight_their_own_enemy_side()
    {
        using var host = new HeadlessHost();
        DataManager.instance.Init();
        // Read before the second game exists, so there is a reference to compare with afterwards.
        var mine = global::Game.Model.Systems.Stage.StageSystem.EnemyContainer;

        // The second game runs in a task so that it has a flow of its own. It inherits the tables
        // from this test, but what it makes current for itself must not reach back here.
        var theirs = await Task.Run(() =>
        {
            using var other = new HeadlessHost();
            DataManager.instance.Init();
            return global::Game.Model.Systems.Stage.StageSystem.EnemyContainer;
        });

        Assert.NotSame(mine, theirs);
        // Read a second time after the other game was built and disposed. The same static property
        // must still give this game's container.
        Assert.Same(mine, global::Game.Model.Systems.Stage.StageSystem.EnemyContainer);
    }

    [Fact]
    public void Init_builds_every_system_once_and_the_stored_options_are_in_effect_at_once()
    {
        using var host = new HeadlessHost();
        // Written before Init, because the test expects the options to be in effect when Init
        // returns. Setting them afterwards would not test the load.
        Prefs.SetFloat("EffectVolume", 0.4f);
        Prefs.SetFloat("BgmVolume", 0.6f);
        Prefs.SetInt("IsHighFrame", 0);
        Prefs.SetInt("SleepKey", 1);
        var manager = DataManager.instance;

        manager.Init();

        Assert.True(manager.IsInitialized);
        var user = manager.User;
        var inventory = manager.Inventory;
        var characters = manager.Characters;
        var skills = manager.Skill;
        // No frame has run since Init, so the volumes must have reached SoundManager during Init
        // itself.
        Assert.Equal(0.4f, SoundManager.instance.masterVolumeSFX);
        Assert.Equal(0.6f, SoundManager.instance.masterVolumeBGM);
        Assert.False(user.isHighFrame);
        Assert.Equal(1, user.sleepKey);

        // A second Init must keep the systems. Assert.Same compares references, so a rebuilt
        // system with equal content would fail.
        manager.Init();
        Assert.Same(user, manager.User);
        Assert.Same(inventory, manager.Inventory);
        Assert.Same(characters, manager.Characters);
        Assert.Same(skills, manager.Skill);
    }

    [Fact]
    public void The_systems_live_across_the_switch_to_the_main_scene()
    {
        using var host = new HeadlessHost();
        // An empty builder is enough here, since the test is about the switch and not about what
        // the scene holds.
        Scenes.Register(SceneNames.Main, _ => { });
        DataManager.instance.Init();
        var user = DataManager.instance.User;

        Scenes.Load(SceneNames.Main);

        Assert.Same(user, DataManager.instance.User);
        Assert.True(DataManager.instance.IsInitialized);
    }

    [Fact]
    public void The_fighters_are_built_third_and_the_skill_systems_after_them_on_the_same_fighters()
    {
        using var host = new HeadlessHost();
        DataManager.instance.Init();
        var characters = DataManager.instance.Characters;
        var skills = DataManager.instance.Skill;

        // The sequence is compared in order, so moving a fighter in the list breaks this as much
        // as leaving one out.
        Assert.Equal([ECharacter.BOXING, ECharacter.TAEKWONDO, ECharacter.KARATE, ECharacter.WINGCHUN], characters.List.Select(p => p.Type));
        Assert.Same(characters[ECharacter.BOXING], characters.main);
        // The container starts with the main fighter alone, although the list holds four.
        Assert.Equal([characters.main], characters.container.Nexts);
        foreach (var player in characters.List)
        {
            // The skill system must hand out the very object the fighter holds. With a copy, a
            // change made through one would not show in the other.
            Assert.Same(player.skill, skills[player.Type]);
            // Each fighter's slots carry the slot infos of the shared slot system, in the same
            // order.
            Assert.Equal(skills.slotSystem.slotInfos, player.skill.SkillSlots.Select(s => s.slotInfo));
            Assert.Equal(6, player.skill.Actives.Count);
        }
        // A type without a fighter gives null and does not throw.
        Assert.Null(skills[ECharacter.NONE]);
    }

    [Fact]
    public void The_stage_system_is_built_after_the_fighters_and_fights_with_their_container()
    {
        using var host = new HeadlessHost();
        try
        {
            DataManager.instance.Init();
            Assert.Same(DataManager.instance.Characters.container, global::Game.Model.Systems.Stage.StageSystem.PlayerContainer);
            Assert.Equal(1, DataManager.instance.Stage.mainStage.CurrentStage.Key);
            Assert.Equal(EContent.MAIN, DataManager.instance.Stage.CurretnContent);
            // No scene has been loaded at this point, so the battle setup must already be linked
            // to the systems when Init returns.
            var battle = global::Game.Model.Battle.World.BattleSetup.current;
            Assert.Same(global::Game.Model.Systems.Stage.StageSystem.EnemyContainer, battle.enemies);
            Assert.Same(DataManager.instance.Characters.container, battle.players);
            Assert.Same(DataManager.instance.Stage.mainStage, battle.mainStage);
            Assert.Same(global::Game.Model.Battle.World.MainGame.instance, battle.mainGame);
        }
        finally
        {
            // The containers are static, so they are reset even when an assertion above fails.
            // Otherwise a later test could meet this one's fighters.
            global::Game.Model.Systems.Stage.StageSystem.ResetContainers();
        }
    }
}

public sealed class DataManagerTutorialTests
{
    private readonly LoadedTables _loadedTables = new();

    [Fact]
    public void The_tutorial_system_follows_the_guide_missions_claimed_in_the_mission_system_built_before_it_not_the_key_a_login_brings()
    {
        using var host = new HeadlessHost();
        // Cleared before Init so that a stored key cannot influence which tutorial the system
        // starts with.
        Engine.Prefs.DeleteKey(global::Game.Model.Systems.Tutorial.TutorialSystem.LastTutoMainKeyKey);
        DataManager.instance.Init();
        // Condition is the key of the mission whose claim starts the tutorial. If it were 5, a
        // login that brings key 6 would start nothing, while claiming mission 5 and so reaching 6
        // would start it.
        var first = global::Game.Shared.Tables.Tables.Tutorial.List[0];

        // The login's push: the mission was claimed in an earlier run, its tutorial is behind the player.
        PacketHandler.S_SyncMainMissionHandler(null!, new global::Protocol.S_SyncMainMission { MissionKey = first.Condition + 1, MissionProgress = 0 });
        Assert.False(DataManager.instance.Tutorial.IsRunning);

        // Puts the player back on the mission itself and then reports the next key as reached by a
        // claim. The number is the same one the login brought, so the way it arrives is what makes
        // the difference.
        DataManager.instance.Mission.mainMission.currentKey.Value = first.Condition;
        DataManager.instance.Mission.ReachedByClaim(first.Condition + 1);

        Assert.Same(first, DataManager.instance.Tutorial.currentTutorial!.row);
        Assert.NotEqual(ETutoCommand.NONE, DataManager.instance.Tutorial.currentCommand.CurrentValue.Command);
    }
}
