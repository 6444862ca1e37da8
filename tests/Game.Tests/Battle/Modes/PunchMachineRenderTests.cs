/*
 * Plays a punch-machine round in a real window and saves a picture once the round is well under
 * way. The first callback given to WindowBattle.Capture builds the stages, the modes and the
 * controller, then selects the machine; the second is asked for the moment to capture. The
 * variables declared outside carry the battle's objects from these callbacks to the assertions at
 * the end.
 */
namespace Game.Tests.Battle.Modes;

using Game.Model.Battle.Object;
using Game.Model.Battle.World;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.Battle.Stage;
using Game.Tests.Data;
using Game.Tests.Data.Stages;
using Game.UI.Framework.Templates;
using Game.UI.Shell.World;
using global::Protocol;
using Google.Protobuf;
using Xunit.Abstractions;

/// <summary>A punch-machine round in the desktop window: the boxer at the sandbag on the machine's backdrop, captured to a PNG to look at.</summary>
[Collection(DesktopWindowCollection.Name)]
public class PunchMachineRenderTests(ITestOutputHelper output)
{
    [Fact]
    public void The_punch_machine_round_has_the_fighter_punching_the_sandbag_beside_the_centre()
    {
        using var data = new BuiltDataSet();
        var sent = new List<IMessage>();
        PunchMachineGame? machine = null;
        GameController? controller = null;
        // Negative until the machine's round first reaches PLAY, then the frame on which it did.
        int playFrame = -1;
        Assert.True(WindowBattle.Capture("punch-machine.png", () =>
        {
            UITemplates.RegisterAll();
            var battle = new WindowBattle(data);
            // Must come before the links and the main game are made: sent.Add binds to the list
            // held at that moment, and the assertion below reads this one.
            sent = battle.Sent;
            var punch = new PunchMachineSystem(data.Table<TablePunchMachine>(), battle.Backdrops(31));
            var stages = StageSystems.Build(data, battle.User, battle.Context, battle.MainStage, punch);
            var game = battle.MainGame(stages);
            var links = new SideModeLinks(() => stages, () => GameController.instance, sent.Add, (_, _) => { });
            // The round lasts 15 seconds, leaving room for the 240 frames waited before the
            // capture.
            machine = new PunchMachineGame(links, () => 15, size => CameraController.instance.SetOrthographicSize(size, false));
            var setup = new BattleSetup { mainGame = game, players = StageSystem.PlayerContainer, enemies = StageSystem.EnemyContainer, mainStage = battle.MainStage };
            setup.modes.AddRange([game, machine]);
            controller = GameController.instance;
            // A fixed seed keeps the fight's rolls the same from run to run.
            controller.random = new Random(3);
            controller.display = new BattleDisplay(() => EContent.MACHINE);
            controller.Init(setup);
            // Selected only after Init has given the controller its modes.
            machine.SelectStage();
        }, game =>
        {
            if (controller!.CurrentGame == machine && controller.state == EGameState.PLAY && playFrame < 0) playFrame = game.FrameCount;
            // Well into the round, the fighter at work on the sandbag.
            return playFrame >= 0 && game.FrameCount >= playFrame + 240;
        }, output));

        // Still in PLAY, so the picture shows the round and not its result.
        Assert.Equal(EGameState.PLAY, controller!.state);
        Assert.Contains(sent, m => m is C_PunchMachineInto);
        Assert.IsType<SandbagController>(controller.areaEnemy.sandBag);
        Assert.True(machine!.score.Value > 0, "no punch landed before the capture");
    }
}
