/*
 * Runs the avatar page inside a `MapScreen` with no server behind it. Each page test creates the
 * screen, puts the wanted state into the shared `DataManager.instance` (ownership, level, worn
 * avatar, item counts), opens the page and taps real widgets. It then checks what the widgets show
 * or how many requests of a given name were sent. `Own` and `Hold` write to the same live model
 * objects the page watches, so a change made after opening also tests whether the page follows it.
 * The last test needs no screen and checks only the text of a stat line.
 */
namespace Game.Tests.UI.Items;

using Game.Model.Core.Effect;
using Game.Model.Data.Avatar;
using Game.Model.Data.Menu;
using Game.Model.Handlers;
using Game.Model.Systems;
using Game.Model.Systems.Avatar;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.Tests.UI.Map;
using Game.UI.Screens.Items;
using Game.UI.Shell.Indicators;

/// <summary>The avatar page on the main screen over the shipped tables, without a server: what it shows and sends.</summary>
public class AvatarPageTests
{
    /// <summary>
    /// Nothing reads this field; it is here for its constructor. xUnit creates the class anew for
    /// each test case, so the constructor runs before each test body.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Takes the avatar by its position in the boxing list, marks it owned, then sets its level.
    /// The returned object is the live model entry, not a copy, so tests can go on changing it
    /// while the page is open.
    /// </summary>
    private static Avatar Own(int index, int level)
    {
        var avatar = DataManager.instance.Avatar[ECharacter.BOXING]!.List[index];
        avatar.IsHave.Value = true;
        avatar.levelSystem.levelValue = level;
        return avatar;
    }

    private static string L(string key) => global::Game.Model.Core.Localize.LocalizeManager.instance.GetLocalizedString(key);

    /// <summary>
    /// Sets the held amount outright instead of adding to it, so a second call for the same key
    /// replaces the first. The key must have an inventory entry, since the `!` only silences the
    /// compiler.
    /// </summary>
    private static void Hold(int itemKey, long count) => DataManager.instance.Inventory[itemKey]!.countValue = count;

    [Fact]
    public void The_panel_offers_a_breakthrough_only_at_the_cap_with_its_items_and_keeps_its_mode_until_the_level_moves()
    {
        using var screen = new MapScreen();
        var street = Own(0, 9);
        var row = street.row;
        Hold(row.LevelupItemKey, 100);
        Hold(row.MaxItemKey, 0);
        var page = screen.Open<UITabAvatar>(EMenu.ITEM_AVA);
        var panel = page.avatarEnchant!;
        panel.Initialize(street);

        // At the cap without the breakthrough items: the level-up look, and nothing to press.
        Assert.False(panel.isBreakthrough);
        Assert.Equal(L(UIAvatarEnchat.LevelUpKey), panel.txtSubTitle!.text);
        // The level multiplies the increase and the base is added before the empty string turns
        // the number into text. With a base of 100 and an increase of 10, level 9 would read 190.
        Assert.Equal(row.LevelupCostBase + 9 * row.LevelupCostIncrease + "", panel.textCost[0].text);
        Assert.False(panel.buttonEnchat!.isActivate);

        // The items arriving later change nothing until the level or the count moves, or the panel opens again.
        Hold(row.MaxItemKey, 1_000);
        Assert.False(panel.isBreakthrough);
        Assert.False(panel.buttonEnchat.isActivate);
        panel.Initialize(street);
        Assert.True(panel.isBreakthrough);
        Assert.Equal(string.Format(L(UIAvatarEnchat.BreakthroughKey), street.levelSystem.calBreakthroughRate()), panel.txtSubTitle.text);
        // The breakthrough price is the plain base with no level term, which tells the two modes
        // apart as surely as the title does.
        Assert.Equal(row.MaxCostBase + "", panel.textCost[0].text);
        Assert.True(panel.buttonEnchat.isActivate);

        screen.Tap(panel.buttonEnchat);
        Assert.Equal(1, screen.Sent("CAvatarEnhance"));
    }

