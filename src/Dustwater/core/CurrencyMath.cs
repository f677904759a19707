namespace Dustwater.Core;

/// <summary>Balance arithmetic that saturates instead of wrapping, so a full purse never turns into an empty one.</summary>
public static class CurrencyMath
{
    /// <summary>
    /// The largest balance the game holds: the largest integer the save file can carry (its integers are signed
    /// 64-bit). A balance is capped here rather than at the unsigned maximum, so what reloads is what was on screen.
    /// </summary>
    public const ulong MaxBalance = long.MaxValue;

    /// <summary>balance + amount, capped at <see cref="MaxBalance"/>.</summary>
    public static ulong AddToBalance(ulong balance, ulong amount)
    {
        ulong sum = SaturatingAdd(balance, amount);
        return sum > MaxBalance ? MaxBalance : sum;
    }

    /// <summary>a + b, or <see cref="ulong.MaxValue"/> when the sum does not fit.</summary>
    public static ulong SaturatingAdd(ulong a, ulong b)
    {
        ulong sum = unchecked(a + b);
        return sum < a ? ulong.MaxValue : sum;
    }

    /// <summary>a × b, or <see cref="ulong.MaxValue"/> when the product does not fit.</summary>
    public static ulong SaturatingMultiply(ulong a, ulong b)
    {
        return b != 0 && a > ulong.MaxValue / b ? ulong.MaxValue : a * b;
    }

    /// <summary>
    /// Whether <paramref name="balance"/> covers <paramref name="price"/>. A price of
    /// <see cref="ulong.MaxValue"/> is a saturated one (the true price does not fit in 64 bits), so it
    /// stays out of reach even of a balance that has itself saturated at the maximum.
    /// </summary>
    public static bool CanAfford(ulong balance, ulong price)
    {
        return price != ulong.MaxValue && balance >= price;
    }
}
