namespace Game.Shared.Tables.Rows;

/// <summary>Where the skeleton column checks find the class skeletons, set once by whoever runs the checks.</summary>
public static class SkeletonChecks
{
    public static ISkeletonCatalog? Catalog { get; set; }

    internal const string NoCatalog = "no class skeletons to check against";
}
