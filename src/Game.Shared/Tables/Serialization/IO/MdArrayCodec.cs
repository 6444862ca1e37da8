/*
 * Stores a multi-dimensional array as a null flag, the rank, all lengths, all lower bounds and
 * then the elements in row-major order. Write and Read both step through the elements with
 * Advance, so the order agrees on both sides. Read validates the whole shape before it allocates
 * the array.
 */
namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

/// <summary>Arrays of two or more dimensions, with any lower bounds.</summary>
internal sealed class MdArrayCodec<TArray, T> : Codec<TArray?>
    where TArray : class
{
    private readonly Codec<T>? _element = (Codec<T>?)Serializer.GetCodec(typeof(T));
    private readonly int _rank;

    public MdArrayCodec() => _rank = typeof(TArray).GetArrayRank();

    public override void Write(ByteWriter writer, TArray? typed)
    {
        if (typed is not Array value)
        {
            writer.Write((byte)1);
            return;
        }
        writer.Write((byte)0);
        int rank = value.Rank;
        writer.Write(rank);
        var lengths = new int[rank];
        var lower = new int[rank];
        for (int d = 0; d < rank; d++)
        {
            lengths[d] = value.GetLength(d);
            lower[d] = value.GetLowerBound(d);
            writer.Write(lengths[d]);
        }
        foreach (int bound in lower)
            writer.Write(bound);
        // The loop below handles an element before it tests for the end, so an empty array must
        // leave here.
        if (value.Length == 0)
            return;
        // A copy, because Advance changes the index in place and still needs the lower bounds to
        // reset it.
        var index = (int[])lower.Clone();
        do
        {
            Nested.Write(writer, _element, (T)value.GetValue(index)!, typeof(T));
        }
        while (Advance(index, lower, lengths));
    }

    public override TArray? Read(ByteReader reader)
    {
        if (Nested.ReadIsNull(reader))
            return null;
        int rank = reader.ReadInt32();
        // Checked before the stored rank sizes the two arrays below, and the final cast to TArray
        // needs the same rank.
        if (rank < 1 || rank != _rank)
            throw new SerializerException("An array of " + typeof(T).FullName + " has " + _rank + " dimensions, the blob has " + rank);
        var lengths = new int[rank];
        var lower = new int[rank];
        long total = 1;
        for (int d = 0; d < rank; d++)
        {
            lengths[d] = reader.ReadInt32();
            if (lengths[d] < 0)
                throw new SerializerException("Array length " + lengths[d] + " is negative");
            total *= lengths[d];
            // Testing after each factor keeps the product within long: a total that passed is
            // below 2^31, and so is the next length.
            if (total > Array.MaxLength)
                throw new SerializerException("Array of " + total + " elements is too large");
        }
        for (int d = 0; d < rank; d++)
        {
            lower[d] = reader.ReadInt32();
            // Keeps lower plus length within int for Advance. A lower bound of 2147483647 with
            // length 1 is refused.
            if ((long)lower[d] + lengths[d] > int.MaxValue)
                throw new SerializerException("Array bounds " + lower[d] + " + " + lengths[d] + " overflow");
        }
        Nested.CheckCount(reader, total, Nested.MinSize(_element), "Array");
        var array = Array.CreateInstance(typeof(T), lengths, lower);
        // As in Write, an empty array has no first element to read.
        if (total == 0)
            return (TArray)(object)array;
        var index = (int[])lower.Clone();
        do
        {
            array.SetValue(Nested.Read(reader, _element), index);
        }
        while (Advance(index, lower, lengths));
        return (TArray)(object)array;
    }

    /// <summary>Row-major walk: the last index runs fastest and carries into the one before it.</summary>
    private static bool Advance(int[] index, int[] lower, int[] lengths)
    {
        for (int d = index.Length - 1; d >= 0; d--)
        {
            // With lengths 2 and 3 and lower bounds 0, [0,1] becomes [0,2] and stops here. From
            // [0,2] the last index reaches 3, resets to 0 and carries, giving [1,0].
            if (++index[d] < lower[d] + lengths[d])
                return true;
            index[d] = lower[d];
        }
        // Each dimension has wrapped, so the last element has been handled.
        return false;
    }
}
