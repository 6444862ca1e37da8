using System.Reflection;
using System.Runtime.InteropServices;

// Counts the static fields of built assemblies that can change after type initialisation: not const, not
// readonly, not compiler-generated, plus the backing fields of static auto-properties with setters.
// Usage: StaticsCount <bin folder> [assembly names...]  (default: Game.Model Game Engine Game.Shared);
// LIST=1 lists the fields.
if (args.Length == 0 || !Directory.Exists(args[0]))
{
    Console.Error.WriteLine("usage: StaticsCount <folder with the built assemblies> [assembly names...]");
    return 2;
}

var folder = args[0];
string[] names = args.Length > 1 ? args[1..] : ["Game.Model", "Game", "Engine", "Game.Shared"];
var list = Environment.GetEnvironmentVariable("LIST") == "1";
var resolver = new PathAssemblyResolver(
    Directory.GetFiles(folder, "*.dll").Concat(Directory.GetFiles(RuntimeEnvironment.GetRuntimeDirectory(), "*.dll")));
using var context = new MetadataLoadContext(resolver);
foreach (var name in names)
{
    var path = Path.Combine(folder, name + ".dll");
    if (!File.Exists(path))
    {
        Console.Error.WriteLine($"{name}: no {path}");
        return 1;
    }
    var fields = new List<string>();
    foreach (var type in context.LoadFromAssemblyPath(path).GetTypes())
    {
        if (type.Name.Contains('<')) continue;
        const BindingFlags All = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var field in type.GetFields(All))
        {
            if (field.IsLiteral || field.IsInitOnly) continue;
            var fieldName = field.Name;
            // The backing field of an auto-property: mutable unless the property is get-only (then it is initonly).
            if (fieldName.StartsWith('<')) fieldName = fieldName[1..fieldName.IndexOf('>')] + " (property)";
            fields.Add($"{type.FullName}.{fieldName}");
        }
    }
    Console.WriteLine($"{name}: {fields.Count} mutable statics");
    if (list) foreach (var line in fields.Order(StringComparer.Ordinal)) Console.WriteLine("  " + line);
}
return 0;
