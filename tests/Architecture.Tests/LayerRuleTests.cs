using System.Reflection;
using NetArchTest.Rules;

namespace Architecture.Tests;

/// <summary>Which layer may use which: the engine knows no game and no graphics library, the game no desktop backend, the server no UI.</summary>
public class LayerRuleTests
{
    public static TheoryData<string, string[]> EngineMustNotUse => new()
    {
        { "game code", Layers.TypesOf(Layers.Game, Layers.Protocol, Layers.GameDesktop, Layers.LocalServer) },
        { "the desktop backend", ["Engine.Desktop"] },
        { "MonoGame", Layers.MonoGame },
    };

    [Theory]
    [MemberData(nameof(EngineMustNotUse))]
    public void The_engine_does_not_use(string what, string[] names)
    {
        AssertNoDependency(Layers.Engine, names, what);
    }

    [Fact]
    public void The_game_never_uses_the_desktop_backend_or_its_graphics_library()
    {
        AssertNoDependency(Layers.Game, ["Engine.Desktop", .. Layers.MonoGame], "the desktop backend");
        AssertNoDependency(Layers.Protocol, ["Engine.Desktop", .. Layers.MonoGame], "the desktop backend");
    }

    [Fact]
    public void The_local_server_uses_no_user_interface()
    {
        AssertNoDependency(Layers.LocalServer, [.. Layers.UserInterfaceOf(Layers.Game), "Engine.Desktop", .. Layers.MonoGame], "user interface code");
    }

    [Fact]
    public void Assembly_references_follow_the_layers()
    {
        AssertReferencesNone(Layers.Engine, "Game", "Protocol", "Game.Desktop", "LocalServer", "Engine.Desktop", "MonoGame.Framework", "FontStashSharp.MonoGame");
        AssertReferencesNone(Layers.Game, "Engine.Desktop", "Game.Desktop", "MonoGame.Framework", "FontStashSharp.MonoGame");
        AssertReferencesNone(Layers.LocalServer, "Engine.Desktop", "Game.Desktop", "MonoGame.Framework", "FontStashSharp.MonoGame");
    }

    [Fact]
    public void The_rules_see_dependencies_that_are_there()
    {
        // Guards the rules above against passing because a name never matches anything.
        Assert.False(Check(Layers.Desktop, Layers.MonoGame).IsSuccessful);
        Assert.False(Check(Layers.GameDesktop, ["Engine.Desktop"]).IsSuccessful);
        Assert.False(Check(Layers.LocalServer, Layers.TypesOf(Layers.Game)).IsSuccessful);
        // The game's types in no namespace are matched too (the window program uses its launch settings).
        Assert.False(Check(Layers.GameDesktop, [.. Layers.TypesOf(Layers.Game).Where(n => n.StartsWith('.'))]).IsSuccessful);
        Assert.Contains(".LaunchSettings", Layers.TypesOf(Layers.Game));
    }

    private static TestResult Check(Assembly assembly, string[] names) =>
        Types.InAssembly(assembly).ShouldNot().HaveDependencyOnAny(names).GetResult();

    private static void AssertNoDependency(Assembly assembly, string[] names, string what)
    {
        TestResult result = Check(assembly, names);
        Assert.True(result.IsSuccessful,
            $"{assembly.GetName().Name} uses {what}: " + string.Join(", ", result.FailingTypeNames ?? []));
    }

    private static void AssertReferencesNone(Assembly assembly, params string[] forbidden)
    {
        string[] referenced = [.. assembly.GetReferencedAssemblies().Select(a => a.Name!)];
        Assert.True(!referenced.Intersect(forbidden).Any(),
            $"{assembly.GetName().Name} references {string.Join(", ", referenced.Intersect(forbidden))}");
    }
}
