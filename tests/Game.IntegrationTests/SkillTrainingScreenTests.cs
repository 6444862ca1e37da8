namespace Game.IntegrationTests;

using Engine;
using Engine.UI;
using Game.Model.Core.Time;
using Game.Model.Data.Skill;
using Game.Model.Data.Training;
using Game.Model.Systems;
using Game.Model.Systems.Skill;
using Game.Shared.Enums;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Views;
using Game.UI.Screens.Skill;
using Game.UI.Screens.Training;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Templates;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The skill and training pages of the main screen driven by taps against the local server on 127.0.0.230: a
/// skill levelled, equipped and taken off, a slot opened; a training task run out on a moved clock and collected,
/// one stopped, and one shortened by an ad and finished for diamonds.
/// </summary>
public sealed class SkillTrainingScreenTests : IAsyncLifetime
{
    private const int Gold = 1;
    private const int Diamond = 2;
    private const int SkillCoinD = 11;
    private const int Jab = 1011;

    private readonly LocalPlayClient _client = new(230, "pupil");
    private MainCanvas _main = null!;
    private UiDriver _ui = null!;

    // A boxer two main missions in (the training menu and the second slot are open), with the first slot open,
    // two skills, skill coins, gold, diamonds, the advert removal, and the growth that opens the hour-long task.
    public Task InitializeAsync() => _client.StartAsync(player =>
    {
        player.MainMissionKey = 5;
        player.SkillSlots[1] = (int)EGrade.E;
        player.SkillLevels[Jab] = 1;
        player.SkillLevels[1012] = 1;
        player.Items[SkillCoinD] = 100;
        player.Items[Gold] = 10_000;
        player.Items[Diamond] = 5_000;
        player.AdPurchased = true;
        player.GrowthLevels[9] = 10;
    });

    public async Task DisposeAsync() => await _client.DisposeAsync();

    [Fact]
    public void Skills_are_levelled_equipped_and_taken_off_and_a_slot_is_opened_by_taps()
    {
        SignIn();
        var data = DataManager.instance;
        var page = OpenSubPage<UITabSkill>(1);
        var boxer = data.Skill[ECharacter.BOXING]!;
        var jab = boxer.Actives.Single(s => s.Key == Jab);
        Assert.True(jab.isOwn.Value);
        var cell = Cell(page.scroll!, 0);
        Assert.Same(jab, boxer.Actives[cell.Index]);
        Assert.Equal("1", cell.txtLevel!.text);

        // Level up: one request, the reply's level and spent coins reach the cell.
        Tap(cell.btnLevelup!);
        Until(() => jab.levelSystem.levelValue == 2, "the level-up reply");
        Assert.Equal("2", cell.txtLevel.text);
        Assert.Equal(100 - 5, (long)data.Inventory.GetItemCount(SkillCoinD));

        // The first open, empty slot is selected: equip puts the skill there, a second tap takes it off.
        Assert.Equal(0, data.Skill.slotSystem.selectIndex.Value);
        Tap(cell.btnReplace!);
        Until(() => boxer.SkillSlots[0].equipSkill.CurrentValue == jab, "the equip reply");
        Assert.True(cell.objEquip!.ActiveSelf && !cell.objUnequip!.ActiveSelf);
        Assert.True(page.groupSkillSlot!.slots[0].imgSkillIcon!.SceneObject.ActiveSelf);
        Tap(cell.btnReplace!);
        Until(() => boxer.SkillSlots[0].equipSkill.CurrentValue is null, "the unequip reply");
        Assert.True(cell.objUnequip.ActiveSelf);

        // The second slot, opened by the mission, is bought with diamonds; the third still waits for its mission.
        var group = page.groupSkillSlot;
        Tap(group.slots[2].toggleSelected!);
        Assert.True(group.slotDetail!.objMissionLock!.ActiveSelf);
        Assert.False(group.slotDetail.btnUpgrade!.isActivate);
        Tap(group.slots[1].toggleSelected!);
        Assert.Equal(1, data.Skill.slotSystem.selectIndex.Value);
        var detail = group.slotDetail;
        Assert.True(detail.objLock!.ActiveSelf && detail.btnUpgrade.isActivate);
        Tap(detail.btnUpgrade);
        var slot2 = data.Skill.slotSystem.slotInfos[1];
        Until(() => !slot2.isLock.Value, "the slot-open reply");
        Assert.Equal(5_000 - 200, (long)data.Inventory.GetItemCount(Diamond));
        Assert.False(group.slots[1].objLock!.ActiveSelf);
        Assert.True(detail.objUnlock!.ActiveSelf);
        Assert.False(_client.Manager.isDisconnected);
    }

