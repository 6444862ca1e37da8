namespace Game.Shared.Tables.Serialization.Attributes;

/// <summary>Like <see cref="SerializeAbleFieldAttribute"/>; a read that misses the field reports it as optional.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false, AllowMultiple = false)]
public sealed class SerializeAbleFieldOptionalAttribute : Attribute
{
    public SerializeAbleFieldOptionalAttribute(int index) => Index = index;

    public int Index { get; }
}
