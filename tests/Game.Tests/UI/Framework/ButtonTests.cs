/*
 * Drives a real UIButton on a test canvas through simulated pointer input and checks its clicks,
 * hold ticks, sounds, scale and look. Bed builds the button and attaches a Probe, which writes the
 * button's three event streams into one ordered list. The tests then press, move and release, let
 * the host run for some frames or seconds, and read that list. Time passes only when a test runs
 * the host, so the waits between input and asserts are part of each check.
 */
namespace Game.Tests.UI.Framework;

using System.Numerics;
using Engine;
using Engine.UI;
using Game.Model.Core.Settings;
using Game.Shared.Enums;
using Game.UI.Framework.Controls;
using Game.UI.Framework.Templates;
using R3;

public class ButtonTests
{
    /// <summary>
    /// The three streams share one list so that a test can check their order as well as their
    /// number, such as "end" being the last event.
    /// </summary>
    private sealed class Probe
    {
        public readonly List<string> Events = new();

        public Probe(UIButton b)
        {
            b.OnClickAsObservable.Subscribe(_ => Events.Add("click"));
            b.OnStreamAsObservable.Subscribe(_ => Events.Add("tick"));
            b.onStreamEndAsObservable.Subscribe(_ => Events.Add("end"));
        }

        public int Count(string e) => Events.Count(x => x == e);
    }

    /// <summary>
    /// Two keys of equal value keep the rate flat between 0 and 10, so a test can reckon its ticks
    /// from a single number.
    /// </summary>
    private static ButtonPressCurve Curve(float ticksPerSecond) =>
        new() { speed = new RateCurve { keys = [new CurveKey(0, ticksPerSecond), new CurveKey(10, ticksPerSecond)] } };

    /// <summary>
    /// The caller must dispose the returned bed. The probe subscribes after the two settling
    /// frames, so it records nothing from the set-up.
    /// </summary>
    private static (UiBed bed, UIButton button, Probe probe) Bed(UIButton.EButtonType type = UIButton.EButtonType.NORMAL, bool activated = true,
        float ticksPerSecond = 10f)
    {
        var bed = new UiBed();
        bed.Canvas.Child("Btn").Center(300, 150).GameButton(out var b, label: "Go");
        // A clip of its own: the common one is a process-wide setting other tests load.
        b.soundType = UIButton.EButtonSoundType.CUSTOM;
        b.soundName = "btn_click";
        b.type = type;
        b.pressCurve = Curve(ticksPerSecond);
        b.SetActivate(activated);
        bed.Frames(2);
        return (bed, b, new Probe(b));
    }

    /// <summary>
    /// An inactive FOCUS button still counts a tap; an inactive NORMAL one neither clicks nor
    /// sounds.
    /// </summary>
    [Theory]
    [InlineData(UIButton.EButtonType.NORMAL, true, true)]
    [InlineData(UIButton.EButtonType.FOCUS, true, true)]
    [InlineData(UIButton.EButtonType.FOCUS, false, true)]
    [InlineData(UIButton.EButtonType.NORMAL, false, false)]
    public void A_short_tap_clicks_with_the_sound_only_when_the_button_counts(UIButton.EButtonType type, bool activated, bool counts)
    {
        var (bed, b, probe) = Bed(type, activated);
        using var _ = bed;

        bed.Driver.Tap("Btn");

        Assert.Equal(counts ? ["click"] : [], probe.Events);
        Assert.Equal(counts ? [("btn_click", 50)] : [], bed.Sounds);
        Assert.False(b.IsDown);
    }

    [Fact]
    public void A_hold_ticks_after_the_delay_at_most_once_a_frame_and_ends_with_stream_end_and_no_click()
    {
        // 600 ticks a second would be 10 a frame: still one a frame.
        var (bed, b, probe) = Bed(ticksPerSecond: 600f);
        using var _ = bed;
        var p = bed.Driver.SurfacePoint(b.SceneObject);
        bed.Host.Input.Press(p);
        bed.Frames(1);
        // Still inside the hold delay, so no tick may have come yet.
        bed.Host.RunSeconds(0.1);
        Assert.Equal(0, probe.Count("tick"));

        bed.Host.RunSeconds(0.5);
        var ticks = probe.Count("tick");
        // By the reckoning above a second has 60 frames, so 0.5 s has about 30. One tick a frame
        // gives at most 31 with a frame to spare, and the lower bound leaves room for the rest of
        // the delay. Without the limit there could be some 300.
        Assert.InRange(ticks, 25, 31);

        bed.Host.Input.Release(p);
        // The extra frames show that the ticking has really stopped and that no late click
        // follows.
        bed.Frames(3);
        Assert.Equal(ticks, probe.Count("tick"));
        Assert.Equal("end", probe.Events[^1]);
        Assert.Equal(1, probe.Count("end"));
        Assert.Equal(0, probe.Count("click"));
        Assert.Empty(bed.Sounds);
    }

