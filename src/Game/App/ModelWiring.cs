namespace Game.App;

using System.Runtime.CompilerServices;
using Game.App.Main;
using Game.Model.Data.Links;
using Game.UI.Shell.Manager;

/// <summary>
/// Puts the game together: hands the model the screens and the app flow it reaches through
/// <see cref="ModelLinks"/>. Runs as this assembly loads; hosts and tests whose first calls go straight to the
/// model call <see cref="Install"/> themselves. Calling it again changes nothing.
/// </summary>
public static class ModelWiring
{
    // A library's module initializer, on purpose: the model must never run without its links set.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void OnLoad() => Install();

    public static void Install()
    {
        if (ModelLinks.Screens is not UIManagerScreens)
            ModelLinks.Screens = new UIManagerScreens();
        if (ModelLinks.App is not MainAppFlow)
            ModelLinks.App = new MainAppFlow();
    }
}
