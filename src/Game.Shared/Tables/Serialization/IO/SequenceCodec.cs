/*
 * Serves both HashSet and Queue, which differ only in how the collection is rebuilt. Write wraps
 * all elements in one blob, and each element may be a blob inside it. Read enters that blob,
 * collects the elements in a list and builds the collection from the list afterwards.
 */
namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

/// <summary>Sets and queues: null flag, unsigned 16-bit count, then one sized blob holding the elements.</summary>
internal sealed class SequenceCodec<TCollection, T> : Codec<TCollection?>
    where TCollection : class, IReadOnlyCollection<T>
{
    private readonly Codec<T>? _element = (Codec<T>?)Serializer.GetCodec(typeof(T));

    public override void Write(ByteWriter writer, TCollection? value)
    {
        if (value is null)
        {
            writer.Write((byte)1);
            return;
        }
        writer.Write((byte)0);
        writer.Write(Counted.ToUInt16(value.Count, typeof(TCollection).Name));
        int at = writer.BeginBlob();
        foreach (T item in value)
            Nested.Write(writer, _element, item, typeof(T));
        writer.EndBlob(at);
    }

    public override TCollection? Read(ByteReader reader)
    {
        if (Nested.ReadIsNull(reader))
            return null;
        int count = reader.ReadUInt16();
        ByteReader.Window outer = reader.EnterBlob(out _);
        var items = new List<T>();
        try
        {
            // Runs after the blob is entered, so the count is measured against the blob's bytes
            // and not the whole input.
            Nested.CheckCount(reader, count, Nested.MinSize(_element), typeof(TCollection).Name);
            // Reserved only once the count has passed the check.
            items.Capacity = count;
            for (int i = 0; i < count; i++)
                items.Add(Nested.Read(reader, _element));
            Nested.CheckAllRead(reader);
        }
        finally
        {
            // Restores the outer window even when an element fails to read.
            reader.LeaveBlob(outer);
        }
        // Anything but a queue becomes a HashSet, so another collection type needs a branch here
        // or the cast fails. Queue order follows the list; repeated set elements collapse into
        // one.
        object built = typeof(TCollection).GetGenericTypeDefinition() == typeof(Queue<>)
            ? new Queue<T>(items)
            : new HashSet<T>(items);
        return (TCollection)built;
    }
}
