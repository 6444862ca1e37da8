namespace Game.Shared.Tables.Serialization.Attributes;

/// <summary>An instance field that is written under the id <see cref="Index"/> (0 to 255, unique in its class).</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false, AllowMultiple = false)]
public sealed class SerializeAbleFieldAttribute : Attribute
{
    public SerializeAbleFieldAttribute(int index) => Index = index;

    public int Index { get; }
}
