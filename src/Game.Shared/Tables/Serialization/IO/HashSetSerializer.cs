namespace Game.Shared.Tables.Serialization.IO;

/// <summary>Sets: null flag, unsigned 16-bit count, one sized blob of the elements.</summary>
public sealed class HashSetSerializer : CodecComponent
{
    public override bool Accepts(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>);

    internal override Codec CreateCodec(Type type) =>
        Generic.Create<Codec>(typeof(SequenceCodec<,>), [type, type.GetGenericArguments()[0]]);
}
