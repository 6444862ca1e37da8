/*
 * Works out which columns a row type has by walking its base classes and wrapping their marked
 * fields in RowColumn objects, then caches the result per type. A type with two equal column names
 * throws, and nothing is cached for it.
 */
namespace Game.Shared.Tables.Json;

using System.Collections.Concurrent;
using System.Reflection;
using Game.Shared.Tables.Serialization.IO;

/// <summary>The columns of a row type in stream order: the marked classes of its chain from the top, each in id order.</summary>
public static class RowColumns
{
    private static readonly ConcurrentDictionary<Type, RowColumn[]> s_columns = new();

    /// <summary>
    /// The cached array itself is handed out, so callers must not change it. Threads racing on a
    /// new type may run Build twice, but one result is kept.
    /// </summary>
    public static RowColumn[] Of(Type rowType) => s_columns.GetOrAdd(rowType, Build);

    private static RowColumn[] Build(Type rowType)
    {
        var chain = new List<Type>();
        for (Type? t = rowType; t is not null; t = t.BaseType)
        {
            // The walk goes from derived to base, so inserting at the front puts base columns
            // first. An unmarked class is skipped without ending the walk.
            if (ClassSerializer.HasSerializeClass(t))
                chain.Insert(0, t);
        }
        var columns = new List<RowColumn>();
        foreach (Type type in chain)
        {
            FieldContext.LoadFields(type, out FieldInfo[] fields, out int[] ids, out _);
            for (int i = 0; i < fields.Length; i++)
                columns.Add(new RowColumn(fields[i], ids[i]));
        }
        // RowColumn drops one leading underscore, so fields _Key and Key in the same chain would
        // collide here.
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (RowColumn column in columns)
        {
            if (!names.Add(column.Name))
                throw new TableJsonException(rowType.Name + " has two columns named " + column.Name);
        }
        return [.. columns];
    }
}
