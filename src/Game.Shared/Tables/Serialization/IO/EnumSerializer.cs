/*
 * Picks the integer operations that match an enumeration's underlying type and closes EnumCodec
 * over them.
 */
namespace Game.Shared.Tables.Serialization.IO;

/// <summary>Enumerations as their underlying integer; never inline, so a nested one costs a sized blob.</summary>
public sealed class EnumSerializer : CodecComponent
{
    public override bool Accepts(Type type) => type.IsEnum;

    internal override Codec CreateCodec(Type type)
    {
        Type underlying = Enum.GetUnderlyingType(type);
        // The width follows the declaration: an enumeration over byte takes one byte of content,
        // one over long takes eight.
        Type ops = underlying == typeof(int) ? typeof(Int32Ops)
            : underlying == typeof(uint) ? typeof(UInt32Ops)
            : underlying == typeof(short) ? typeof(Int16Ops)
            : underlying == typeof(ushort) ? typeof(UInt16Ops)
            : underlying == typeof(long) ? typeof(Int64Ops)
            : underlying == typeof(ulong) ? typeof(UInt64Ops)
            : underlying == typeof(byte) ? typeof(ByteOps)
            : underlying == typeof(sbyte) ? typeof(SByteOps)
            : throw new ArgumentException(type.FullName + " has an unsupported underlying type", nameof(type));
        // The order must match EnumCodec's parameters TEnum, TUnder, TOps; a wrong order breaks
        // its constraints and MakeGenericType throws.
        return Generic.Create<Codec>(typeof(EnumCodec<,,>), [type, underlying, ops]);
    }
}
