/*
 * Compares the reaches the model makes between features with a fixed list, in both directions.
 * Reaches come from two places and are merged into one set: Features.Breaches judges the namespace
 * references of the assembly, and ConstantBreaches reads the source for constants, which the
 * assembly does not show. The second test runs the same two steps on planted namespaces, to prove
 * that a bad reach is caught and an allowed one is not.
 */
namespace Architecture.Tests;

/// <summary>
/// A feature's data and system reach other features only through the kernel or another feature's system. The
/// reaches made before the rule are listed, to be burned down: a new one fails, and so does a listed one that is
/// gone, so the list only shrinks.
/// </summary>
public class FeatureRuleTests
{
    /// <summary>
    /// Entries are compared as whole strings, so they must be spelled just as Features.Breaches
    /// writes them; their order does not matter. A reach through a constant carries the ending
    /// "(through a constant)", so an entry here does not excuse naming a constant of the same
    /// namespace.
    /// </summary>
    private static readonly string[] Listed =
    [
        "Game.Model.Data.Avatar -> Game.Model.Battle.Skeletal",
        "Game.Model.Data.Avatar -> Game.Model.Data.Growth",
        "Game.Model.Data.Character -> Game.Model.Battle.Skeletal",
        "Game.Model.Data.Character -> Game.Model.Data.Skill",
        "Game.Model.Data.Links -> Game.Model.Battle.World",
        "Game.Model.Data.Offline -> Game.Model.Data.Stage",
        "Game.Model.Data.Pass -> Game.Model.Data.Shop",
        "Game.Model.Data.Pvp -> Game.Model.Battle.Skeletal",
        "Game.Model.Data.Pvp -> Game.Model.Data.Skill",
        "Game.Model.Data.Rank -> Game.Model.Data.Pvp",
        "Game.Model.Data.Season -> Game.Model.Data.Shop",
        "Game.Model.Data.Skill -> Game.Model.Data.Menu",
        "Game.Model.Data.Stage -> Game.Model.Battle",
        "Game.Model.Data.Stage -> Game.Model.Battle.Skeletal",
        "Game.Model.Data.Stage -> Game.Model.Battle.World",
        "Game.Model.Data.Stage -> Game.Model.Data.Pvp",
        "Game.Model.Data.Training -> Game.Model.Data.Growth",
        "Game.Model.Systems.Avatar -> Game.Model.Battle.Skeletal",
        "Game.Model.Systems.Avatar -> Game.Model.Data.Growth",
        "Game.Model.Systems.Character -> Game.Model.Battle.Skeletal",
        "Game.Model.Systems.Mission -> Game.Model.Data.Menu",
        "Game.Model.Systems.Mission -> Game.Model.Data.Stage",
        "Game.Model.Systems.Pvp -> Game.Model.Battle",
        "Game.Model.Systems.Pvp -> Game.Model.Battle.World",
        "Game.Model.Systems.Pvp -> Game.Model.Data.Skill",
        "Game.Model.Systems.Pvp -> Game.Model.Data.Stage",
        "Game.Model.Systems.Season -> Game.Model.Battle",
        "Game.Model.Systems.Season -> Game.Model.Battle.World",
        "Game.Model.Systems.Season -> Game.Model.Data.Pvp",
        "Game.Model.Systems.Season -> Game.Model.Data.Rank",
        "Game.Model.Systems.Season -> Game.Model.Data.Stage",
        "Game.Model.Systems.Stage -> Game.Model.Battle",
        "Game.Model.Systems.Stage -> Game.Model.Battle.World",
        "Game.Model.Systems.User -> Game.Model.Battle",
        "Game.Model.Systems.User -> Game.Model.Data.Menu",
        "Game.Model.Systems.User -> Game.Model.Data.Offline",
    ];

    [Fact]
    public void The_model_reaches_across_features_only_where_listed()
    {
        var uses = NamespaceReferences.Of(Layers.Model);
        var breaches = Features.Breaches(uses);
        // The keys are the namespaces found in the assembly, so a source block is read for
        // constants only if its namespace is among them.
        breaches.UnionWith(ConstantBreaches(uses.Keys, Path.Combine(Repository.RepositoryRoot.Path, "src", "Game.Model")));
        string[] added = [.. breaches.Except(Listed)];
        // If Data.Rank stops using Data.Pvp, its entry lands here and the test fails until the
        // entry is deleted.
        string[] gone = [.. Listed.Except(breaches)];
        Assert.True(added.Length == 0, "reaches into another feature's data or fight, not through the kernel or its system: " + string.Join(", ", added));
        Assert.True(gone.Length == 0, "burned down, so no longer listed: " + string.Join(", ", gone));
    }

    [Fact]
    public void A_planted_feature_reaching_another_features_data_breaks_and_one_using_the_kernel_and_a_system_does_not()
    {
        var uses = NamespaceReferences.Of(typeof(FeatureRuleTests).Assembly);
        var breaches = Features.Breaches(uses);
        // Features.Of takes the first name after "Game.Model.Data.", so the planted feature is
        // "Planted". Shop is neither that feature nor in the kernel, which makes this a breach.
        Assert.Contains("Game.Model.Data.Planted -> Game.Model.Data.Shop", breaches);
        // The space after the name ends the match there, so a breach from a longer namespace is
        // not counted.
        Assert.DoesNotContain(breaches, b => b.StartsWith("Game.Model.Data.Planted.Allowed ", StringComparison.Ordinal));
        // This and the next line prove that the allowed namespace really makes both reaches.
        // Without them, the check above would also pass if it used nothing at all.
        Assert.Contains("Game.Model.Systems.Shop", uses["Game.Model.Data.Planted.Allowed"]);
        Assert.Contains("Game.Model.Data.Item", uses["Game.Model.Data.Planted.Allowed"]);

        // A constant of another feature's data leaves nothing in the binary; the source shows it.
        var constants = ConstantBreaches(["Game.Model.Data.PlantedConstant"], Path.Combine(Repository.RepositoryRoot.Path, "tests", "Architecture.Tests", "Planted"));
        Assert.Equal(["Game.Model.Data.PlantedConstant -> Game.Model.Data.Shop (through a constant)"], constants);
    }

    // Guarded namespaces whose own source names a constant of a namespace they may not use.
    private static List<string> ConstantBreaches(IEnumerable<string> namespaces, string sourceFolder)
    {
        // Battle and namespaces outside the feature layer drop out here, as the rule guards only
        // data and systems.
        string[] guarded = [.. namespaces.Where(Features.IsGuarded)];
        // Constants come from the real model even when the source folder is the planted one, since
        // planted code names real types. Kernel and system constants are gathered too, and MayUse
        // lets them through below.
        var constants = ConstantReaches.ConstantsIn([Layers.Model], [Features.Data, Features.Systems, Features.Battle]);
        // A set, so a namespace naming five constants of another is reported once.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (_, ns, text) in ConstantReaches.Blocks(sourceFolder))
        {
            if (!guarded.Contains(ns)) continue;
            foreach (var (to, _, _) in ConstantReaches.Named(ns, text, constants))
                if (!Features.MayUse(ns, to)) found.Add($"{ns} -> {to} (through a constant)");
        }
        return [.. found];
    }
}