    [Fact]
    public void With_no_avatar_worn_the_fighter_view_shows_none_until_one_is_picked()
    {
        using var screen = new MapScreen();
        var container = DataManager.instance.Avatar[ECharacter.BOXING]!;
        // Precondition for the rest: if an avatar were already worn here, the view would have
        // something to show and the hidden state could not be checked.
        Assert.Null(container.current.Value);
        var main = screen.Open<UITabAvatar>(EMenu.ITEM_AVA).avatarMain!;
        // Comparing one tuple checks all four parts together, and a failure prints the whole
        // state. The name label is emptied, while the other three objects are switched off.
        Assert.Equal((false, false, false, ""), (main.UiGrade!.SceneObject.ActiveSelf, main.UiDotGroup!.SceneObject.ActiveSelf, main.UiCharacterView!.SceneObject.ActiveSelf, main.textName!.text));

        var street = container.List[0];
        // Inactive cells are skipped, and the first active one must belong to `List[0]`. `main` is
        // kept from the first `Open`, so the checks below also rely on the second call showing the
        // same page.
        screen.Tap(screen.Open<UITabAvatar>(EMenu.ITEM_AVA).avatarGridView!.SceneObject.GetComponentsInChildren<UIAvatarCell>().First(c => c.SceneObject.ActiveInHierarchy).button!);
        Assert.Same(street, main.avatar);
        Assert.Equal((true, true), (main.UiGrade.SceneObject.ActiveSelf, main.UiCharacterView.SceneObject.ActiveSelf));
        Assert.NotEqual("", main.textName.text);
    }

    /// <summary>
    /// Both avatars start at level 3 with none of their items, and the panel is initialised twice
    /// without being closed in between. If the first avatar's subscription survived, its items
    /// arriving would switch the button on. The test only works while the two rows name different
    /// level-up items, because with a shared key the first `Hold` would rightly activate the
    /// button.
    /// </summary>
    [Fact]
    public void A_panel_opened_for_another_avatar_follows_only_that_one()
    {
        using var screen = new MapScreen();
        var first = Own(0, 3);
        var second = Own(1, 3);
        Hold(first.row.LevelupItemKey, 0);
        Hold(second.row.LevelupItemKey, 0);
        var page = screen.Open<UITabAvatar>(EMenu.ITEM_AVA);
        var panel = page.avatarEnchant!;
        panel.Initialize(first);
        panel.Initialize(second);
        Hold(first.row.LevelupItemKey, 1_000);
        Assert.False(panel.buttonEnchat!.isActivate);
        Hold(second.row.LevelupItemKey, 1_000);
        Assert.True(panel.buttonEnchat.isActivate);
    }

    [Fact]
    public void An_unowned_avatar_is_faded_without_levels_and_offers_only_the_summon_and_the_worn_one_cannot_be_worn_again()
    {
        using var screen = new MapScreen();
        var boxing = DataManager.instance.Avatar[ECharacter.BOXING]!;
        var worn = Own(0, 12);
        boxing.current.Value = worn;
        var page = screen.Open<UITabAvatar>(EMenu.ITEM_AVA);
        var grid = page.avatarGridView!;
        var menu = page.avatarMenu!;

        // Index 3 has to be an avatar nobody owns yet, so the next line checks that before the
        // cell is judged.
        var stranger = boxing.List[3];
        Assert.False(stranger.IsHave.Value);
        var cell = Assert.IsType<UIAvatarCell>(grid.CellAt(3));
        Assert.Equal(UIAvatarCell.NotOwnedAlpha, cell.canvasGroup!.Alpha);
        Assert.True(cell.goDisable!.ActiveSelf);
        Assert.False(cell.textBind!.SceneObject.ActiveSelf || cell.UiDotGroup!.SceneObject.ActiveSelf);
        screen.Tap(cell.button!);
        Assert.Same(stranger, grid.selectedAvatar.Value);
        // The tuple order is summon, enhance, change: an unowned avatar offers only the first.
        Assert.Equal((true, false, false), (menu.btnSummon!.SceneObject.ActiveSelf, menu.buttonEnchantPop!.SceneObject.ActiveSelf,
            menu.buttonChange!.SceneObject.ActiveSelf));

        var wornCell = Assert.IsType<UIAvatarCell>(grid.CellAt(0));
        Assert.Equal(1f, wornCell.canvasGroup!.Alpha);
        // Level 12 reads "+1" on the cell, so this label does not print the level itself.
        Assert.Equal("+1", wornCell.textBind!.text);
        screen.Tap(wornCell.button!);
        // For the worn avatar the change button stays visible but inactive, so both properties are
        // checked; visibility alone would not show that it refuses a press.
        Assert.True(menu.buttonChange.SceneObject.ActiveSelf);
        Assert.False(menu.buttonChange.isActivate);
        // Selection has moved from the earlier cell to this one, so exactly one of the two may
        // carry the mark.
        Assert.True(wornCell.objSelect!.ActiveSelf);
        Assert.False(cell.objSelect!.ActiveSelf);

        // The menu's close button drops the choice.
        screen.Tap(menu.buttonClose!);
        Assert.Null(grid.selectedAvatar.Value);
        Assert.False(menu.SceneObject.ActiveSelf);
        Assert.Equal(UITabAvatar.PaddingIdle, grid.PaddingBottom);
    }

