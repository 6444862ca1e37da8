namespace Game.Shared.Tables.Rows;

/// <summary>The class skeletons as the column checks see them; the layer that reads skeletons provides it.</summary>
public interface ISkeletonCatalog
{
    /// <summary>Null when every class skeleton has the animation; otherwise why not.</summary>
    string? AnimationProblem(string name);

    /// <summary>Null when some class skeleton has the skin; otherwise why not.</summary>
    string? SkinProblem(string name);
}
