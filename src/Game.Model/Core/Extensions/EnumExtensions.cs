/*
 * Walks the named values of an enum in ascending numeric order, over the whole enum or a half-open
 * part of it. The public methods take their values from Ascending, whose sorted result lets those
 * with an upper bound stop at the first value that reaches it.
 */
namespace Game.Model.Core.Extensions;

public static class EnumExtensions
{
    public static void ForEach<T>(Action<T> action) where T : struct, Enum
    {
        foreach (var value in Ascending<T>()) action(value);
    }

    public static void ForEachStartAt<T>(Action<T> action, T startAt) where T : struct, Enum
    {
        foreach (var value in Ascending<T>())
        {
            if (Comparer<T>.Default.Compare(value, startAt) >= 0) action(value);
        }
    }

    public static void ForEachEndAt<T>(Action<T> action, T endAt) where T : struct, Enum
    {
        foreach (var value in Ascending<T>())
        {
            if (Comparer<T>.Default.Compare(value, endAt) >= 0) return;
            action(value);
        }
    }

    /// <summary>
    /// Runs from startAt up to but not including endAt, so equal bounds run nothing.
    /// </summary>
    public static void ForEach<T>(Action<T> action, T startAt, T endAt) where T : struct, Enum
    {
        foreach (var value in Ascending<T>())
        {
            if (Comparer<T>.Default.Compare(value, startAt) < 0) continue;
            if (Comparer<T>.Default.Compare(value, endAt) >= 0) return;
            action(value);
        }
    }

    private static T[] Ascending<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        // GetValues orders by unsigned magnitude, which puts negative members last; the early
        // returns above need signed order.
        Array.Sort(values, Comparer<T>.Default);
        return values;
    }
}
