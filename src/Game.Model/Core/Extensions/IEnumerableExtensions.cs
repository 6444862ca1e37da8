/*
 * Picks one element by index or at random, giving default instead of throwing when the sequence is
 * null or has no such element.
 */
namespace Game.Model.Core.Extensions;

public static class IEnumerableExtensions
{
    public static T? GetElement<T>(this IEnumerable<T>? sequence, int index)
    {
        if (sequence is null || index < 0) return default;
        // Lists are indexed directly; other sequences are walked, counting the index down to zero.
        if (sequence is IReadOnlyList<T> list) return index < list.Count ? list[index] : default;
        foreach (var item in sequence)
        {
            if (index-- == 0) return item;
        }
        return default;
    }

    public static T? GetRandomly<T>(this IEnumerable<T>? sequence) => GetRandomly(sequence, Random.Shared);

    internal static T? GetRandomly<T>(this IEnumerable<T>? sequence, Random random)
    {
        if (sequence is null) return default;
        // Copying a non-list first gives the count that Next needs and enumerates the source once.
        var list = sequence as IReadOnlyList<T> ?? sequence.ToList();
        return list.Count == 0 ? default : list[random.Next(list.Count)];
    }
}
