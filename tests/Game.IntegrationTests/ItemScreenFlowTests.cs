namespace Game.IntegrationTests;

using Engine;
using Engine.UI;
using Game.App.Main;
using Game.Model.Core.Effect;
using Game.Model.Data.Avatar;
using Game.Model.Data.Stat;
using Game.Model.Data.Treasure;
using Game.Model.Systems;
using Game.Model.Systems.Avatar;
using Game.Shared.Enums;
using Game.Shared.Tables;
using Game.UI.Framework;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Views;
using Game.UI.Screens.Items;
using Game.UI.Shell.Hud;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Templates;
using Protocol;

/// <summary>
/// The avatar and treasure pages driven by taps on the main screen against the local server on 127.0.0.240: an
/// avatar chosen, worn, levelled and broken through; a treasure's option locked and the rest redrawn at the lock
/// price, then every option locked and the treasure enhanced; the fighters' stats read after each reply.
/// </summary>
public sealed class ItemScreenFlowTests : IAsyncLifetime
{
    private const int Street = 101;
    private const int Training = 102;
    private const int AvatarLevelItem = 16;
    private const int BreakthroughItem = 5;
    private const int TreasureItem = 111;

    private readonly LocalPlayClient _client = new(240, "wardrobe");
    private MainCanvas _main = null!;
    private UiDriver _ui = null!;

    // Each test stores its own player before the server starts.
    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync() => await _client.DisposeAsync();

    private async Task SignInAndShowMain(Action<global::LocalServer.Players.PlayerState> setup, Func<bool> loaded)
    {
        await _client.StartAsync(setup);
        _client.Manager.TryConn();
        _client.PumpUntil(loaded, "the player's lists");
        GameMainScene.RegisterTemplates();
        SceneObject.KeepAcrossScenes(_client.Manager);
        Scenes.Register(UIManager.MainSceneName, _ => _main = MainCanvasTemplate.Build(null).GetComponent<MainCanvas>()!);
        Scenes.Load(UIManager.MainSceneName);
        _client.Host.RunFrame();
        _main.Initialize();
        _client.Host.RunFrame();
        _ui = new UiDriver(_client.Host);
        var menus = DataManager.instance.User.menus;
        foreach (var key in new[] { EMenu.ITEM, EMenu.ITEM_AVA, EMenu.ITEM_EQUIP })
            menus[key].UpdateUserLockInfo(false);
    }

    private T Page<T>(EMenu menu, int index)
        where T : UITab
    {
        UIManager.instance.OpenMenu(menu, 0);
        _client.Host.RunFrames(3);
        var items = Assert.IsType<UITabWithTabGroup>(_main.tabGroup!.views[3]);
        var page = Assert.IsType<T>(items.tabGroup!.views[index]);
        Assert.True(page.SceneObject.ActiveInHierarchy);
        return page;
    }

    private void Tap(Component control) => _ui.Tap(control.SceneObject);

    private void TapUntil<T>(Component control)
        where T : class, Google.Protobuf.IMessage
    {
        int seen = _client.Received.OfType<T>().Count();
        Tap(control);
        _client.PumpUntil<T>(seen);
        _client.Host.RunFrames(2);
    }

    private static long Final(ECharacter type, EStat stat) => (long)DataManager.instance.Characters.characters[type].stat[stat].final;

