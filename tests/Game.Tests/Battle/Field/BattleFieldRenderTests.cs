/*
 * Fights a main-stage round with real tables in a desktop window and checks the outcome and one
 * captured frame. Setup builds the camera, the sides and the round, then hands them to
 * GameController; AfterFrame waits for the fight to develop, takes the picture and ends the run.
 * The controller, camera and shot are captured variables, filled by those callbacks and read once
 * WindowRunner.Run returns. The fixed step and the seeded random generators keep the run from
 * depending on real time or chance seeds.
 */
namespace Game.Tests.Battle.Field;

using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Game.Model.Battle.World;
using Game.Model.Core.Settings;
using Game.Model.Core.Sound;
using Game.Model.Data.Character;
using Game.Model.Data.Skill;
using Game.Model.Data.Stage;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.CoreServices;
using Game.Tests.Data;
using Xunit.Abstractions;

/// <summary>A main-stage round fought in the desktop window, captured to PNGs to look at: a tall phone window and a wide one.</summary>
[Collection(DesktopWindowCollection.Name)]
public class BattleFieldRenderTests(ITestOutputHelper output)
{
    private const int EnemyLevel = 30;

    [Theory]
    [InlineData(540, 960, "battle-field-540x960.png")]
    [InlineData(1600, 900, "battle-field-wide.png")]
    public void A_round_fights_on_its_backdrop_with_both_sides_in_the_window(int width, int height, string file)
    {
        using var data = new BuiltDataSet();
        var path = Path.Combine(AppContext.BaseDirectory, "test-artifacts", file);
        (int W, int H, byte[] Px)? shot = null;
        GameController? controller = null;
        Camera? camera = null;
        var options = new DesktopOptions
        {
            Width = width,
            Height = height,
            VSync = false,
            PaceFrames = false,
            FixedStep = 1 / 60.0,
            KeepSurface = true,
            Setup = _ =>
            {
                Global.SettingOption();
                // Comes after SettingOption because Context reads Global.character. This one
                // context is shared by the player and the enemies, so they also share its random
                // generator.
                var context = Context(data);
                var cameraObject = new SceneObject("Battle camera");
                camera = cameraObject.AddComponent<Camera>();
                camera.OrthographicSize = 6f;
                cameraObject.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
                cameraObject.AddComponent<CameraController>();

                var field = TestGame.Info(1, "Bg_Harbour", minX: -6f, maxX: 6f);
                var log = new List<string>();
                var main = new RoundMode(EContent.MAIN, field, log, seconds: 60, timerAtStart: false);
                // The round is both the main game and an entry in the mode list, and its sides are
                // the setup's own objects. All of this, and the controller's generator, is in
                // place before Init receives the setup.
                var setup = new BattleSetup { mainGame = main };
                setup.modes.Add(main);
                setup.players.Initialize([new Player(data.Table<TableChar>().Get(1001)!, context)]);
                main.playerSide = setup.players;
                main.enemySide = setup.enemies;
                // Enemies of a later level, so they are still standing when the frame is taken.
                main.enemies = () => [
                    new Enemy(data.Table<TableChar>().Get(2011)!, EnemyLevel, context),
                    new Enemy(data.Table<TableChar>().Get(2012)!, EnemyLevel, context),
                    new Enemy(data.Table<TableChar>().Get(2022)!, EnemyLevel, context),
                ];
                controller = GameController.instance;
                controller.random = new Random(3);
                controller.Init(setup);
            },
            AfterFrame = game =>
            {
                // At 1/60 second a step, frame 330 is about 5.5 seconds in, well inside the
                // 60-second round. The null check prevents a second capture.
                if (game.FrameCount < 330 || shot is not null) return;
                var capture = game.CaptureSurface();
                // An empty capture is not kept, but the game still exits, so the run fails at the
                // NotNull check instead of waiting for the time limit.
                if (capture.Width > 0 && capture.Height > 0) shot = capture;
                game.Exit();
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(120));
        Assert.NotNull(shot);
        var (w, h, px) = shot.Value;
        // Written before the remaining assertions, so the picture can be looked at even when one
        // of them fails.
        PngWriter.Write(path, w, h, px);
        output.WriteLine($"render artifact: {path}");

        Assert.Equal(EGameState.PLAY, controller!.state);
        var visible = camera!.VisibleWorldRect;
        // One active enemy within the camera's view is enough, as fighters move during the round.
        Assert.Contains(controller.areaEnemy.GetActiveCharacters(), e => visible.Contains(new System.Numerics.Vector2(e.Transform.Position.X, e.Transform.Position.Y)));
        // The sky is drawn over the top of the window, not the camera's clear colour.
        var top = (4 * w + w / 2) * 4;
        // The offset is that of the middle pixel in row 4, at four bytes a pixel: for a 540-wide
        // capture, (4 * 540 + 270) * 4 = 9720. The next two bytes are its green and blue.
        Assert.NotEqual((0x14, 0x1B, 0x2D), (px[top], px[top + 1], px[top + 2]));
    }

    /// <summary>
    /// Builds what the fighters need from the data set's tables. The inventory gets a clock fixed
    /// at the Unix epoch, so the current date has no say, and the same stat table serves both the
    /// fighters and their skills.
    /// </summary>
    private static FighterContext Context(BuiltDataSet data)
    {
        var inventory = new InventorySystem(data.Table<TableItem>(), () => DateTime.UnixEpoch, () => false);
        var user = new UserSystem(data.Table<TableMenu>(), data.Table<TableMainMission>(), data.Table<TableTutorial>(), SoundManager.instance);
        var stats = data.Table<TableStat>();
        return new FighterContext(stats, data.Table<TableSkill>(), data.Table<TableSkillSlot>(), data.Table<TableAni>(), data.Table<TableLevelup>(),
            Global.character, new SkillContext(data.Table<TableItem>(), data.Table<TableAni>(), stats, inventory, user), new Random(3));
    }
}