    [Fact]
    public void A_summon_while_the_summon_is_locked_says_so_and_leaves_the_page()
    {
        using var screen = new MapScreen();
        var page = screen.Open<UITabAvatar>(EMenu.ITEM_AVA);
        var summon = DataManager.instance.User.menus[EMenu.SHOP_SUMMON];
        // The lock must be in place before the tap below, because the test is about how the tap is
        // answered while the summon is locked.
        summon.UpdateUserLockInfo(true);
        screen.Tap(page.avatarGridView!.CellAt(3)!.button!);
        screen.Tap(page.avatarMenu!.btnSummon!);

        Assert.True(page.SceneObject.ActiveInHierarchy);
        // `Single` also fails on a second visible toast, so the tap must give exactly one message.
        var toast = screen.Main.rtfIndicator!.GetComponentsInChildren<global::Game.UI.Shell.Indicators.UIIndicator>().Single(t => t.SceneObject.ActiveInHierarchy);
        // Only the text before the first placeholder is compared, because the rest is filled in at
        // run time. A string such as "Reach stage {0}" would be compared as "Reach stage".
        Assert.Contains(L(global::Game.Shared.Tables.Tables.Indicator.Get(EIndicator.TAB_LOCK)!.StringKey!).Split('{')[0].Trim(), toast.textDesc!.text);
    }

    [Fact]
    public void The_breakthrough_result_plays_on_the_page_only_while_it_is_shown()
    {
        using var screen = new MapScreen();
        var street = Own(0, 10);
        DataManager.instance.Avatar[ECharacter.BOXING]!.current.Value = street;
        var page = screen.Open<UITabAvatar>(EMenu.ITEM_AVA);
        var main = page.avatarMain!;
        // The open page puts its handler into this shared link, and closing the page must set it
        // back to null, as the last line checks. Otherwise a late result would reach a page that
        // is no longer shown.
        Assert.NotNull(GrowthScreenLinks.Current.AvatarMaxUpEffect);

        foreach (var (success, effect, ani) in new[] { (true, UIAvatarMain.SuccessEffect, UIAvatarMain.SuccessAni), (false, UIAvatarMain.FailureEffect, UIAvatarMain.FailureAni) })
        {
            GrowthScreenLinks.Current.AvatarMaxUpEffect!(success);
            screen.Bed.Frames();
            // The effect is matched by its parent as well as its name, so an effect playing
            // elsewhere cannot satisfy the check.
            Assert.Contains(EffectManager.instance.timers.Keys, e => ReferenceEquals(e.Parent, main.tfEffect) && e.Name.Contains(effect));
            // The animation constant is a key into the `Ani` table. The name found there must be
            // the one now playing on track 0 of the character.
            Assert.Equal(global::Game.Shared.Tables.Tables.Ani.Get(ani)!.Ani_Name, main.UiCharacterView!.skeletalGraphic!.AnimationState!.GetCurrent(0)!.Animation.Name);
        }

        screen.Tap(page.buttonClose!);
        Assert.Null(GrowthScreenLinks.Current.AvatarMaxUpEffect);
    }

