using SoundTool;

// Writes the game's sound clips and music loops into assets/sounds/<name>.wav (mono, 16-bit, 22,050 Hz),
// each levelled to its family's loudness, and prints every clip's length, peak and RMS. Run from anywhere:
//   dotnet run --project tools/SoundTool [-- <repository root>]
var root = args.Length > 0 ? args[0] : Repository.RepositoryRoot.Path;
if (!Directory.Exists(Path.Combine(root, "assets")))
{
    Console.Error.WriteLine("error: no assets folder under " + root);
    return 1;
}
var folder = Path.Combine(root, "assets", "sounds");
Directory.CreateDirectory(folder);
long bytes = 0;
Console.WriteLine($"{"clip",-16} {"seconds",8} {"peak dBFS",10} {"RMS dBFS",9} {"seam",7}");
foreach (var clip in Effects.All().Concat(Music.All()))
{
    var s = Level.Apply(clip.Samples, clip.TargetRmsDb);
    var data = Wav.Encode(s, Synth.Rate);
    var path = Path.Combine(folder, clip.Name + ".wav");
    if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(data)) File.WriteAllBytes(path, data);
    bytes += data.Length;
    // The step from the last sample to the first, which a loop plays at its seam.
    var seam = clip.Loop ? $"{Math.Abs(s[0] - s[^1]):F4}" : "-";
    Console.WriteLine($"{clip.Name,-16} {s.Length / (double)Synth.Rate,8:F2} {Level.Db(Level.Peak(s)),10:F1} {Level.Db(Level.Rms(s)),9:F1} {seam,7}");
}
Console.WriteLine($"{bytes / 1024} KiB in {folder}");
return 0;
