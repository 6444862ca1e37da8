namespace Game.IntegrationTests;

using Engine;
using Engine.UI;
using Game.App.Main;
using Game.App.Option;
using Game.Model.Core.Localize;
using Game.Model.Data.Item;
using Game.Model.Net;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Views;
using Game.UI.Screens.Growth;
using Game.UI.Shell.Indicators;
using Game.UI.Shell.Main;
using Game.UI.Shell.Manager;
using global::LocalServer;
using R3;

/// <summary>
/// A new player's main screen as the game starts it, against the local server on 127.0.0.203: closing a popup by
/// its button reaches nothing under it, and the toasts and panels raised while a popup or a page is open come up in
/// front of it, where they cover none of its controls.
/// </summary>
public sealed class ShellPlayTests() : LocalGameServerTest(203)
{
    private readonly MemoryPrefs _profile = new();

    private static MainCanvas Main => MainManager.instance.mainCanvas!;

    [Fact]
    public void Closing_the_growth_popup_by_its_button_shows_its_own_battle_point_toast_in_full_and_taps_nothing_beneath()
    {
        using var run = new TitleRun(_profile, Server);
        PlayPathTests.SignUpAndWatchIntro(run);
        var data = DataManager.instance;
        var power = data.Growth.baseSystem[1]!;
        // The first kills pay the training coins of the first levels: about a hundred seconds of the fight, some
        // 6,000 frames, which take several times the usual patience on a loaded machine.
        run.Until(() => data.Inventory.GetItemCount((int)ECurrency.COIN_TRAINING) >= 60, "training coins from the fight", TimeSpan.FromSeconds(90));

        run.Ui.Tap(Main.tabGroup!.menuGroup!.toggleGroup.toggles[0].SceneObject);
        var page = Main.SceneObject.GetComponentsInChildren<UITabGrowth>().Single();
        run.Ui.Tap(page.baseSelectGroup!.selects[0].SceneObject);
        var popup = UIManager.instance.GetOpenPopup<UIPopupGrowthUpgrade>()!;
        var before = data.Characters.battlePoint.CurrentValue;
        for (int i = 0; i < 20 && data.Characters.battlePoint.CurrentValue / 100 == before / 100; i++)
        {
            int level = power.levelSystem.levelValue;
            run.Ui.Tap(popup.btnLevelup!.SceneObject);
            run.Until(() => power.levelSystem.levelValue > level && !power.IsAwaitingReply, "a level of power training");
        }
        var now = data.Characters.battlePoint.CurrentValue;
        Assert.NotEqual(before / 100, now / 100);

        // Every control on the screen but the popup's own, with what it heard.
        var heard = new List<string>();
        using var listening = new CompositeDisposable();
        foreach (var button in Main.SceneObject.GetComponentsInChildren<UIButton>(true).Where(b => !Within(b.SceneObject, popup.SceneObject)))
            button.OnClickAsObservable.Subscribe(b => heard.Add(b.SceneObject.Name)).AddTo(listening);
        foreach (var toggle in Main.SceneObject.GetComponentsInChildren<UIToggle>(true).Where(t => !Within(t.SceneObject, popup.SceneObject)))
            toggle.OnClickAsObservable.Subscribe(t => heard.Add(t.SceneObject.Name)).AddTo(listening);
        Assert.Empty(Toasts());

        run.Ui.Tap(popup.btnCloses[0].SceneObject);
        run.Host.RunFrames(10);
        Assert.False(popup.SceneObject.ActiveSelf);
        Assert.Empty(heard);
        var toast = Assert.Single(Toasts());
        var allClasses = LocalizeManager.instance.GetLocalizedString("JOB_NONE");
        Assert.Equal("All Classes", allClasses);
        Assert.Equal(allClasses + " battle point: " + (now / 100).ToString("N0", System.Globalization.CultureInfo.InvariantCulture)
            + " (<color=red>+" + (now / 100 - before / 100) + "</color>)", toast.textDesc!.text);
    }

