/*
 * Checks UIToggle alone and inside a UIToggleGroup: which toggle is on, in what order the change
 * events come, and what a click does besides flipping the state. Group() builds a row of toggles
 * on a UiBed, logs each change as a name with + or -, and hands back the bed, which the caller has
 * to dispose. The tests tap through bed.Driver or set isOn directly, then compare the log with the
 * toggles and the group. Tests that need no row build a toggle on a bed of their own.
 */
namespace Game.Tests.UI.Framework;

using Engine;
using Engine.UI;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using R3;

public class ToggleTests
{
    private static (UiBed bed, UIToggleGroup group, UIToggle[] toggles, List<string> log) Group(int count, bool allowSwitchOff = false, bool firstOn = true)
    {
        var bed = new UiBed();
        var row = bed.Canvas.Child("Row").Top(100, 120);
        var group = row.Object.AddComponent<UIToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        group.firstOn = firstOn;
        var log = new List<string>();
        var toggles = new UIToggle[count];
        for (var i = 0; i < count; i++)
        {
            row.Child("T" + i).Slot(i, count, 16).GameToggle(out var t, "T" + i);
            // The lambda needs a copy made in this pass, since a for loop shares one i between its
            // closures and they would read its final value.
            var name = "T" + i;
            t.OnValueChangedAsObservable.Subscribe(on => log.Add(name + (on ? "+" : "-")));
            toggles[i] = t;
        }
        // Toggles join after all of them are subscribed. In a group without switch-off the first
        // to join is turned on and logs "T0+", so the log is cleared next; an event fired during
        // the two frames after that would stay in it.
        foreach (var t in toggles) t.group = group;
        log.Clear();
        bed.Frames(2);
        return (bed, group, toggles, log);
    }

    [Fact]
    public void Registering_the_first_toggle_of_a_group_without_switch_off_turns_it_on_with_its_event()
    {
        using var bed = new UiBed();
        var group = bed.Canvas.Child("G").Object.AddComponent<UIToggleGroup>();
        bed.Canvas.Child("T").GameToggle(out var t);
        var log = new List<bool>();
        // Subscribed before the toggle joins, since the assignment of the group is itself what
        // fires the event.
        t.OnValueChangedAsObservable.Subscribe(log.Add);

        t.group = group;

        Assert.True(t.isOn);
        Assert.Equal([true], log);
    }

    [Fact]
    public void Turning_another_toggle_on_fires_the_old_ones_off_before_the_new_ones_on()
    {
        var (bed, group, t, log) = Group(3);
        using var _ = bed;
        Assert.True(t[0].isOn);

        bed.Driver.Tap("T2");

        Assert.Equal(["T0-", "T2+"], log);
        Assert.Equal(2, group.ActiveIndex);
        Assert.Same(t[2], group.active);
        Assert.Equal([false, false, true], t.Select(x => x.isOn));
        Assert.True(t[2].goActive!.ActiveSelf);
        Assert.False(t[0].goActive!.ActiveSelf);
    }

    [Fact]
    public void The_last_toggle_on_cannot_be_turned_off_unless_the_group_allows_it_and_setting_a_state_twice_fires_once()
    {
        var (bed, group, t, log) = Group(2);
        using var _ = bed;
        // T0 is already on: the group refuses to let the tap turn it off, and the assignment only
        // repeats its state, so neither is logged.
        bed.Driver.Tap("T0");
        t[0].isOn = true;
        Assert.True(t[0].isOn);
        Assert.Empty(log);

        group.allowSwitchOff = true;
        bed.Driver.Tap("T0");
        Assert.Equal(["T0-"], log);
        Assert.False(group.AnyTogglesOn());
        // ActiveIndex still reads 0 with nothing on, so AnyTogglesOn is what tells the two cases
        // apart.
        Assert.Equal(0, group.ActiveIndex);
    }

    [Fact]
    public void Without_notify_the_state_and_look_change_silently_and_an_inactive_toggle_leaves_its_group_alone()
    {
        var (bed, group, t, log) = Group(3);
        using var _ = bed;
        // The group still switches T0 off, but neither toggle sends an event.
        t[1].SetIsOnWithoutNotify(true);
        Assert.Empty(log);
        Assert.False(t[0].isOn);
        Assert.True(t[1].goActive!.ActiveSelf);

        // An inactive toggle changes its own state and sends its event without telling the group,
        // so T1 stays on beside T2 and ActiveIndex stays 1.
        t[2].SceneObject.SetActive(false);
        t[2].isOn = true;
        Assert.Equal(["T2+"], log);
        Assert.True(t[1].isOn, "the group was not told");
        Assert.Equal(1, group.ActiveIndex);
    }

