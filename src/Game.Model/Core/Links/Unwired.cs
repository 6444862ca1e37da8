namespace Game.Model.Core.Links;

using System.Runtime.CompilerServices;

/// <summary>
/// The do-nothing defaults of the <see cref="LinkAttribute">links</see>: a link still holding one was never set.
/// A default is marked where it is declared, so the check needs no list of its own.
/// </summary>
public static class Unwired
{
    private static readonly ConditionalWeakTable<object, object> s_marked = new();

    /// <summary>Marks <paramref name="value"/> as a link's do-nothing default and returns it.</summary>
    public static T Mark<T>(T value)
        where T : class
    {
        s_marked.AddOrUpdate(value, value);
        return value;
    }

    /// <summary>Whether a link holds nothing or its do-nothing default.</summary>
    public static bool Is(object? value) => value is null || s_marked.TryGetValue(value, out _);
}
