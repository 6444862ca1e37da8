/*
 * Copies between the shared reader or writer and the separate arrays that the wrapped handler
 * takes and returns.
 */
namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

/// <summary>Adapts a handler registered from outside, which works on whole byte arrays.</summary>
internal sealed class ComponentCodec<T> : Codec<T>
{
    private readonly ISerializerComponent _component;

    public ComponentCodec(ISerializerComponent component) => _component = component;

    public override void Write(ByteWriter writer, T value)
    {
        // A refusal or null bytes adds nothing to the stream.
        if (_component.Serialize(typeof(T), value, out byte[]? bytes) && bytes is not null)
            writer.Write(bytes, bytes.Length);
    }

    public override T Read(ByteReader reader)
    {
        // Takes all that remains, so the reader must end where this value ends.
        byte[] bytes = reader.ReadBytes(reader.Remaining);
        _component.DeSerialize(typeof(T), bytes, out object? value);
        return (T)value!;
    }
}