    [Fact]
    public void A_group_with_first_on_opens_on_its_first_toggle_each_time_it_is_shown()
    {
        var (bed, group, t, log) = Group(3);
        using var _ = bed;
        bed.Driver.Tap("T1");
        log.Clear();

        // Hiding and showing the group's object puts T0 back on although T1 was chosen, with the
        // off event again before the on event.
        group.SceneObject.SetActive(false);
        group.SceneObject.SetActive(true);

        Assert.Equal(["T1-", "T0+"], log);
        Assert.True(t[0].isOn);
    }

    [Fact]
    public void Telling_a_group_of_a_toggle_it_does_not_hold_is_refused_and_changes_nothing()
    {
        var (bed, group, t, _) = Group(2);
        using var __ = bed;
        bed.Canvas.Child("Stranger").GameToggle(out var stranger);

        var e = Assert.Throws<ArgumentException>(() => group.NotifyToggleOn(stranger, true));

        Assert.Contains("is not part of UIToggleGroup", e.Message);
        Assert.True(t[0].isOn);
        // Null is let through without an exception, unlike a toggle from outside the group.
        group.NotifyToggleOn(null, true);
    }

    [Fact]
    public void A_click_flips_then_clicks_then_sounds_and_submit_flips_without_either()
    {
        using var bed = new UiBed();
        bed.Canvas.Child("T").Center(300, 120).GameToggle(out var t);
        t.soundType = UIToggle.EToggleSoundType.CUSTOM;
        t.soundName = "btn_click";
        var log = new List<string>();
        t.OnValueChangedAsObservable.Subscribe(on => log.Add("value:" + on));
        // The entry holds the number of sounds played so far, so "click:0" proves that the click
        // handler ran before the sound.
        t.OnClickAsObservable.Subscribe(_ => log.Add("click:" + bed.Sounds.Count));
        bed.Frames(2);

        bed.Driver.Tap("T");
        Assert.Equal(["value:True", "click:0"], log);
        Assert.Single(bed.Sounds);

        // The last entry is the value change, so submit added no click after it, and the sound
        // count stays at one.
        t.OnSubmit();
        Assert.Equal("value:False", log[^1]);
        Assert.Single(bed.Sounds);

        // With this off a tap still raises the click but leaves the state alone. The entry reads
        // "click:1" because the first tap's sound had already played.
        t.needOnClickToggle = false;
        bed.Driver.Tap("T");
        Assert.False(t.isOn);
        Assert.Equal("click:1", log[^1]);
    }

    [Fact]
    public void The_current_state_stream_delivers_the_state_first()
    {
        using var bed = new UiBed();
        bed.Canvas.Child("T").GameToggle(out var t);
        t.SetIsOnWithoutNotify(true);
        var seen = new List<bool>();
        // This stream opens with the current state, here true, whereas the toggle's own property,
        // used in the other tests, delivers only changes.
        CustomUIComponentExtensions.OnValueChangedAsObservable(t).Subscribe(seen.Add);
        t.isOn = false;
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void A_toggle_hidden_while_pressed_shows_again_at_its_own_size()
    {
        using var bed = new UiBed();
        var node = bed.Canvas.Child("T").Center(300, 120).GameToggle(out var t);
        t.doPressScale = true;
        bed.Frames(2);
        var p = bed.Driver.SurfacePoint(t.SceneObject);
        bed.Host.Input.Press(p);
        bed.Host.RunSeconds(0.4);
        Assert.Equal(0.85f, t.Transform.LocalScale.X, 3);

        // The object is hidden while still scaled to 0.85 and the release comes while it is
        // inactive, so the return to 1 cannot depend on the toggle handling that release.
        node.Object.SetActive(false);
        bed.Host.Input.Release(p);
        bed.Frames(2);
        node.Object.SetActive(true);
        bed.Frames(2);
        Assert.Equal(1f, t.Transform.LocalScale.X, 3);
    }
}
