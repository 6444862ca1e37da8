/*
 * Stores a bone weight as a flag byte and eight four-byte numbers, 33 bytes in all. No field ids
 * are written, so Read must keep the order used by Write.
 */
namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

/// <summary>Null flag, four bone indices, four weights.</summary>
internal sealed class BoneWeightCodec : Codec<BoneWeight>
{
    public override void Write(ByteWriter writer, BoneWeight value)
    {
        // The value is never null here, so the flag is a constant 0, but Read still expects it.
        writer.Write((byte)0);
        writer.Write(value.BoneIndex0);
        writer.Write(value.BoneIndex1);
        writer.Write(value.BoneIndex2);
        writer.Write(value.BoneIndex3);
        writer.Write(value.Weight0);
        writer.Write(value.Weight1);
        writer.Write(value.Weight2);
        writer.Write(value.Weight3);
    }

    public override BoneWeight Read(ByteReader reader)
    {
        if (Nested.ReadIsNull(reader))
            return default;
        // C# evaluates arguments from left to right, which makes the reads follow the stream
        // order.
        return new BoneWeight(
            reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(),
            reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
    }
}
