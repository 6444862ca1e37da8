namespace Game.Shared.Tables.Serialization.IO;

using System.Reflection;
using Game.Shared.Tables.Serialization.Byte;

/// <summary>One marked field of a class: its id and compiled access to it.</summary>
internal abstract class FieldCodec
{
    protected FieldCodec(FieldInfo field, byte id, bool optional, int ordinal)
    {
        Field = field;
        Id = id;
        Optional = optional;
        Ordinal = ordinal;
    }

    public FieldInfo Field { get; }

    public byte Id { get; }

    public bool Optional { get; }

    /// <summary>Position among the class's marked fields.</summary>
    public int Ordinal { get; }

    public abstract void Read(ByteReader reader, object target);

    public abstract void Write(ByteWriter writer, object source);

    public static FieldCodec Create(FieldInfo field, byte id, bool optional, int ordinal) =>
        Generic.Create<FieldCodec>(typeof(FieldCodec<>), [field.FieldType], field, id, optional, ordinal);
}
