namespace Game.Shared.Tables.Serialization.IO;

/// <summary>Nullable wrappers: a null flag, then the value.</summary>
public sealed class NullAbleSerializer : CodecComponent
{
    public override bool Accepts(Type type) => TypeHelper.IsNullable(type);

    internal override Codec CreateCodec(Type type) =>
        Generic.Create<Codec>(typeof(NullableCodec<>), [TypeHelper.GetNullableUnderlyingType(type)!]);
}
