/*
 * Reports a server start failure through LocalServerProblem, then runs the title with no server
 * and follows the error popup from its text to the quit that its confirm button requests.
 */
namespace Game.IntegrationTests;

using Engine;
using Game.App.Title;
using Game.UI.Framework.Popups;
using Game.UI.Shell.Manager;

/// <summary>A game whose own server did not start says why at the title and quits from there, instead of loading forever.</summary>
[Collection(LocalServerProblemCollection.Name)]
public sealed class ServerProblemTests : IDisposable
{
    [Fact]
    public void The_title_shows_why_the_server_did_not_start_and_its_button_quits_the_game()
    {
        // Reported before the run is built, so the problem is already there when the title starts.
        LocalServerProblem.Report("its ports on 127.0.0.1 are taken (Address already in use)");
        using var run = new TitleRun(new MemoryPrefs(), null);
        run.Until(() => UIManager.HasInstance && UIManager.instance.CheckPopupOpen<UIPopupError>(), "the error popup");

        var popup = UIManager.instance.GetOpenPopup<UIPopupError>()!;
        Assert.Contains("its ports on 127.0.0.1 are taken", popup.txtMsg!.text);
        Assert.StartsWith("The game server could not start", popup.txtMsg.text);
        Assert.Equal(TitleCanvas.TitleState.INITIALIZE, TitleCanvas.instance!.CurrentState);

        run.Ui.Tap(popup.btnConfirm!.SceneObject);
        run.Until(() => run.Host.Loop.Platform.Lifetime.QuitRequested, "the quit");
    }

    /// <summary>
    /// The report is made through a static call, outside the run, so it is cleared even when the
    /// test fails.
    /// </summary>
    public void Dispose() => LocalServerProblem.Clear();
}
