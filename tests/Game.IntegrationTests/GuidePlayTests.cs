namespace Game.IntegrationTests;

using Engine;
using Engine.UI;
using Game.App;
using Game.App.Main;
using Game.Model.Core.Localize;
using Game.Model.Core.Time;
using Game.Model.Data.Item;
using Game.Model.Data.Links;
using Game.Model.Systems;
using Game.Model.Systems.Tutorial;
using Game.Shared.Enums;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Views;
using Game.UI.Screens.Growth;
using Game.UI.Screens.Items;
using Game.UI.Screens.Shop;
using Game.UI.Screens.Skill;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Small;
using Game.UI.Shell.Tutorial;
using Protocol;

/// <summary>
/// The shipped guide against the local server on 127.0.0.207, played by taps where the screen shows them: the
/// tutorial after the first mission down to a level of Power Training; the summon with the skill slots it opens
/// and the tutorial that equips the summoned skill; the treasure page the sixth mission opens, with the first
/// treasure it gives.
/// Each test claims a mission the server counts as done and follows what comes.
/// </summary>
public sealed class GuidePlayTests : IAsyncLifetime
{
    private const int TrainingPoint = 6;
    private const int PowerTraining = 1;

    private readonly LocalPlayClient _client = new(207, "guided");
    private MainCanvas _main = null!;
    private TutorialCanvas _overlay = null!;
    private UiDriver _ui = null!;

