namespace Game.IntegrationTests;

using System.Reflection;
using Game.Model.Core.Links;

/// <summary>
/// Reads every member marked as a link in the given types and names those still at their do-nothing default.
/// A link on an instance is read from its type's one instance (<c>instance</c>, <c>Instance</c> or <c>Current</c>).
/// </summary>
internal static class LinkScan
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>Every type of the assemblies that declares a link.</summary>
    public static IReadOnlyList<Type> Holders(params Assembly[] assemblies) =>
        [.. assemblies.SelectMany(a => a.GetTypes()).Where(t => t.GetMembers(Members).Any(IsLink))];

    /// <summary>"Type.member" of each link left unset, or why it could not be read.</summary>
    public static List<string> Unset(IEnumerable<Type> holders)
    {
        var unset = new List<string>();
        foreach (var type in holders)
        {
            foreach (var member in type.GetMembers(Members).Where(IsLink))
            {
                var name = type.Name + "." + member.Name;
                bool isStatic = member is PropertyInfo p ? p.GetMethod!.IsStatic : ((FieldInfo)member).IsStatic;
                object? holder = null;
                if (!isStatic && (holder = TheInstance(type)) is null)
                {
                    unset.Add(name + " (no instance of " + type.Name + " to read it from)");
                    continue;
                }
                var value = member is PropertyInfo property ? property.GetValue(holder) : ((FieldInfo)member).GetValue(holder);
                if (Unwired.Is(value)) unset.Add(name);
            }
        }
        return unset;
    }

    private static bool IsLink(MemberInfo member) =>
        member is PropertyInfo or FieldInfo && member.IsDefined(typeof(LinkAttribute), inherit: false);

    private static object? TheInstance(Type type)
    {
        foreach (var name in new[] { "instance", "Instance", "Current" })
        {
            var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy);
            if (property is not null && type.IsAssignableFrom(property.PropertyType))
                return property.GetValue(null);
        }
        return null;
    }
}
