namespace Architecture.Tests;

using System.Reflection;
using System.Text.RegularExpressions;

/// <summary>
/// Reaches the IL does not show: the compiler copies a constant (a <c>const</c> field or an enum member) into its
/// user, so a namespace that names only a constant of a forbidden one leaves no reference to it. These are read
/// from the source instead: every constant of a type in the forbidden namespaces, named in a file of the guarded one.
/// </summary>
internal static partial class ConstantReaches
{
    /// <summary>Each source file under <paramref name="root"/> (bin and obj left out), split into its namespace blocks.</summary>
    public static IEnumerable<(string File, string Namespace, string Text)> Blocks(string root)
    {
        foreach (string file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, file);
            if (relative.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj")) continue;
            string text = WithoutComments(File.ReadAllText(file));
            var declarations = NamespaceLine().Matches(text);
            for (int i = 0; i < declarations.Count; i++)
            {
                int end = i + 1 < declarations.Count ? declarations[i + 1].Index : text.Length;
                // The usings above the first namespace belong to every block of the file.
                string usings = text[..declarations[0].Index];
                yield return (relative, declarations[i].Groups[1].Value, usings + text[declarations[i].Index..end]);
            }
        }
    }

    /// <summary>
    /// "file: Type.Constant" for each constant of a type in <paramref name="mustNotUse"/> (namespaces of
    /// <paramref name="assemblies"/>) that a block in <paramref name="from"/> (save <paramref name="except"/>) names.
    /// </summary>
    public static List<string> Find(IEnumerable<(string File, string Namespace, string Text)> blocks, string from, string[] except,
        string[] mustNotUse, Assembly[] assemblies)
    {
        var constants = ConstantsIn(assemblies, mustNotUse);
        var found = new List<string>();
        foreach (var (file, ns, text) in blocks)
        {
            if (!Namespaces.Under(ns, from) || except.Any(e => Namespaces.Under(ns, e))) continue;
            foreach (var (_, type, field) in Named(ns, text, constants))
                found.Add($"{file}: {type}.{field}");
        }
        return [.. found.Distinct()];
    }

    /// <summary>
    /// The constants of <paramref name="constants"/> a block of namespace <paramref name="ns"/> names, with the namespace
    /// of each: through its type's name (qualified in full or from an enclosing namespace, or seen through a using), an
    /// alias of the type, or a <c>using static</c> of it.
    /// </summary>
    public static IEnumerable<(string Namespace, string Type, string Field)> Named(string ns, string text,
        Dictionary<(string Namespace, string Type), string[]> constants)
    {
        var usings = UsingLine().Matches(text).Select(m => (Static: m.Groups[1].Success, Alias: m.Groups[2].Value, Target: m.Groups[3].Value)).ToList();
        foreach (var ((typeNamespace, typeName), fields) in constants)
        {
            string fullName = typeNamespace + "." + typeName;
            string anyField = string.Join("|", fields.Select(Regex.Escape));
            var found = new List<string>();
            if (text.Contains(typeName, StringComparison.Ordinal))
            {
                var named = new Regex(@"(?<![\w.])((?:global::)?[\w.]*?)\b" + Regex.Escape(typeName) + @"\s*\.\s*(" + anyField + @")\b");
                foreach (Match m in named.Matches(text))
                {
                    string qualifier = m.Groups[1].Value.Replace("global::", "", StringComparison.Ordinal).TrimEnd('.');
                    bool sees = qualifier.Length > 0
                        ? Resolves(ns, qualifier, typeNamespace)
                        : Namespaces.Under(ns, typeNamespace) || usings.Any(u => !u.Static && u.Alias.Length == 0 && Resolves(ns, u.Target, typeNamespace));
                    if (sees) found.Add(m.Groups[2].Value);
                }
            }
            foreach (var (isStatic, alias, target) in usings)
            {
                if (!Resolves(ns, target, fullName)) continue;
                string pattern = isStatic
                    ? @"(?<![\w.])(" + anyField + @")\b"
                    : alias.Length > 0 ? @"(?<![\w.])" + Regex.Escape(alias) + @"\s*\.\s*(" + anyField + @")\b" : "";
                if (pattern.Length == 0) continue;
                // The using line itself names the type, not a constant.
                string body = UsingLine().Replace(text, " ");
                found.AddRange(Regex.Matches(body, pattern).Select(m => m.Groups[1].Value));
            }
            foreach (string field in found.Distinct())
                yield return (typeNamespace, typeName, field);
        }
    }

    // A name as written inside namespace ns means target if it is target in full or from one of ns's enclosing namespaces.
    private static bool Resolves(string ns, string written, string target)
    {
        written = written.Replace("global::", "", StringComparison.Ordinal);
        if (written == target) return true;
        for (string outer = ns; outer.Length > 0; outer = outer.Contains('.') ? outer[..outer.LastIndexOf('.')] : "")
            if (outer + "." + written == target) return true;
        return false;
    }

    /// <summary>Type (namespace, simple name) → its constants, for the types of <paramref name="assemblies"/> under <paramref name="namespaces"/>.</summary>
    public static Dictionary<(string Namespace, string Type), string[]> ConstantsIn(Assembly[] assemblies, string[] namespaces)
    {
        var constants = new Dictionary<(string, string), string[]>();
        foreach (Type type in assemblies.SelectMany(a => a.GetTypes()))
        {
            Type outer = type;
            while (outer.DeclaringType is not null) outer = outer.DeclaringType;
            string ns = outer.Namespace ?? "";
            if (!namespaces.Any(n => Namespaces.Under(ns, n)) || type.Name.StartsWith('<')) continue;
            string[] fields = [.. type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly)
                .Where(f => f.IsLiteral && !f.Name.Contains('<'))
                .Select(f => f.Name)];
            if (fields.Length > 0) constants[(ns, type.Name)] = fields;
        }
        return constants;
    }

    private static string WithoutComments(string text) => Comment().Replace(text, m => m.Value.StartsWith('"') || m.Value.StartsWith('@') || m.Value.StartsWith('\'') ? m.Value : " ");

    // Line and block comments; strings and characters are matched only so that a "//" inside one is left alone.
    [GeneratedRegex(@"@""(?:[^""]|"""")*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])+'|//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    // using [static] [Alias =] Name; (global using lines are left to the compiler's own file of them).
    [GeneratedRegex(@"^\s*using\s+(static\s+)?(?:(\w+)\s*=\s*)?((?:global::)?[\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex UsingLine();

    [GeneratedRegex(@"^\s*namespace\s+([A-Za-z0-9_.]+)\s*[;{]?", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
