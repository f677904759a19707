/*
 * Pins the text of currency amounts in short, scientific and engineering notation, and what
 * producing it allocates. Each table is run under a chosen culture through WithCulture, since the
 * decimal separator follows the current one. MeasureAllocation compares a conversion with the
 * creation of a plain string of the same length. The overload that writes into a character buffer
 * must give the same text as the one that returns a string.
 */
using System;
using System.Globalization;
using Dustwater.Core;
using Xunit;

namespace Dustwater.Tests.Core;

public class CurrencyConverterTests
{
    /// <summary>
    /// Thousands keep up to two decimals and larger groups up to three, with trailing zeros
    /// dropped. The suffix is chosen before rounding, so 999999 reads "1000K" and not "1M".
    /// </summary>
    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(7UL, "7")]
    [InlineData(999UL, "999")]
    [InlineData(1000UL, "1K")]
    [InlineData(1234UL, "1.23K")]
    [InlineData(1235UL, "1.24K")]
    [InlineData(1205UL, "1.2K")]
    [InlineData(1125UL, "1.12K")]
    [InlineData(12345UL, "12.34K")]
    [InlineData(1225UL, "1.23K")]
    [InlineData(1999UL, "2K")]
    [InlineData(999500UL, "999.5K")]
    [InlineData(999999UL, "1000K")]
    [InlineData(1000000UL, "1M")]
    [InlineData(1005000UL, "1.005M")]
    [InlineData(1002500UL, "1.002M")]
    [InlineData(1234567UL, "1.235M")]
    [InlineData(999999999UL, "1000M")]
    [InlineData(1000000000UL, "1B")]
    [InlineData(1234567890UL, "1.235B")]
    [InlineData(999999999999UL, "1000B")]
    [InlineData(1000000000000UL, "1T")]
    [InlineData(987654321098765UL, "987.654T")]
    [InlineData(1000000000000000UL, "1Qa")]
    [InlineData(123456789012345678UL, "123.457Qa")]
    [InlineData(ulong.MaxValue, "18.447Qi")]
    public void Amounts_read_in_groups_of_a_thousand(ulong amount, string text)
    {
        // Ties round to even on the scaled double: 1125 and 12345 are exact ties, while 1225 scales
        // to a hair above 122.5 and so rounds up.
        WithCulture(CultureInfo.InvariantCulture, () =>
        {
            // CurrencyConvert and Format with the short notation must agree, so each row is
            // checked through both.
            Assert.Equal(text, CurrencyConverter.CurrencyConvert(amount));
            Assert.Equal(text, CurrencyConverter.Format(amount, NumberNotation.Short));
        });
    }

    /// <summary>
    /// Amounts below 1000 stay plain. Above that, two decimals are kept even when zero, as in
    /// "1.20e3". 9994 gives 9.99, but 9999 would round to 10.00 and so becomes "1.00e4".
    /// </summary>
    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(999UL, "999")]
    [InlineData(1000UL, "1.00e3")]
    [InlineData(1234UL, "1.23e3")]
    [InlineData(1235UL, "1.24e3")]
    [InlineData(1205UL, "1.20e3")]
    [InlineData(9994UL, "9.99e3")]
    [InlineData(9999UL, "1.00e4")]
    [InlineData(39000UL, "3.90e4")]
    [InlineData(10500UL, "1.05e4")] // the digits counted down to exactly 10 are still two
    [InlineData(12345UL, "1.23e4")]
    [InlineData(999999UL, "1.00e6")]
    [InlineData(1000000UL, "1.00e6")]
    [InlineData(1234567UL, "1.23e6")]
    [InlineData(123456789012345678UL, "1.23e17")]
    [InlineData(ulong.MaxValue, "1.84e19")]
    public void Scientific_notation_keeps_three_digits_and_moves_to_the_next_power_when_rounding_reaches_ten(ulong amount, string text)
    {
        WithCulture(CultureInfo.InvariantCulture, () => Assert.Equal(text, CurrencyConverter.Format(amount, NumberNotation.Scientific)));
    }

    /// <summary>
    /// The exponent stays a multiple of three, and the decimals shrink as the whole digits grow:
    /// 1.23, 12.3, 123. Rounding to 10 only drops a decimal, so 9999 is "10.0e3", while rounding to
    /// 1000 moves on a group: 999499 is "999e3" and 999500 is "1.00e6".
    /// </summary>
    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(999UL, "999")]
    [InlineData(1000UL, "1.00e3")]
    [InlineData(1234UL, "1.23e3")]
    [InlineData(9999UL, "10.0e3")]
    [InlineData(12345UL, "12.3e3")]
    [InlineData(123456UL, "123e3")]
    [InlineData(999499UL, "999e3")]
    [InlineData(999500UL, "1.00e6")]
    [InlineData(999999UL, "1.00e6")]
    [InlineData(1000000UL, "1.00e6")]
    [InlineData(120000UL, "120e3")]
    [InlineData(12000UL, "12.0e3")]
    [InlineData(10560UL, "10.6e3")] // a mantissa of exactly two whole digits is rounded at one decimal
    [InlineData(1234567UL, "1.23e6")]
    [InlineData(12345678UL, "12.3e6")]
    [InlineData(123456789UL, "123e6")]
    [InlineData(ulong.MaxValue, "18.4e18")]
    public void Engineering_notation_keeps_three_digits_over_a_power_of_a_thousand(ulong amount, string text)
    {
        WithCulture(CultureInfo.InvariantCulture, () => Assert.Equal(text, CurrencyConverter.Format(amount, NumberNotation.Engineering)));
    }

    [Theory]
    [InlineData(NumberNotation.Scientific, "1,23e6")]
    [InlineData(NumberNotation.Engineering, "1,23e6")]
    [InlineData(NumberNotation.Short, "1,235M")]
    public void Every_notation_writes_the_players_decimal_separator(NumberNotation notation, string text)
    {
        // German writes a comma as its decimal separator, which makes a hard-coded point show up.
        WithCulture(CultureInfo.GetCultureInfo("de-DE"), () => Assert.Equal(text, CurrencyConverter.Format(1234567, notation)));
    }

    /// <summary>
    /// The 1000 row has no decimals left, so no separator may be written either.
    /// </summary>
    [Theory]
    [InlineData("de-DE", 1234UL, "1,23K")]
    [InlineData("de-DE", 1234567UL, "1,235M")]
    [InlineData("de-DE", 1000UL, "1K")]
    [InlineData("en-US", 1234UL, "1.23K")]
    public void The_decimal_separator_is_the_players(string culture, ulong amount, string text)
    {
        WithCulture(CultureInfo.GetCultureInfo(culture), () => Assert.Equal(text, CurrencyConverter.CurrencyConvert(amount)));
    }

    [Fact]
    public void A_separator_of_several_characters_is_written_whole()
    {
        // The shared invariant culture is read-only; its clone can be changed and leaves other
        // tests alone.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = "<>";

        WithCulture(culture, () => Assert.Equal("1<>235M", CurrencyConverter.CurrencyConvert(1234567)));
    }

    [Fact]
    public void No_amount_reaches_the_overflow_suffix()
    {
        // The largest amount is in group 6 of 23.
        Assert.True(CurrencyConverter.SuffixCount > 6);
        // The largest ulong is about 18.4 * 10^18, six groups of a thousand, and counting K as the
        // first makes Qi the sixth.
        Assert.EndsWith("Qi", CurrencyConverter.CurrencyConvert(ulong.MaxValue), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1234UL, NumberNotation.Short)]
    [InlineData(ulong.MaxValue, NumberNotation.Short)]
    [InlineData(ulong.MaxValue, NumberNotation.Scientific)]
    [InlineData(999999UL, NumberNotation.Engineering)]
    public void Converting_allocates_only_the_result(ulong amount, NumberNotation notation)
    {
        // The expected text is made outside the measurement, as only its length is needed for the
        // baseline.
        string expected = CurrencyConverter.Format(amount, notation);
        // One string of the same length is the least a conversion returning text can allocate, so
        // equal byte counts leave no room for temporary objects.
        long stringSize = MeasureAllocation(() => _ = new string('x', expected.Length));

        long converting = MeasureAllocation(() => _ = CurrencyConverter.Format(amount, notation));

        Assert.Equal(stringSize, converting);
    }

    [Theory]
    [InlineData(0UL)]
    [InlineData(7UL)]
    [InlineData(1230UL)]
    [InlineData(999999UL)]
    [InlineData(1234567UL)]
    [InlineData(ulong.MaxValue)]
    public void Writing_into_characters_gives_the_same_text_and_makes_no_string(ulong amount)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberDecimalSeparator = "<>";
        WithCulture(culture, () =>
        {
            string expected = CurrencyConverter.CurrencyConvert(amount);
            // The buffer is created before measuring, so its own bytes do not count. MaxLength
            // must hold the longest text even with the two-character separator set above.
            char[] buffer = new char[CurrencyConverter.MaxLength];
            // The overload returns how many characters it wrote. The measured action builds one
            // string from them for the comparison, so a total of one string's size means the
            // writing itself allocated nothing.
            long allocated = MeasureAllocation(() => Assert.Equal(expected, new string(buffer, 0, CurrencyConverter.CurrencyConvert(amount, buffer))));
            long stringSize = MeasureAllocation(() => _ = new string('x', expected.Length));
            Assert.Equal(stringSize, allocated);
        });
    }

    private static long MeasureAllocation(Action action)
    {
        // The first run takes the one-time costs, such as static initialisation, so that only the
        // second is measured. The action therefore runs twice and must be repeatable.
        action();
        // The counter belongs to the current thread, so tests running on other threads do not
        // disturb the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void WithCulture(CultureInfo culture, Action action)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = culture;
            action();
        }
        finally
        {
            // Restoring in finally keeps a failed assertion from leaving its culture behind for
            // whatever runs next on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
