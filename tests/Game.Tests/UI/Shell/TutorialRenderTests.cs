using Brindle;
using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Game.Tests.App;
using InGame.Data;
using InGame.System;
using InGame.UI.Templates;
using InGame.UI.Tutorial;
using R3;
using Xunit.Abstractions;

namespace Game.Tests.UI.Shell;

[Collection(LoadedTablesCollection.Name)]
public class TutorialRenderTests(ITestOutputHelper output)
{
    [Fact]
    public void The_tutorial_pointer_over_the_mission_strip_draws_offscreen()
    {
        var written = new List<string>();
        Camera? camera = null;
        TutorialCanvas? overlay = null;
        var options = new DesktopOptions
        {
            Width = 1080,
            Height = 1920,
            VSync = false,
            KeepSurface = true,
            FixedStep = 1 / 60.0,
            Setup = _ =>
            {
                var (main, _, cam) = MainScreenRenderTests.Scene(3);
                camera = cam;
                Prefs.DeleteKey(TutorialSystem.LastTutoMainKeyKey);
                var step = new RowTutorialStep(1, ETutoCommand.BUTTON_CLICK, "TUTORIAL_STEP_1", "mission", ETutoEvent.NONE, false, true);
                var missions = new Subject<int>();
                var tutorial = new TutorialSystem([new RowTutorial(1, "T", ETutoEvent.MISSION_REWARD_GET, 1, false, [1])], [step], missions, _ => { });
                overlay = TutorialCanvasTemplate.Build(null).GetComponent<TutorialCanvas>()!;
                overlay.tutorials = () => tutorial;
                overlay.Initialize();
                missions.OnNext(2);
                UIManager.instance.FindTutorialCanvas = () => overlay;
                UIManager.instance.SetTutoPoint(main.missionInfo!.btnMissionInfo!.SceneObject);
            },
            AfterFrame = game =>
            {
                var surface = DrawingRuntime.Of(game.Loop);
                camera!.OrthographicSize = surface.Height * 1.9f / 700;
                if (game.FrameCount == 60)
                {
                    MainScreenRenderTests.Shoot(game, "tutorial-pointer", written);
                    game.Exit();
                }
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(120));
        foreach (var p in written) output.WriteLine(p);
        Assert.Single(written);
        Assert.True(overlay!.SceneObject.ActiveSelf);
    }
}
