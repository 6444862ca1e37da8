using Brindle;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Game.Tests.Data;
using Google.Protobuf;
using InGame.Data;
using InGame.Settings;
using InGame.System;
using InGame.World;
using Protocol;
using Xunit.Abstractions;

namespace Game.Tests.Battle.Stage;

/// <summary>The main stage fought in the desktop window with its own mode, spawner and chapter, captured to a PNG to look at.</summary>
[Collection(DesktopWindowCollection.Name)]
public class MainStageRenderTests(ITestOutputHelper output)
{
    [Fact]
    public void The_main_stage_fights_its_waves_on_the_chapters_backdrop()
    {
        using var data = new BuiltDataSet();
        var path = Path.Combine(AppContext.BaseDirectory, "test-artifacts", "main-stage.png");
        (int W, int H, byte[] Px)? shot = null;
        var sent = new List<IMessage>();
        Spawner? spawner = null;
        MainStageSystem? system = null;
        GameController? controller = null;
        var options = new DesktopOptions
        {
            Width = 540, Height = 960, VSync = false, PaceFrames = false, FixedStep = 1 / 60.0, KeepSurface = true,
            Setup = _ =>
            {
                var battle = new WindowBattle(data);
                sent = battle.Sent;
                spawner = battle.Spawner;
                system = battle.MainStage;
                system.IsRepeat = false;
                var stages = new StageSystem(new CharacterContainer(), battle.User, () => system);
                var game = battle.MainGame(stages);
                var setup = new BattleSetup { mainGame = game, players = StageSystem.PlayerContainer, enemies = StageSystem.EnemyContainer, mainStage = system };
                setup.modes.Add(game);
                controller = GameController.instance;
                controller.random = new Random(3);
                controller.Init(setup);
            },
            AfterFrame = game =>
            {
                if (shot is not null) return;
                // A few waves in: several enemies on the field at once.
                if (game.FrameCount < 600 || controller!.areaEnemy.GetActiveCharacters().Count < 3 && game.FrameCount < 2400) return;
                var capture = game.CaptureSurface();
                if (capture.Width > 0 && capture.Height > 0) shot = capture;
                game.Exit();
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(120));
        StageSystem.ResetContainers();
        Assert.NotNull(shot);
        var (w, h, px) = shot.Value;
        PngWriter.Write(path, w, h, px);
        output.WriteLine($"render artifact: {path}");

        Assert.Equal(EGameState.PLAY, controller!.state);
        Assert.Contains(sent, m => m is C_MsChapterEnter);
        Assert.True(spawner!.KillCount.Value + controller.areaEnemy.GetActiveCharacters().Count >= 3);
        Assert.Equal(1, system!.CurrentStage.Key);
    }
}
