/*
 * Writes an array as a null flag byte (1 for null, else 0), then rank, length and lower bound as
 * 32-bit integers, then the elements in index order through the codec of T. Read takes the same
 * fields in the same order, so the two methods have to change together.
 */
namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

/// <summary>One-dimensional arrays with lower bound 0, the only arrays the tables hold.</summary>
internal sealed class SzArrayCodec<T> : Codec<T[]?>
{
    /// <summary>
    /// Looked up once, when this codec is built. Null when no component accepts T, and handed to
    /// Nested as it is.
    /// </summary>
    private readonly Codec<T>? _element = (Codec<T>?)Serializer.GetCodec(typeof(T));

    public override void Write(ByteWriter writer, T[]? value)
    {
        if (value is null)
        {
            writer.Write((byte)1);
            return;
        }
        // An array of two elements starts with 0, 1, 2, 0.
        writer.Write((byte)0);
        writer.Write(1);
        writer.Write(value.Length);
        writer.Write(0);
        foreach (T item in value)
            Nested.Write(writer, _element, item, typeof(T));
    }

    public override T[]? Read(ByteReader reader)
    {
        if (Nested.ReadIsNull(reader))
            return null;
        int rank = reader.ReadInt32();
        if (rank != 1)
            throw new SerializerException("An array of " + typeof(T).FullName + " has 1 dimension, the blob has " + rank);
        int length = reader.ReadInt32();
        int lowerBound = reader.ReadInt32();
        if (lowerBound != 0)
            throw new SerializerException("A one-dimensional array cannot have the lower bound " + lowerBound);
        // The length comes from the blob, so it is checked before memory is allocated for it.
        Nested.CheckCount(reader, length, Nested.MinSize(_element), "Array");
        if (length == 0)
            return [];
        var array = new T[length];
        for (int i = 0; i < array.Length; i++)
            array[i] = Nested.Read(reader, _element);
        return array;
    }
}
