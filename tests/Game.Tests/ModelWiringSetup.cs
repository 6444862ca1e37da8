using System.Runtime.CompilerServices;
using Game.App;
using Game.Model.Data.Links;
using Game.UI.Screens.Chat;

// Tests often call handlers and systems before anything of the UI has run: the model reaches the screens and
// the app flow the program's composition gives it. Tests that start the game install the whole composition.
internal static class ModelWiringSetup
{
    [ModuleInitializer]
    internal static void Install()
    {
        ModelLinks.Screens = GameComposition.Program.Screens();
        ModelLinks.App = GameComposition.Program.App();
        ChatRoom.Find = GameComposition.Program.Chat;
    }
}
