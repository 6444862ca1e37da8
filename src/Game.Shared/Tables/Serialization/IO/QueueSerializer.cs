namespace Game.Shared.Tables.Serialization.IO;

/// <summary>Queues, front to back, laid out like sets.</summary>
public sealed class QueueSerializer : CodecComponent
{
    public override bool Accepts(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Queue<>);

    internal override Codec CreateCodec(Type type) =>
        Generic.Create<Codec>(typeof(SequenceCodec<,>), [type, type.GetGenericArguments()[0]]);
}
