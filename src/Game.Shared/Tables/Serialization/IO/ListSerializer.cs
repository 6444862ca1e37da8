namespace Game.Shared.Tables.Serialization.IO;

/// <summary>Lists: null flag, unsigned 16-bit count, the elements.</summary>
public sealed class ListSerializer : CodecComponent
{
    public override bool Accepts(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    internal override Codec CreateCodec(Type type) =>
        Generic.Create<Codec>(typeof(ListCodec<>), type.GetGenericArguments());
}
