namespace Game.IntegrationTests;

using Engine;
using Engine.UI;
using Game.App.Main;
using Game.Model.Battle.World;
using Game.Model.Core.Time;
using Game.Model.Data.Character;
using Game.Model.Data.Growth;
using Game.Model.Data.Menu;
using Game.Model.Data.Stage;
using Game.Model.Systems;
using Game.Model.Systems.Stage;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Screens.ClassChange;
using Game.UI.Screens.Growth;
using Game.UI.Screens.Stage;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Templates;
using Google.Protobuf;
using Protocol;
using R3;

/// <summary>
/// The growth screens driven by taps against the local server on 127.0.0.220: base and class lines levelled by one,
/// by ten and by a held button, and broken through; the server's levels end equal to the client's.
/// </summary>
public sealed class GrowthScreensPlayTests : IAsyncLifetime
{
    private const int TrainingCoin = 6;
    private const int BoxingCoin = 7;
    private const int BreakItem = 5;

    private readonly LocalPlayClient _client = new(220, "grower-screens");
    private MainCanvas _main = null!;
    private UiDriver _ui = null!;

    // Enough coins for every step the tests take, but for the few facts that give the player less.
    private long _trainingCoins = 1_000_000;

    public Task InitializeAsync() => Task.CompletedTask;

    private Task StartServer() => _client.StartAsync(player =>
    {
        foreach (int item in new[] { TrainingCoin, BoxingCoin, BreakItem })
            player.Items[item] = 1_000_000;
        player.Items[TrainingCoin] = _trainingCoins;
    });

    public async Task DisposeAsync() => await _client.DisposeAsync();

    private int Replies<T>() where T : IMessage => _client.Received.OfType<T>().Count();

    private int Sent(MsgId id) => _client.Manager.PacketCounts.GetValueOrDefault(id.ToString());

    // Logged in, with the main screen up and its menus open; the battle set up first when asked.
    private void StartMain(Action? battle = null)
    {
        _client.Manager.TryConn();
        _client.PumpUntil(() => _client.Manager.IsLoginComplete && Replies<S_Offline>() >= 1, "login");
        GameMainScene.RegisterTemplates();
        Scenes.Register(UIManager.MainSceneName, _ => _main = MainCanvasTemplate.Build(null).GetComponent<MainCanvas>()!);
        Scenes.Load(UIManager.MainSceneName);
        // As the main scene's start-up leaves it: the back key allowed.
        UIManager.instance.isCanEscape = true;
        _client.Host.RunFrame();
        foreach (var menu in DataManager.instance.User.menus.Values) menu.UpdateUserLockInfo(false);
        battle?.Invoke();
        _main.Initialize();
        _client.Host.RunFrames(3);
        _ui = new UiDriver(_client.Host);
    }

    private void Tap(Component? control) => _ui.Tap(control!.SceneObject);

    // Taps, then waits for the replies of the requests the tap sent.
    private void TapAndWait<T>(Component? control, MsgId request) where T : IMessage
    {
        Tap(control);
        _client.PumpUntil(() => Replies<T>() == Sent(request), "replies to " + request);
    }

    private UITabGrowth OpenGrowthPage()
    {
        var menus = _main.tabGroup!.menuGroup!.toggleGroup;
        _ui.Tap(menus.toggles[0].SceneObject);
        var page = _main.SceneObject.GetComponentsInChildren<UITabGrowth>(true).Single();
        Assert.True(page.SceneObject.ActiveInHierarchy, "the growth page opens first on the fighter menu");
        return page;
    }

