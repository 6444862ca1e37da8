/*
 * Setup draws the numbers from a fixed seed, so runs format the same values, and the benchmark
 * sums the text lengths so that each result is used.
 */
namespace Game.Benchmarks.Core;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Game.Model.Core.Format;

// Formats one million random big numbers (1 to 120 digits) with unit letters per invocation.
[MemoryDiagnoser]
public class BigNumberUnitBenchmarks
{
    private const int Count = 1_000_000;
    private BigInteger[] _values = [];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(20261226);
        _values = new BigInteger[Count];
        for (var i = 0; i < Count; i++)
        {
            var digits = random.Next(1, 121);
            // Always more random bits than the digits need: for 120 digits 61 random bytes hold
            // about 146, and the remainder cuts them down.
            var bytes = new byte[digits / 2 + 2];
            random.NextBytes(bytes);
            // The last byte carries the sign, so zero keeps the number from being negative.
            bytes[^1] = 0;
            _values[i] = new BigInteger(bytes) % BigInteger.Pow(10, digits);
        }
        BigIntegerManager.GetUnit(_values[0]);
    }

    [Benchmark(OperationsPerInvoke = Count)]
    public int GetUnitOneMillion()
    {
        var length = 0;
        foreach (var value in _values) length += BigIntegerManager.GetUnit(value).Length;
        return length;
    }
}
