/*
 * Bridges untyped calls to the typed Write and Read, which derived codecs implement.
 */
namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

internal abstract class Codec<T> : Codec
{
    protected Codec()
        : base(typeof(T))
    {
    }

    protected Codec(Type declared)
        : base(declared)
    {
    }

    public abstract void Write(ByteWriter writer, T value);

    public abstract T Read(ByteReader reader);

    /// <summary>
    /// Unboxes to T, so null passes for a reference type but throws for a non-nullable value type.
    /// </summary>
    public sealed override void WriteObject(ByteWriter writer, object? value) => Write(writer, (T)value!);

    public sealed override object? ReadObject(ByteReader reader) => Read(reader);
}
