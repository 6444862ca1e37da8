/*
 * Turns objects into bytes and back, with optional compression and key scrambling around a codec
 * looked up by type. Writing runs the codec, then compression, then scrambling; reading undoes the
 * last two in Prepare before the codec sees a byte. GetCodec builds a codec through the component
 * list on first use and caches it, and a codec such as SzArrayCodec calls back into it for its
 * element type. The component list, its snapshot and the cache are static state that fills itself,
 * so no set-up call is needed. A type that no component accepts gives empty codec output, or a
 * null or default result, not an error of its own.
 */
namespace Game.Shared.Tables.Serialization.IO;

using System.Collections.Concurrent;
using Game.Shared.Tables.Serialization.Byte;
using Game.Shared.Tables.Serialization.Compress;
using Game.Shared.Tables.Serialization.Security;

/// <summary>
/// Entry points of the binary object serializer. Each declared type gets one cached codec from the first
/// handler of the list that accepts it; reads and writes then run without reflection.
/// </summary>
public static class Serializer
{
    /// <summary>
    /// Guards serializerComponentList. Lookups read the s_components snapshot and take this lock
    /// only while that is still null.
    /// </summary>
    private static readonly object s_listLock = new();
    private static readonly List<ISerializerComponent> serializerComponentList = [];
    /// <summary>
    /// Null is cached too: it records that no component accepted the type, so the list is not
    /// searched again until a registration clears the cache.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Codec?> s_codecs = new();
    /// <summary>
    /// Replaced as a whole instead of edited, so CreateCodec can walk it without the lock. Null
    /// means the built-in components have not been added yet.
    /// </summary>
    private static volatile ISerializerComponent[]? s_components;

    public static IReadOnlyList<ISerializerComponent> Components => EnsureComponents();

    /// <summary>
    /// Appends behind the components already listed, so the new one is asked only about types that
    /// all earlier ones refuse.
    /// </summary>
    public static void RegisterSerializerComponent(ISerializerComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        // The built-ins must go in first: once s_components is set below, EnsureComponents would
        // no longer add them.
        EnsureComponents();
        lock (s_listLock)
        {
            serializerComponentList.Add(component);
            s_components = [.. serializerComponentList];
            // Drops the cached nulls along with the codecs, so that a type refused before can
            // reach the new component.
            s_codecs.Clear();
        }
    }

    /// <summary>
    /// The codec follows the value's runtime type, not a declared one, so a reader has to ask for a
    /// type that reads the same layout.
    /// </summary>
    public static byte[] Serialize(object value, bool compress, bool encrypt, string? key)
    {
        if (value is null)
            throw new ArgumentException("_Object is null!");
        byte[] bytes = Internal_Serialize(value.GetType(), value);
        // Compression has to come before scrambling, because Prepare unscrambles first and
        // decompresses second.
        if (compress)
            bytes = CompressionHelper.Compress(bytes);
        // Encrypt returns false for a null or empty key. Empty bytes, as a type without a codec
        // gives, are refused before it is called.
        if (encrypt && (bytes.Length == 0 || !SecurityHelper.Encrypt(bytes, key)))
            throw new SerializerException("Cannot Encrypt Bytes! Bytes or Key are empty!");
        return bytes;
    }

    public static void SerializeToStream(Stream stream, object value, bool compress, bool encrypt, string? key)
    {
        ArgumentNullException.ThrowIfNull(stream);
        byte[] bytes = Serialize(value, compress, encrypt, key);
        stream.Write(bytes, 0, bytes.Length);
    }

    /// <summary>
    /// Unlike Serialize, this hands a null value on to the codec. The codec lookup stands outside
    /// the try, so a failure while building a codec is not wrapped.
    /// </summary>
    public static byte[] Internal_Serialize(Type type, object? value)
    {
        if (type is null)
            throw new ArgumentException("_Type is null!");
        Codec? codec = GetCodec(type);
        if (codec is null)
            return [];
        var writer = new ByteWriter();
        try
        {
            codec.WriteObject(writer, value);
        }
        catch (Exception e)
        {
            throw WrapWrite(type, e);
        }
        return writer.ToArray();
    }

    /// <summary>Reads <paramref name="bytes"/> as <paramref name="type"/>; unscrambles the caller's array in place when asked.</summary>
    public static object? DeSerialize(Type type, byte[] bytes, bool decompress, bool decrypt, string? key)
    {
        if (type is null)
            throw new ArgumentException("_Type is null!");
        // Runs before the codec lookup, so null bytes, or an empty key when decrypting, fail even
        // for a type that has no codec.
        bytes = Prepare(bytes, decompress, decrypt, key);
        Codec? codec = GetCodec(type);
        if (codec is null)
            return null;
        var reader = new ByteReader(bytes);
        try
        {
            object? value = codec.ReadObject(reader);
            // Stays inside the try so that a failure of this last check is wrapped with the type
            // name like any codec failure.
            Nested.CheckAllRead(reader);
            return value;
        }
        catch (Exception e)
        {
            throw WrapRead(type, e);
        }
    }

