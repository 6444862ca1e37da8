namespace TableTool;

using System.Collections;
using Game.Shared.Tables;
using Game.Shared.Tables.Serialization.IO;

/// <summary>Table files: rows to scrambled bytes and back, with the password both sides share.</summary>
internal static class TableFiles
{
    public static byte[] Write(ITable table, IEnumerable rows)
    {
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(table.RowType))!;
        foreach (object row in rows)
            list.Add(row);
        try
        {
            return Serializer.Serialize(list, false, true, TableSettings.Password);
        }
        catch (Exception e) when (e is SerializerException or IndexOutOfRangeException)
        {
            throw new ToolException(table.Name + ": " + e.Message, e);
        }
    }

    /// <summary>Loads a file into the table, which checks it the way the game does.</summary>
    public static void Read(ITable table, byte[] bytes)
    {
        try
        {
            table.LoadFromBinary(bytes);
        }
        catch (TableLoadException e)
        {
            throw new ToolException(e.Message, e);
        }
    }

    public static void Load(ITable table, IEnumerable rows)
    {
        try
        {
            table.LoadRows(rows);
        }
        catch (TableLoadException e)
        {
            throw new ToolException(e.Message, e);
        }
    }
}
