using Engine;
using Engine.Desktop;
using Engine.Drawing;
using Game.Tests.App;
using InGame.Data;
using InGame.UI.Sleep;
using InGame.UI.Templates;
using Xunit.Abstractions;

namespace Game.Tests.UI.Shell;

[Collection(LoadedTablesCollection.Name)]
public class SleepScreenRenderTests(ITestOutputHelper output)
{
    [Fact]
    public void The_sleep_screen_draws_over_the_fight_offscreen()
    {
        var written = new List<string>();
        Camera? camera = null;
        var options = new DesktopOptions
        {
            Width = 1080,
            Height = 1920,
            VSync = false,
            KeepSurface = true,
            FixedStep = 1 / 60.0,
            Setup = _ =>
            {
                camera = MainScreenRenderTests.Scene(3).camera;
                DataManager.instance.Inventory[ECurrency.COIN_TRAINING]!.countValue = 37;
                var sleep = SleepCanvasTemplate.Build(null).GetComponent<SleepCanvas>()!;
                sleep.Initialize();
                var list = DataManager.instance.Inventory.sleepRewardList;
                list.Add(new Item((int)ECurrency.GOLD, 8200));
                list.Add(new Item((int)ECurrency.DIAMOND, 12));
                list.Add(new Item((int)ECurrency.COIN_TRAINING, 3));
                sleep.sliderOff!.Value = 0.35;
            },
            AfterFrame = game =>
            {
                camera!.OrthographicSize = DrawingRuntime.Of(game.Loop).Height * 1.9f / 700;
                if (game.FrameCount != 40) return;
                MainScreenRenderTests.Shoot(game, "sleep-screen", written);
                game.Exit();
            },
        };
        WindowRunner.Run(options, TimeSpan.FromSeconds(120));
        foreach (var p in written) output.WriteLine(p);
        Assert.Single(written);
    }
}
