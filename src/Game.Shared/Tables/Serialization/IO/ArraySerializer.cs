namespace Game.Shared.Tables.Serialization.IO;

/// <summary>Arrays of any rank: null flag, rank, lengths, lower bounds, then the elements in row-major order.</summary>
public sealed class ArraySerializer : CodecComponent
{
    /// <summary>The most dimensions an array blob may declare.</summary>
    internal const int MaxRank = 32;

    public override bool Accepts(Type type) => type.IsArray;

    internal override Codec CreateCodec(Type type)
    {
        Type element = type.GetElementType()!;
        return type.IsSZArray
            ? Generic.Create<Codec>(typeof(SzArrayCodec<>), [element])
            : Generic.Create<Codec>(typeof(MdArrayCodec<,>), [type, element]);
    }
}
