/*
 * Checks arithmetic that stops at the limits of its type instead of wrapping.
 */
namespace Game.Tests.Core.Extensions;

using Game.Shared.Extensions;

public sealed class SaturatingMathTests
{
    /// <summary>
    /// A plain cast gives an unspecified int for NaN or a value out of range, so each such case is
    /// pinned here.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, 0)]
    [InlineData(double.PositiveInfinity, int.MaxValue)]
    [InlineData(double.NegativeInfinity, int.MinValue)]
    [InlineData(3e10, int.MaxValue)]
    [InlineData(-3e10, int.MinValue)]
    [InlineData(-2.9, -2)] // toward zero
    [InlineData(2147483646.5, 2147483646)]
    public void A_fraction_becomes_a_32_bit_count_toward_zero_and_held_at_the_ends(double value, int expected)
        => Assert.Equal(expected, SaturatingMath.ToInt(value));

    /// <summary>
    /// Opposite signs cannot overflow, so the last case must give the true sum, -1.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue, 1, long.MaxValue)]
    [InlineData(long.MinValue, -1, long.MinValue)]
    [InlineData(long.MaxValue, long.MinValue, -1)]
    public void A_64_bit_sum_stops_at_the_ends(long a, long b, long expected) => Assert.Equal(expected, SaturatingMath.Add(a, b));
}
