namespace Game.Shared.Tables;

/// <summary>
/// A check of one column's values that the table tool's check runs (each element of an array or list column).
/// Derive from it to declare a rule the format cannot express; only the tool reads it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true, Inherited = false)]
public abstract class ColumnCheckAttribute : Attribute
{
    /// <summary>A description of what is wrong with <paramref name="value"/>, or null when it is fine.</summary>
    public abstract string? Check(object? value);
}
