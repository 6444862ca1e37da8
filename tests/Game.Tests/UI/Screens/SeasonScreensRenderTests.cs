/*
 * Draws four trophy and pass screens over a running fight and requires a given text on each. The
 * theory hands the capture helper a callback that first seeds progress and then opens the screen
 * named by the case. An unknown name falls through to the season pass page, so a new case needs
 * its own branch in the switch.
 */
namespace Game.Tests.UI.Screens;

using Game.App.Main;
using Game.Model.Data.Season;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.UI.Shell;
using Game.UI.Screens.Trophy;
using Game.UI.Shell.Manager;
using Xunit.Abstractions;

/// <summary>The trophy page and popup, the pass popup and the season pass page drawn offscreen over the fight, with some progress made.</summary>
public class SeasonScreensRenderTests(ITestOutputHelper output)
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Writes straight into the shared DataManager. The mission lookups are null-forgiven, so a
    /// mission missing from the tables throws here and not in the drawing.
    /// </summary>
    internal static void Progress()
    {
        GameMainScene.RegisterTemplates();
        var data = DataManager.instance;
        data.Mission.GetMissionProgress(EMission.KILL_MONSTER, false, ECharacter.BOXING, ECycle.NONE)!.Value = 240;
        data.Mission.GetMissionProgress(EMission.KILL_MONSTER, false, ECharacter.NONE, ECycle.DAILY)!.Value = 320;
        data.Trophy.UpdateTrophyData(102, 2);
        data.Trophy.UpdateTrophyData(103, 1);
        data.Pass.passes[1].UpdateRewardRecord("1");
        var season = data.Season.seasonPass;
        // The progress is taken from the table's own value for 3 plus 40, so it stays just past
        // that point if the table changes.
        season.UpdatePassProgress(season.CalcPrevValue(3) + 40);
        season.UpdateRewardRecord("11");
    }

    [Theory]
    [InlineData("trophy-page", "Trophies")]
    [InlineData("trophy-popup", "Boxing Brawler")]
    [InlineData("pass-popup", "Daily Pass")]
    [InlineData("season-pass-page", "Season 1: Boxer")]
    public void A_screen_draws_offscreen_with_its_data(string name, string shows)
    {
        var file = MainScreenRenderTests.CaptureOverFight(name, 150, _ =>
        {
            Progress();
            var ui = UIManager.instance;
            switch (name)
            {
                case "trophy-page":
                    ui.OpenMenu(EMenu.ITEM_TROPHY, 0);
                    // The toggle can be found only once OpenMenu has put the page into the scene.
                    Engine.SceneObject.FindObjectOfType<UITabTrophy>()!.classToggleGroup!.toggleGroup!.ActivateToggle(1);
                    break;
                case "trophy-popup":
                    ui.ShowPopup<UIPopupTrophy>()!.Initialize(DataManager.instance.Trophy.trophies[101]);
                    break;
                case "pass-popup":
                    ui.OpenMenu(EMenu.TOP_PASS, 0);
                    break;
                default:
                    ui.OpenMenu(EMenu.SEASON_PASS, 0);
                    break;
            }
        }, shows: [shows]);
        output.WriteLine(file);
    }
}
