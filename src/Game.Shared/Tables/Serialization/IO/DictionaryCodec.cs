/*
 * Stores a dictionary as a null flag, a count and two parallel arrays of keys and values. Write
 * copies both collections to arrays and hands them to the array codecs through Nested, so each
 * array becomes its own sized blob. Read takes the parts back in the same order, checks them
 * against the count and pairs them by index.
 */
namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

internal sealed class DictionaryCodec<TKey, TValue> : Codec<Dictionary<TKey, TValue>?>
    where TKey : notnull
{
    private readonly Codec<TKey[]?> _keys = (Codec<TKey[]?>)Serializer.GetCodec(typeof(TKey[]))!;
    private readonly Codec<TValue[]?> _values = (Codec<TValue[]?>)Serializer.GetCodec(typeof(TValue[]))!;

    public override void Write(ByteWriter writer, Dictionary<TKey, TValue>? value)
    {
        if (value is null)
        {
            writer.Write((byte)1);
            return;
        }
        writer.Write((byte)0);
        writer.Write(value.Count);
        // Keys and Values enumerate in the same order, so index i in one array belongs to index i
        // in the other.
        Nested.Write(writer, _keys, value.Keys.ToArray(), typeof(TKey[]));
        Nested.Write(writer, _values, value.Values.ToArray(), typeof(TValue[]));
    }

    public override Dictionary<TKey, TValue>? Read(ByteReader reader)
    {
        if (Nested.ReadIsNull(reader))
            return null;
        int count = reader.ReadInt32();
        // Each entry is reckoned at one byte or more, which bounds the capacity reserved below by
        // the bytes left.
        Nested.CheckCount(reader, count, 1, "Dictionary");
        TKey[]? keys = Nested.ReadBlob(reader, _keys);
        TValue[]? values = Nested.ReadBlob(reader, _values);
        if (keys is null || values is null || keys.Length < count || values.Length < count)
            throw new SerializerException("Dictionary of " + count + " entries has " + (keys?.Length ?? 0) + " keys and " + (values?.Length ?? 0) + " values");
        var dictionary = new Dictionary<TKey, TValue>(count);
        for (int i = 0; i < count; i++)
        {
            // TryAdd would throw ArgumentNullException here; this names the entry instead.
            if (keys[i] is null)
                throw new SerializerException("Dictionary key " + i + " is null");
            if (!dictionary.TryAdd(keys[i], values[i]))
                throw new SerializerException("Dictionary key " + keys[i] + " repeats");
        }
        return dictionary;
    }
}
