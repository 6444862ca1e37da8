namespace Game.Shared.Tables.Json;

using System.Reflection;

/// <summary>One column of a row type: the marked field behind it, its id and its JSON name.</summary>
public sealed class RowColumn
{
    public RowColumn(FieldInfo field, int id)
    {
        Field = field;
        Id = id;
        Name = field.Name.StartsWith('_') ? field.Name[1..] : field.Name;
        Reference = field.GetCustomAttribute<TableReferenceAttribute>();
        Checks = [.. field.GetCustomAttributes<ColumnCheckAttribute>()];
    }

    public FieldInfo Field { get; }

    public int Id { get; }

    public string Name { get; }

    public Type Type => Field.FieldType;

    public TableReferenceAttribute? Reference { get; }

    public ColumnCheckAttribute[] Checks { get; }
}
