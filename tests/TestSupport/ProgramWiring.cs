namespace TestSupport;

using Game.App;
using Game.Model.Data.Links;
using Game.UI.Screens.Chat;

/// <summary>
/// The model's links as the program's composition sets them, for a test that calls handlers and systems in
/// its own loop before anything of the UI has run; a test that starts the game installs the whole composition.
/// </summary>
public static class ProgramWiring
{
    /// <summary>Wires the current engine loop (call it once the test's host is made).</summary>
    public static void Install()
    {
        ModelLinks.Screens = GameComposition.Program.Screens();
        ModelLinks.App = GameComposition.Program.App();
        ChatRoom.Find = GameComposition.Program.Chat;
    }
}