    public static T DeSerialize<T>(byte[] bytes, bool decompress, bool decrypt, string? key)
    {
        if (GetCodec(typeof(T)) is not Codec<T> codec)
        {
            // Reached when there is no codec or it is not a Codec of exactly T. The object
            // overload does its own Prepare; preparing here as well would XOR the bytes twice and
            // scramble them again.
            object? value = DeSerialize(typeof(T), bytes, decompress, decrypt, key);
            // A null result becomes the default of T, such as 0 for int, where a plain cast would
            // throw.
            return value is null ? default! : (T)value;
        }
        bytes = Prepare(bytes, decompress, decrypt, key);
        var reader = new ByteReader(bytes);
        try
        {
            T value = codec.Read(reader);
            Nested.CheckAllRead(reader);
            return value;
        }
        catch (Exception e)
        {
            throw WrapRead(typeof(T), e);
        }
    }

    public static T DeSerializeFromStream<T>(Stream stream, bool decompress, bool decrypt, string? key)
    {
        if (stream is null)
            throw new ArgumentException("_ReadFromStream is null!");
        // Needs a stream that reports Length and Position. Only the rest is read: length 100 at
        // position 40 gives 60 bytes.
        long length = stream.Length - stream.Position;
        if (length > Array.MaxLength)
            throw new SerializerException("A stream of " + length + " bytes is too long to read");
        byte[] bytes = new byte[length];
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        // The stream may end before its reported length; cutting the array keeps trailing zeros
        // away from the codec.
        if (read < bytes.Length)
            Array.Resize(ref bytes, read);
        return DeSerialize<T>(bytes, decompress, decrypt, key);
    }

    internal static Codec? GetCodec(Type type)
    {
        if (s_codecs.TryGetValue(type, out Codec? codec))
            return codec;
        codec = CreateCodec(type);
        // Two threads may build a codec for the same type at once; GetOrAdd keeps one and returns
        // it to both.
        return s_codecs.GetOrAdd(type, codec);
    }

    internal static SerializerException WrapRead(Type type, Exception inner) =>
        new("Could not deserialize " + type.FullName + " Error: " + inner.Message, inner);

    internal static SerializerException WrapWrite(Type type, Exception inner) =>
        new("Could not serialize " + type.FullName + " Error: " + inner.Message, inner);

    /// <summary>
    /// The first component that accepts the type ends the search, so list order decides between
    /// components that accept the same type.
    /// </summary>
    private static Codec? CreateCodec(Type type)
    {
        foreach (ISerializerComponent component in EnsureComponents())
        {
            if (component is CodecComponent builtIn)
            {
                if (builtIn.Accepts(type))
                    return builtIn.CreateCodec(type);
            }
            else if (ComponentProbe.Accepts(component, type))
            {
                return ComponentProbe.Create(component, type);
            }
        }
        return null;
    }

    /// <summary>
    /// Decryption changes the caller's array, and that same array is returned when nothing is to be
    /// decompressed.
    /// </summary>
    private static byte[] Prepare(byte[] bytes, bool decompress, bool decrypt, string? key)
    {
        if (bytes is null)
            throw new ArgumentException("_Bytes are null!");
        if (decrypt && !SecurityHelper.Decrypt(bytes, key))
            throw new SerializerException("Cannot Decrypt Bytes! Bytes or Key are empty!");
        if (!decompress)
            return bytes;
        try
        {
            return CompressionHelper.DeCompress(bytes);
        }
        catch (InvalidDataException e)
        {
            throw new SerializerException("Cannot decompress bytes: " + e.Message, e);
        }
    }

    private static ISerializerComponent[] EnsureComponents()
    {
        ISerializerComponent[]? components = s_components;
        if (components is not null)
            return components;
        lock (s_listLock)
        {
            // Checked again under the lock: a thread that waited here finds the list filled and
            // must not add the built-ins a second time.
            if (s_components is null)
            {
                serializerComponentList.AddRange(
                [
                    new PrimitiveSerializer(),
                    new NullAbleSerializer(),
                    new EnumSerializer(),
                    new ClassSerializer(),
                    new EngineTypeSerializer(),
                    new ArraySerializer(),
                    new ListSerializer(),
                    new HashSetSerializer(),
                    new QueueSerializer(),
                    new DictionarySerializer(),
                ]);
                s_components = [.. serializerComponentList];
            }
            return s_components;
        }
    }
}
