namespace Game.Shared.Tables.Serialization.Attributes;

/// <summary>On a marked base class: the index (0 to 255) under which the stream names the marked class <see cref="InheritanceType"/> below it.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = true)]
public sealed class ClassInheritanceAttribute : Attribute
{
    public ClassInheritanceAttribute(Type inheritanceType, int index)
    {
        InheritanceType = inheritanceType;
        Index = index;
    }

    public Type InheritanceType { get; }

    public int Index { get; }
}