    [Fact]
    public void A_release_before_the_hold_delay_never_ticks_and_clicks()
    {
        var (bed, _, probe) = Bed(ticksPerSecond: 600f);
        using var __ = bed;

        // The same 0.1 s that gave no tick in the hold test, here followed by a release, which
        // makes it an ordinary click.
        bed.Driver.Hold("Btn", 0.1);

        Assert.Equal(["click"], probe.Events);
    }

    [Fact]
    public void Deactivating_during_a_hold_ends_the_press_at_once_without_a_click()
    {
        var (bed, b, probe) = Bed(ticksPerSecond: 20f);
        using var _ = bed;
        var p = bed.Driver.SurfacePoint(b.SceneObject);
        bed.Host.Input.Press(p);
        bed.Host.RunSeconds(0.5);
        // Makes sure the hold has begun; otherwise the "end" below would prove nothing.
        Assert.True(probe.Count("tick") > 0);

        b.SetActivate(false);
        // No frame is run between the deactivation and these asserts, so the press has to end
        // within SetActivate itself.
        Assert.False(b.IsDown);
        // The press it began is undone though the button no longer counts: the hold ends and the button grows back.
        Assert.Equal("end", probe.Events[^1]);
        bed.Host.RunSeconds(0.4);
        Assert.Equal(1f, b.Transform.LocalScale.X, 3);
        Assert.False(b.IsPressed);

        // The finger is still down until here. Lifting it must not add a click or a second "end".
        bed.Host.Input.Release(p);
        bed.Frames(3);
        Assert.Equal(0, probe.Count("click"));
        Assert.Equal(1, probe.Count("end"));
    }

    [Fact]
    public void The_press_shrinks_to_085_a_pointer_exit_restores_the_scale_and_the_hold_keeps_ticking()
    {
        var (bed, b, probe) = Bed(ticksPerSecond: 20f);
        using var _ = bed;
        var p = bed.Driver.SurfacePoint(b.SceneObject);
        bed.Host.Input.Press(p);
        bed.Host.RunSeconds(0.4);
        Assert.Equal(0.85f, b.Transform.LocalScale.X, 3);

        // The button is built 300 wide, so a move of 600 sideways takes the pointer off it while
        // it stays pressed.
        bed.Host.Input.Move(p + new Vector2(600, 0));
        bed.Host.RunSeconds(0.4);
        Assert.Equal(1f, b.Transform.LocalScale.X, 3);
        // Counted only after the scale is back, so further ticks must have come with the pointer
        // off the button.
        var ticks = probe.Count("tick");
        bed.Host.RunSeconds(0.3);
        Assert.True(probe.Count("tick") > ticks, "the hold goes on off the button");

        bed.Host.Input.Release(p + new Vector2(600, 0));
        bed.Frames(2);
        Assert.Equal("end", probe.Events[^1]);
        Assert.Equal(0, probe.Count("click"));
    }

    [Fact]
    public void The_look_follows_activation_and_a_tutorial_step_naming_the_button_points_at_it()
    {
        var bed = new UiBed();
        using var _ = bed;
        var step = new Subject<(ETutoCommand, string)>();
        SceneObject? pointed = null;
        bed.Links.TutorialCommand = step;
        bed.Links.SetTutoPoint = o => pointed = o;
        var node = bed.Canvas.Child("Btn").Center(300, 150).GameButton(out var b);
        var on = node.Child("On").Object;
        var off = node.Child("Off").Object;
        b.goActive = on;
        b.goDisable = off;
        b.isTutoBtn = true;
        b.tutoKey = "7";
        bed.Frames(2);

        b.SetActivate(false);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        b.SetActivate(true);
        Assert.True(on.ActiveSelf);

        // Two near misses come first: the right command with another key, then the right key with
        // another command. Only both together may point at the button.
        step.OnNext((ETutoCommand.BUTTON_CLICK, "8"));
        step.OnNext((ETutoCommand.TOGGLE_ONOFF, "7"));
        Assert.Null(pointed);
        step.OnNext((ETutoCommand.BUTTON_CLICK, "7"));
        Assert.Same(b.SceneObject, pointed);
    }
}
