/*
 * Pins the ulong arithmetic behind balances and prices at its edges, where a sum or product would
 * otherwise wrap round to a small number. Sums and products stop at ulong.MaxValue, while a
 * balance stops earlier, at CurrencyMath.MaxBalance. Sums and products are checked in both operand
 * orders.
 */
using Dustwater.Core;
using Xunit;

namespace Dustwater.Tests.Core;

public class CurrencyMathTests
{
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

    /// <summary>
    /// A price of ulong.MaxValue cannot be paid even by an equal balance; below that, a balance
    /// equal to the price is enough.
    /// </summary>
    [Theory]
    [InlineData(100UL, 100UL, true)]
    [InlineData(99UL, 100UL, false)]
    [InlineData(ulong.MaxValue, ulong.MaxValue - 1, true)]
    [InlineData(ulong.MaxValue, ulong.MaxValue, false)]
    public void A_saturated_price_stays_out_of_reach_of_a_saturated_balance(ulong balance, ulong price, bool affordable)
    {
        Assert.Equal(affordable, CurrencyMath.CanAfford(balance, price));
    }

    [Theory]
    [InlineData(0UL, ulong.MaxValue, 0UL)]
    [InlineData(3UL, 7UL, 21UL)]
    [InlineData(ulong.MaxValue, 1UL, ulong.MaxValue)]
    [InlineData(ulong.MaxValue / 2, 2UL, ulong.MaxValue - 1)] // the largest product that fits is not saturated
    [InlineData((ulong.MaxValue / 2) + 1, 2UL, ulong.MaxValue)]
    [InlineData(1UL << 32, 1UL << 32, ulong.MaxValue)]
    public void Multiplying_saturates_only_when_the_product_does_not_fit(ulong a, ulong b, ulong product)
    {
        // The edge is narrow: (2^63 - 1) * 2 = 2^64 - 2 still fits, while 2^63 * 2 = 2^64 does
        // not.
        Assert.Equal(product, CurrencyMath.SaturatingMultiply(a, b));
        Assert.Equal(product, CurrencyMath.SaturatingMultiply(b, a));
    }

    [Theory]
    [InlineData(10UL, 5UL, 15UL)]
    [InlineData(CurrencyMath.MaxBalance - 1, 1UL, CurrencyMath.MaxBalance)]
    [InlineData(CurrencyMath.MaxBalance, 1UL, CurrencyMath.MaxBalance)]
    [InlineData(0UL, ulong.MaxValue, CurrencyMath.MaxBalance)]
    public void A_balance_is_capped_at_what_the_save_file_can_hold(ulong balance, ulong amount, ulong after)
    {
        // An oversized amount is capped as well: 0 plus ulong.MaxValue gives MaxBalance.
        Assert.Equal(after, CurrencyMath.AddToBalance(balance, amount));
    }
}
