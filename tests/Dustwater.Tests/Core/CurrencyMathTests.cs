/*
 * Pins the balance rules at the edge of ulong: sums stop at the maximum instead of wrapping, and a
 * price equal to that maximum cannot be paid.
 */
using Dustwater.Core;
using Xunit;

namespace Dustwater.Tests.Core;

public class CurrencyMathTests
{
    /// <summary>
    /// Two amounts of 2^63 would wrap to exactly 0, the case where an unchecked sum loses
    /// everything.
    /// </summary>
    [Theory]
    [InlineData(0UL, 0UL, 0UL)]
    [InlineData(100UL, 23UL, 123UL)]
    [InlineData(ulong.MaxValue - 5, 5UL, ulong.MaxValue)]
    [InlineData(ulong.MaxValue - 5, 6UL, ulong.MaxValue)]
    [InlineData(ulong.MaxValue, ulong.MaxValue, ulong.MaxValue)]
    [InlineData(1UL << 63, 1UL << 63, ulong.MaxValue)]
    public void Adding_to_a_balance_saturates_at_the_largest_amount(ulong a, ulong b, ulong sum)
    {
        Assert.Equal(sum, CurrencyMath.SaturatingAdd(a, b));
        Assert.Equal(sum, CurrencyMath.SaturatingAdd(b, a));
    }

    [Theory]
    [InlineData(100UL, 100UL, true)]
    [InlineData(99UL, 100UL, false)]
    [InlineData(ulong.MaxValue, ulong.MaxValue - 1, true)]
    [InlineData(ulong.MaxValue, ulong.MaxValue, false)]
    public void A_saturated_price_stays_out_of_reach_of_a_saturated_balance(ulong balance, ulong price, bool affordable)
    {
        Assert.Equal(affordable, CurrencyMath.CanAfford(balance, price));
    }
}
