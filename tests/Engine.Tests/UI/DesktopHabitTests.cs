/*
 * Drives keyboard and mouse input through the headless host and reads focus, text and colour back
 * from real controls. Input is queued first and takes effect in the frames run after it, so checks
 * on queued input follow a RunFrame or RunFrames call. Steps build on each other: the text typed
 * early in the Tab test is what Enter submits at its end.
 */
namespace Engine.Tests.UI;

using System.Numerics;
using Engine.Input;
using Engine.UI;
using R3;

/// <summary>The keyboard and mouse habits of a desktop: Tab between fields, Enter to submit, a hover look under a resting mouse.</summary>
public class DesktopHabitTests
{
    static InputField Field(UiFixture f, string name, float y)
    {
        var n = f.Canvas.Child(name).Center(600, 100, 0, y).Image(Color.Gray);
        var field = n.Object.AddComponent<InputField>();
        field.TextComponent = n.Child("Text").Fill(10).Label("", 36).Get<Text>();
        return field;
    }

    [Fact]
    public void Tab_moves_the_keyboard_to_the_next_field_and_back_with_shift_and_Enter_submits_the_text()
    {
        using var f = new UiFixture();
        var first = Field(f, "First", 200);
        var second = Field(f, "Second", -200);
        var submitted = new List<string>();
        second.OnSubmit.Subscribe(submitted.Add);

        first.Focus();
        f.Host.Input.PressKey(Key.Tab);
        f.Host.RunFrames(2);
        Assert.Equal((false, true), (first.IsFocused, second.IsFocused));
        f.Host.Input.Type("kim");
        f.Host.RunFrame();
        Assert.Equal(("", "kim"), (first.Text, second.Text));

        // Past the last field it wraps round; with shift it goes back.
        f.Host.Input.PressKey(Key.Tab);
        f.Host.RunFrames(2);
        Assert.True(first.IsFocused);
        // Shift goes down before Tab and comes up after it, so it is still held when Tab is
        // handled.
        f.Host.Input.KeyDown(Key.LeftShift).PressKey(Key.Tab, 1).KeyUp(Key.LeftShift, 3);
        f.Host.RunFrames(4);
        Assert.True(second.IsFocused);

        f.Host.Input.PressKey(Key.Enter);
        f.Host.RunFrames(2);
        // A single entry shows that leaving the field by Tab did not submit; Enter did, with the
        // text kept from before, and it drops the focus too.
        Assert.Equal(["kim"], submitted);
        Assert.False(second.IsFocused);
    }

    [Fact]
    public void A_resting_mouse_lightens_the_control_under_it_only_while_hovering_is_on_and_the_control_takes_clicks()
    {
        using var f = new UiFixture();
        var node = f.Canvas.Child("Button").Center(400, 160).Image(Color.White);
        var button = node.Object.AddComponent<Button>();
        var face = node.Get<Image>();
        button.TargetGraphic = face;
        // Mid grey leaves headroom for the lightening checked below.
        button.NormalColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        var at = UiFixture.SurfaceCenter(node);
        var away = new Vector2(5, 5);

        // Touch input: a pointer that is not down is not over anything.
        f.Host.Input.Move(at);
        f.Host.RunFrames(2);
        Assert.False(button.IsHovered);

        f.Events.MouseHover = true;
        f.Host.Input.Move(at + new Vector2(1, 0));
        f.Host.RunFrames(2);
        Assert.True(button.IsHovered);
        Assert.True(f.Events.IsOverControl);
        Assert.True(face.Color.R > 0.5f, "lighter under the mouse: " + face.Color.R);

        button.Interactable = false;
        // No frame runs after the switch, so the answer and the disabled colour must follow the
        // property at once.
        Assert.False(f.Events.IsOverControl);
        Assert.Equal(button.DisabledColor, face.Color);
        // Turned on again before the mouse leaves, so the last check can expect NormalColor.
        button.Interactable = true;

        f.Host.Input.Move(away);
        f.Host.RunFrames(2);
        Assert.False(button.IsHovered);
        Assert.False(f.Events.IsOverControl);
        Assert.Equal(button.NormalColor, face.Color);
    }
}