    [Fact]
    public async Task Base_and_class_lines_level_by_one_ten_and_hold_and_break_through_with_the_server_agreeing()
    {
        await StartServer();
        StartMain();
        var data = DataManager.instance;
        var page = OpenGrowthPage();
        Growth power = data.Growth.baseSystem[1]!;

        _ui.Tap(page.baseSelectGroup!.selects[0].SceneObject);
        var popup = UIManager.instance.GetOpenPopup<UIPopupGrowthUpgrade>();
        Assert.NotNull(popup);
        Assert.Same(power, popup.growth);

        TapAndWait<S_BaseTraining>(popup.btnLevelup, MsgId.CBaseTraining);
        Assert.Equal(1, power.levelSystem.levelValue);
        TapAndWait<S_BaseTraining>(popup.btnLevelUpPlus, MsgId.CBaseTraining);
        Assert.Equal(11, power.levelSystem.levelValue);

        // The held button: each repeat steps the line here at once; the requests go out fifteen steps at a time,
        // and steps taken while a request is out wait for its reply, so a slow reply makes fewer, larger requests.
        int repeats = 0;
        using var counting = popup.btnLevelup!.OnStreamAsObservable.Subscribe(_ => repeats++);
        int requestsBefore = Sent(MsgId.CBaseTraining);
        long coinsBefore = (long)data.Inventory.GetItemCount(TrainingCoin);
        int frames = (int)(4.0 / _client.Host.Step);
        _ui.Hold(popup.btnLevelup.SceneObject.Name, 4.0);
        int holdRequests = Sent(MsgId.CBaseTraining) - requestsBefore;
        Assert.True(repeats > 30, "repeats while held: " + repeats);
        Assert.InRange(holdRequests, 1, (repeats + 14) / 15);
        Assert.True(holdRequests * 10 < frames, holdRequests + " requests in " + frames + " frames");
        _client.PumpUntil(() => Replies<S_BaseTraining>() == Sent(MsgId.CBaseTraining), "the held button's replies");
        Assert.InRange(Sent(MsgId.CBaseTraining) - requestsBefore, holdRequests, (repeats + 14) / 15);
        var last = _client.Received.OfType<S_BaseTraining>().Last();
        Assert.Equal(ErrCode.Success, last.ErrCode);
        Assert.Equal(11 + repeats, last.Level);
        Assert.Equal(last.Level, power.levelSystem.levelValue);
        Assert.Equal(last.Cnt, (long)data.Inventory.GetItemCount(TrainingCoin));
        Assert.True(last.Cnt < coinsBefore);

        // Ten at a time to the cap, then the breakthrough lifts it.
        while (power.levelSystem.levelValue + 10 <= power.levelSystem.MaxLevelValue)
            TapAndWait<S_BaseTraining>(popup.btnLevelUpPlus, MsgId.CBaseTraining);
        while (power.levelSystem.levelValue < power.levelSystem.MaxLevelValue)
            TapAndWait<S_BaseTraining>(popup.btnLevelup, MsgId.CBaseTraining);
        Assert.False(popup.btnLevelup.isActivate);
        Assert.False(popup.btnLevelUpPlus!.SceneObject.ActiveSelf);
        TapAndWait<S_BaseTrainingUnlock>(popup.btnMaxup, MsgId.CBaseTrainingUnlock);
        Assert.Equal(_client.Received.OfType<S_BaseTrainingUnlock>().Last().Level, power.levelSystem.BindValue);
        Assert.Equal(1, power.levelSystem.BindValue);
        Assert.True(popup.btnLevelup.isActivate);

        Tap(popup.btnCloses[0]);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.False(page.baseSelectGroup.toggleGroupSelect!.AnyTogglesOn());

        // The boxer's first line: taps only, nine levels to its cap, then the attempt at it.
        _ui.Tap(page.classToggleGroup!.toggleGroup![1]!.SceneObject);
        Assert.True(page.jobSelectGroup!.SceneObject.ActiveSelf);
        Assert.False(page.baseSelectGroup.SceneObject.ActiveSelf);
        Growth signature = data.Growth[ECharacter.BOXING]![1]!;
        _ui.Tap(page.jobSelectGroup.selects[0].SceneObject);
        Assert.Same(signature, popup.growth);
        Assert.False(popup.btnLevelUpPlus.SceneObject.ActiveSelf);
        for (int level = 1; level <= 9; level++)
            TapAndWait<S_AdvancedTraining>(popup.btnLevelup, MsgId.CAdvancedTraining);
        Assert.Equal(9, signature.levelSystem.levelValue);
        Assert.True(popup.txtGrowthSub!.SceneObject.ActiveSelf, "the breakthrough rate shows at the cap");
        TapAndWait<S_AdvancedTraining>(popup.btnMaxup, MsgId.CAdvancedTraining);
        var broke = _client.Received.OfType<S_AdvancedTraining>().Last();
        Assert.Equal(ErrCode.Success, broke.ErrCode);
        Assert.Equal(broke.Level, signature.levelSystem.levelValue);
        Assert.Equal(signature.levelSystem.calcBreakthroughLevel(broke.Level ?? 0), signature.levelSystem.BindValue);
        Assert.False(_client.Manager.isDisconnected);
    }

