/*
 * Drives the trophy collection tab, its icons and the two trophy popups inside a ShellBed, tapping
 * real buttons through its driver and stepping frames. Kill counts, trophy levels and menu locks
 * are changed straight on the DataManager singletons, and the assertions then read the widgets, so
 * what is under test is that bound views follow the model without a refresh call. The class trophy
 * tests start with OpenBoxerCollection; OpenFirstTrophy needs the tab it returns, because it
 * reaches the popup by tapping an icon there. The tutorial and season tests build a single icon by
 * hand instead.
 */
namespace Game.Tests.UI.Screens;

using Engine;
using Game.App.Main;
using Game.Model.Data.Character;
using Game.Model.Data.Menu;
using Game.Model.Data.Season;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Trophy;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.Tests.UI.Shell;
using Game.UI.Framework.Manager;
using Game.UI.Screens.Pass;
using Game.UI.Screens.Trophy;

public sealed class TrophyScreenTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so this is constructed before each
    /// test body and thus ahead of its ShellBed and DataManager calls.
    /// </summary>
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Key of the trophy behind the first icon of the first boxer row; 102 and 103 complete the
    /// same group of three.
    /// </summary>
    private const int Brawler = 101;

    /// <summary>
    /// Hands out the live progress property itself, so assigning Value notifies the icon, the class
    /// mark and an open popup at once.
    /// </summary>
    private static R3.ReactiveProperty<long> Kills(ECharacter type) =>
        DataManager.instance.Mission.GetMissionProgress(EMission.KILL_MONSTER, false, type, ECycle.NONE)!;

    /// <summary>
    /// The caller owns the returned bed and must dispose it, which the tests do with a using
    /// declaration right after the call.
    /// </summary>
    private static (ShellBed Bed, UITabTrophy Tab) OpenBoxerCollection()
    {
        var bed = new ShellBed();
        GameMainScene.RegisterTemplates();
        // False means not locked, so opening the trophy menu does not depend on how far the loaded
        // user has progressed.
        foreach (var menu in DataManager.instance.User.menus.Values) menu.UpdateUserLockInfo(false);
        bed.Manager.OpenMenu(EMenu.ITEM_TROPHY, 0);
        bed.Frames(2);
        var tab = SceneObject.FindObjectOfType<UITabTrophy>()!;
        // Index 1 is the boxer's toggle; the same index in objNews is the mark that reacts to
        // boxer kills.
        bed.Driver.Tap(tab.classToggleGroup!.toggleGroup![1]!.SceneObject);
        bed.Frames(2);
        return (bed, tab);
    }

    // Opens the popup of the boxer's first trophy from its icon.
    private static UIPopupTrophy OpenFirstTrophy(ShellBed bed, UITabTrophy tab)
    {
        var cell = (UITrophyCell)tab.UiTrophyScroll!.CellAt(0)!;
        bed.Driver.Tap(cell.UiTrophies[0].btnOpenPopup!.SceneObject);
        bed.Frames(30);
        return bed.Manager.GetOpenPopup<UIPopupTrophy>()!;
    }

    [Fact]
    public void The_boxer_collection_lists_its_groups_with_their_trophies_its_total_and_a_mark_where_a_reward_waits()
    {
        var (bed, tab) = OpenBoxerCollection();
        using var _ = bed;
        var trophy = DataManager.instance.Trophy;
        Assert.Equal(2, tab.UiTrophyScroll!.DataCount);
        var cell = (UITrophyCell)tab.UiTrophyScroll.CellAt(0)!;
        // Three trophies in a row of five views: three shown, two hidden.
        Assert.Equal([true, true, true, false, false], cell.UiTrophies.Select(t => t.SceneObject.ActiveSelf));
        Assert.Equal("0 / 10", tab.textCount!.text);
        // The group level stays hidden until the whole group has reached level 1, which happens
        // only after the third update below.
        Assert.False(cell.objLevel!.ActiveSelf);
        var icon = cell.UiTrophies[0];
        Assert.Equal(icon.disableColor, icon.imgTrophy!.Color);
        Assert.False(icon.objComplete!.ActiveSelf);
        Assert.False(tab.classToggleGroup!.objNews[1].ActiveSelf);

        // 100 kills exactly meet the first target, so a reward waits. The mark must appear on the
        // icon and on the boxer's toggle but not on the toggle of the next class.
        Kills(ECharacter.BOXING).Value = 100;
        Assert.True(icon.objComplete.ActiveSelf);
        Assert.True(tab.classToggleGroup.objNews[1].ActiveSelf);
        Assert.False(tab.classToggleGroup.objNews[2].ActiveSelf);

        // The reply of a claim: level 1, drawn white, the total follows; every trophy of the group at 1 shows the group level.
        trophy.UpdateTrophyData(Brawler, 1);
        Assert.Equal(Color.White, icon.imgTrophy.Color);
        // The mark goes out because the 100 kills now count against the next target, 200.
        Assert.False(icon.objComplete.ActiveSelf);
        Assert.Equal("1 / 10", tab.textCount.text);
        trophy.UpdateTrophyData(102, 1);
        trophy.UpdateTrophyData(103, 1);
        Assert.True(cell.objLevel.ActiveSelf);
        Assert.Equal("Lv.1", cell.txtLevel!.text);
    }

    [Fact]
    public void The_popup_shows_the_mission_against_its_target_takes_the_reward_only_when_ready_and_follows_the_new_level()
    {
        var (bed, tab) = OpenBoxerCollection();
        using var _ = bed;
        var popup = OpenFirstTrophy(bed, tab);
        // Level 0 asks for 100 kills and pays 20; level 1 asks for 200 and pays 25. The same
        // widgets are read again after the level changes.
        Assert.Equal(("LV.0", "0 / 100"), (popup.txtLevel!.text, popup.textProgress!.text));
        Assert.False(popup.rewardClickCell!.btnReceive!.isActivate);
        Assert.Equal("20", popup.rewardClickCell.txtCount!.text);

        // Going 50 past the target enables the button and also shows later that the surplus is
        // kept.
        Kills(ECharacter.BOXING).Value = 150;
        Assert.True(popup.rewardClickCell.btnReceive.isActivate);
        // The counter sits on a shared singleton, so only its growth is compared.
        // GetValueOrDefault gives 0 when no such packet has been counted yet.
        var sent = NetworkManager.instance.PacketCounts.GetValueOrDefault("CReceiveTrophyReward");
        bed.Driver.Tap(popup.rewardClickCell.btnReceive.SceneObject);
        Assert.Equal(sent + 1, NetworkManager.instance.PacketCounts.GetValueOrDefault("CReceiveTrophyReward"));

        // The tap only sends the request. Applying the new level here plays the part of the reply,
        // and the open popup has to follow it.
        DataManager.instance.Trophy.UpdateTrophyData(Brawler, 1);
        // Progress is not reset by a claim: 150 kills now read against 200, which is short of the
        // target, so the button is off again.
        Assert.Equal(("LV.1", "150 / 200", "25"), (popup.txtLevel.text, popup.textProgress.text, popup.rewardClickCell.txtCount.text));
        Assert.False(popup.rewardClickCell.btnReceive.isActivate);
    }

    [Fact]
    public void The_tutorial_points_at_the_icon_of_the_trophy_its_step_names_and_no_other()
    {
        using var bed = new ShellBed();
        var links = global::Game.UI.Framework.Manager.UILinks.Current;
        var steps = new R3.ReactiveProperty<(ETutoCommand, string)>((ETutoCommand.NONE, ""));
        var pointed = new List<SceneObject>();
        // Both links are set before the icon is initialised, so that it follows this property and
        // reports to this list.
        links.TutorialCommand = steps;
        links.SetTutoPoint = pointed.Add;
        var node = Engine.UI.Ui.Node(SceneObject.Create<Engine.UI.RectTransform>("Icon", bed.Main.SceneObject)).Center(200, 200);
        var view = global::Game.UI.Screens.ScreenParts.TrophyIcon(node);
        view.Initialize(DataManager.instance.Trophy.trophies[Brawler]);
        // First the right command with another trophy's key, then the right key with another
        // command. Neither may point at anything, so both parts have to match.
        steps.Value = (ETutoCommand.TROPHY_CLICK, "102");
        steps.Value = (ETutoCommand.BUTTON_CLICK, "101");
        Assert.Empty(pointed);
        steps.Value = (ETutoCommand.TROPHY_CLICK, "101");
        // The tutorial is given the icon's button, the object that takes the tap, and not the
        // surrounding node.
        Assert.Equal([view.btnOpenPopup!.SceneObject], pointed);
    }

    /// <summary>
    /// Battle points are cut to whole hundreds, not rounded: 123456 becomes 1234 and 99 becomes 0.
    /// Other missions print the raw numbers.
    /// </summary>
    [Theory]
    [InlineData(EMission.BATTLE_POINT, 123456, 200000, "1234 / 2000")]
    [InlineData(EMission.BATTLE_POINT, 99, 100, "0 / 1")]
    [InlineData(EMission.KILL_MONSTER, 123456, 200000, "123456 / 200000")]
    public void Progress_reads_in_hundreds_only_for_battle_points(EMission mission, long progress, long max, string text) =>
        Assert.Equal(text, UIPopupTrophy.ProgressText(mission, progress, max));

    [Fact]
    public void Closing_the_popup_after_a_class_trophy_raised_that_class_shows_its_battle_point_change()
    {
        var (bed, tab) = OpenBoxerCollection();
        using var _ = bed;
        var popup = OpenFirstTrophy(bed, tab);
        var boxer = DataManager.instance.Characters[ECharacter.BOXING];
        // The popup records the class's battle points when it opens; this is the baseline for the
        // change shown on closing.
        Assert.Equal(boxer.stat.BattlePoint.CurrentValue, popup.beforeBP);
        DataManager.instance.Trophy.UpdateTrophyData(Brawler, 50);
        // Compared in whole hundreds, as battle points are displayed, so level 50 must move the
        // value far enough to change the visible number.
        Assert.NotEqual(popup.beforeBP / 100, boxer.stat.BattlePoint.CurrentValue / 100);
        // Raising the level alone shows no toast; it has to wait for the popup to close.
        Assert.Empty(bed.Toasts());

        bed.Driver.Tap(popup.btnCloses[0].SceneObject);
        bed.Frames(2);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Single(bed.Toasts());
    }

    [Fact]
    public void A_season_trophy_opens_its_own_popup_with_the_level_that_grants_it_or_no_level_line()
    {
        using var bed = new ShellBed();
        GameMainScene.RegisterTemplates();
        var node = Engine.UI.Ui.Node(SceneObject.Create<Engine.UI.RectTransform>("Icon", bed.Main.SceneObject)).Center(200, 200);
        var view = global::Game.UI.Screens.ScreenParts.TrophyIcon(node);
        var granted = DataManager.instance.Season.seasonPass.trophyGroups[0].Trophies[0];
        view.Initialize(granted);
        Assert.Equal(view.disableColor, view.imgTrophy!.Color);
        Assert.False(view.objComplete!.ActiveSelf);
        // A season trophy is coloured by being owned, where a class trophy is coloured by its
        // level.
        granted.UpdateTrophyHave(true);
        Assert.Equal(Color.White, view.imgTrophy.Color);

        bed.Driver.Tap(view.btnOpenPopup!.SceneObject);
        var popup = bed.Manager.GetOpenPopup<UIPopupSeasonTrophy>()!;
        // The expected level is looked up in the pass table as the first row that grants this
        // trophy, so the test does not fix a number that table edits would break.
        var level = global::Game.Shared.Tables.Tables.SeasonPass.First(r => r.ActiveTrophies!.Contains(granted.row.Key)).Key;
        Assert.True(popup.textMissionDesc!.SceneObject.ActiveSelf);
        Assert.Contains(level.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.textMissionDesc.text);

        // No pass level grants key 999. Initialising the popup that is already open also proves
        // that the line shown for the previous trophy is switched off again.
        popup.Initialize(new global::Game.Model.Data.Season.SeasonTrophy(new global::Game.Shared.Tables.Rows.RowSeasonTrophy(999, ECharacter.BOXING, "NO_SUCH", "x")));
        Assert.False(popup.textMissionDesc.SceneObject.ActiveSelf);
    }
}