    // Each test stores its own player before the server starts.
    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        TimeManager.instance.StopTime(ETimeStop.TUTORIAL, false);
        await _client.DisposeAsync();
    }

    private static TutorialSystem Tutorial => DataManager.instance.Tutorial;

    private UIMenuGroup Menus => (UIMenuGroup)_main.tabGroup!.menuGroup!;

    private UITabWithTabGroup Page(EMenu main) => (UITabWithTabGroup)_main.tabGroup!.views[(int)main - 1];

    [Fact]
    public async Task The_tutorial_after_the_first_mission_leads_to_the_power_training_line_and_its_tap_raises_it_on_the_server()
    {
        await SignIn(player =>
        {
            player.MainMissionKey = 1;
            player.CheatFinishedMission = 1;
            player.Items[TrainingPoint] = 100;
        });
        Claim();

        TapPointer(Menus.menus[0].toggle!);
        var growth = Assert.IsType<UITabGrowth>(Page(EMenu.CHAR).tabGroup!.views[0]);
        Assert.True(growth.SceneObject.ActiveInHierarchy);
        var line = growth.baseSelectGroup!.selects[0];
        Assert.Equal(PowerTraining, line.growth!.row.Key);
        TapPointer(line.tggSelect!);
        var popup = UIManager.instance.GetOpenPopup<UIPopupGrowthUpgrade>();
        Assert.NotNull(popup);
        TapPointer(popup.btnLevelup!);

        Until(() => line.growth.levelSystem.levelValue == 1, "the server's level of Power Training");
        Assert.False(Tutorial.IsRunning);
        Assert.False(TimeManager.instance.IsStopped);
        Assert.True(_client.Server.Players.TryGet("guided", out var stored));
        Assert.Equal(1, stored.GrowthLevel(PowerTraining));
    }

    [Fact]
    public async Task The_summon_opens_with_slot_1_draws_a_skill_of_the_fighter_played_and_the_next_tutorial_equips_it_in_slot_1()
    {
        await SignIn(player =>
        {
            player.MainMissionKey = 4;
            player.CheatFinishedMission = 4;
            player.Items[(int)ECurrency.DIAMOND] = 1000;
        });
        var slots = DataManager.instance.Skill.slotSystem.slotInfos;
        Assert.True(slots[0].isLock.Value);
        Claim();
        // The claim asks for the slots it opens; the first costs nothing.
        Until(() => !slots[0].isLock.Value && !slots[1].isLock.Value, "slots 1 and 2 open");

        TapPointer(Menus.menus[(int)EMenu.SHOP - 1].toggle!);
        var summon = Assert.IsType<UITabGatcha>(Page(EMenu.SHOP).tabGroup!.views[0]);
        Assert.True(summon.SceneObject.ActiveInHierarchy);
        int draws = _client.Received.OfType<S_DrawSkill>().Count();
        _ui.Tap(summon.skillBox!.btnDraw!.SceneObject);
        int skill = _client.PumpUntil<S_DrawSkill>(draws).DrawResults.Single()!.Value;
        var boxer = DataManager.instance.Skill[ECharacter.BOXING]!;
        Assert.Same(boxer.Actives[0], boxer.All[skill]);
        CloseDrawResult();
        Until(() => DataManager.instance.Mission.mainMission.isComplete.CurrentValue, "the summon mission done");
        Claim();

        TapPointer(Menus.menus[0].toggle!);
        var character = Page(EMenu.CHAR);
        TapPointer(((UIMenuGroup)character.tabGroup!.menuGroup!).menus[1].toggle!);
        var page = Assert.IsType<UITabSkill>(character.tabGroup.views[1]);
        Assert.True(page.SceneObject.ActiveInHierarchy);
        var cell = page.scroll!.GetComponentsInChildren<UISkillCell>().Single(c => c.SceneObject.ActiveInHierarchy && c.Index == 0);
        TapPointer(cell.btnReplace!);

        Until(() => boxer.equipSkills.GetValueOrDefault(1)?.Key == skill, "the skill in slot 1");
        Assert.False(Tutorial.IsRunning);
        Assert.True(_client.Server.Players.TryGet("guided", out var stored));
        Assert.Equal(skill, stored.SkillPresets[(int)ECharacter.BOXING][1]);
    }

    [Theory]
    [InlineData(4, new int[0], new[] { 1, 2 }, 50)]
    [InlineData(12, new[] { 1, 2, 3, 4 }, new[] { 5 }, 200)]
    public async Task A_claim_opens_the_skill_slots_its_mission_unlocks_for_a_player_without_diamonds(int mission, int[] openBefore, int[] opened, long diamondsAfter)
    {
        await SignIn(player =>
        {
            player.MainMissionKey = mission;
            player.CheatFinishedMission = mission;
            player.Items[(int)ECurrency.DIAMOND] = 0;
            foreach (int slot in openBefore) player.SkillSlots[slot] = (int)EGrade.E;
        });
        var slots = DataManager.instance.Skill.slotSystem.slotInfos;
        Assert.All(opened, key => Assert.True(slots[key - 1].isLock.Value));
        int replies = _client.Received.OfType<S_SkillSlotOpen>().Count();
        Claim();

        // The reward's diamonds stay whole: the slots the mission unlocks cost nothing, and nothing is refused.
        Until(() => opened.All(key => !slots[key - 1].isLock.Value), "the mission's slots open");
        Assert.All(_client.Received.OfType<S_SkillSlotOpen>().Skip(replies), r => Assert.Equal(ErrCode.Success, r.ErrCode));
        Assert.Equal(opened, _client.Received.OfType<S_SkillSlotOpen>().Skip(replies).Select(r => r.SlotId ?? 0).Order());
        Assert.Equal(diamondsAfter, (long)DataManager.instance.Inventory.GetItemCount((int)ECurrency.DIAMOND));
        Assert.Null(UIManager.instance.GetOpenPopup<UIPopupError>());
        Assert.True(_client.Server.Players.TryGet("guided", out var stored));
        Assert.All(opened, key => Assert.True(stored.SkillSlots.ContainsKey(key)));
        Assert.Equal(diamondsAfter, stored.ItemCount((int)ECurrency.DIAMOND));
    }

    [Fact]
    public async Task A_panel_a_late_reply_brings_between_two_steps_holds_the_screen_until_the_next_pointer_shows()
    {
        const int FirstBoxerSkill = 1011;
        await SignIn(player =>
        {
            player.MainMissionKey = 5;
            player.CheatFinishedMission = 5;
            player.SkillLevels[FirstBoxerSkill] = 1;
            player.SkillSlots[1] = 1;
        });
        Claim();
        var menu = Menus.menus[0].toggle!;
        WaitForPointer(menu);
        // A stage clear's reward answered while the pointer shows waits behind it, and shows once it is tapped.
        UIManager.instance.RewardIndicator(EIndicator.STAGE_CLEAR_REWARD, [new Item(global::Game.Shared.Tables.Tables.Item.Get(1)!, 5)]);
        _ui.Tap(_overlay.btnPoint!.SceneObject);
        var character = Page(EMenu.CHAR);
        Until(() => UIManager.instance.indicatorReward is { } panel && panel.SceneObject.ActiveSelf, "the reward panel");
        Assert.False(_overlay.SceneObject.ActiveSelf);

        // Taps on the page's own menu and on the mission strip, either of which would close the page the next step
        // points into, land on the held screen instead.
        _ui.Tap(menu.SceneObject);
        _ui.Tap(_main.missionInfo!.btnMissionInfo!.SceneObject);
        Assert.True(character.SceneObject.ActiveInHierarchy);

        TapPointer(((UIMenuGroup)character.tabGroup!.menuGroup!).menus[1].toggle!);
        Assert.False(_main.objTouchLock!.ActiveSelf);
        var page = Assert.IsType<UITabSkill>(character.tabGroup.views[1]);
        var cell = page.scroll!.GetComponentsInChildren<UISkillCell>().Single(c => c.SceneObject.ActiveInHierarchy && c.Index == 0);
        TapPointer(cell.btnReplace!);
        var boxer = DataManager.instance.Skill[ECharacter.BOXING]!;
        Until(() => boxer.equipSkills.GetValueOrDefault(1)?.Key == FirstBoxerSkill, "the skill in slot 1");
        Assert.False(Tutorial.IsRunning);
    }

    [Fact]
    public async Task The_treasure_page_opens_on_treasures_of_every_class_whose_info_shows_when_not_owned_and_its_mission_gives_the_first()
    {
        await SignIn(player =>
        {
            player.MainMissionKey = 6;
            player.CheatFinishedMission = 6;
        });
        // The page the claim opens, looked at just before it (the claim's tutorial waits while a page is open).
        DataManager.instance.User.menus[EMenu.ITEM_EQUIP].UpdateUserLockInfo(false);
        _ui.Tap(Menus.menus[(int)EMenu.ITEM - 1].toggle!.SceneObject);
        var items = Page(EMenu.ITEM);
        _ui.Tap(((UIMenuGroup)items.tabGroup!.menuGroup!).menus[1].toggle!.SceneObject);
        var page = Assert.IsType<UITabTreasure>(items.tabGroup.views[1]);
        Assert.True(page.SceneObject.ActiveInHierarchy);
        // It opens on the treasures of every class, none owned yet: each under its cover, whose Info still tells.
        Assert.Equal(ECharacter.NONE, DataManager.instance.Treasure.CurrentValue);
        var cells = page.UiTreasureScroll!.GetComponentsInChildren<UITreasureCell>().Where(c => c.SceneObject.ActiveInHierarchy).OrderBy(c => c.Index).ToList();
        Assert.Equal(3, cells.Count);
        Assert.All(cells, c => Assert.True(c.goDeactivate!.ActiveSelf));
        _ui.Tap(cells[1].btnTreasureInfo!.SceneObject);
        var info = UIManager.instance.GetOpenPopup<UIPopupTreasure>();
        Assert.NotNull(info);
        var item = cells[1].treasure!.Item!.Row!;
        Assert.Equal(LocalizeManager.instance.GetLocalizedString(item.Name!), info.txtName!.text);
        Assert.Equal(LocalizeManager.instance.GetLocalizedString(item.Text!), info.txtDesc!.text);
        _ui.Tap(info.btnCloses[0].SceneObject);
        Assert.Null(UIManager.instance.GetOpenPopup<UIPopupTreasure>());

        // The mission's reward is the first of them, owned as its copy arrives.
        Claim();
        var acquired = _client.PumpUntil<S_AcquireTreasure>();
        Assert.Equal(cells[0].treasure!.row.ItemKey, acquired.Treasure.TreasureId);
        Until(() => !cells[0].goDeactivate!.ActiveSelf, "the first treasure uncovered");
        Assert.True(cells[0].treasure!.IsActivate.Value);
        Assert.True(cells[1].goDeactivate!.ActiveSelf);
    }

    private void Claim()
    {
        int seen = _client.Received.OfType<S_MainMissionReward>().Count();
        DataManager.instance.Mission.mainMission.RequestMainMissionReward();
        var reward = _client.PumpUntil<S_MainMissionReward>(seen);
        Assert.Equal(ErrCode.Success, reward.ErrCode);
        _client.Host.RunFrames(2);
    }

    // The pointer waits for the unlock panels the claim queued: each goes by its OK.
    private void TapPointer(Component target)
    {
        WaitForPointer(target);
        _ui.Tap(_overlay.btnPoint!.SceneObject);
    }

    private void WaitForPointer(Component target)
    {
        Pump.Until(() => _overlay.SceneObject.ActiveSelf && _overlay.rtfTarget == target.Transform, () =>
        {
            if (UIManager.instance.indicatorUnlock is { } unlock && unlock.SceneObject.ActiveSelf) _ui.Tap(unlock.btnClose!.SceneObject);
            _client.Host.RunFrame();
        }, "the pointer on " + target.SceneObject.Name, () => "tutorial step " + Tutorial.currentStep?.Key);
    }

    // The result closes by taps on its background once its cards are turned.
    private void CloseDrawResult()
    {
        Until(() => UIManager.instance.GetOpenPopup<UIPopupGachaResult>() is not null, "the draw result");
        Pump.Until(() => UIManager.instance.GetOpenPopup<UIPopupGachaResult>() is null, () =>
        {
            if (UIManager.instance.GetOpenPopup<UIPopupGachaResult>() is { btnBg: { isActivate: true } background } && background.SceneObject.ActiveInHierarchy) _ui.Tap(background.SceneObject);
            _client.Host.RunFrame();
        }, "the draw result's close", stepsPerRest: int.MaxValue);
    }

    // Connects, waits for the sign-in data, and loads the main scene the program's composition builds (the intro
    // seen already, so the fight starts at once) with its main screen and tutorial overlay.
    private async Task SignIn(Action<global::LocalServer.Players.PlayerState> setup)
    {
        Prefs.DeleteKey(TutorialSystem.LastTutoMainKeyKey);
        Prefs.SetInt("Intro", 1);
        await _client.StartAsync(setup);
        _client.Manager.TryConn();
        _client.PumpUntil<S_TrainingTask>();
        TimeManager.instance.SetServerTime(_client.PumpUntil<S_ServerTime>().ServerTime.ToDateTime());
        _client.UntilSignedIn();
        SceneObject.KeepAcrossScenes(_client.Manager);
        Scenes.Load(SceneNames.Main);
        Until(() => MainManager.HasInstance && MainManager.instance.isInit, "the main scene's start");
        _main = MainManager.instance.mainCanvas!;
        _overlay = (TutorialCanvas)MainManager.instance.tutorialCanvas!;
        TimeManager.instance.SetTimeScele(1f);
        _ui = new UiDriver(_client.Host);
        _client.Host.RunFrames(2);
    }

    private void Until(Func<bool> done, string what) => _client.PumpUntil(done, what);
}
