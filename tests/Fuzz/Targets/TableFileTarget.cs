namespace Game.Fuzz;

using Game.Shared.Tables;
using Game.Shared.Tables.Serialization.Compress;
using Game.Shared.Tables.Serialization.IO;
using Game.Shared.Tables.Serialization.Security;

/// <summary>
/// The table reader. Input: one byte, then the bytes. The byte's low six bits pick the table (by name order),
/// its top two the form: 0 a table file as downloaded (scrambled); 1 the plain row stream, which the harness
/// scrambles first so that mutations reach the row decoders; 2 the serializer's compressed and scrambled form.
/// The refusal is <see cref="TableLoadException"/> (or <see cref="SerializerException"/> for the bare serializer).
/// </summary>
public sealed class TableFileTarget : FuzzTarget
{
    private static readonly Lazy<ITable[]> s_tables = new(() => [.. Tables.All.OrderBy(t => t.Name, StringComparer.Ordinal)]);

    public override string Name => "table-file";

    public override void Run(ReadOnlySpan<byte> input)
    {
        if (input.Length == 0)
            return;
        ITable registered = s_tables.Value[(input[0] & 0x3F) % s_tables.Value.Length];
        int form = input[0] >> 6;
        byte[] bytes = input[1..].ToArray();
        if (form == 2)
        {
            Type listType = typeof(List<>).MakeGenericType(registered.RowType);
            try
            {
                Serializer.DeSerialize(listType, bytes, true, true, TableSettings.Password);
            }
            catch (SerializerException)
            {
            }
            return;
        }
        if (form != 0)
            SecurityHelper.Encrypt(bytes, TableSettings.Password);
        var table = (ITable)Activator.CreateInstance(registered.GetType())!;
        try
        {
            table.LoadFromBinary(bytes);
        }
        catch (TableLoadException)
        {
        }
    }

    public override IEnumerable<(string Name, byte[] Bytes)> MakeSeeds()
    {
        var data = LocalServer.Data.DataSet.Load(LocalServer.Data.DataSet.DefaultFolder);
        ITable[] tables = s_tables.Value;
        // The smaller files keep the corpus small; together they hold every kind of column.
        foreach (string name in new[] { "TableCommonConst", "TableCountry", "TableMenu", "TableSeasonCycle", "TableTpMaxUpWay", "TableIndicator" })
        {
            int index = Array.FindIndex(tables, t => t.Name == name);
            if (index < 0 || !data.TryGetFile(name + ".bytes", out byte[] file))
                continue;
            byte[] plain = (byte[])file.Clone();
            SecurityHelper.Decrypt(plain, TableSettings.Password);
            yield return (name + "-file", [(byte)index, .. file]);
            yield return (name + "-rows", [(byte)(0x40 | index), .. plain]);
            byte[] packed = CompressionHelper.Compress(plain);
            SecurityHelper.Encrypt(packed, TableSettings.Password);
            yield return (name + "-compressed", [(byte)(0x80 | index), .. packed]);
        }
        // Found by fuzzing: compressed bytes that do not inflate.
        yield return ("compressed-garbage", [0x80, 0x1F, 0x8B, 0x08, 0, 0, 0, 0, 0, 0, 0xFF, 0x07]);
    }
}