    [Fact]
    public async Task An_avatar_is_chosen_worn_levelled_and_broken_through_by_taps_and_the_boxer_gains_its_stats()
    {
        // The boxer owns two avatars, one a level below its first stage cap, and the items for a level-up and a breakthrough.
        await SignInAndShowMain(player =>
        {
            player.Avatars[Street] = 8;
            player.Avatars[Training] = 0;
            player.Items[AvatarLevelItem] = 10;
            player.Items[BreakthroughItem] = 10;
        }, () => DataManager.instance.Avatar.Find(Street)!.IsHave.Value);
        var data = DataManager.instance;
        var boxing = data.Avatar[ECharacter.BOXING]!;
        var street = boxing.Find(Street)!;
        var training = boxing.Find(Training)!;
        var page = Page<UITabAvatar>(EMenu.ITEM_AVA, 0);
        Assert.Equal(ECharacter.BOXING, page.targetChar.Value);
        var grid = page.avatarGridView!;
        Assert.Equal(boxing.List, grid.Items);
        // Owned levels 8 and 0 over the two avatars' base levels of their five groups.
        int Sum() => boxing.List.Where(a => a.IsHave.Value).Sum(a => a.Operators.Values.Sum(o => o.level.Value));
        Assert.Equal(Sum().ToString(), page.txtStatSum!.text);

        // The second avatar: chosen from the grid, then worn.
        var cell = grid.CellAt(grid.Items.IndexOf(training))!;
        Tap(cell.button!);
        Assert.Same(training, grid.selectedAvatar.Value);
        var menu = page.avatarMenu!;
        Assert.True(menu.SceneObject.ActiveSelf && menu.buttonChange!.SceneObject.ActiveSelf && !menu.btnSummon!.SceneObject.ActiveSelf);
        Assert.Equal(UITabAvatar.PaddingWithMenu, grid.PaddingBottom);
        TapUntil<S_SelectAvatar>(menu.buttonChange);
        Assert.Same(training, boxing.current.Value);
        Assert.False(menu.buttonChange.isActivate);

        // The first avatar: a level-up to its stage cap, then a breakthrough (certain at the first stage).
        long attack = Final(ECharacter.BOXING, EStat.ATTACK);
        long hp = Final(ECharacter.BOXING, EStat.HP);
        Tap(grid.CellAt(grid.Items.IndexOf(street))!.button!);
        Assert.Same(street, grid.selectedAvatar.Value);
        Assert.True(menu.buttonChange.isActivate);
        Tap(menu.buttonEnchantPop!);
        var panel = page.avatarEnchant!;
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.False(panel.isBreakthrough);
        Assert.Equal("10", panel.textCost[0].text);
        TapUntil<S_AvatarEnhance>(panel.buttonEnchat!);
        Assert.Equal(9, street.levelSystem.levelValue);
        Assert.Equal(0L, (long)data.Inventory.GetItemCount(AvatarLevelItem));
        Assert.True(panel.isBreakthrough);
        Assert.Contains("100%", panel.txtSubTitle!.text);
        Assert.True(panel.buttonEnchat!.isActivate);
        TapUntil<S_AvatarEnhance>(panel.buttonEnchat);
        Assert.Equal((10, 1), (street.levelSystem.levelValue, street.levelSystem.BindValue));
        Assert.Equal(0L, (long)data.Inventory.GetItemCount(BreakthroughItem));
        Assert.False(panel.isBreakthrough);
        Assert.False(panel.buttonEnchat.isActivate);
        Assert.Equal("+1", panel.txtBindNum!.text);
        var shown = page.avatarMain!;
        Assert.Contains(EffectManager.instance.timers.Keys, e => ReferenceEquals(e.Parent, shown.tfEffect));
        var track = shown.UiCharacterView!.skeletalGraphic!.AnimationState?.GetCurrent(0);
        Assert.NotNull(track);
        Assert.Equal(Tables.Ani.Get(UIAvatarMain.SuccessAni)!.Ani_Name, track.Animation.Name);

        // Two levels of the attack group (3 attack each) and of the defence group (30 HP each) reach the boxer.
        Assert.Equal(attack + 6, Final(ECharacter.BOXING, EStat.ATTACK));
        Assert.Equal(hp + 60, Final(ECharacter.BOXING, EStat.HP));
        Assert.Equal(Sum().ToString(), page.txtStatSum.text);
        Assert.Equal(street.Operators[EAvatarStat.ATTACK].level.Value.ToString(), page.statValueTexts[0].texts[0].text);

        // The option panel sums the attack group over both owned avatars.
        Tap(panel.buttonClose[0]);
        Assert.False(panel.SceneObject.ActiveSelf);
        Tap(page.btnOption!);
        var option = page.avatarOption!;
        Assert.True(option.SceneObject.ActiveSelf);
        int attackLevels = street.Operators[EAvatarStat.ATTACK].level.Value + training.Operators[EAvatarStat.ATTACK].level.Value;
        Assert.Equal("+" + attackLevels, option.cells[0].txtStatValue!.text);
        Assert.False(_client.Manager.isDisconnected);
    }

    // What the boxer holds beyond the karateka (who owns no treasure) in one stat, as added values and multipliers.
    private static (long Add, long Multi) Beyond(EStat stat)
    {
        var stats = DataManager.instance.Characters.characters;
        StatVariable boxer = stats[ECharacter.BOXING].stat[stat].FinalValue.CurrentValue;
        StatVariable karate = stats[ECharacter.KARATE].stat[stat].FinalValue.CurrentValue;
        return ((long)(boxer.addValue - karate.addValue), boxer.mulitValue - karate.mulitValue);
    }

    private static void AssertStatsFollow(Treasure treasure)
    {
        foreach (EStat stat in new[] { EStat.ATTACK, EStat.HP, EStat.CRI_RATE, EStat.GOLD_EARN })
        {
            var all = treasure.FixedOperators.Cast<StatOperator>().Concat(treasure.RandomOperators).Where(o => o.Target == stat).ToList();
            var share = (all.Where(o => o.Operate == EOperate.PLUS).Sum(o => o.DefaultValue), all.Where(o => o.Operate == EOperate.MULTI).Sum(o => o.DefaultValue));
            Assert.Equal(share, Beyond(stat));
        }
    }

