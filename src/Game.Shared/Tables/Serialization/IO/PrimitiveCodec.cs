/*
 * Adapts a set of static primitive operations to the Codec interface, so one class serves all
 * inline kinds.
 */
namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

internal sealed class PrimitiveCodec<T, TOps> : Codec<T>
    where TOps : struct, IPrimitiveOps<T>
{
    /// <summary>
    /// Tells Nested to skip the length and the depth count.
    /// </summary>
    public override bool Inline => true;

    public override int MinNestedSize => TOps.Size;

    public override void Write(ByteWriter writer, T value) => TOps.Write(writer, value);

    public override T Read(ByteReader reader) => TOps.Read(reader);
}
