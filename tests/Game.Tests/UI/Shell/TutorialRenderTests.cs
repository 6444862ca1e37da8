/*
 * Renders the main screen over a running fight with a tutorial overlay added, writes the returned
 * path to the test output and checks that the overlay is active. The setup runs inside the
 * callback given to CaptureOverFight.
 */
namespace Game.Tests.UI.Shell;

using Engine;
using Game.Model.Systems.Tutorial;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Templates;
using Game.UI.Shell.Tutorial;
using R3;
using Xunit.Abstractions;

public class TutorialRenderTests(ITestOutputHelper output)
{
    private readonly LoadedTables _loadedTables = new();

    [Fact]
    public void The_tutorial_pointer_over_the_mission_strip_draws_offscreen()
    {
        // Assigned in the callback and read after the capture returns, so the closure has to share
        // this variable.
        TutorialCanvas? overlay = null;
        var path = MainScreenRenderTests.CaptureOverFight("tutorial-pointer", 60, main =>
        {
            // Preferences can outlive a test, so the stored key is dropped before the
            // TutorialSystem is built.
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
        });
        output.WriteLine(path);
        Assert.True(overlay!.SceneObject.ActiveSelf);
    }
}
