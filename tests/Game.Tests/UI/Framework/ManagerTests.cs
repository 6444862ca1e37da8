/*
 * Checks how the popup manager orders, reuses and closes popups, and what the back key does in
 * each situation. Each test makes its own UiBed, which supplies the manager, a popup root, a
 * driver for taps and back keys, and links whose delegates a test can replace. Most checks open a
 * few popups, act through the manager or the driver, and then compare the open stack with the
 * expected type names. The later tests follow the back key through its blocking conditions, the
 * quit question and an open tab, and end with the touch effect.
 */
namespace Game.Tests.UI.Framework;

using Engine;
using Engine.UI;
using Game.UI.Framework.Manager;
using Game.UI.Framework.Popups;
using Game.UI.Framework.Views;
using Game.UI.Shell.Manager;

public class ManagerTests
{
    /// <summary>
    /// Lists the stack from bottom to top, so the last name is the popup in front. The names are
    /// those of the component types, so a placeholder appears as UIPopupPlaceholder and not under
    /// the name it was opened by.
    /// </summary>
    private static string[] Stack(UIManager m) => m.OpenPopups.Select(p => p.GetType().Name).ToArray();

    [Fact]
    public void Showing_A_then_B_then_A_leaves_B_under_A_in_front_and_the_back_key_closes_A()
    {
        using var bed = new UiBed();
        var m = bed.Manager;
        var a = m.OpenNormalPopup("MSG")!;
        var b = m.OpenSelectPopup("MSG")!;
        // Opening a popup that is already open returns the same instance and moves it to the top,
        // which turns normal, confirm into confirm, normal.
        Assert.Same(a, m.OpenNormalPopup("MSG"));

        Assert.Equal(["UIPopupConfirm", "UIPopupNormal"], Stack(m));
        // The stack and the child order must agree, since the last child is the one in front.
        Assert.Same(a.SceneObject, bed.PopupRoot.Object.Children[^1]);

        bed.Driver.Back();
        Assert.Equal(["UIPopupConfirm"], Stack(m));
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.True(b.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_popup_shown_twice_and_closed_once_is_off_the_stack_and_exact_type_queries_follow_it()
    {
        using var bed = new UiBed();
        var m = bed.Manager;
        m.OpenNormalPopup("MSG");
        m.OpenNormalPopup("MSG");
        Assert.True(m.CheckPopupOpen<UIPopupNormal>());
        Assert.False(m.CheckPopupOpen<UIPopup>(), "a base type is not the popup's type");
        Assert.NotNull(m.GetOpenPopup<UIPopupNormal>());

        // One call is enough because the second open added no second entry.
        m.HidePopup();

        Assert.Empty(m.OpenPopups);
        Assert.False(m.CheckPopupOpen<UIPopupNormal>());
        Assert.Null(m.GetOpenPopup<UIPopupNormal>());
        // Both forms of hide must cope with an empty stack; the second is also given an object
        // that is not a popup.
        m.HidePopup();
        m.HidePopup(bed.Canvas.Object);
    }

    [Fact]
    public void Hiding_by_object_takes_that_popup_out_wherever_it_stands_and_hide_all_empties_the_stack_top_first()
    {
        using var bed = new UiBed();
        var m = bed.Manager;
        var normal = m.OpenNormalPopup("MSG")!;
        m.OpenSelectPopup("MSG");
        m.OpenErrorPopup("boom");

        // The normal popup is at the bottom of three here, so this shows removal from below the
        // top with the order of the others kept.
        m.HidePopup(normal.SceneObject);
        Assert.Equal(["UIPopupConfirm", "UIPopupError"], Stack(m));

        m.HideAllPopup();
        Assert.Empty(m.OpenPopups);
        // Looks for active children instead of counting them, because a hidden popup can remain
        // under the root for reuse.
        Assert.DoesNotContain(bed.PopupRoot.Object.Children, c => c.ActiveSelf);
    }

    [Fact]
    public void A_popup_destroyed_with_its_scene_is_made_again_under_the_new_popup_root()
    {
        using var bed = new UiBed();
        var first = bed.Manager.OpenNormalPopup("MSG")!;
        bed.Manager.HideAllPopup();

        // Loading the main scene again destroys the old popup root and the hidden popup under it;
        // the frames let that happen before the check.
        Scenes.Load(UIManager.MainSceneName);
        bed.Frames(2);
        Assert.False(first.IsAlive());

        // The manager must not hand back the instance it made earlier, since that one is no longer
        // alive.
        var second = bed.Manager.OpenNormalPopup("MSG")!;
        Assert.NotSame(first, second);
        Assert.Same(bed.PopupRoot.Object, second.SceneObject.Parent);
    }

    /// <summary>
    /// Shares its name with a registry row, so the generic call finds a path. The template at that
    /// path carries a UIPopupPlaceholder, not this class, and so the typed request gives null.
    /// </summary>
    private sealed class UIPopupMail : UIPopup
    {
    }

    [Fact]
    public void A_screen_not_built_yet_opens_its_placeholder_by_name_but_not_as_a_type_its_template_lacks()
    {
        using var bed = new UiBed();
        // The placeholder in this loop whatever the process's catalogue holds by now (a test that builds the mail
        // screen registers its template for every loop).
        bed.Host.Loop.Resources.RegisterTemplate(UIPopupRegistry.PathOf("UIPopupMail")!, UIPopupPlaceholderTemplate.For("UIPopupMail"));
        Assert.Null(bed.Manager.ShowPopup<UIPopupMail>());
        Assert.Empty(bed.Manager.OpenPopups);

        // Opening by name asks for no particular type, so the same template is accepted here.
        var placeholder = bed.Manager.ShowPopup("UIPopupMail");
        Assert.IsType<UIPopupPlaceholder>(placeholder);
        Assert.Equal("Mail", bed.Driver.TextOf("UIPopupMail/Window/Title"));
        bed.Driver.Tap("UIPopupMail/Window/BtnClose");
        Assert.Empty(bed.Manager.OpenPopups);
    }

    [Fact]
    public void A_type_without_a_registry_row_opens_nothing()
    {
        using var bed = new UiBed();
        Assert.Null(bed.Manager.ShowPopup("UIPopupNowhere"));
        Assert.Empty(bed.Manager.OpenPopups);
        // The placeholder is a real popup class, but it has no row under its own name and cannot
        // be opened by type.
        Assert.Null(bed.Manager.ShowPopup<UIPopupPlaceholder>());
    }

    [Fact]
    public void The_loading_popup_stays_off_the_stack_and_one_false_hides_it_whatever_came_before()
    {
        using var bed = new UiBed();
        var m = bed.Manager;
        m.OpenNormalPopup("MSG");
        m.OpenLoadingPopup(true);
        // The switch is not counted: two calls with true are undone by the single false below.
        m.OpenLoadingPopup(true);
        Assert.True(m.IsLoadingShown);
        Assert.Same(m.popupLoading!.SceneObject, bed.PopupRoot.Object.Children[^1]);
        Assert.Equal(["UIPopupNormal"], Stack(m));

        // While the loading popup is shown the back key is swallowed, so the normal popup beneath
        // survives; once loading is hidden, the same key closes it.
        bed.Driver.Back();
        Assert.Equal(["UIPopupNormal"], Stack(m));

        m.OpenLoadingPopup(false);
        Assert.False(m.IsLoadingShown);
        bed.Driver.Back();
        Assert.Empty(m.OpenPopups);
    }

    /// <summary>
    /// Names the condition that one run of the back key theory switches on.
    /// </summary>
    public enum Gate
    {
        Disconnected,
        Tutorial,
        EscapeOff,
        None,
    }

    [Theory]
    [InlineData(Gate.Disconnected)]
    [InlineData(Gate.Tutorial)]
    [InlineData(Gate.EscapeOff)]
    public void The_back_key_does_nothing_while_disconnected_in_a_tutorial_or_disallowed(Gate gate)
    {
        using var bed = new UiBed();
        // Only one condition blocks in each run. For Gate.Tutorial, IsDisconnected gives false,
        // IsTutorialRunning gives true and isCanEscape is true, so a popup that stays open can be
        // put down to the tutorial.
        bed.Links.IsDisconnected = () => gate == Gate.Disconnected;
        bed.Links.IsTutorialRunning = () => gate == Gate.Tutorial;
        bed.Manager.isCanEscape = gate != Gate.EscapeOff;
        bed.Manager.OpenNormalPopup("MSG");

        bed.Driver.Back();
        Assert.Equal(["UIPopupNormal"], Stack(bed.Manager));

        bed.Manager.HideAllPopup();
        // With an empty stack the back key would normally open the quit question, so the gate has
        // to stop that as well.
        bed.Driver.Back();
        Assert.Empty(bed.Manager.OpenPopups);
    }

    [Fact]
    public void With_nothing_open_the_back_key_asks_to_quit_the_answer_decides_and_the_next_back_closes_the_question()
    {
        using var bed = new UiBed();
        bed.Driver.Back();
        Assert.Equal(["UIPopupConfirm"], Stack(bed.Manager));
        Assert.Equal("en:UI_QUIT", bed.Driver.TextOf("UIPopupConfirm/Window/Body/Message"));

        bed.Driver.Tap("BtnCancel");
        Assert.Empty(bed.Manager.OpenPopups);
        Assert.Equal(0, bed.Quits);

        // The first back opens the question and the second closes it as the top popup, which
        // counts as no answer and leaves Quits at 0.
        bed.Driver.Back();
        bed.Driver.Back();
        Assert.Empty(bed.Manager.OpenPopups);
        Assert.Equal(0, bed.Quits);

        bed.Driver.Back();
        bed.Driver.Tap("BtnConfirm");
        Assert.Equal(1, bed.Quits);
        Assert.Empty(bed.Manager.OpenPopups);
    }

    [Fact]
    public void A_popup_over_an_open_tab_closes_first_then_the_tab_group_hides_then_the_quit_question_comes()
    {
        using var bed = new UiBed();
        var tabs = TabGroupTests.Build(bed, 2);
        // The back key reaches the tabs through this link; without it the manager would not know
        // of the group built here.
        bed.Links.MainTabGroup = () => tabs.group;
        tabs.toggles[1].isOn = true;
        Assert.True(tabs.tabs[1].SceneObject.ActiveSelf);
        bed.Manager.OpenNormalPopup("MSG");
        Assert.True(bed.Manager.CheckAnyUIOpen());

        bed.Driver.Back();
        Assert.Empty(bed.Manager.OpenPopups);
        Assert.True(tabs.tabs[1].SceneObject.ActiveSelf);

        // With no popup left, back hides the tab group instead of asking to quit. Only the third
        // back, with nothing open at all, brings the question.
        bed.Driver.Back();
        Assert.False(tabs.tabs[1].SceneObject.ActiveSelf);
        Assert.False(tabs.group.AnyTabOpen());
        Assert.False(bed.Manager.CheckAnyUIOpen());

        bed.Driver.Back();
        Assert.True(bed.Manager.CheckPopupOpen<UIPopupConfirm>());
    }

    [Theory]
    [InlineData(UIManager.MainSceneName, 1)]
    [InlineData(UIManager.TitleSceneName, 0)]
    public void A_touch_shows_the_touch_effect_in_the_main_scene_only(string scene, int expected)
    {
        using var bed = new UiBed();
        var asked = 0;
        // Counts requests for the effect's rectangle as the sign that a touch effect was shown:
        // one tap gives 1 in the main scene and 0 in the title scene.
        bed.Links.EffectRect = () => { asked++; return bed.Canvas.Rect; };
        if (scene == UIManager.TitleSceneName)
        {
            Scenes.Register(UIManager.TitleSceneName, _ => Ui.Canvas("TitleCanvas"));
            Scenes.Load(UIManager.TitleSceneName);
        }
        bed.Host.Input.Tap(new System.Numerics.Vector2(300, 300));
        bed.Frames(3);
        Assert.Equal(expected, asked);
    }
}