    [Fact]
    public void The_totals_follow_an_avatar_gained_after_the_class_was_shown_and_the_stat_panel_opens_fresh_each_time()
    {
        using var screen = new MapScreen();
        var first = Own(0, 4);
        var page = screen.Open<UITabAvatar>(EMenu.ITEM_AVA);
        // Recomputed from the model on each call: the levels of all operators, summed over the
        // owned avatars only. It therefore gives the new expected value after a gain or a level
        // change.
        int Total() => DataManager.instance.Avatar[ECharacter.BOXING]!.List.Where(a => a.IsHave.Value).Sum(a => a.Operators.Values.Sum(o => o.level.Value));
        Assert.Equal(Total() + "", page.txtStatSum!.text);

        screen.Tap(page.btnOption!);
        var option = page.avatarOption!;
        var attack = option.cells[0];
        Assert.Equal("+" + UIAvatarOption.StatLevel(ECharacter.BOXING, EAvatarStat.ATTACK), attack.txtStatValue!.text);
        screen.Tap(option.btnCloses[0]);
        Assert.False(option.SceneObject.ActiveSelf);

        // Gained while the class is shown, then levelled: both totals count it.
        var later = DataManager.instance.Avatar[ECharacter.BOXING]!.List[1];
        later.IsHave.Value = true;
        later.levelSystem.levelValue = 7;
        Assert.Equal(Total() + "", page.txtStatSum.text);
        // `attack` is the cell kept from the first opening, so the reopened panel must refresh its
        // old cells. The level change to 9 then comes while the panel is open and must show
        // without another opening.
        screen.Tap(page.btnOption!);
        Assert.Equal("+" + UIAvatarOption.StatLevel(ECharacter.BOXING, EAvatarStat.ATTACK), attack.txtStatValue.text);
        later.levelSystem.levelValue = 9;
        Assert.Equal("+" + UIAvatarOption.StatLevel(ECharacter.BOXING, EAvatarStat.ATTACK), attack.txtStatValue.text);
        // The earlier checks take their expected value from `StatLevel` itself, so this one
        // compares it with the sum of the two owned avatars' attack levels.
        Assert.Equal(first.Operators[EAvatarStat.ATTACK].level.Value + later.Operators[EAvatarStat.ATTACK].level.Value,
            UIAvatarOption.StatLevel(ECharacter.BOXING, EAvatarStat.ATTACK));

        // The arrows walk the classes and stop at the ends.
        Assert.False(option.btnLeft!.SceneObject.ActiveSelf);
        screen.Tap(option.btnRight!);
        Assert.Equal(ECharacter.TAEKWONDO, option.currType);
        Assert.Equal(L("JOB_TAEKWONDO"), option.txtType!.text);
    }

    /// <summary>
    /// The expected total is the increase times the total levels: 3 × 5 gives 15, and 150 × 4 gives
    /// 600, shown as 6% because rates count in hundredths of a percent. `CRI_RATE` reads as a rate
    /// even with `PLUS`, so the operator alone does not decide the format. With 0 levels the total
    /// is 0, but the gain per level still appears.
    /// </summary>
    [Theory]
    [InlineData(EStat.ATTACK, EOperate.PLUS, 3, 5, "<#00A7F3>15</color><#FF8504>(+3)</color>")]
    [InlineData(EStat.ATTACK, EOperate.MULTI, 150, 4, "<#00A7F3>6%</color><#FF8504>(+1.5%)</color>")]
    [InlineData(EStat.CRI_RATE, EOperate.PLUS, 150, 4, "<#00A7F3>6%</color><#FF8504>(+1.5%)</color>")]
    [InlineData(EStat.ATTACK, EOperate.PLUS, 7, 0, "<#00A7F3>0</color><#FF8504>(+7)</color>")]
    public void A_stat_group_line_shows_the_total_and_the_gain_per_level_rates_in_hundredths(EStat stat, EOperate operate, int increase, int total, string expected)
    {
        Assert.Equal(expected, UIAvatarOptionCell.ValueText(stat, operate, increase, total));
    }
}
