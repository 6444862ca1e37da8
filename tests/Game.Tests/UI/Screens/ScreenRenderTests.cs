/*
 * Captures the skill and training pages and requires certain texts on them. In both tests the
 * callback first seeds the player through ScreenSeeds and only then opens the menu, so the page is
 * built from the seeded state.
 */
namespace Game.Tests.UI.Screens;

using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.UI.Shell;
using Game.UI.Shell.Manager;
using Xunit.Abstractions;

/// <summary>The skill and training pages drawn offscreen over the fight, with a fighter who owns skills and trains.</summary>
public class ScreenRenderTests(ITestOutputHelper output)
{
    private readonly LoadedTables _loadedTables = new();

    [Fact]
    public void The_skill_page_with_owned_and_equipped_skills_draws_offscreen()
    {
        var path = MainScreenRenderTests.CaptureOverFight("skill-page", 40, _ =>
        {
            // Opens three slots and equips one skill, which leaves slot 2 open but empty for the
            // expected "Skill Slot 2".
            ScreenSeeds.OwnSkills();
            UIManager.instance.OpenMenu(EMenu.CHAR_SKILL, 0);
        }, shows: ["Skill Slot 2"]);
        output.WriteLine(path);
    }

    [Fact]
    public void The_training_page_with_a_running_a_waiting_a_finished_and_a_locked_task_draws_offscreen()
    {
        var path = MainScreenRenderTests.CaptureOverFight("training-page", 60, _ =>
        {
            DataManager.instance.Inventory[ECurrency.DIAMOND]!.countValue = 5000;
            // The arguments are days, hours, minutes and seconds: the running task has 1 day, 2
            // hours, 5 minutes and 9 seconds left.
            ScreenSeeds.Train(new TimeSpan(1, 2, 5, 9));
            UIManager.instance.OpenMenu(EMenu.CHAR_TRAINNING, 0);
        }, shows: ["Rope Skipping (Boxing)", "LEVEL 0 / 20"]);
        output.WriteLine(path);
    }
}
