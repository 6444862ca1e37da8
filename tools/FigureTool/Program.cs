using System.Text.Json;
using System.Text.Json.Nodes;
using FigureTool;

// Writes the fighters' skeleton data files. Usage: FigureTool [output folder] (default: the repository's assets/skeletons).
if (args is ["--dump", var cls, var animName])
{
    foreach (var k in Moves.For(Enum.Parse<FighterClass>(cls)).First(a => a.Name == animName).Keys)
    {
        var s = Rig.Solve(k.Pose);
        Console.WriteLine($"{k.Time:F2} body {s.BodyOffset} " + string.Join(" ", s.World.Select(w => $"{w.Key}={w.Value:F0}")));
    }
    return;
}
var output = args.Length > 0 ? args[0] : FindAssets();
Directory.CreateDirectory(output);
foreach (var c in Enum.GetValues<FighterClass>())
{
    var name = c switch
    {
        FighterClass.Boxing => "Boxing_SkeletonData",
        FighterClass.Taekwondo => "Taekwondo_SkeletonData",
        FighterClass.Karate => "Karate_SkeletonData",
        _ => "Wingchun_SkeletonData",
    };
    var json = Figure.Build(c, name);
    var path = Path.Combine(output, name + ".json");
    File.WriteAllText(path, json.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n");
    Console.WriteLine($"{path}: {new FileInfo(path).Length / 1024} KiB");
}

static string FindAssets()
{
    var dir = new DirectoryInfo(Environment.CurrentDirectory);
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) dir = dir.Parent;
    if (dir is null) throw new InvalidOperationException("run from inside the repository or give the output folder");
    return Path.Combine(dir.FullName, "assets", "skeletons");
}
