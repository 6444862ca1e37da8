/*
 * Draws seven screens to an image, one theory case each, over a running fight. A name from Screens
 * selects both the text in Shows that the capture must contain and the branch in Open that brings
 * the screen up. Open first puts fixed levels and coin counts into the shared model, then opens
 * the screen through UIManager or the popup's own link.
 */
namespace Game.Tests.UI.Screens;

using Game.App.Main;
using Game.Model.Core.Settings;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.Tests.UI.Shell;
using Game.UI.Screens.ClassChange;
using Game.UI.Screens.Stage;
using Game.UI.Shell.Manager;
using Xunit.Abstractions;

/// <summary>The growth page, its upgrade popup, the class change, the game-over and the stage-move popups drawn offscreen over a fight.</summary>
public class GrowthScreensRenderTests(ITestOutputHelper output)
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Each name needs a matching key in Shows, or the lookup throws, and a case in Open, where an
    /// unknown name falls through the switch and opens nothing.
    /// </summary>
    public static TheoryData<string> Screens => ["skill-plain", "growth-base", "growth-class", "growth-upgrade", "class-change", "game-over", "stage-move"];

    // A text each screen must show of its own.
    static readonly Dictionary<string, string> Shows = new()
    {
        ["skill-plain"] = "Skill Slot 1",
        ["growth-base"] = "Battle Point",
        ["growth-class"] = "Wing Chun",
        ["growth-upgrade"] = "Critical Damage",
        ["class-change"] = "Change Class",
        ["game-over"] = "Defeated! Grow stronger and come back.",
        ["stage-move"] = "1 / 100 LV",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_draws_with_real_data(string screen)
    {
        // Open runs as a callback from the capture and works on the shared instances, so its main
        // argument goes unused.
        var path = MainScreenRenderTests.CaptureOverFight(screen, 40, main => Open(screen), shows: [Shows[screen]]);
        output.WriteLine(path);
    }

    private static void Open(string screen)
    {
        GameMainScene.RegisterTemplates();
        CommonConst.Update();
        var data = DataManager.instance;
        data.Inventory[ECurrency.COIN_TRAINING]!.countValue = 12_400;
        data.Inventory[ECurrency.COIN_BOXING]!.countValue = 870;
        // Level 57 is past the 10 that opens the second base line, and boxing's 23 is past the 5
        // that opens its second line, so both pairs show as unlocked.
        data.Growth.baseSystem[1]!.levelSystem.levelValue = 57;
        data.Growth.baseSystem[2]!.levelSystem.levelValue = 12;
        data.Growth[ECharacter.BOXING]![1]!.levelSystem.levelValue = 23;
        data.Growth[ECharacter.BOXING]![2]!.levelSystem.levelValue = 9;
        var ui = UIManager.instance;
        switch (screen)
        {
            case "skill-plain":
                ui.OpenMenu(EMenu.CHAR_SKILL, 0);
                break;
            case "growth-base":
                ui.OpenMenu(EMenu.CHAR_GROWTH, 0);
                break;
            case "growth-class":
                // 6 / 6 is 1 with no remainder: the boxing class, with no upgrade popup over it.
                ui.OpenMenu(EMenu.CHAR_GROWTH, 6);
                break;
            case "growth-upgrade":
                // Value 1 stays on the base set and opens the popup of its first line.
                ui.OpenMenu(EMenu.CHAR_GROWTH, 1);
                break;
            case "class-change":
                // The character is chosen before the popup opens, so that the popup is built with
                // karate selected.
                data.Characters.SelectCharacter((int)ECharacter.KARATE);
                ui.ShowPopup<UIPopupClassChange>();
                break;
            case "game-over":
                new GameOverPopupLink().OpenForMainStage();
                break;
            case "stage-move":
                data.Stage.mainStage.CurrentStage.MaxLevelValue = 40;
                ui.OpenMenu(EMenu.INGAME_STAGE, 0);
                break;
        }
    }
}
