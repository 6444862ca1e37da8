namespace Engine.Tests.Desktop;

using Engine.Desktop;
using Engine.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

public class KeyMapTests
{
    // The window's names differ from the engine's for some keys: each must still arrive.
    [Theory]
    [InlineData(XnaKeys.Back, Key.Backspace)]
    [InlineData(XnaKeys.Enter, Key.Enter)]
    [InlineData(XnaKeys.Tab, Key.Tab)]
    [InlineData(XnaKeys.D7, Key.D7)]
    [InlineData(XnaKeys.LeftShift, Key.LeftShift)]
    public void Every_edit_key_of_the_window_reaches_the_engine(XnaKeys window, Key engine) =>
        Assert.Contains((window, engine), DesktopInputSource.Keys);

    // A quick tap is pressed and released between two frames: the frame after it still sees the press.
    [Fact]
    public void A_tap_shorter_than_a_frame_is_seen_once()
    {
        var source = new DesktopInputSource();
        var state = new InputState();
        source.OnKey(XnaKeys.Enter, true);
        source.OnKey(XnaKeys.Enter, false);
        source.OnKey(XnaKeys.F24, true);
        source.FeedKeyEvents(state);
        Assert.True(state.GetKeyDown(Key.Enter));
        Assert.True(state.GetKeyUp(Key.Enter));
        Assert.False(state.GetKey(Key.Enter));
        Assert.False(state.AnyKeyHeld);
    }
}
