namespace Game.IntegrationTests;

using Engine;
using Engine.UI;
using Game.App.Main;
using Game.App.Purchase;
using Game.Model.Core.Settings;
using Game.Model.Core.Time;
using Game.Model.Data.Menu;
using Game.Model.Data.Pass;
using Game.Model.Data.Season;
using Game.Model.Net.WebApi;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Views;
using Game.UI.Screens.Pass;
using Game.UI.Screens.SeasonPass;
using Game.UI.Screens.Trophy;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Templates;
using global::LocalServer.Players;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The trophy page, the pass popup and the season pass page on the main screen, driven by taps against the local
/// server on 127.0.0.250: a trophy's reward taken from its popup; a pass's free reward taken, the pass bought
/// through the store and the receipt check, and its paid reward taken; season pass levels bought for diamonds, a
/// level's reward taken, the rest taken at once, and the missions shown.
/// </summary>
public sealed class SeasonScreensFlowTests : IAsyncLifetime
{
    private const string UserId = "season-regular";
    private const int Diamond = 2;
    private const int Brawler = 101;
    private const int BoxerPass = 3;

    private readonly LocalPlayClient _client = new(250, UserId);
    private readonly string _store = TestServers.NewFolder();
    private UiDriver _ui = null!;
    private MainCanvas _main = null!;

    public async Task InitializeAsync()
    {
        await _client.StartAsync(player => player.Items[Diamond] = 1000);
        // 1600 boxer kills on the lifetime counter: the boxer's first trophy and two boxer pass steps are reached.
        Assert.True(_client.Server.Players.TryGet(UserId, out PlayerState player));
        lock (player)
        {
            _client.Server.Rules!.Services.Missions.Add(player, EMission.KILL_MONSTER, ECharacter.BOXING, 1600);
            _client.Server.Players.Commit(player);
        }
    }

    public async Task DisposeAsync()
    {
        WebTrust.LocalPin = null;
        await _client.DisposeAsync();
    }

    private T Pump<T>(Action tap)
        where T : class, IMessage
    {
        int seen = _client.Received.OfType<T>().Count();
        tap();
        return _client.PumpUntil<T>(seen);
    }

    private void Tap(Component target) => _ui.Tap(target.SceneObject);

    // A popup grows into place; taps wait until it stands still.
    private T Opened<T>()
        where T : UIPopup
    {
        _client.Host.RunFrames(40);
        return UIManager.instance.GetOpenPopup<T>()!;
    }

    private static long Count(int item) => (long)DataManager.instance.Inventory.GetItemCount(item);

    private void StartMainScreen()
    {
        var host = _client.Host;
        GameMainScene.RegisterTemplates();
        WebTrust.LocalPin = new Engine.Web.PinnedCertificatePolicy(_client.Server.CertificateSha256);
        var purchases = PurchaseLinks.Current;
        purchases.Store = new LocalStore(_store);
        purchases.IsSignedIn = static () => true;
        Scenes.Register(UIManager.MainSceneName, _ => _main = MainCanvasTemplate.Build(null).GetComponent<MainCanvas>()!);
        Scenes.Load(UIManager.MainSceneName);
        _ = UIManager.instance;
        TimeManager.instance.SetTimeScele(1f);
        _ui = new UiDriver(host);
        host.RunFrame();

        _client.Manager.TryConn();
        _client.PumpUntil<S_MissionDataCollect>();
        TimeManager.instance.SetServerTime(_client.PumpUntil<S_ServerTime>().ServerTime.ToDateTime());
        _client.PumpUntil<S_StaticPass>();
        _client.UntilSignedIn();
        // The menus of this account are open; the first missions that open them are not what is tried here.
        foreach (var menu in DataManager.instance.User.menus.Values)
            menu.UpdateUserLockInfo(false);
        PurchaseManager.instance.Init();
        _main.Initialize();
        host.RunFrames(2);
    }

