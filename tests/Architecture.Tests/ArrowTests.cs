using System.Reflection;
using NetArchTest.Rules;

namespace Architecture.Tests;

/// <summary>Each forbidden arrow is absent from the product, and seen when a type of this assembly makes it.</summary>
public class ArrowTests
{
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
        Assert.StartsWith(arrow.From + ".", arrow.Planted.Namespace + ".", StringComparison.Ordinal);
        TestResult result = Check(Types.InAssembly(Assembly.GetExecutingAssembly()), arrow, arrow.Planted.Name);
        Assert.False(result.IsSuccessful, $"the rule '{arrow.Name}' did not see {arrow.Planted.FullName}");
        Assert.Contains(arrow.Planted.FullName, result.FailingTypeNames ?? []);
    }

    private static TestResult Check(Types types, Arrow arrow, string? onlyNamed = null)
    {
        var selected = types.That().ResideInNamespace(arrow.From);
        foreach (string except in arrow.Except) selected = selected.And().DoNotResideInNamespace(except);
        if (onlyNamed != null) selected = selected.And().HaveName(onlyNamed);
        return selected.ShouldNot().HaveDependencyOnAny(arrow.MustNotUse).GetResult();
    }
}
