/*
 * Stores a bounding box as a flag byte and five vectors, 61 bytes when present. The vectors carry
 * no ids, so Write and Read must change together.
 */
namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

/// <summary>Null flag, then centre, extents, maximum, minimum and size, applied in that order when read.</summary>
internal sealed class BoundsCodec : Codec<Bounds>
{
    public override void Write(ByteWriter writer, Bounds value)
    {
        writer.Write((byte)0);
        writer.Write(value.Center);
        writer.Write(value.Extents);
        writer.Write(value.Max);
        writer.Write(value.Min);
        writer.Write(value.Size);
    }

    public override Bounds Read(ByteReader reader)
    {
        var box = default(Bounds);
        // A set null flag ends the value at one byte and yields the default box.
        if (Nested.ReadIsNull(reader))
            return box;
        // Each assignment goes through a property of the same local, so a later one acts on what
        // the earlier ones left.
        box.Center = reader.ReadVector3();
        box.Extents = reader.ReadVector3();
        box.Max = reader.ReadVector3();
        box.Min = reader.ReadVector3();
        box.Size = reader.ReadVector3();
        return box;
    }
}
