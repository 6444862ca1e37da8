namespace Game.Shared.Tables;

/// <summary>
/// On a row column: its value (each element of an array or list column) is a key of the table
/// <see cref="Table"/>. Only the table tool's check reads it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class TableReferenceAttribute : Attribute
{
    public TableReferenceAttribute(Type table) => Table = table;

    public Type Table { get; }

    /// <summary>Lets the default value (0, null, "", enum 0) stand for "no reference".</summary>
    public bool AllowDefault { get; set; }
}
