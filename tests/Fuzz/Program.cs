namespace Game.Fuzz;

using SharpFuzz;

/// <summary>
/// The fuzz harness. "TARGET" runs the target under afl-fuzz (tools/fuzz.sh sets that up); "TARGET --replay
/// FILE..." runs saved inputs and shows what they throw; "TARGET --seeded N [SEED]" runs N deterministic
/// mutants of the corpus as the test suite does; "--seeds FOLDER" writes every target's seed corpus.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--seeds")
            return WriteSeeds(args[1]);
        FuzzTarget? target = args.Length > 0 ? FuzzTargets.Find(args[0]) : null;
        if (target is null)
        {
            Console.Error.WriteLine("usage: Game.Fuzz TARGET [--replay FILE... | --seeded N [SEED]] | --seeds FOLDER");
            Console.Error.WriteLine("targets: " + string.Join(", ", FuzzTargets.Names));
            return 2;
        }
        if (args.Length > 1 && args[1] == "--replay")
            return Replay(target, args[2..]);
        if (args.Length > 2 && args[1] == "--seeded")
            return Seeded(target, int.Parse(args[2]), args.Length > 3 ? int.Parse(args[3]) : 1);

        // Nothing instrumented may run before this: its coverage map only exists inside the fuzzer's loop.
        Fuzzer.OutOfProcess.Run(stream =>
        {
            using var copy = new MemoryStream();
            stream.CopyTo(copy);
            target.Run(copy.GetBuffer().AsSpan(0, (int)copy.Length));
        });
        return 0;
    }

    private static int WriteSeeds(string folder)
    {
        foreach (FuzzTarget target in FuzzTargets.All)
        {
            string dir = Path.Combine(folder, target.Name);
            Directory.CreateDirectory(dir);
            foreach (var (name, bytes) in target.MakeSeeds())
                File.WriteAllBytes(Path.Combine(dir, name), bytes);
            Console.WriteLine(target.Name + ": " + Directory.GetFiles(dir).Length + " seeds");
        }
        return 0;
    }

    private static int Replay(FuzzTarget target, string[] files)
    {
        int failed = 0;
        foreach (string file in files)
        {
            try
            {
                target.Run(File.ReadAllBytes(file));
                Console.WriteLine(file + ": ok");
            }
            catch (Exception e)
            {
                failed++;
                Console.WriteLine(file + ": " + e);
            }
        }
        return failed == 0 ? 0 : 1;
    }

    private static int Seeded(FuzzTarget target, int count, int seed)
    {
        SeededRun.Report report = SeededRun.Run(target, count, seed, TimeSpan.FromSeconds(10));
        Console.WriteLine($"{report.Target}: {report.Inputs} inputs in {report.Elapsed.TotalSeconds:F2} s ({report.Inputs / report.Elapsed.TotalSeconds:F0}/s)");
        if (report.Failure is null)
            return 0;
        Console.WriteLine(report.Failure);
        Console.WriteLine("input: " + Convert.ToHexString(report.FailingInput ?? []));
        return 1;
    }
}
