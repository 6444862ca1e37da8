using Engine.Desktop;
using Engine.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Engine.Tests.Desktop;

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
}
