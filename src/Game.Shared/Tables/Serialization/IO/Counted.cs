/*
 * Narrows counts and indices to their stored width, throwing instead of letting a cast wrap: 65535
 * passes as a ushort, but 65536 would become 0.
 */
namespace Game.Shared.Tables.Serialization.IO;

/// <summary>Limits the writer enforces where the format has a fixed-width count.</summary>
internal static class Counted
{
    public static ushort ToUInt16(int count, string what) =>
        count <= ushort.MaxValue
            ? (ushort)count
            : throw new SerializerException(what + " of " + count + " elements is too long; the format holds at most 65535");

    /// <summary>
    /// Both ends are checked, so -1 and 256 throw.
    /// </summary>
    public static byte ToByte(int value, string what) =>
        value is >= 0 and <= byte.MaxValue
            ? (byte)value
            : throw new SerializerException(what + " " + value + " does not fit in one byte (0 to 255)");
}
