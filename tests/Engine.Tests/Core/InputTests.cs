/*
 * Checks that input queued on the headless host comes out frame by frame, with a press and its
 * release in consecutive frames and typed text gone one frame later.
 */
namespace Engine.Tests.Core;

using System.Numerics;
using Engine.Input;

public class InputTests
{
    [Fact]
    public void Scripted_input_appears_frame_by_frame()
    {
        using var host = new HeadlessHost();
        // The tap fills the first two frames, so the key and text given 2 are seen in the third
        // RunFrame.
        host.Input.Tap(new Vector2(10, 20)).PressKey(Key.Escape, 2).Type("가a", 2);

        host.RunFrame();
        Assert.True(Inputs.PointerDown);
        Assert.Equal(1, Inputs.TouchCount);
        host.RunFrame();
        Assert.True(Inputs.PointerUp);
        Assert.False(Inputs.PointerHeld);
        host.RunFrame();
        Assert.True(Inputs.BackPressed);
        Assert.True(Inputs.GetKeyDown(Key.Escape));
        Assert.Equal("가a", Inputs.TypedText);
        host.RunFrame();
        Assert.True(Inputs.GetKeyUp(Key.Escape));
        Assert.False(Inputs.BackPressed);
        Assert.Equal("", Inputs.TypedText);
    }
}
