using System;
using System.Globalization;

namespace Dustwater.Core;

/// <summary>Short big-number text for every amount shown in the HUD and panels ("1.23K", "18.447Qi").</summary>
public static class CurrencyConverter
{
    private const string OverflowSuffix = "Inf";

    private static readonly string[] _suffixes =
    [
        "", "K", "M", "B", "T", "Qa", "Qi", "Sx", "Sp", "Oc", "No", "Dc",
        "Ud", "Dd", "Td", "Qad", "Qid", "Sxd", "Spd", "Ocd", "Nod", "Vg", "Uvg",
    ];

    /// <summary>Number of group suffixes before the overflow suffix takes over.</summary>
    internal static int SuffixCount => _suffixes.Length;

    /// <summary>
    /// Formats <paramref name="value"/> in groups of a thousand with the player's decimal separator:
    /// two decimals for plain amounts and thousands, three from millions up, trailing zeros dropped.
    /// The group is chosen before rounding, so 999999 reads "1000K", not "1M".
    /// </summary>
    public static string CurrencyConvert(ulong value)
    {
        int group = 0;
        ulong divisor = 1;
        if (value > 999)
        {
            do
            {
                divisor *= 1000;
                group++;
            }
            while (value / divisor > 999);
        }

        double scaled = (double)value / divisor;
        int decimals = group > 1 ? 3 : 2;
        double power = decimals == 3 ? 1000.0 : 100.0;

        // Rounding is defined on the scaled double (ties to even); the result is an integer count of
        // 10^-decimals units, at most 1,000,000, so it is written with integer digits instead of a
        // format string. That gives the same text as a 15-digit fixed-point rendering of the quotient.
        long units = (long)Math.Round(scaled * power, MidpointRounding.ToEven);
        long unitsPerWhole = decimals == 3 ? 1000 : 100;
        long whole = units / unitsPerWhole;
        long fraction = units % unitsPerWhole;
        int fractionDigits = decimals;
        while (fractionDigits > 0 && fraction % 10 == 0)
        {
            fraction /= 10;
            fractionDigits--;
        }

        string separator = fractionDigits > 0 ? NumberFormatInfo.CurrentInfo.NumberDecimalSeparator : string.Empty;
        string suffix = group < _suffixes.Length ? _suffixes[group] : OverflowSuffix;
        var parts = new TextParts(whole, fraction, fractionDigits, separator, suffix);
        int length = CountDigits(whole) + separator.Length + fractionDigits + suffix.Length;
        return string.Create(length, parts, static (span, p) => p.WriteTo(span));
    }

    private static int CountDigits(long number)
    {
        int digits = 1;
        while (number >= 10)
        {
            number /= 10;
            digits++;
        }

        return digits;
    }

    private readonly struct TextParts(long whole, long fraction, int fractionDigits, string separator, string suffix)
    {
        public void WriteTo(Span<char> destination)
        {
            int wholeDigits = CountDigits(whole);
            WriteDigits(destination[..wholeDigits], whole);
            Span<char> rest = destination[wholeDigits..];
            separator.AsSpan().CopyTo(rest);
            rest = rest[separator.Length..];
            WriteDigits(rest[..fractionDigits], fraction);
            suffix.AsSpan().CopyTo(rest[fractionDigits..]);
        }

        // Fills the span right to left, padding with leading zeros (a fraction of 5 in three places is "005").
        private static void WriteDigits(Span<char> destination, long number)
        {
            for (int i = destination.Length - 1; i >= 0; i--)
            {
                destination[i] = (char)('0' + (int)(number % 10));
                number /= 10;
            }
        }
    }
}