    private void OpenSubPage(int page, int sub)
    {
        Tap(_main.tabGroup!.menuGroup!.toggleGroup[page]!);
        var subPages = ((UITabWithTabGroup)_main.tabGroup.views[page]).tabGroup!;
        Tap(subPages.menuGroup!.toggleGroup[sub]!);
        Assert.True(subPages.views[sub].SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_trophy_a_pass_and_the_season_pass_pay_their_rewards_by_taps_on_their_screens()
    {
        StartMainScreen();
        var data = DataManager.instance;

        // The trophy page: the boxer's collection, its first trophy's popup, its reward.
        OpenSubPage(3, 2);
        var trophyTab = SceneObject.FindObjectOfType<UITabTrophy>()!;
        Tap(trophyTab.classToggleGroup!.toggleGroup![1]!);
        _client.Host.RunFrames(2);
        var cell = (UITrophyCell)trophyTab.UiTrophyScroll!.CellAt(0)!;
        Assert.Equal(3, cell.UiTrophies.Count(t => t.SceneObject.ActiveSelf));
        var icon = cell.UiTrophies[0];
        Assert.True(icon.objComplete!.ActiveSelf);
        Tap(icon.btnOpenPopup!);
        var trophyPopup = Opened<UIPopupTrophy>();
        Assert.Equal("1600 / 100", trophyPopup.textProgress!.text);
        long diamonds = Count(Diamond);
        var taken = Pump<S_ReceiveTrophyReward>(() => Tap(trophyPopup.rewardClickCell!.btnReceive!));
        Assert.Equal((ErrCode.Success, 1), (taken.ErrCode, taken.TrophyLevel ?? 0));
        Assert.Equal(1, data.Trophy.trophies[Brawler].Level.levelValue);
        Assert.Equal(diamonds + 20, Count(Diamond));
        Assert.Equal(("LV.1", "1600 / 200"), (trophyPopup.txtLevel!.text, trophyPopup.textProgress.text));
        Assert.Equal(Color.White, icon.imgTrophy!.Color);
        Tap(trophyPopup.btnCloses[0]);
        Assert.False(trophyPopup.SceneObject.ActiveSelf);
        Tap(trophyTab.buttonClose!);

        // The pass popup from the main screen's button: the boxer pass's first free reward, then the pass bought
        // through the store (its receipt checked by the server), then the first paid reward.
        Tap(_main.btnPass!);
        var passPopup = Opened<UIPopupPass>();
        var pass = data.Pass.passes[BoxerPass];
        Tap(passPopup.menuCells[BoxerPass - 1].toggle!);
        Assert.Same(pass, passPopup.current);
        var step = passPopup.rewardCells[0];
        Assert.True(step.objNotPurchased!.ActiveSelf);
        Assert.Equal("1600/500", step.txtProgress!.text);
        var free = Pump<S_PassReward>(() => Tap(step.baseRewardCell!.btnReceive!));
        Assert.Equal(ErrCode.Success, free.ErrCode);
        Assert.Equal([1], pass.rewardList);
        Assert.True(step.baseRewardCell!.states[(int)ERewardState.Taken].ActiveSelf);
        Assert.False(step.addRewardCell!.btnReceive!.isActivate);

        Tap(passPopup.btnBuyPass!);
        var confirm = Opened<UIPopupConfirm>();
        Pump<S_MailUpdatedNotify>(() => Tap(confirm.btnConfirm!));
        // The store's purchase is confirmed once the check answers; the loading cover stays until then.
        _client.PumpUntil(() => !UIManager.instance.IsLoadingShown, "the end of the receipt check");
        Assert.Empty(((LocalStore)PurchaseLinks.Current.Store).Pending);
        Assert.False(pass.isPurchased.Value);
        // The pass comes by mail: out of the pass popup, the mailbox taken, and back.
        Tap(passPopup.btnCloses[0]);
        Tap(_main.btnMail!);
        var mailbox = Opened<global::Game.UI.Screens.Mail.UIPopupMail>();
        _client.PumpUntil(() => data.Mail.isUpdated.Value && data.Mail.activeMails.Count > 0, "the mailbox's list");
        var delivered = Pump<S_MailReceive>(() => Tap(mailbox.btnReceiveAll!));
        Assert.Equal(pass.row.Key, delivered.PassId);
        Tap(mailbox.btnCloses[0]);
        Tap(_main.btnPass!);
        passPopup = Opened<UIPopupPass>();
        Tap(passPopup.menuCells[BoxerPass - 1].toggle!);
        step = passPopup.rewardCells[0];
        Assert.True(pass.isPurchased.Value);
        Assert.False(passPopup.btnBuyPass!.SceneObject.ActiveSelf);
        Assert.False(step.objNotPurchased!.ActiveSelf);
        var paid = Pump<S_PassReward>(() => Tap(step.addRewardCell!.btnReceive!));
        Assert.Equal(ErrCode.Success, paid.ErrCode);
        Assert.Equal([1], pass.rewardPlusList);
        Tap(passPopup.btnCloses[0]);

        // The season pass page: two levels bought for diamonds, the first level's free reward, then the rest at once.
        OpenSubPage(2, 0);
        var seasonTab = SceneObject.FindObjectOfType<UITabSeasonPass>()!;
        var seasonPass = data.Season.seasonPass;
        Assert.Equal(0, seasonPass.level.CurrentValue);
        var level1 = (UISeasonPassRewardCell)seasonTab.rewardScroll!.CellAt(0)!;
        var level2 = (UISeasonPassRewardCell)seasonTab.rewardScroll.CellAt(1)!;
        Assert.True(level1.btnBuyPassLevel!.isActivate);
        Assert.False(level2.btnBuyPassLevel!.isActivate);
        diamonds = Count(Diamond);
        Tap(level1.btnBuyPassLevel);
        var jump = Pump<S_SeasonPassJumpPurchase>(() => Tap(Opened<UIPopupPurchase>().btnConfirm!));
        Assert.Equal(ErrCode.Success, jump.ErrCode);
        Assert.Equal(1, seasonPass.level.CurrentValue);
        Assert.Equal(diamonds - CommonConst.SEASONPASS_LEVEL_DIA_PRICE, Count(Diamond));
        Assert.Equal("1", seasonTab.txtCurrLevel!.text);
        Assert.False(level1.btnBuyPassLevel.SceneObject.ActiveSelf);
        Assert.True(level2.btnBuyPassLevel.isActivate);

        var levelReward = Pump<S_SeasonPassReward>(() => Tap(level1.baseRewardCell!.btnReceive!));
        Assert.Equal(ErrCode.Success, levelReward.ErrCode);
        Assert.Equal([1], seasonPass.rewardList);

        Tap(level2.btnBuyPassLevel);
        Pump<S_SeasonPassJumpPurchase>(() => Tap(Opened<UIPopupPurchase>().btnConfirm!));
        Assert.Equal(2, seasonPass.level.CurrentValue);
        Assert.True(seasonTab.btnReceiveAll!.isActivate);
        var all = Pump<S_SeasonPassReward>(() => Tap(seasonTab.btnReceiveAll));
        Assert.Equal(ErrCode.Success, all.ErrCode);
        Assert.Equal([1, 2], seasonPass.rewardList);
        Assert.False(seasonTab.btnReceiveAll.isActivate);

        Tap(seasonTab.toggleMission!);
        _client.Host.RunFrames(2);
        Assert.True(seasonTab.objMission!.ActiveSelf && !seasonTab.objReward!.ActiveSelf);
        var mission = (UISeasonPassMissionCell)seasonTab.missionScroll!.CellAt(0)!;
        var first = seasonPass.missions[0];
        Assert.Equal(first.currentValue.CurrentValue + "/" + first.row.Count, mission.txtProgress!.text);
        Assert.NotEqual("", mission.txtRemainTime!.text);
        Assert.False(_client.Manager.isDisconnected);
    }
}
