/*
 * Checks how the UI manager hands out its reward and unlock panels, and how toasts differ from
 * them. RewardIndicator and UnlockIndicator put requests into queueIndicator, and a later frame
 * takes the next one once no panel is up and enough game time has passed. Indicator shows a toast
 * at once and leaves the queue alone. The tests step frames at 60 a second and watch
 * indicatorReward, indicatorUnlock and the queue between steps.
 */
namespace Game.Tests.UI.Shell;

using Engine;
using Game.Model.Core.Time;
using Game.Model.Data.Item;
using Game.Shared.Enums;
using Game.Tests.App;
using Game.UI.Shell.Indicators;
using Game.UI.Shell.Manager;
using Game.UI.Shell.Widgets;

public sealed class IndicatorQueueTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// The amount also serves as a mark: the tests tell queued panels apart by the count their cell
    /// shows.
    /// </summary>
    static List<Item> Gold(int n) => [new Item((int)ECurrency.GOLD, n)];

    /// <summary>
    /// A null indicatorReward counts as not shown, so this can be asked before a reward panel
    /// exists.
    /// </summary>
    static bool RewardShown(ShellBed bed) => bed.Manager.indicatorReward is { } r && r.SceneObject.ActiveSelf;

    [Fact]
    public void Two_rewards_queued_together_show_one_at_a_time_at_least_half_a_second_of_game_time_apart()
    {
        using var bed = new ShellBed();
        bed.Manager.RewardIndicator(EIndicator.STAGE_CLEAR_REWARD, Gold(10));
        bed.Manager.RewardIndicator(EIndicator.MAIL_REWARD, Gold(20));
        Assert.True(bed.Manager.CheckUseIndicator());

        bed.Frames();
        Assert.True(RewardShown(bed));
        // One frame takes exactly one request, leaving the second in the queue.
        Assert.Single(bed.Manager.queueIndicator);
        // Kept for the whole test: the second reward is expected in this same cell object, whose
        // text goes from 10 to 20.
        var cell = bed.Manager.indicatorReward!.uiRewardCells[0];
        Assert.Equal("10", cell.txtCount!.text);

        // While the first is up the second waits, however long that takes.
        var frames = 1;
        // The count starts at 1 for the frame already run. The bound of 1000 ends the loop if the
        // panel never closes, and the next check then fails.
        while (RewardShown(bed) && frames < 1000)
        {
            bed.Frames();
            frames++;
        }
        Assert.False(RewardShown(bed));
        // Half a second is 30 frames, so the panel has to stay up at least that long.
        Assert.True(frames * (1 / 60f) >= 0.5f);
        bed.Frames();
        Assert.True(RewardShown(bed));
        Assert.Equal("20", cell.txtCount!.text);
        Assert.Empty(bed.Manager.queueIndicator);
    }

    [Fact]
    public void The_spacing_counts_game_time_so_stopped_time_holds_the_queue()
    {
        using var bed = new ShellBed();
        bed.Manager.RewardIndicator(EIndicator.STAGE_CLEAR_REWARD, Gold(1));
        bed.Frames();
        Assert.True(RewardShown(bed));
        // Taken just now: the clock restarted. With game time stopped it stays there.
        TimeManager.instance.StopTime(ETimeStop.TUTORIAL, true);
        // Hidden by hand, so that an open panel cannot be what holds back the second reward; only
        // the stopped clock is left.
        bed.Manager.indicatorReward!.SceneObject.SetActive(false);
        bed.Manager.RewardIndicator(EIndicator.STAGE_CLEAR_REWARD, Gold(2));
        var before = bed.Manager.indicatorTimeCheck;
        // Two seconds of frames, four times the spacing, would release the reward if the clock
        // counted anything but game time.
        bed.Frames(120);
        Assert.False(RewardShown(bed));
        Assert.Equal(before, bed.Manager.indicatorTimeCheck);
        TimeManager.instance.StopTime(ETimeStop.TUTORIAL, false);
        // 40 frames are about 0.67 seconds, just past the half second of spacing.
        bed.Frames(40);
        Assert.True(RewardShown(bed));
    }

    [Fact]
    public void An_unlock_panel_stops_game_time_and_holds_a_later_reward_until_the_player_closes_it()
    {
        using var bed = new ShellBed();
        // Queued ahead of the reward, so the unlock panel is the one taken first.
        bed.Manager.UnlockIndicator(EMenu.MAP_PUNCH, 3);
        bed.Manager.RewardIndicator(EIndicator.STAGE_CLEAR_REWARD, Gold(5));
        bed.Frames();
        var unlock = bed.Manager.indicatorUnlock!;
        Assert.True(unlock.SceneObject.ActiveSelf);
        Assert.True(TimeManager.instance.IsStopped);
        Assert.Equal(0f, TimeManager.instance.deltaTime);
        // A chapter of a menu that has none: the menu's name, ":" and nothing more.
        var name = global::Game.Model.Core.Localize.LocalizeManager.instance.GetLocalizedString(global::Game.Shared.Tables.Tables.Menu.Get((int)EMenu.MAP_PUNCH)!.NameKey!, global::Game.Model.Core.Localize.LocalizeManager.instance.language);
        Assert.Equal(name, unlock.txtIcon!.text);
        Assert.Contains(name + ":", unlock.txtDesc!.text);

        // Five seconds pass without a tap: unlike the reward panel, this one does not close by
        // itself.
        bed.Frames(300);
        Assert.True(unlock.SceneObject.ActiveSelf);
        Assert.False(RewardShown(bed));

        bed.Driver.Tap(unlock.btnClose!.SceneObject);
        bed.Frames();
        Assert.False(unlock.SceneObject.ActiveSelf);
        Assert.False(TimeManager.instance.IsStopped);
        bed.Frames(40);
        Assert.True(RewardShown(bed));
    }

    [Theory]
    [InlineData(global::Game.Model.Core.Localize.SystemLanguage.English, "Main Stage: Fish Market is now open!")]
    [InlineData(global::Game.Model.Core.Localize.SystemLanguage.Japanese, "メイン\u200Bステージ：魚市場が開放されました！")]
    public void A_chapter_opening_names_its_menu_and_chapter_as_the_language_joins_them(global::Game.Model.Core.Localize.SystemLanguage language, string text)
    {
        using var bed = new ShellBed();
        var localize = global::Game.Model.Core.Localize.LocalizeManager.instance;
        // The texts of all the languages go in before the switch, so that the Japanese case has
        // words to show.
        localize.LanguageDatas = global::Game.Tests.CoreServices.Texts.SevenLanguages;
        localize.ChangeLanguage(language);
        bed.Manager.UnlockIndicator(EMenu.MAP_MAINSTAGE, 2);
        bed.Frames();
        Assert.Equal(text, bed.Manager.indicatorUnlock!.txtDesc!.text);
        // The manager is a singleton, so the language is put back to English for whatever runs
        // next.
        localize.ChangeLanguage(global::Game.Model.Core.Localize.SystemLanguage.English);
    }

    [Fact]
    public void Toasts_come_up_at_once_even_over_a_reward_panel_and_go_back_after_their_animation()
    {
        using var bed = new ShellBed();
        // An empty reward list still opens the panel, only without cells.
        bed.Manager.RewardIndicator(EIndicator.STAGE_CLEAR_REWARD, []);
        bed.Frames();
        Assert.True(RewardShown(bed));
        Assert.Empty(bed.Manager.indicatorReward!.uiRewardCells);
        bed.Manager.Indicator(EIndicator.GAME_REPAET);
        bed.Manager.Indicator(EIndicator.GAME_BREAK);
        // Counted with no frame run since the calls, which shows that toasts do not wait in the
        // queue.
        Assert.Equal(2, bed.Toasts().Count);
        bed.Frames(120);
        Assert.Empty(bed.Toasts());
    }

    [Fact]
    public void Outside_the_main_scene_every_call_is_dropped()
    {
        using var bed = new ShellBed();
        Scenes.Register(UIManager.TitleSceneName, _ => { });
        Scenes.Load(UIManager.TitleSceneName);
        // The frame lets the change to the title scene take effect before the three calls are
        // made.
        bed.Frames();
        bed.Manager.RewardIndicator(EIndicator.STAGE_CLEAR_REWARD, Gold(1));
        bed.Manager.UnlockIndicator(EMenu.MAP, 0);
        bed.Manager.Indicator(EIndicator.GAME_CLEAR);
        Assert.Empty(bed.Manager.queueIndicator);
        Assert.False(bed.Manager.CheckUseIndicator());
    }

    [Fact]
    public void A_shown_panel_moves_off_a_control_that_came_up_under_it_and_otherwise_stays()
    {
        using var bed = new ShellBed();
        bed.Manager.UnlockIndicator(EMenu.SHOP_SUMMON, 0);
        bed.Frames(2);
        var panel = (Engine.UI.RectTransform)bed.Manager.indicatorUnlock!.SceneObject.Transform;
        var first = panel.AnchoredPosition;
        // With nothing in its way the panel must hold still for a second and a half, so that the
        // later move can only come from the new control.
        bed.Frames(90);
        Assert.Equal(first, panel.AnchoredPosition);

        // A control opens right where the panel stands (as a page or popup can).
        var under = Engine.UI.Ui.Node(Engine.SceneObject.Create<Engine.UI.RectTransform>("Under", bed.Main.rtfPopup)).Center(300, 100, first.X, first.Y).Button("under");
        bed.Frames(90);
        var moved = panel.WorldRect;
        Assert.NotEqual(first, panel.AnchoredPosition);
        // A changed position alone would not prove enough; the panel has to be clear of the
        // control's whole rectangle.
        Assert.False(moved.Overlaps(under.Rect.WorldRect), "the panel still covers the control");
    }
}
