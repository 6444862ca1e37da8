using System.Runtime.CompilerServices;
using Game.App;

// Tests often call handlers and systems before anything of the UI has run: wire the model to the screens first.
internal static class ModelWiringSetup
{
    [ModuleInitializer]
    internal static void Install() => ModelWiring.Install();
}
