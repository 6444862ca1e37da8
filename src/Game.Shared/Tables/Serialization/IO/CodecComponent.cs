/*
 * Gives built-in handlers their whole-array entry points: a type is first checked with Accepts,
 * then CreateCodec supplies the codec that does the work.
 */
namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

/// <summary>A built-in handler: decides which types it takes and builds their cached codec.</summary>
public abstract class CodecComponent : ISerializerComponent
{
    public abstract bool Accepts(Type type);

    internal abstract Codec CreateCodec(Type type);

    public bool Serialize(Type type, object? value, out byte[]? bytes)
    {
        // False with null bytes means the type was refused; a null value of an accepted type goes
        // on to the codec.
        bytes = null;
        if (type is null || !Accepts(type))
            return false;
        var writer = new ByteWriter();
        CreateCodec(type).WriteObject(writer, value);
        bytes = writer.ToArray();
        return true;
    }

    public bool DeSerialize(Type type, byte[] bytes, out object? value)
    {
        // Null alone does not signal refusal, since a stored null also yields it; check the
        // returned bool.
        value = null;
        if (type is null || !Accepts(type))
            return false;
        value = CreateCodec(type).ReadObject(new ByteReader(bytes));
        return true;
    }
}
