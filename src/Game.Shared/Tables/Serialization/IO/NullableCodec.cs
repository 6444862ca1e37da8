/*
 * Stores a nullable struct as a flag byte, followed by the value through Nested when there is one.
 */
namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

internal sealed class NullableCodec<T> : Codec<T?>
    where T : struct
{
    private readonly Codec<T>? _value = (Codec<T>?)Serializer.GetCodec(typeof(T));

    public override void Write(ByteWriter writer, T? value)
    {
        if (value is not { } present)
        {
            writer.Write((byte)1);
            return;
        }
        writer.Write((byte)0);
        Nested.Write(writer, _value, present, typeof(T));
    }

    public override T? Read(ByteReader reader)
    {
        if (Nested.ReadIsNull(reader))
            return null;
        // Without a codec for T this gives a present default value, not null.
        return Nested.Read(reader, _value);
    }
}
