namespace Game.Shared.Tables.Serialization.IO;

using System.Reflection;
using Game.Shared.Tables.Serialization.Attributes;

/// <summary>Classes that themselves carry <see cref="SerializeAbleClassAttribute"/>: inheritance steps, then one field block per marked class.</summary>
public sealed class ClassSerializer : CodecComponent
{
    public override bool Accepts(Type type) => type.IsClass && HasSerializeClass(type);

    internal override Codec CreateCodec(Type type) =>
        Generic.Create<Codec>(typeof(ClassCodec<>), [type]);

    public static bool HasSerializeClass(Type type) => type.IsDefined(typeof(SerializeAbleClassAttribute), inherit: false);

    /// <summary>The index of the first mark on <paramref name="baseType"/> naming exactly <paramref name="derived"/>, or −1.</summary>
    public static int GetInheritanceIndex(Type baseType, Type derived)
    {
        foreach (ClassInheritanceAttribute mark in baseType.GetCustomAttributes<ClassInheritanceAttribute>(inherit: false))
        {
            if (mark.InheritanceType == derived)
                return mark.Index;
        }
        return -1;
    }

    /// <summary>The type named by the first mark on <paramref name="type"/> with <paramref name="index"/>, or none.</summary>
    public static Type? GetInheritanceType(Type type, int index)
    {
        foreach (ClassInheritanceAttribute mark in type.GetCustomAttributes<ClassInheritanceAttribute>(inherit: false))
        {
            if (mark.Index == index)
                return mark.InheritanceType;
        }
        return null;
    }
}
