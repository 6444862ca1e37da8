/*
 * Command line entry that either writes one skeleton JSON file per fighter class or, with --dump,
 * prints the solved angles of one animation. The dump validator runs during parsing, so the action
 * can look up the class and animation without checking again. Otherwise Write builds each class
 * through Figure.Build and saves it.
 */
using System.CommandLine;
using System.Text.Json;
using System.Text.Json.Nodes;
using FigureTool;

// Writes the fighters' skeleton data files (by default into the repository's assets/skeletons), or prints
// one animation's solved key poses.
var outputFolder = new Argument<string?>("output-folder")
{
    Description = "Where the skeleton JSON files go (the repository's assets/skeletons by default)",
    Arity = ArgumentArity.ZeroOrOne,
};
var dump = new Option<string[]>("--dump")
{
    Description = "Print the solved key poses of one animation instead of writing files: --dump <class> <animation>",
    HelpName = "class animation",
    Arity = new ArgumentArity(2, 2),
    AllowMultipleArgumentsPerToken = true,
};
dump.Validators.Add(result =>
{
    string[] pair = result.GetValueOrDefault<string[]>() ?? [];
    // A wrong count is left to the option's arity to report.
    if (pair.Length != 2)
        return;
    // TryParse also accepts numbers, so IsDefined is needed to reject one such as 99. The class
    // ignores case, but the animation name must match exactly.
    if (!Enum.TryParse(pair[0], ignoreCase: true, out FighterClass cls) || !Enum.IsDefined(cls))
        result.AddError($"no fighter class {pair[0]} (one of {string.Join(", ", Enum.GetNames<FighterClass>())})");
    else if (Moves.For(cls).All(a => a.Name != pair[1]))
        result.AddError($"{cls} has no animation {pair[1]} (it has {string.Join(", ", Moves.For(cls).Select(a => a.Name))})");
});
var root = new RootCommand("Writes the fighters' skeleton data files.") { outputFolder, dump };
root.SetAction(parsed =>
{
    // The pattern fails on null, so without --dump control goes on to writing.
    if (parsed.GetValue(dump) is [var cls, var animName])
    {
        foreach (var k in Moves.For(Enum.Parse<FighterClass>(cls, ignoreCase: true)).First(a => a.Name == animName).Keys)
        {
            var s = Rig.Solve(k.Pose);
            Console.WriteLine($"{k.Time:F2} body {s.BodyOffset} " + string.Join(" ", s.World.Select(w => $"{w.Key}={w.Value:F0}")));
        }
        return 0;
    }
    string output;
    try
    {
        // FindAssets runs only when no folder is given, and inside the try, so its listed failures
        // also end in a message and exit code 1.
        output = parsed.GetValue(outputFolder) ?? FindAssets();
        Write(output);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
    {
        Console.Error.WriteLine("error: " + e.Message);
        return 1;
    }
    return 0;
});
return root.Parse(args).Invoke();

static void Write(string output)
{
    Directory.CreateDirectory(output);
    foreach (var c in Enum.GetValues<FighterClass>())
    {
        // A new class needs its own arm, or it would overwrite the Wingchun file.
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
        // Integer division rounds down, so 2047 bytes show as 1 KiB.
        Console.WriteLine($"{path}: {new FileInfo(path).Length / 1024} KiB");
    }
}

static string FindAssets() => Path.Combine(Repository.RepositoryRoot.Path, "assets", "skeletons");
