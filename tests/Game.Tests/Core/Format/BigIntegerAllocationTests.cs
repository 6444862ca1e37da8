/*
 * Checks that GetUnit allocates nothing beyond the strings it returns, by comparing the thread's
 * allocation counter with the computed size of those strings.
 */
namespace Game.Tests.Core.Format;

using System.Numerics;
using Game.Model.Core.Format;

public class BigIntegerAllocationTests
{
    [Fact]
    public void GetUnit_allocates_only_its_result_text()
    {
        var random = new Random(7);
        var values = Enumerable.Range(0, 2000).Select(_ =>
        {
            var bytes = new byte[random.Next(2, 60)];
            random.NextBytes(bytes);
            // BigInteger reads the bytes with the lowest first and the sign in the last, so a zero
            // there keeps each value from being negative.
            bytes[^1] = 0;
            return new BigInteger(bytes);
        }).ToArray();
        // A warm-up pass, so one-time setup is not counted below.
        foreach (var v in values) BigIntegerManager.GetUnit(v);

        // The least excess over a few passes: a one-off runtime allocation on the way is not the formatter's.
        long excess = long.MaxValue;
        for (int pass = 0; pass < 4 && excess > 0; pass++)
        {
            long expected = 0;
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var v in values) expected += StringSize(BigIntegerManager.GetUnit(v).Length);
            excess = Math.Min(excess, GC.GetAllocatedBytesForCurrentThread() - before - expected);
        }

        Assert.True(excess <= 0, $"{excess} bytes beyond the result texts");
    }

    /// <summary>
    /// Size of a string on a 64-bit runtime: 22 fixed bytes plus 2 per character, rounded up to a
    /// multiple of 8. Length 5 gives 32.
    /// </summary>
    private static long StringSize(int length) => (22 + 2L * length + 7) / 8 * 8;
}
