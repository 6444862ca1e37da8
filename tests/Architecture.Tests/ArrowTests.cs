/*
 * Holds the code to each arrow in three ways. The compiled product must not make the reach, a
 * planted type of this assembly must be caught making it, and the product's source must not name a
 * forbidden constant. The source pass is needed because a copied constant leaves no reference for
 * the type rule, and a fourth theory proves that with planted types. Check builds the type rule
 * for both binary passes, and ConstantReaches.Find does the source pass.
 */
namespace Architecture.Tests;

using System.Reflection;
using NetArchTest.Rules;

/// <summary>Each forbidden arrow is absent from the product, and seen when a type of this assembly makes it.</summary>
public class ArrowTests
{
    /// <summary>
    /// An arrow added to Arrows.All becomes a case of the three theories that take this data, so it
    /// needs a working planted type from the start.
    /// </summary>
    public static TheoryData<Arrow> All => [.. Arrows.All];

    [Theory]
    [MemberData(nameof(All))]
    public void The_product_has_no(Arrow arrow)
    {
        TestResult result = Check(Types.InAssemblies(Layers.Product), arrow);
        Assert.True(result.IsSuccessful, $"{arrow.Name}: " + string.Join(", ", result.FailingTypeNames ?? []));
    }

    [Theory]
    [MemberData(nameof(All))]
    public void A_planted_reach_breaks(Arrow arrow)
    {
        // The dot added to both sides makes the prefix stop at a whole name: "Game.UI.Planted."
        // starts with "Game.UI.", while "Game.UIKit." would not.
        Assert.StartsWith(arrow.From + ".", arrow.Planted.Namespace + ".", StringComparison.Ordinal);
        // Narrowed to the one planted type, since others can sit under the same From. For
        // "Game.Model", the planted data and core types are there too.
        TestResult result = Check(Types.InAssembly(Assembly.GetExecutingAssembly()), arrow, arrow.Planted.Name);
        Assert.False(result.IsSuccessful, $"the rule '{arrow.Name}' did not see {arrow.Planted.FullName}");
        Assert.Contains(arrow.Planted.FullName, result.FailingTypeNames ?? []);
    }

    [Theory]
    [MemberData(nameof(All))]
    public void The_product_names_no_constant_across(Arrow arrow)
    {
        var found = ConstantReaches.Find(ProductSource(), arrow.From, arrow.Except, arrow.MustNotUse, Layers.Product);
        Assert.True(found.Count == 0, $"{arrow.Name}, through constants the compiler copies: " + string.Join(", ", found));
    }

    /// <summary>
    /// Each type has a namespace of its own, because the test picks source blocks by namespace. If
    /// two shared one, a form that is no longer seen could hide behind the other.
    /// </summary>
    public static TheoryData<Type> ConstantOnlyReaches =>
    [
        typeof(global::Game.UI.Framework.Planted.PopupNamingAShellConstant),
        typeof(global::Game.UI.Framework.PlantedAlias.PopupNamingAShellConstantThroughAnAlias),
        typeof(global::Game.UI.Framework.PlantedStatic.PopupNamingAShellConstantThroughAUsingStatic),
        typeof(global::Game.UI.Framework.PlantedRelative.PopupNamingAShellConstantFromAnEnclosingNamespace),
        typeof(global::Game.UI.Framework.PlantedGlobal.PopupNamingAShellConstantThroughAGlobalUsing),
    ];

    [Theory]
    [MemberData(nameof(ConstantOnlyReaches))]
    public void A_reach_made_only_through_a_constant_is_seen_in_the_source_though_the_binary_has_no_trace_of_it(Type planted)
    {
        Arrow arrow = Arrows.All.Single(a => a.Planted == typeof(global::Game.UI.Framework.Planted.PopupReachingTheUIManager));
        // The compiled type keeps only the copied text: the type rule cannot see where it came from.
        Assert.True(Check(Types.InAssembly(Assembly.GetExecutingAssembly()), arrow, planted.Name).IsSuccessful);
        // Scanning from the Planted folder makes the reported path a bare file name, as the
        // expected text below has it.
        string folder = Path.Combine(Repository.RepositoryRoot.Path, "tests", "Architecture.Tests", "Planted");
        var found = ConstantReaches.Find(ConstantReaches.Blocks(folder).Where(b => b.Namespace == planted.Namespace),
            arrow.From, arrow.Except, arrow.MustNotUse, Layers.Product);
        Assert.Equal(["PlantedReaches.cs: UIManager.QuitKey"], found);
    }

    // Every product source file, once per run.
    private static readonly Lazy<List<(string File, string Namespace, string Text)>> s_source = new(() =>
        [.. ConstantReaches.Blocks(Path.Combine(Repository.RepositoryRoot.Path, "src"))]);

    /// <summary>
    /// The list matters: Blocks is lazy, so keeping its bare sequence would read the source again
    /// for each arrow.
    /// </summary>
    private static List<(string File, string Namespace, string Text)> ProductSource() => s_source.Value;

    private static TestResult Check(Types types, Arrow arrow, string? onlyNamed = null)
    {
        // Exceptions are taken out before the rule is applied. The handler arrow guards
        // "Game.Model" and forbids "Game.Model.Handlers" inside it, so without its exception
        // handlers using each other would fail.
        var selected = types.That().ResideInNamespace(arrow.From);
        foreach (string except in arrow.Except) selected = selected.And().DoNotResideInNamespace(except);
        if (onlyNamed != null) selected = selected.And().HaveName(onlyNamed);
        return selected.ShouldNot().HaveDependencyOnAny(arrow.MustNotUse).GetResult();
    }
}