    private UIPopupGrowthUpgrade OpenBaseLine(UITabGrowth page, int index)
    {
        _ui.Tap(page.baseSelectGroup!.selects[index].SceneObject);
        return UIManager.instance.GetOpenPopup<UIPopupGrowthUpgrade>()!;
    }

    // A player with these training coins, on the main screen with the first base line's popup open.
    private async Task<(Growth Power, UIPopupGrowthUpgrade Popup)> OpenPowerLine(long coins)
    {
        _trainingCoins = coins;
        await StartServer();
        StartMain();
        return (DataManager.instance.Growth.baseSystem[1]!, OpenBaseLine(OpenGrowthPage(), 0));
    }

    [Fact]
    public async Task A_held_button_stops_where_the_coins_run_out_and_the_release_sends_the_rest()
    {
        // Levels 0 to 19 cost 10 + 2 x level each: 580 coins pay exactly twenty of them.
        var (power, popup) = await OpenPowerLine(580);

        _ui.Hold(popup.btnLevelup!.SceneObject.Name, 8.0);
        // The five steps past the first fifteen go out on the release, or with the first reply if it is still out.
        _client.PumpUntil(() => Sent(MsgId.CBaseTraining) >= 2 && Replies<S_BaseTraining>() == Sent(MsgId.CBaseTraining), "both replies");
        Assert.Equal(2, Sent(MsgId.CBaseTraining));
        Assert.Equal(0, popup.streamCnt);
        Assert.All(_client.Received.OfType<S_BaseTraining>(), r => Assert.Equal(ErrCode.Success, r.ErrCode));
        Assert.Equal((20, 0L), (power.levelSystem.levelValue, (long)DataManager.instance.Inventory.GetItemCount(TrainingCoin)));
        Assert.Equal(20, _client.Received.OfType<S_BaseTraining>().Last().Level);
        Assert.False(popup.btnLevelup.isActivate);
    }

    [Fact]
    public async Task A_tap_before_the_reply_sends_nothing_and_a_late_lost_or_refused_reply_never_locks_the_line()
    {
        // Levels 0, 1 and 2 cost 10, 12 and 14: 27 coins pay the first two and leave 5.
        var (power, popup) = await OpenPowerLine(27);
        long Coins() => (long)DataManager.instance.Inventory.GetItemCount(TrainingCoin);
        _client.Withhold = m => m is S_BaseTraining;

        // Two quick taps: the coins on hand still read 27, which would pay the second step too, but only the first goes out.
        Tap(popup.btnLevelup);
        Tap(popup.btnLevelup);
        _client.PumpUntil(() => _client.WithheldCount >= 1, "the first step's reply");
        Assert.Equal(1, Sent(MsgId.CBaseTraining));
        _client.DeliverWithheld();
        Assert.Equal((1, 17L, false), (power.levelSystem.levelValue, Coins(), power.IsAwaitingReply));

        // The next step's reply is lost: the line waits its time, then a tap goes out again.
        Tap(popup.btnLevelup);
        _client.PumpUntil(() => _client.WithheldCount == 1, "the second step's reply");
        Tap(popup.btnLevelup);
        Assert.Equal(2, Sent(MsgId.CBaseTraining));
        // The wait runs on real time, as replies do.
        _client.PumpUntil(() => !power.IsAwaitingReply, "the end of the wait for the lost reply");
        Assert.True(popup.btnLevelup!.isActivate, "the count the lost reply would have set still reads 17");

        // That tap asks for a step the server's 5 coins do not pay: the refusal sets the server's level and total and frees the line.
        _client.Withhold = null;
        Tap(popup.btnLevelup);
        _client.PumpUntil(() => Replies<S_BaseTraining>() == 2, "the refusal");
        Assert.Equal(3, Sent(MsgId.CBaseTraining));
        Assert.Equal(ErrCode.BaseTrainingNotEnoughItem, _client.Received.OfType<S_BaseTraining>().Last().ErrCode);
        Assert.Equal((2, 5L, false), (power.levelSystem.levelValue, Coins(), power.IsAwaitingReply));
        Assert.False(popup.btnLevelup.isActivate);
        Assert.All(_client.Received.OfType<S_BaseTraining>().SkipLast(1), r => Assert.Equal(ErrCode.Success, r.ErrCode));
    }

