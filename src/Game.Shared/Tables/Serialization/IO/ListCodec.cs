/*
 * Stores a list as a flag, a count and its elements one after another, with no blob around them as
 * a whole. Each element goes through Nested, which decides between inline and blob.
 */
namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

internal sealed class ListCodec<T> : Codec<List<T>?>
{
    private readonly Codec<T>? _element = (Codec<T>?)Serializer.GetCodec(typeof(T));

    public override void Write(ByteWriter writer, List<T>? value)
    {
        if (value is null)
        {
            writer.Write((byte)1);
            return;
        }
        writer.Write((byte)0);
        writer.Write(Counted.ToUInt16(value.Count, "List"));
        foreach (T item in value)
            Nested.Write(writer, _element, item, typeof(T));
    }

    public override List<T>? Read(ByteReader reader)
    {
        if (Nested.ReadIsNull(reader))
            return null;
        int count = reader.ReadUInt16();
        // The smallest element size bounds the count before the list is allocated: 10 ints need at
        // least 40 bytes left.
        Nested.CheckCount(reader, count, Nested.MinSize(_element), "List");
        var list = new List<T>(count);
        for (int i = 0; i < count; i++)
            list.Add(Nested.Read(reader, _element));
        return list;
    }
}
