namespace Game.Shared.Tables.Rows;

/// <summary>
/// The column names a skin of the class skeletons. The check sees the value alone, so it asks for the skin in
/// some skeleton; the data tests match each skin with its row's class.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class SkeletonSkinAttribute : ColumnCheckAttribute
{
    public override string? Check(object? value) =>
        value is string { Length: > 0 } name
            ? SkeletonChecks.Catalog is { } catalog ? catalog.SkinProblem(name) : SkeletonChecks.NoCatalog
            : "no skin name";
}
