/*
 * Checks that animation and skin names exist in the fighter skeletons. The JSON files are read on
 * first use of All and shared from then on. Both checks go through Problem, which returns null for
 * a good name and otherwise text saying what is wrong.
 */
namespace Game.Model.Battle.Skeletal;

using Engine.Skeletal;
using Game.Shared.Tables.Rows;

/// <summary>The fighter skeletons under assets/skeletons/, read once for the table tool's skeleton column checks.</summary>
public sealed class ClassSkeletons : ISkeletonCatalog
{
    /// <summary>
    /// Lazy keeps a thrown exception as well as a list, so files changed after the first read go
    /// unnoticed until the process restarts.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<SkeletonData>> s_all = new(ReadAll);

    private ClassSkeletons()
    {
    }

    public static ClassSkeletons Instance { get; } = new();

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "skeletons");

    public static IReadOnlyList<SkeletonData> All => s_all.Value;

    private static IReadOnlyList<SkeletonData> ReadAll()
    {
        if (!Directory.Exists(Folder))
            return [];
        return Directory.GetFiles(Folder, "*.json").Order(StringComparer.Ordinal).Select(f => SkeletonJson.ReadFile(f)).ToList();
    }

    public string? AnimationProblem(string name) => Problem(s => s.FindAnimation(name) != null, "animation " + name, inEvery: true);

    public string? SkinProblem(string name) => Problem(s => s.FindSkin(name) != null, "skin " + name, inEvery: false);

    private static string? Problem(Func<SkeletonData, bool> has, string what, bool inEvery)
    {
        IReadOnlyList<SkeletonData> all;
        try
        {
            all = All;
        }
        catch (SkeletonDataException e)
        {
            return "the skeletons cannot be read: " + e.Message;
        }
        // Without this an empty list would pass every animation, since no skeleton lacks it.
        if (all.Count == 0)
            return "no skeletons under " + Folder;
        var lacking = all.Where(s => !has(s)).Select(s => s.Name).ToList();
        // With four skeletons, one lacking the name fails an animation, while a skin fails only
        // when all four lack it.
        if (inEvery ? lacking.Count == 0 : lacking.Count < all.Count)
            return null;
        return inEvery ? what + " is missing from " + string.Join(", ", lacking) : what + " is in no skeleton";
    }
}
