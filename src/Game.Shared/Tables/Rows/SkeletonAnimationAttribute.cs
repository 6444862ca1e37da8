namespace Game.Shared.Tables.Rows;

/// <summary>The column names an animation that every class skeleton has (the animation rows serve all classes).</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class SkeletonAnimationAttribute : ColumnCheckAttribute
{
    public override string? Check(object? value) =>
        value is string { Length: > 0 } name
            ? SkeletonChecks.Catalog is { } catalog ? catalog.AnimationProblem(name) : SkeletonChecks.NoCatalog
            : "no animation name";
}