    [Fact]
    public async Task The_class_changes_a_lost_fight_opens_the_game_over_whose_button_opens_growth_and_the_stage_move_restarts_the_level()
    {
        await StartServer();
        var stages = DataManager.instance.Stage;
        StartMain(() =>
        {
            TimeManager.instance.SetTimeScele(1f);
            var game = MainGame.instance;
            var setup = new BattleSetup { mainGame = game, players = StageSystem.PlayerContainer, enemies = StageSystem.EnemyContainer, mainStage = stages.mainStage };
            setup.modes.Add(game);
            GameController.instance.random = new Random(3);
            GameController.instance.Init(setup);
        });
        var controller = GameController.instance;
        _client.PumpUntil(() => controller.state == EGameState.PLAY, "the fight");

        // The class switch, then the karateka's toggle: the popup opens on that class and the change goes out.
        Tap(_main.btnClassChange);
        _ui.Tap(_main.toggleGroupClass!.toggles[2].SceneObject);
        var change = UIManager.instance.GetOpenPopup<UIPopupClassChange>();
        Assert.NotNull(change);
        Assert.True(change.isTypeChangeable);
        TapAndWait<S_TypeChange>(change.butChangeMain, MsgId.CTypeChange);
        Assert.Equal(ErrCode.Success, _client.Received.OfType<S_TypeChange>().Last().ErrCode);
        Assert.Equal(ECharacter.KARATE, DataManager.instance.Characters.main.Type);
        Assert.False(change.SceneObject.ActiveSelf);
        // The change's reward panel, then the time package it starts; the back key closes the package.
        _client.PumpUntil(() => !UIManager.instance.CheckUseIndicator() && UIManager.instance.OpenPopups.Count > 0, "the time package");
        for (int i = 0; i < 3 && UIManager.instance.OpenPopups.Count > 0; i++) _ui.Back();
        Assert.Empty(UIManager.instance.OpenPopups);

        // A fighter of one hit point loses the round: the game-over popup sends the player to growth.
        var karateka = DataManager.instance.Characters.main;
        karateka.stat.AddStatOperator(new PlayTestSetup.Boost(EStat.HP, 1 - (long)karateka.stat[EStat.HP].final));
        _client.PumpUntil(() => UIManager.instance.CheckPopupOpen<UIPopupGameOver>(), "the lost round");
        var over = UIManager.instance.GetOpenPopup<UIPopupGameOver>()!;
        Tap(over.btnGrowth);
        Assert.False(UIManager.instance.CheckPopupOpen<UIPopupGameOver>());
        var page = _main.SceneObject.GetComponentsInChildren<UITabGrowth>(true).Single();
        Assert.True(page.SceneObject.ActiveInHierarchy);
        Tap(page.buttonClose);
        Assert.False(page.SceneObject.ActiveInHierarchy);

        // The stage button: a chapter whose best level is 3 may be played at 4; the pick restarts the main game there.
        var chapter = stages.mainStage.CurrentStage;
        chapter.MaxLevelValue = 3;
        Tap(_main.stageInfo!.btnStageSelect);
        var move = UIManager.instance.GetOpenPopup<UIPopupMainStageMove>()!;
        Tap(move.btnStageRightMax);
        Assert.Equal(4, move.selected.Value);
        Assert.False(move.btnStageRight!.isActivate);
        int enters = Sent(MsgId.CMsChapterEnter);
        Tap(move.btnChangeStage);
        Assert.False(move.SceneObject.ActiveSelf);
        Assert.Equal(4, chapter.LevelValue);
        _client.PumpUntil(() => Sent(MsgId.CMsChapterEnter) > enters, "the restarted round");
        Assert.Same(controller.mainGame, controller.CurrentGame);
        Assert.False(_client.Manager.isDisconnected);
    }
}