    [Fact]
    public void A_toast_and_the_panels_raised_over_the_options_show_at_once_in_front_and_cover_none_of_their_controls()
    {
        using var run = new TitleRun(_profile, Server);
        PlayPathTests.SignUpAndWatchIntro(run);
        run.Ui.Tap(Main.btnOption!.SceneObject);
        var options = UIManager.instance.GetOpenPopup<UIPopupOption>()!;
        run.Ui.Tap(options.toggleGroupTab![2]!.SceneObject);
        run.Ui.Tap(options.btnUserIdCopy!.SceneObject);
        var copied = Assert.Single(Toasts());
        Assert.Equal("Copied.", copied.textDesc!.text);
        Assert.True(DrawnAfter(copied.SceneObject, options.SceneObject), "the toast is drawn under the options");

        UIManager.instance.UnlockIndicator(EMenu.SHOP_SUMMON, 0);
        UIManager.instance.RewardIndicator(EIndicator.MAIL_REWARD, [new Item((int)ECurrency.GOLD, 500), new Item((int)ECurrency.DIAMOND, 20)]);
        run.Host.RunFrames(2);
        var unlock = UIManager.instance.indicatorUnlock!;
        Assert.True(unlock.SceneObject.ActiveSelf, "the unlock panel waits for the options to close");
        Assert.True(DrawnAfter(unlock.SceneObject, options.SceneObject));
        AssertCoversNone(unlock.SceneObject, options.SceneObject);

        // The options stay in use beside the panel: their tabs turn; the panel closes by its button.
        run.Ui.Tap(options.toggleGroupTab[0]!.SceneObject);
        Assert.True(options.tabOptions[0].ActiveSelf);
        run.Ui.Tap(unlock.btnClose!.SceneObject);
        Assert.False(unlock.SceneObject.ActiveSelf);
        Assert.True(options.SceneObject.ActiveSelf);

        var reward = UIManager.instance.indicatorReward!;
        run.Until(() => reward.SceneObject.ActiveSelf, "the reward panel after the unlock panel");
        Assert.True(options.SceneObject.ActiveSelf);
        Assert.True(DrawnAfter(reward.SceneObject, options.SceneObject));
        AssertCoversNone(reward.SceneObject, options.SceneObject);
    }

    [Fact]
    public void The_stage_clear_reward_panel_over_an_open_page_covers_none_of_its_controls_and_takes_no_taps()
    {
        using var run = new TitleRun(_profile, Server);
        PlayPathTests.SignUpAndWatchIntro(run);
        var fighter = DataManager.instance.Characters.main;
        fighter.stat.AddStatOperator(new PlayTestSetup.Boost(EStat.ATTACK, 100_000));
        fighter.stat.AddStatOperator(new PlayTestSetup.Boost(EStat.HP, 1_000_000));
        // The map's first page: the chapter's stages as a list of buttons over the middle of the screen.
        run.Ui.Tap(Main.tabGroup!.menuGroup!.toggleGroup.toggles[1].SceneObject);
        var page = Main.tabGroup.current!;
        Assert.True(page.SceneObject.ActiveInHierarchy);

        run.Until(() => UIManager.instance.indicatorReward is { } r && r.SceneObject.ActiveSelf, "a stage clear's reward panel");
        var reward = UIManager.instance.indicatorReward!;
        Assert.Equal(LocalizeManager.instance.GetLocalizedString("INDICATOR_STAGE_CLEAR_REWARD"), reward.textDesc!.text);
        AssertCoversNone(reward.SceneObject, page.SceneObject);
        AssertCoversNone(reward.SceneObject, Main.SceneObject);
        var centre = UiDriver.SurfacePointOf(reward.SceneObject, Engine.Drawing.DrawingRuntime.Of(run.Host.Loop).Height);
        var hit = UIEventSystem.Of(run.Host.Loop).Raycast(centre);
        Assert.True(hit is null || !Within(hit.SceneObject, reward.SceneObject), "the panel takes the tap");
    }

    // The toasts on screen now.
    private static List<UIIndicator> Toasts() =>
        Main.rtfIndicator!.GetComponentsInChildren<UIIndicator>().Where(t => t.SceneObject.ActiveInHierarchy).ToList();

    private static bool Within(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (ReferenceEquals(o, root)) return true;
        return false;
    }

    // Drawn later in the canvas's tree order: in front.
    private static bool DrawnAfter(SceneObject front, SceneObject back) => Order(front) > Order(back);

    private static int Order(SceneObject obj)
    {
        int at = 0;
        int Walk(SceneObject o)
        {
            if (ReferenceEquals(o, obj)) return at;
            at++;
            foreach (var child in o.Children)
                if (Walk(child) is var found && found >= 0) return found;
            return -1;
        }
        return Walk(Main.SceneObject);
    }

    // No control under root that a tap could reach now (shown, usable, on top where it lies) is under the panel.
    private static void AssertCoversNone(SceneObject panel, SceneObject root)
    {
        var area = ((RectTransform)panel.Transform).WorldRect;
        var controls = root.GetComponentsInChildren<Selectable>().Where(s => s.IsInteractable()).Select(s => s.SceneObject)
            .Concat(root.GetComponentsInChildren<ScrollRect>().Where(s => s.IsActiveAndEnabled).Select(s => s.SceneObject))
            .Where(c => !Within(c, panel) && Reachable(c, panel));
        Assert.Empty(controls.Where(c => ((RectTransform)c.Transform).WorldRect.Overlaps(area)).Select(c => c.Name));
    }

    // On top at its middle: a tap there reaches it, or would but for the panel. Controls under an open page do not count.
    private static bool Reachable(SceneObject control, SceneObject panel)
    {
        var loop = control.Loop;
        var hit = UIEventSystem.Of(loop).Raycast(UiDriver.SurfacePointOf(control, Engine.Drawing.DrawingRuntime.Of(loop).Height));
        return hit is not null && (Within(hit.SceneObject, control) || Within(hit.SceneObject, panel));
    }
}
