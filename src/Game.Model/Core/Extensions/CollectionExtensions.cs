/*
 * Adds lookups that answer default or -1 for what is missing, and weighted random picks.
 * PickByRate draws one item in proportion to its Rate; PickByRateLowGrade first narrows the list
 * to the lowest Grade and hands those items to PickByRate. The public picks use Random.Shared,
 * while the internal ones take the Random, so a seeded one gives repeatable results.
 */
namespace Game.Model.Core.Extensions;

using Game.Shared.Enums;

public static class CollectionExtensions
{
    public static TValue? Get<TKey, TValue>(this IReadOnlyDictionary<TKey, TValue>? dictionary, TKey key)
        => dictionary is not null && dictionary.TryGetValue(key, out var value) ? value : default;

    // Identity only: an equal but distinct object is not found.
    public static int GetIndex<T>(this IReadOnlyList<T>? list, T item) where T : class
    {
        if (list is null) return -1;
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item)) return i;
        }
        return -1;
    }

    public static T? GetSafe<T>(this IReadOnlyList<T>? list, int index)
        => list is not null && index >= 0 && index < list.Count ? list[index] : default;

    public static bool IsNullOrEmpty<T>(this IEnumerable<T>? sequence)
    {
        if (sequence is null) return true;
        if (sequence is ICollection<T> collection) return collection.Count == 0;
        if (sequence is IReadOnlyCollection<T> readOnly) return readOnly.Count == 0;
        // Only a sequence of neither collection type is enumerated, which uses up the first
        // element if it can be read just once.
        using var e = sequence.GetEnumerator();
        return !e.MoveNext();
    }

    public static T? PickByRate<T>(this IReadOnlyList<T>? list) where T : IRate
        => PickByRate(list, Random.Shared);

    internal static T? PickByRate<T>(this IReadOnlyList<T>? list, Random random) where T : IRate
    {
        if (list is null || list.Count == 0) return default;

        // Zero and negative rates count towards the total but can never be picked.
        long total = 0;
        for (var i = 0; i < list.Count; i++) total += list[i].Rate;
        var r = total > 0 ? random.NextInt64(total) : 0;

        long running = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var rate = list[i].Rate;
            if (rate <= 0) continue;
            // With rates 10, 0 and 30, r lies between 0 and 39: 0 to 9 picks the first item and 10
            // to 39 the third.
            running += rate;
            if (r < running) return list[i];
        }
        // Reached only when no rate is positive; the last item is then the answer, whatever its
        // rate.
        return list[^1];
    }

    public static T? PickByRateLowGrade<T>(this IReadOnlyList<T>? list) where T : IRateGrade
        => PickByRateLowGrade(list, Random.Shared);

    internal static T? PickByRateLowGrade<T>(this IReadOnlyList<T>? list, Random random) where T : IRateGrade
    {
        if (list is null || list.Count == 0) return default;
        var lowest = list[0].Grade;
        for (var i = 1; i < list.Count; i++)
        {
            if (list[i].Grade < lowest) lowest = list[i].Grade;
        }
        var candidates = new List<T>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Grade == lowest) candidates.Add(list[i]);
        }
        return candidates.PickByRate(random);
    }
}
