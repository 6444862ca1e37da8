/*
 * Reads lists with a bounds check: Get answers default for a null list or an index out of range,
 * while IsEmpty needs a non-null list.
 */
namespace Game.Model.Core.Extensions;

public static class ListExtensions
{
    public static T? Get<T>(this IList<T>? list, int index)
        => list is not null && index >= 0 && index < list.Count ? list[index] : default;

    public static bool IsEmpty<T>(this IList<T> list) => list.Count == 0;
}
