/*
 * Runs the main scene in a real desktop window, waits until the fight has enemies to show,
 * captures one frame and writes it as a PNG. Setup builds the game as the loop starts, AfterFrame
 * decides when to capture and then exits, and the assertions follow once the window has closed.
 * The scene's network calls are replaced, so nothing depends on a server.
 */
namespace Game.Tests.App.Main;

using Engine;
using Engine.Desktop;
using Game.App.Main;
using Game.Model.Battle.World;
using Game.Model.Data.Links;
using Game.Model.Net.WebApi;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Tests.Battle;
using Game.Tests.CoreServices;
using Xunit.Abstractions;

/// <summary>The main scene in the desktop window with the shipped tables and no server, captured to a PNG to look at.</summary>
[Collection(DesktopWindowCollection.Name)]
public sealed class MainSceneRenderTests(ITestOutputHelper output)
{
    [Fact]
    public void The_main_scene_shows_the_main_screen_over_the_fight_on_the_main_stage()
    {
        // A local with using, so the tables are current before the window's loop is made and are
        // released when the test ends.
        using var tables = new LoadedTables();
        var path = Path.Combine(AppContext.BaseDirectory, "test-artifacts", "main-scene.png");
        (int W, int H, byte[] Px)? shot = null;
        MainManager? manager = null;
        int enemiesOnShot = 0;
        var options = new DesktopOptions
        {
            Width = 540,
            Height = 960,
            VSync = false,
            PaceFrames = false,
            FixedStep = 1 / 60.0,
            KeepSurface = true,
            Setup = loop =>
            {
                // Fresh parts come first, then the texts and systems, and the scene load last,
                // since building the scene draws on what the earlier lines set up.
                MainSceneParts.Current = new MainSceneParts();
                Texts.Manager(global::Game.Shared.Tables.Tables.String);
                DataManager.instance.Init();
                MainScene.Register(loop);
                loop.Scenes.Register(SceneNames.Main, _ =>
                {
                    manager = MainScene.Build();
                    manager.sendDirect = _ => { };
                    manager.requestEvents = () => Task.FromResult(new EventPostRetForm());
                });
                loop.Scenes.Load(SceneNames.Main);
            },
            AfterFrame = game =>
            {
                // The callback may run again after Exit was asked for. This keeps the first
                // capture and its enemy count.
                if (shot is not null) return;
                // The && binds before the ||. No capture happens before frame 600, ten seconds at
                // the fixed step. After that it waits for two enemies, but at frame 2400, forty
                // seconds in, it captures whatever is there.
                if (game.FrameCount < 600 || GameController.instance.areaEnemy.GetActiveCharacters().Count < 2 && game.FrameCount < 2400) return;
                var capture = game.CaptureSurface();
                // A capture without area is not kept, so the test then fails on the null check and
                // writes no picture.
                if (capture.Width > 0 && capture.Height > 0) shot = capture;
                enemiesOnShot = GameController.instance.areaEnemy.GetActiveCharacters().Count;
                game.Exit();
            },
        };
        try
        {
            WindowRunner.Run(options, TimeSpan.FromSeconds(120));
        }
        finally
        {
            StageSystem.ResetContainers();
            MainSceneParts.Current = new MainSceneParts();
        }
        Assert.NotNull(shot);
        var (w, h, px) = shot.Value;
        // Written before the last assertions, so the picture is there to look at when they fail.
        PngWriter.Write(path, w, h, px);
        output.WriteLine($"render artifact: {path}");

        Assert.True(manager!.isInit);
        // After the forced capture at frame 2400 there may be fewer than two enemies, and the
        // message then gives the count.
        Assert.True(enemiesOnShot >= 2, "the round drew " + enemiesOnShot + " enemies");
    }
}