    [Fact]
    public void A_training_task_runs_out_and_is_collected_another_is_stopped_and_one_is_finished_for_diamonds_by_taps()
    {
        SignIn();
        var data = DataManager.instance;
        var page = OpenSubPage<UITabTraining>(2);
        var tasks = data.Training[ECharacter.BOXING]!.Values.ToList();
        var rope = tasks[0];
        var cell = Cell(page.scroll!, 0);
        Assert.Same(rope, cell.training);
        Assert.False(page.screen!.isOngoing);

        // Started, run out on the server's clock (the client's follows it), collected.
        Tap(cell.buttonStart!);
        Until(() => rope.isRunning.CurrentValue, "the start reply");
        Assert.True(page.screen.isOngoing && cell.goRunning!.ActiveSelf);
        Assert.Equal(10_000 - 200, (long)data.Inventory.GetItemCount(Gold));
        MoveClock(TimeSpan.FromMinutes(10));
        data.Training.CheckTrainingQueue();
        Frames(2);
        Assert.True(rope.isFinished.CurrentValue && cell.goComplete!.ActiveSelf && cell.buttonComplete!.isActivate);
        Assert.False(page.screen.isOngoing);
        Tap(cell.buttonComplete);
        Until(() => rope.Level.Value == 1, "the reward reply");
        Assert.False(cell.goComplete.ActiveSelf);

        // Started again and stopped.
        Tap(cell.buttonStart!);
        Until(() => rope.isRunning.CurrentValue, "the second start");
        Tap(cell.buttonStop!);
        Until(() => !rope.isRunning.CurrentValue, "the stop reply");
        Assert.Empty(data.Training.queueList[ECharacter.BOXING]);

        // The hour-long task: an advert takes half an hour off, the rest is bought with a diamond a minute.
        var drill = tasks[2];
        var drillCell = Cell(page.scroll!, 2);
        Assert.True(drill.isOpen.CurrentValue);
        Tap(drillCell.buttonStart!);
        Until(() => drill.isRunning.CurrentValue, "the third start");
        Assert.True(drillCell.buttonWatchAd!.SceneObject.ActiveSelf);
        Tap(drillCell.buttonWatchAd);
        Until(() => data.Training.dicAdWatched[ECharacter.BOXING].Value, "the advert reply");
        Frames(2);
        Assert.True(drillCell.buttonCompleteImmediate!.SceneObject.ActiveSelf);
        Assert.Equal(30, (long)drillCell.immediateCost.countValue);
        long diamonds = (long)data.Inventory.GetItemCount(Diamond);
        Tap(drillCell.buttonCompleteImmediate);
        var purchase = UIManager.instance.GetOpenPopup<global::Game.UI.Framework.Popups.UIPopupPurchase>();
        Assert.NotNull(purchase);
        Frames(30); // the popup's entrance
        Tap(purchase.btnConfirm!);
        Until(() => drill.isFinished.CurrentValue, "the finish-now reply");
        Assert.Equal(diamonds - 30, (long)data.Inventory.GetItemCount(Diamond));
        Assert.False(_client.Manager.isDisconnected);
    }

    // Connects, waits for the sign-in data and the server's time, and builds the main screen over it.
    private void SignIn()
    {
        _client.Manager.TryConn();
        _client.PumpUntil<S_SkillList>();
        _client.PumpUntil<S_TrainingTask>();
        TimeManager.instance.SetServerTime(_client.PumpUntil<S_ServerTime>().ServerTime.ToDateTime());
        _client.UntilSignedIn();
        // The main scene, so that popups open on the main screen.
        Scenes.Register(UIManager.MainSceneName, _ => _main = MainCanvasTemplate.Build(null).GetComponent<MainCanvas>()!);
        Scenes.Load(UIManager.MainSceneName);
        _ = UIManager.instance;
        TimeManager.instance.SetTimeScele(1f);
        _ui = new UiDriver(_client.Host);
        Frames(1);
        _main.Initialize();
        Frames(2);
    }

    // The fighter page from the menu strip, then its sub-page by its toggle.
    private T OpenSubPage<T>(int index)
        where T : UITab
    {
        _ui.Tap(_main.tabGroup!.menuGroup!.toggleGroup[0]!.SceneObject);
        var fighter = (UITabWithTabGroup)_main.tabGroup.views[0];
        _ui.Tap(fighter.tabGroup!.menuGroup!.toggleGroup[index]!.SceneObject);
        var page = fighter.tabGroup.views[index] as T;
        Assert.NotNull(page);
        Assert.True(page.SceneObject.ActiveInHierarchy);
        Frames(2);
        return page;
    }

    private static UISkillCell Cell(UISkillScroll list, int index) => Assert.IsType<UISkillCell>(list.CellAt(index));

    private static UITrainingCell Cell(UITrainingScroll list, int index) => Assert.IsType<UITrainingCell>(list.CellAt(index));

    private void Tap(Behaviour control) => _ui.Tap(control.SceneObject);

    private void Frames(int n) => _client.Host.RunFrames(n);

    private void MoveClock(TimeSpan by)
    {
        _client.Server.Clock.Advance(by);
        TimeManager.instance.SetServerTime(_client.Server.Clock.UtcNow);
    }

    private void Until(Func<bool> done, string what)
    {
        _client.PumpUntil(done, what);
        Frames(2);
    }
}
