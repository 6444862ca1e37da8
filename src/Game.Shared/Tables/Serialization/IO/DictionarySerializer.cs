namespace Game.Shared.Tables.Serialization.IO;

/// <summary>Dictionaries: null flag, signed 32-bit count, then the key array and the value array, each a sized blob.</summary>
public sealed class DictionarySerializer : CodecComponent
{
    public override bool Accepts(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>);

    internal override Codec CreateCodec(Type type) =>
        Generic.Create<Codec>(typeof(DictionaryCodec<,>), type.GetGenericArguments());
}
