/*
 * Renders the sleep screen over a running fight to an image through
 * MainScreenRenderTests.CaptureOverFight, checks that the listed texts are shown, and writes the
 * image's path to the test output.
 */
namespace Game.Tests.UI.Shell;

using Game.Model.Data.Item;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Shell.Sleep;
using Game.UI.Shell.Templates;
using Xunit.Abstractions;

public class SleepScreenRenderTests(ITestOutputHelper output)
{
    private readonly LoadedTables _loadedTables = new();

    [Fact]
    public void The_sleep_screen_draws_over_the_fight_offscreen()
    {
        var path = MainScreenRenderTests.CaptureOverFight("sleep-screen", 40, _ =>
        {
            // Gives the "37 / 1000" expected below. The 3 coins added to the reward list leave it
            // at 37, so that list does not feed the inventory count.
            DataManager.instance.Inventory[ECurrency.COIN_TRAINING]!.countValue = 37;
            var sleep = SleepCanvasTemplate.Build(null).GetComponent<SleepCanvas>()!;
            sleep.Initialize();
            var list = DataManager.instance.Inventory.sleepRewardList;
            list.Add(new Item((int)ECurrency.GOLD, 8200));
            list.Add(new Item((int)ECurrency.DIAMOND, 12));
            list.Add(new Item((int)ECurrency.COIN_TRAINING, 3));
            sleep.sliderOff!.Value = 0.35;
        }, shows: ["Gathered while asleep", "x8200", "x12", "37 / 1000"]);
        output.WriteLine(path);
    }
}
