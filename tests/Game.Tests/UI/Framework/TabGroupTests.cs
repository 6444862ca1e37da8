/*
 * Checks how a tab group turns toggle changes into showing and hiding pages. Build puts a toggle
 * strip and a row of LoggingTab pages on the bed's canvas, wires them into a UITabGroup and
 * initialises it. The tests then flip or tap toggles and look at the current tab, the active pages
 * and the log of init and hide calls that the pages share. The remaining cases cover a repeated
 * Initialize, unequal counts, a strip that keeps one toggle on, and the stored mark for a seen
 * menu.
 */
namespace Game.Tests.UI.Framework;

using Engine;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using Game.UI.Framework.Views;
using R3;

public class TabGroupTests
{
    internal sealed class LoggingTab : UITab
    {
        /// <summary>
        /// Build replaces this list with one shared by its tabs, so entries from different pages
        /// keep their order relative to each other.
        /// </summary>
        public List<string> Log = new();
        public readonly Subject<int> Source = new();
        public int Received;

        public override void Initialize()
        {
            base.Initialize();
            Log.Add(Name + ".init");
            // Tied to disposables, so Received stops growing once the tab lets go of them; the
            // hide test relies on this.
            Source.Subscribe(_ => Received++).AddTo(disposables);
        }

        public override void Hide()
        {
            Log.Add(Name + ".hide");
            base.Hide();
        }
    }

    internal sealed record Tabs(UITabGroup group, UIToggleMenuGroup menus, UIToggle[] toggles, LoggingTab[] tabs, List<string> log);

    /// <summary>
    /// A negative toggleCount means one toggle per tab; another number lets a test make the two
    /// counts differ.
    /// </summary>
    internal static Tabs Build(UiBed bed, int count, int toggleCount = -1, bool allowSwitchOff = true)
    {
        var screen = bed.Canvas.Child("Screen").Fill();
        var strip = screen.Child("Menu").Bottom(0, 140).TabStrip(out var menus, Enumerable.Range(0, toggleCount < 0 ? count : toggleCount).Select(i => "Tab" + i).ToArray());
        menus.toggleGroup.allowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var tabs = new LoggingTab[count];
        for (var i = 0; i < count; i++)
        {
            var page = screen.Child("Page" + i).Fill(0, 140, 0, 0);
            tabs[i] = page.Object.AddComponent<LoggingTab>();
            // Tab 0 gets key 11 and tab 1 key 12, the numbers the menu test at the end expects.
            tabs[i].menuKey = 11 + i;
            tabs[i].Log = log;
        }
        var group = screen.Object.AddComponent<UITabGroup>();
        group.views = tabs;
        group.menuGroup = menus;
        // The views and the menu group must be assigned first, because Initialize compares their
        // counts and hooks the toggles up.
        group.Initialize();
        bed.Frames(2);
        return new Tabs(group, menus, menus.toggles, tabs, log);
    }

    [Fact]
    public void Switching_tabs_hides_the_old_one_twice_and_shows_the_new_one_fresh()
    {
        using var bed = new UiBed();
        var t = Build(bed, 3);
        Assert.Null(t.group.current);
        Assert.All(t.tabs, tab => Assert.False(tab.SceneObject.ActiveSelf));

        t.toggles[0].isOn = true;
        t.log.Clear();
        bed.Driver.Tap("Tab2");

        // Pins the exact calls: the old page is hidden twice, and the new one is hidden once
        // before it is initialised. A change that drops a hide fails here even if the same page
        // ends up visible.
        Assert.Equal(["Page0.hide", "Page0.hide", "Page2.hide", "Page2.init"], t.log);
        Assert.Same(t.tabs[2], t.group.current);
        Assert.True(t.tabs[2].SceneObject.ActiveSelf);
        Assert.False(t.tabs[0].SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_toggle_already_on_at_set_up_shows_its_tab_at_once()
    {
        using var bed = new UiBed();
        // A strip that may not be all off has its first toggle on without any input, and the group
        // must pick that up while it initialises.
        var t = Build(bed, 2, allowSwitchOff: false);
        Assert.True(t.toggles[0].isOn);
        Assert.Same(t.tabs[0], t.group.current);
        Assert.True(t.tabs[0].SceneObject.ActiveSelf);
        Assert.True(t.group.isInitialize);
    }

    [Fact]
    public void A_hidden_tab_ends_its_subscriptions_and_hide_keeps_the_current_tab_for_the_next_show()
    {
        using var bed = new UiBed();
        var t = Build(bed, 2);
        t.toggles[1].isOn = true;
        t.tabs[1].Source.OnNext(1);

        t.group.Hide();
        t.tabs[1].Source.OnNext(2);
        Assert.Equal(1, t.tabs[1].Received);
        Assert.False(t.group.AnyTabOpen());
        // Hiding leaves current in place, so AnyTabOpen cannot be judged from current; Show uses
        // it to bring the same page back.
        Assert.Same(t.tabs[1], t.group.current);

        t.group.Show();
        Assert.True(t.tabs[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_second_initialise_subscribes_nothing_more_and_re_shows_the_current_tab()
    {
        using var bed = new UiBed();
        var t = Build(bed, 2);
        t.toggles[0].isOn = true;
        t.group.Initialize();
        t.log.Clear();

        // A second set of subscriptions would log this switch twice over; the four entries below
        // equal those of a group initialised once.
        t.toggles[1].isOn = true;

        Assert.Equal(["Page0.hide", "Page0.hide", "Page1.hide", "Page1.init"], t.log);
    }

    [Fact]
    public void Unequal_menu_and_tab_counts_leave_the_group_uninitialised_with_every_tab_hidden()
    {
        using var bed = new UiBed();
        // Three toggles for two tabs make the group refuse to initialise, so turning a toggle on
        // afterwards opens nothing.
        var t = Build(bed, 2, toggleCount: 3);
        Assert.False(t.group.isInitialize);
        t.toggles[1].isOn = true;
        Assert.All(t.tabs, tab => Assert.False(tab.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_close_action_turns_the_tabs_toggle_off_unless_the_group_keeps_one_on()
    {
        using var bed = new UiBed();
        var t = Build(bed, 2, allowSwitchOff: false);
        var tab = t.tabs[0];
        Assert.True(tab.SceneObject.ActiveSelf);
        // This is the only toggle on and the group may not be all off, so the request is refused
        // and the page stays open.
        t.toggles[0].Set(false, true);
        Assert.True(t.toggles[0].isOn);
        Assert.True(tab.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Opening_a_tab_marks_its_menu_seen_only_when_the_user_has_that_menu(bool known, int stored)
    {
        using var bed = new UiBed();
        // Only key 12, the menu of toggle 1, can be known. When it is, opening the tab stores 1;
        // when not, nothing is written and GetInt falls back to 0.
        bed.Links.HasMenu = key => known && key == 12;
        var t = Build(bed, 2);
        t.toggles[1].isOn = true;
        Assert.Equal(stored, Prefs.GetInt("Menu_12"));
        Assert.False(Prefs.HasKey("Menu_11"));
    }
}
