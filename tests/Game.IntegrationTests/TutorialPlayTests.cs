namespace Game.IntegrationTests;

using Engine;
using Engine.UI;
using Game.Model.Core.Time;
using Game.Model.Data.Training;
using Game.Model.Systems;
using Game.Model.Systems.Tutorial;
using Game.Shared.Enums;
using Game.UI.Screens.Training;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Small;
using Game.UI.Shell.Templates;
using Game.UI.Shell.Tutorial;
using Protocol;

/// <summary>
/// The shipped training tutorial played against the local server on 127.0.0.205 by tapping only where the pointer
/// shows: the character menu, the training menu, then the first task's start, which the server runs.
/// </summary>
public sealed class TutorialPlayTests : IAsyncLifetime
{
    private const int Gold = 1;
    private const int FirstBoxerTask = 101;

    private readonly LocalPlayClient _client = new(205, "learner");
    private MainCanvas _main = null!;
    private TutorialCanvas _overlay = null!;
    private UiDriver _ui = null!;

    // The first guide mission done and the second (Power Training to level 5) too: claiming it opens the
    // training menu and starts the tutorial that belongs before the third, which asks to open that menu.
    public Task InitializeAsync() => _client.StartAsync(player =>
    {
        player.MainMissionKey = 2;
        player.GrowthLevels[1] = 5;
        player.Items[Gold] = 10_000;
    });

    public async Task DisposeAsync()
    {
        TimeManager.instance.StopTime(ETimeStop.TUTORIAL, false);
        await _client.DisposeAsync();
    }

    [Fact]
    public void The_training_tutorial_is_played_through_by_taps_on_the_pointer_and_its_last_tap_starts_a_task_on_the_server()
    {
        Prefs.DeleteKey(TutorialSystem.LastTutoMainKeyKey);
        SignIn();
        var tutorial = DataManager.instance.Tutorial;
        // The login's mission starts nothing: only a claim made now does.
        Assert.False(tutorial.IsRunning);
        DataManager.instance.Mission.mainMission.RequestMainMissionReward();
        Until(() => DataManager.instance.Mission.mainMission.currentKey.Value == 3, "the claim of the second mission");
        Assert.True(tutorial.IsRunning);
        var steps = global::Game.Shared.Tables.Tables.Tutorial.Get(2)!.StepKeys!;

        // Each step: the pointer lies over the control it names, game time waits where the step says, a tap in
        // the hole does what a tap on the control would.
        var strip = (UIMenuGroup)_main.tabGroup!.menuGroup!;
        TapPointer(steps[0], strip.menus[0].toggle!.SceneObject);
        var fighter = (UITabWithTabGroup)_main.tabGroup.views[0];
        Assert.True(fighter.SceneObject.ActiveInHierarchy);

        var subs = (UIMenuGroup)fighter.tabGroup!.menuGroup!;
        TapPointer(steps[1], subs.menus[2].toggle!.SceneObject);
        var page = Assert.IsType<UITabTraining>(fighter.tabGroup.views[2]);
        Assert.True(page.SceneObject.ActiveInHierarchy);

        var task = DataManager.instance.Training[ECharacter.BOXING]![FirstBoxerTask];
        Until(() => _overlay.SceneObject.ActiveSelf && tutorial.currentStep?.Key == steps[2], "the pointer on the first task");
        var cell = page.scroll!.GetComponentsInChildren<UITrainingCell>().Single(c => c.training == task);
        TapPointer(steps[2], cell.buttonStart!.SceneObject);

        Until(() => task.isRunning.CurrentValue, "the server's start of the task");
        Assert.False(tutorial.IsRunning);
        Assert.False(_overlay.SceneObject.ActiveSelf);
        Assert.False(TimeManager.instance.IsStopped);
        Assert.True(_client.Server.Players.TryGet("learner", out var stored));
        Assert.Contains(FirstBoxerTask, stored.TrainingQueues[(int)ECharacter.BOXING].Keys);
        Assert.False(_client.Manager.isDisconnected);
    }

    private void TapPointer(int step, SceneObject target)
    {
        var tutorial = DataManager.instance.Tutorial;
        // The pointer waits for the unlock panel of the training menu, which goes by its OK.
        Until(() =>
        {
            if (UIManager.instance.indicatorUnlock is { } unlock && unlock.SceneObject.ActiveSelf) _ui.Tap(unlock.btnClose!.SceneObject);
            return tutorial.currentStep?.Key == step && _overlay.SceneObject.ActiveSelf && _overlay.rtfTarget == target.Transform;
        }, "the pointer of step " + step);
        Assert.Equal(global::Game.Shared.Tables.Tables.TutorialStep.Get(step)!.TimePause, TimeManager.instance.IsStopped);
        _ui.Tap(_overlay.btnPoint!.SceneObject);
        Frames(2);
    }

    // Connects, waits for the sign-in data, and builds the main screen with the tutorial overlay beside it, as
    // the main scene does, so the controls hear the tutorial from their start.
    private void SignIn()
    {
        _client.Manager.TryConn();
        _client.PumpUntil<S_TrainingTask>();
        TimeManager.instance.SetServerTime(_client.PumpUntil<S_ServerTime>().ServerTime.ToDateTime());
        _client.UntilSignedIn();
        Scenes.Register(UIManager.MainSceneName, _ =>
        {
            _main = MainCanvasTemplate.Build(null).GetComponent<MainCanvas>()!;
            _overlay = TutorialCanvasTemplate.Build(null).GetComponent<TutorialCanvas>()!;
        });
        Scenes.Load(UIManager.MainSceneName);
        var manager = UIManager.instance;
        manager.FindTutorialCanvas = () => _overlay;
        TimeManager.instance.SetTimeScele(1f);
        _ui = new UiDriver(_client.Host);
        Frames(1);
        _main.Initialize();
        _overlay.Initialize();
        Frames(2);
    }

    private void Frames(int n) => _client.Host.RunFrames(n);

    private void Until(Func<bool> done, string what) => _client.PumpUntil(done, what);
}
