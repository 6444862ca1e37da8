namespace Game.Shared.Tables.Serialization.Attributes;

/// <summary>Marks a class whose own fields take part in serialization. Not inherited: every class of a chain that contributes fields carries it itself.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false, AllowMultiple = false)]
public sealed class SerializeAbleClassAttribute : Attribute
{
}
