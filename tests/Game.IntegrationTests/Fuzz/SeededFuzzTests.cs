namespace Game.IntegrationTests.Fuzz;

using Game.Fuzz;

/// <summary>
/// A short fuzz run of every target on each test run: fixed mutants of the kept corpus through the same entry
/// points afl-fuzz drives (tools/fuzz.sh runs the long ones). A failure names the input, so it can be replayed.
/// </summary>
public sealed class SeededFuzzTests
{
    private const int Seed = 29;
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(10);

    // The server target opens a local socket per input and is slower; the rest run in well under a second.
    public static TheoryData<string, int> Targets() => new()
    {
        { "client-frames", 4000 },
        { "table-file", 4000 },
        { "carried-texts", 4000 },
        { "server-frames", 600 },
        { "web-forms", 3000 },
    };

    [Fact]
    public void Every_target_is_in_the_run_and_has_a_corpus()
    {
        Assert.Equal(FuzzTargets.Names.Order(), Targets().Select(row => (string)row[0]).Order());
        foreach (string name in FuzzTargets.Names)
            Assert.NotEmpty(FuzzTargets.LoadCorpus(name));
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_seeded_run_finds_no_crash_and_no_hang(string name, int inputs)
    {
        FuzzTarget target = FuzzTargets.Find(name)!;
        SeededRun.Report report = SeededRun.Run(target, inputs, Seed, HangLimit);
        Assert.True(report.Failure is null,
            $"{name}, input {report.Inputs}: {report.Failure}\ninput bytes: {Convert.ToHexString(report.FailingInput ?? [])}");
        Assert.Equal(inputs, report.Inputs);
    }

    [Fact]
    public void The_mutants_are_the_same_on_every_run()
    {
        IReadOnlyList<byte[]> corpus = FuzzTargets.LoadCorpus("client-frames");
        byte[][] first = [.. new SeedMutator(corpus, Seed).Inputs(200)];
        byte[][] second = [.. new SeedMutator(corpus, Seed).Inputs(200)];
        Assert.Equal(first, second);
        Assert.Equal(corpus, first.Take(corpus.Count));
        Assert.True(first.Skip(corpus.Count).Distinct(new BytesComparer()).Count() > 150, "the mutants are mostly distinct");
    }

    private sealed class BytesComparer : IEqualityComparer<byte[]>
    {
        public bool Equals(byte[]? x, byte[]? y) => x.AsSpan().SequenceEqual(y);

        public int GetHashCode(byte[] bytes) => HashCode.Combine(bytes.Length, bytes.Length > 0 ? bytes[0] : 0, bytes.Length > 1 ? bytes[^1] : 0);
    }
}
