namespace Game.Shared.Rules;

using System.Collections.Concurrent;
using System.Reflection;
using Game.Shared.Enums;
using Game.Shared.Log;

/// <summary>A stat's value read out of a table row by the column named after it, on the client and the local server alike.</summary>
public static class RowStats
{
    private static readonly ConcurrentDictionary<(Type, EStat), Func<object, int>?> StatReaders = new();

    // The row's int column named exactly like the stat; a row without that column gives 0.
    public static int GetStatValueInRow<T>(EStat stat, T row) where T : class
    {
        ArgumentNullException.ThrowIfNull(row);
        var reader = StatReaders.GetOrAdd((row.GetType(), stat), static key => BuildReader(key.Item1, key.Item2.ToString()));
        if (reader is not null) return reader(row);
        DebugLog.LogWarning("No stat column " + stat + " in " + row.GetType().Name);
        return 0;
    }

    private static Func<object, int>? BuildReader(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        if (type.GetProperty(name, flags) is { PropertyType: var pt } property && pt == typeof(int) && property.GetMethod is not null)
        {
            return row => (int)property.GetValue(row)!;
        }
        if (type.GetField(name, flags) is { FieldType: var ft } field && ft == typeof(int))
        {
            return row => (int)field.GetValue(row)!;
        }
        return null;
    }
}
