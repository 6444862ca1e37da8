namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

/// <summary>Values inside other values: primitives inline, everything else as a sized blob read or written through the handler loop.</summary>
internal static class Nested
{
    /// <summary>Deeper nesting than this is refused, so a hostile file cannot exhaust the stack.</summary>
    public const int MaxDepth = 64;

    public static int MinSize(Codec? codec) => codec is { Inline: true } ? codec.MinNestedSize : 4;

    public static T Read<T>(ByteReader reader, Codec<T>? codec)
    {
        if (codec is { Inline: true })
            return codec.Read(reader);
        return ReadBlob(reader, codec);
    }

    public static T ReadBlob<T>(ByteReader reader, Codec<T>? codec)
    {
        ByteReader.Window outer = reader.EnterBlob(out _);
        if (codec is null)
        {
            reader.LeaveBlob(outer);
            return default!;
        }
        if (reader.Depth >= MaxDepth)
            throw new SerializerException("Values nested deeper than " + MaxDepth + " levels");
        reader.Depth++;
        try
        {
            T value = codec.Read(reader);
            CheckAllRead(reader);
            return value;
        }
        catch (Exception e)
        {
            throw Serializer.WrapRead(codec.Type, e);
        }
        finally
        {
            reader.Depth--;
            reader.LeaveBlob(outer);
        }
    }

    /// <summary>Bytes left in a blob mean it is not what a writer produced.</summary>
    public static void CheckAllRead(ByteReader reader)
    {
        if (reader.Remaining > 0)
            throw new SerializerException(reader.Remaining + " bytes after the end of the value");
    }

    public static void Write<T>(ByteWriter writer, Codec<T>? codec, T value, Type declared)
    {
        if (codec is null)
            throw new SerializerException("No handler takes the type " + declared.FullName);
        if (codec.Inline)
        {
            codec.Write(writer, value);
            return;
        }
        if (writer.Depth >= MaxDepth)
            throw new SerializerException("Values nested deeper than " + MaxDepth + " levels");
        int at = writer.BeginBlob();
        writer.Depth++;
        try
        {
            codec.Write(writer, value);
        }
        catch (Exception e)
        {
            throw Serializer.WrapWrite(codec.Type, e);
        }
        finally
        {
            writer.Depth--;
        }
        writer.EndBlob(at);
    }

    /// <summary>Refuses an element count that could not fit in the bytes left, before anything is allocated.</summary>
    public static void CheckCount(ByteReader reader, long count, int minSize, string what)
    {
        if (count < 0)
            throw new SerializerException(what + " count " + count + " is negative");
        if (count * minSize > reader.Remaining)
            throw new SerializerException(what + " count " + count + " does not fit in the " + reader.Remaining + " bytes left");
    }

    /// <summary>Reads the null flag: only the byte 1 means null.</summary>
    public static bool ReadIsNull(ByteReader reader) => reader.ReadByte() == 1;
}