    [Fact]
    public async Task A_treasure_option_is_locked_the_rest_redrawn_at_the_lock_price_then_all_locked_and_the_treasure_enhanced_by_taps()
    {
        // The boxer holds copies of his first treasure, which the server makes owned with three drawn options.
        await SignInAndShowMain(player => player.Items[TreasureItem] = 50,
            () => _client.Received.OfType<S_AcquireTreasure>().Any());
        var data = DataManager.instance;
        var treasure = data.Treasure[ECharacter.BOXING]!.treasures[11];
        var page = Page<UITabTreasure>(EMenu.ITEM_EQUIP, 1);
        Assert.Equal(ECharacter.NONE, data.Treasure.CurrentValue);
        Tap(page.classToggleGroup!.toggleGroup![(int)ECharacter.BOXING]!);
        Assert.Equal(ECharacter.BOXING, data.Treasure.CurrentValue);
        var scroll = page.UiTreasureScroll!;
        var cell = Assert.IsType<UITreasureCell>(scroll.CellAt(0));
        Assert.Same(treasure, cell.treasure);
        Assert.Equal("x50", cell.txtTreasureCount!.text);
        Assert.False(cell.TextEnchant!.SceneObject.ActiveSelf);
        Assert.False(cell.ButtonEnchat!.SceneObject.ActiveSelf);
        Assert.True(cell.ButtonDrawingRandOpers!.SceneObject.ActiveSelf);
        Assert.Equal("-" + treasure.row.RandCost![0], cell.TextRandomCost!.text);
        AssertStatsFollow(treasure);

        // One option locked: the redraw price moves to the one-lock entry.
        var kept = treasure.RandomOperators[0];
        TapUntil<S_TreasureAttLock>(cell.UiRandomOperators[0].ToggleLock!);
        Assert.True(kept.IsLock.Value && cell.UiRandomOperators[0].ToggleLock!.isOn);
        Assert.Equal("-" + treasure.row.RandCost![1], cell.TextRandomCost.text);

        // The redraw asks first when it would lose an unlocked option of grade A or better.
        bool asks = UITreasureCell.LosesHighGrade(treasure);
        int seen = _client.Received.OfType<S_ChangeTreasureAttributes>().Count();
        Tap(cell.ButtonDrawingRandOpers);
        if (asks) Tap(UIManager.instance.GetOpenPopup<UIPopupConfirm>()!.btnConfirm!);
        _client.PumpUntil<S_ChangeTreasureAttributes>(seen);
        _client.Host.RunFrames(2);
        Assert.Equal(40L, (long)data.Inventory.GetItemCount(TreasureItem));
        Assert.Equal("x40", cell.txtTreasureCount.text);
        Assert.Equal((kept.utAttributeId, true), (treasure.RandomOperators[0].utAttributeId, treasure.RandomOperators[0].IsLock.Value));
        for (var k = 0; k < treasure.RandomOperators.Count; k++)
            Assert.Equal(treasure.RandomOperators[k].GetNotation(), cell.UiRandomOperators[k].TextOperator!.text);
        AssertStatsFollow(treasure);

        // Every option locked: only the enhance button is left, and a tap enhances.
        for (var k = 1; k < treasure.RandomOperators.Count; k++)
            TapUntil<S_TreasureAttLock>(cell.UiRandomOperators[k].ToggleLock!);
        Assert.True(treasure.IsEnchantMode.CurrentValue);
        Assert.True(cell.ButtonEnchat.SceneObject.ActiveSelf && !cell.ButtonDrawingRandOpers.SceneObject.ActiveSelf);
        TapUntil<S_TreasureEnhance>(cell.ButtonEnchat);
        Assert.Equal(1, treasure.Level.levelValue);
        Assert.Equal("+1", cell.TextEnchant.text);
        Assert.True(cell.TextEnchant.SceneObject.ActiveSelf);
        Assert.Equal(treasure.FixedOperators[0].GetNotation(), cell.UiFixedOperators[0].TextOperator!.text);
        AssertStatsFollow(treasure);

        // The info popup names the treasure.
        Tap(cell.btnTreasureInfo!);
        var info = UIManager.instance.GetOpenPopup<UIPopupTreasure>()!;
        Assert.True(info.SceneObject.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(info.txtName!.text));
        Assert.False(_client.Manager.isDisconnected);
    }
}
