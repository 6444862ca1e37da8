namespace Quarnel.Serialization.IO;

/// <summary>Sets: null flag, unsigned 16-bit count, one sized blob of the elements.</summary>
public sealed class HashSetSerializer : CodecComponent
{
    public override bool Accepts(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(HashSet<>);

    internal override Codec CreateCodec(Type type) =>
        (Codec)Activator.CreateInstance(typeof(SequenceCodec<,>).MakeGenericType(type, type.GetGenericArguments()[0]))!;
}
