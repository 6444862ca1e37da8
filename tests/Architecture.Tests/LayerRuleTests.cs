/*
 * Checks the layers at two levels: the names types depend on, through NetArchTest, and the
 * assemblies each assembly references, through reflection. A further test runs the same Check on
 * uses that do exist and expects it to fail, which shows that the names match something. The last
 * test keeps each client assembly's types under its own root namespace, which the namespace rules
 * elsewhere rely on.
 */
namespace Architecture.Tests;

using System.Reflection;
using NetArchTest.Rules;

/// <summary>Which assembly may use which: the engine knows no game and no graphics library, the client no desktop backend.</summary>
public class LayerRuleTests
{
    /// <summary>
    /// Each row pairs a label, used only in the failure message, with the names forbidden under it.
    /// </summary>
    public static TheoryData<string, string[]> EngineMustNotUse => new()
    {
        { "game code", ["Game", "Protocol", "LocalServer"] },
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
    public void The_protocol_uses_no_desktop_backend_or_graphics_library()
    {
        AssertNoDependency(Layers.Protocol, ["Engine.Desktop", .. Layers.MonoGame], "the desktop backend");
    }

    [Fact]
    public void Assembly_references_follow_the_layers()
    {
        // These are assembly names, matched whole: forbidding "Game" does not forbid "Game.Model",
        // so each one has to be listed.
        string[] desktop = ["Engine.Desktop", "Game.Desktop", "MonoGame.Framework", "FontStashSharp.MonoGame"];
        AssertReferencesNone(Layers.Engine, ["Game", "Game.Model", "Game.Shared", "Protocol", "LocalServer", .. desktop]);
        AssertReferencesNone(Layers.Shared, ["Engine", "R3", "Game.Model", "Game", "LocalServer", .. desktop]);
        AssertReferencesNone(Layers.Model, ["Game", "LocalServer", .. desktop]);
        AssertReferencesNone(Layers.Game, ["LocalServer", .. desktop]);
        // Game.Shared and Protocol are left off this list, so the local server may reference them.
        AssertReferencesNone(Layers.LocalServer, ["Game", "Game.Model", "Engine", .. desktop]);
    }

    [Fact]
    public void The_rules_see_dependencies_that_are_there()
    {
        // Guards the rules above against passing because a name never matches anything.
        Assert.False(Check(Layers.Desktop, Layers.MonoGame).IsSuccessful);
        // Each use checked here is allowed and present. If such a use is ever removed, the
        // assertion fails and needs another real pair in its place.
        Assert.False(Check(Layers.GameDesktop, ["Engine.Desktop"]).IsSuccessful);
        Assert.False(Check(Layers.LocalServer, ["Game.Shared"]).IsSuccessful);
        Assert.False(Check(Layers.Game, ["Game.Model"]).IsSuccessful);
        // An assembly does not list itself among its references, so its own name is added before
        // the search.
        Assert.Contains("Engine.Desktop", Layers.Desktop.GetReferencedAssemblies().Select(a => a.Name!).Concat([Layers.Desktop.GetName().Name!]));
        Assert.Contains("Game.Shared", Layers.LocalServer.GetReferencedAssemblies().Select(a => a.Name));
    }

    [Fact]
    public void Every_client_type_lives_in_its_projects_namespace()
    {
        // Folder = namespace: each client assembly's types sit under its own root namespace.
        foreach ((Assembly assembly, string root) in new[] { (Layers.Shared, "Game.Shared"), (Layers.Model, "Game.Model"), (Layers.Game, "Game") })
        {
            // Nested types are skipped because they share the namespace of their outer type, and
            // names starting with '<' are compiler-made. A type with no namespace counts as
            // outside.
            string[] outside = [.. assembly.GetTypes()
                .Where(t => !t.IsNested && !t.Name.StartsWith('<') && t.Namespace != "Microsoft.CodeAnalysis" && t.Namespace != "System.Runtime.CompilerServices")
                .Where(t => t.Namespace is not { } ns || !(ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal)))
                .Select(t => t.FullName!)];
            Assert.True(outside.Length == 0, $"{assembly.GetName().Name} has types outside {root}: {string.Join(", ", outside.Take(20))}");
        }
        // The loop cannot catch this case: a Game.Model type inside the Game assembly still sits
        // under the root "Game".
        string[] uiInModel = [.. Layers.Game.GetTypes().Where(t => t.Namespace?.StartsWith("Game.Model", StringComparison.Ordinal) == true).Select(t => t.FullName!)];
        Assert.Empty(uiInModel);
    }

    private static TestResult Check(Assembly assembly, string[] names) =>
        Types.InAssembly(assembly).ShouldNot().HaveDependencyOnAny(names).GetResult();

    private static void AssertNoDependency(Assembly assembly, string[] names, string what)
    {
        TestResult result = Check(assembly, names);
        Assert.True(result.IsSuccessful,
            $"{assembly.GetName().Name} uses {what}: " + string.Join(", ", result.FailingTypeNames ?? []));
    }

    /// <summary>
    /// Sees direct references only, and the C# compiler writes just those the code uses, so an
    /// unused project reference does not show here.
    /// </summary>
    private static void AssertReferencesNone(Assembly assembly, string[] forbidden)
    {
        string[] referenced = [.. assembly.GetReferencedAssemblies().Select(a => a.Name!)];
        Assert.True(!referenced.Intersect(forbidden).Any(),
            $"{assembly.GetName().Name} references {string.Join(", ", referenced.Intersect(forbidden))}");
    }
}
