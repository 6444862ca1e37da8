using System.Reflection;

namespace Architecture.Tests;

/// <summary>The product's assemblies and the names that identify each layer's code.</summary>
internal static class Layers
{
    public static readonly Assembly Engine = typeof(global::Engine.EngineLoop).Assembly;
    public static readonly Assembly Desktop = typeof(global::Engine.Desktop.DesktopGame).Assembly;
    public static readonly Assembly Protocol = typeof(global::Protocol.MessageIds).Assembly;
    public static readonly Assembly Game = typeof(LaunchSettings).Assembly;
    public static readonly Assembly GameDesktop = typeof(global::Game.Desktop.Program).Assembly;
    public static readonly Assembly LocalServer = typeof(global::LocalServer.LocalServerHost).Assembly;

    /// <summary>The graphics libraries behind the desktop backend.</summary>
    public static readonly string[] MonoGame = ["Microsoft.Xna.Framework", "MonoGame", "FontStashSharp", "StbImageSharp"];

    /// <summary>
    /// Names that match every type of the given assemblies: their namespaces (a rule's namespace takes in the
    /// ones below it), and ".Name" for each type in no namespace (much of the game lives there; that is how the
    /// rules spell a type without a namespace).
    /// </summary>
    public static string[] TypesOf(params Assembly[] assemblies) =>
        [.. assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsNested && !t.Name.StartsWith('<'))
            .Select(t => t.Namespace ?? "." + t.Name)
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)];

    /// <summary>Namespaces of user interface code: the engine's widgets and any game namespace with a "UI" part.</summary>
    public static string[] UserInterfaceOf(Assembly game) =>
        ["Engine.UI", .. game.GetTypes()
            .Select(t => t.Namespace)
            .OfType<string>()
            .Where(ns => ns.Split('.').Any(part => part.Equals("UI", StringComparison.OrdinalIgnoreCase)))
            .Distinct(StringComparer.Ordinal)];
}
