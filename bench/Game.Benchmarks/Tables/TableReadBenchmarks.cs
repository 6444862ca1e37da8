/*
 * Compares reading the same generated tables from the table format and from MessagePack. Setup
 * creates all the tables in both forms before timing starts. Each benchmark then reads every table
 * once and returns the total row count, 53,000 for a full pass.
 */
namespace Game.Benchmarks.Tables;

using BenchmarkDotNet.Attributes;
using MessagePack;
using MessagePack.Resolvers;

/// <summary>Reading 53 table files of 1,000 rows each, against MessagePack reading the same rows.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class TableReadBenchmarks
{
    private const int TableCount = 53;
    private const int RowsPerTable = 1000;
    private const string Password = "Bench0pass"; // the benchmark's own files; not the game's setting

    private BenchTable[] _tables = [];

    [GlobalSetup]
    public void Setup()
    {
        // The row fields are internal, so MessagePack needs the resolver that allows non-public
        // members.
        MessagePackSerializerOptions options = MessagePackSerializerOptions.Standard.WithResolver(StandardResolverAllowPrivate.Instance);
        _tables = new BenchTable[TableCount];
        for (int t = 0; t < TableCount; t++)
        {
            // Row shapes rotate with the table number, giving 14 small tables and 13 of each other
            // shape. The table number is also the seed, so tables of one shape still differ.
            _tables[t] = (t % 4) switch
            {
                0 => BenchTable.Create<BenchRowSmall>(RowsPerTable, t, (r, k, rnd) => r.Fill(k, rnd), Password, options),
                1 => BenchTable.Create<BenchRowStat>(RowsPerTable, t, (r, k, rnd) => r.Fill(k, rnd), Password, options),
                2 => BenchTable.Create<BenchRowWide>(RowsPerTable, t, (r, k, rnd) => r.Fill(k, rnd), Password, options),
                _ => BenchTable.Create<BenchRowMixed>(RowsPerTable, t, (r, k, rnd) => r.Fill(k, rnd), Password, options),
            };
        }
    }

    [Benchmark(Baseline = true)]
    public int TableFiles()
    {
        int rows = 0;
        foreach (BenchTable table in _tables)
            rows += table.ReadOurs();
        return rows;
    }

    [Benchmark]
    public int MessagePack()
    {
        int rows = 0;
        foreach (BenchTable table in _tables)
            rows += table.ReadMessagePack();
        return rows;
    }
}
