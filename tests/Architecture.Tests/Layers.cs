namespace Architecture.Tests;

using System.Reflection;

/// <summary>The product's assemblies and the namespaces that identify each layer's code.</summary>
internal static class Layers
{
    public static readonly Assembly Engine = typeof(global::Engine.EngineLoop).Assembly;
    public static readonly Assembly Desktop = typeof(global::Engine.Desktop.DesktopGame).Assembly;
    public static readonly Assembly Protocol = typeof(global::Protocol.MessageIds).Assembly;
    public static readonly Assembly Shared = typeof(global::Game.Shared.Tables.Tables).Assembly;
    public static readonly Assembly Model = typeof(global::Game.Model.Net.NetworkManager).Assembly;
    public static readonly Assembly Game = typeof(global::Game.UI.Shell.Manager.UIManager).Assembly;
    public static readonly Assembly GameDesktop = typeof(global::Game.Desktop.Program).Assembly;
    public static readonly Assembly LocalServer = typeof(global::LocalServer.LocalServerHost).Assembly;

    /// <summary>Every assembly of the product: what the arrows are checked over.</summary>
    public static readonly Assembly[] Product = [Engine, Desktop, Protocol, Shared, Model, Game, GameDesktop, LocalServer];

    /// <summary>The graphics libraries behind the desktop backend.</summary>
    public static readonly string[] MonoGame = ["Microsoft.Xna.Framework", "MonoGame", "FontStashSharp", "StbImageSharp"];

    /// <summary>The client's namespaces above the shared library: its model, its screens and its app flow.</summary>
    public static readonly string[] Client = ["Game.Model", "Game.UI", "Game.App"];

    /// <summary>The namespaces of every type in the given assemblies (a rule's namespace takes in the ones below it).</summary>
    public static string[] NamespacesOf(params Assembly[] assemblies) =>
        [.. assemblies.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsNested && !t.Name.StartsWith('<'))
            .Select(t => t.Namespace ?? "")
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)];
}
