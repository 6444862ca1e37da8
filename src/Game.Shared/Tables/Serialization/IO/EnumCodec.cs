/*
 * Writes an enumeration by reinterpreting its bits as TUnder, without checking that the value has
 * a name.
 */
namespace Game.Shared.Tables.Serialization.IO;

using System.Runtime.CompilerServices;
using Game.Shared.Tables.Serialization.Byte;

internal sealed class EnumCodec<TEnum, TUnder, TOps> : Codec<TEnum>
    where TEnum : struct, Enum
    where TUnder : struct
    where TOps : struct, IPrimitiveOps<TUnder>
{
    /// <summary>
    /// BitCast throws when the sizes differ, so TUnder must match the enumeration's underlying
    /// type.
    /// </summary>
    public override void Write(ByteWriter writer, TEnum value) => TOps.Write(writer, Unsafe.BitCast<TEnum, TUnder>(value));

    public override TEnum Read(ByteReader reader) => Unsafe.BitCast<TUnder, TEnum>(TOps.Read(reader));
}
