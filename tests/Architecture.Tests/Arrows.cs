/*
 * Holds the table of forbidden reaches that ArrowTests turns into test cases. Each entry gives the
 * guarded namespace, the parts of it left out, the names it may not use, and a planted type that
 * breaks the rule on purpose. The same entry drives both the binary check and the source check for
 * constants, so a change here alters both.
 */
namespace Architecture.Tests;

/// <summary>The arrows the layers forbid, one rule each.</summary>
internal static class Arrows
{
    /// <summary>
    /// Guarded namespaces overlap, and a type answers to each arrow above it: one in
    /// Game.Model.Data is held by the data, model and client arrows. A planted type must live in or
    /// below From and use a name from MustNotUse, or A_planted_reach_breaks fails. Keep each
    /// planted type to one arrow, as ArrowTests looks the popup one up with Single.
    /// </summary>
    public static readonly Arrow[] All =
    [
        new("the shared library uses no client code, engine or reactive library",
            "Game.Shared", [], [.. Layers.Client, "Engine", "R3"],
            typeof(global::Game.Shared.Planted.SharedReachingTheEngine)),
        new("a table uses no feature system or player data",
            "Game.Shared.Tables", [], ["Game.Model.Systems", "Game.Model.Data"],
            typeof(global::Game.Shared.Tables.Planted.TableReachingASystem)),
        new("the model uses no screen and no app flow",
            "Game.Model", [], ["Game.UI", "Game.App"],
            typeof(global::Game.Model.Systems.Planted.SystemReachingAScreen)),
        new("a data file never reaches the UI manager",
            "Game.Model.Data", [], ["Game.UI", "Game.App"],
            typeof(global::Game.Model.Data.Planted.DataReachingTheUIManager)),
        new("the core services use no network, data, systems, handlers or battle",
            "Game.Model.Core", [], ["Game.Model.Net", "Game.Model.Data", "Game.Model.Systems", "Game.Model.Handlers", "Game.Model.Battle"],
            typeof(global::Game.Model.Core.Planted.CoreReachingTheNetwork)),
        new("the network layer uses no handlers, data, systems or battle",
            "Game.Model.Net", [], ["Game.Model.Handlers", "Game.Model.Data", "Game.Model.Systems", "Game.Model.Battle"],
            typeof(global::Game.Model.Net.Planted.NetworkReachingAHandler)),
        new("data, systems and battle never call a message handler",
            "Game.Model", ["Game.Model.Handlers"], ["Game.Model.Handlers"],
            typeof(global::Game.Model.Battle.Planted.BattleReachingAHandler)),
        new("the local server uses no client type",
            "LocalServer", [], [.. Layers.Client, "Game.Desktop"],
            typeof(global::LocalServer.Planted.ServerReachingTheClient)),
        new("the UI framework uses no shell, screen or app flow",
            "Game.UI.Framework", [], ["Game.UI.Shell", "Game.UI.Screens", "Game.App"],
            typeof(global::Game.UI.Framework.Planted.PopupReachingTheUIManager)),
        new("the shell and the screens reach the app flow only through interfaces below them",
            "Game.UI", [], ["Game.App"],
            typeof(global::Game.UI.Screens.Planted.ScreenReachingTheChat)),
        new("the client never uses the window program or its graphics library",
            "Game", ["Game.Desktop"], ["Game.Desktop", "Engine.Desktop", .. Layers.MonoGame],
            typeof(global::Game.UI.Planted.ScreenReachingTheDesktop)),
    ];
}
