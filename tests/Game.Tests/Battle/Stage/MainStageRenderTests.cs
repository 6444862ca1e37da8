/*
 * Runs a seeded main-stage battle in the desktop window and saves one frame as a PNG. WindowBattle
 * supplies the systems and the window loop; the setup callback builds the battle inside that loop
 * and hands its objects out through captured locals, which the checks read after the window has
 * closed.
 */
namespace Game.Tests.Battle.Stage;

using Game.Model.Battle;
using Game.Model.Battle.World;
using Game.Model.Systems.Stage;
using Game.Tests.Data;
using Game.Tests.Data.Stages;
using global::Protocol;
using Google.Protobuf;
using Xunit.Abstractions;

/// <summary>The main stage fought in the desktop window with its own mode, spawner and chapter, captured to a PNG to look at.</summary>
[Collection(DesktopWindowCollection.Name)]
public class MainStageRenderTests(ITestOutputHelper output)
{
    [Fact]
    public void The_main_stage_fights_its_waves_on_the_chapters_backdrop()
    {
        using var data = new BuiltDataSet();
        var sent = new List<IMessage>();
        Spawner? spawner = null;
        MainStageSystem? system = null;
        GameController? controller = null;
        // The capture waits for frame 600, which is 10 seconds at the fixed step, then for three
        // active enemies. Frame 2400 ends the wait regardless.
        Assert.True(WindowBattle.Capture("main-stage.png", () =>
        {
            var battle = new WindowBattle(data);
            sent = battle.Sent;
            spawner = battle.Spawner;
            system = battle.MainStage;
            system.IsRepeat = false;
            var stages = StageSystems.Build(data, battle.User, battle.Context, system);
            var game = battle.MainGame(stages);
            var setup = new BattleSetup { mainGame = game, players = StageSystem.PlayerContainer, enemies = StageSystem.EnemyContainer, mainStage = system };
            setup.modes.Add(game);
            controller = GameController.instance;
            controller.random = new Random(3);
            controller.Init(setup);
        },
        // A few waves in: several enemies on the field at once.
        game => game.FrameCount >= 600 && (controller!.areaEnemy.GetActiveCharacters().Count >= 3 || game.FrameCount >= 2400), output));

        Assert.Equal(EGameState.PLAY, controller!.state);
        Assert.Contains(sent, m => m is C_MsChapterEnter);
        // Kills are added because the capture at frame 2400 may find fewer than three enemies
        // standing; two kills and one active enemy still pass.
        Assert.True(spawner!.KillCount.Value + controller.areaEnemy.GetActiveCharacters().Count >= 3);
        Assert.Equal(1, system!.CurrentStage.Key);
    }
}
