namespace Game.Shared.Tables.Serialization.IO;

using Game.Shared.Tables.Serialization.Byte;

/// <summary>The cached reader and writer of one declared type; built once per type.</summary>
internal abstract class Codec
{
    protected Codec(Type type) => Type = type;

    public Type Type { get; }

    /// <summary>Primitive kinds are written inline; every other kind nests as a sized blob.</summary>
    public virtual bool Inline => false;

    /// <summary>The fewest bytes one value takes where it sits inside another value.</summary>
    public virtual int MinNestedSize => 4;

    public abstract void WriteObject(ByteWriter writer, object? value);

    public abstract object? ReadObject(ByteReader reader);
}
