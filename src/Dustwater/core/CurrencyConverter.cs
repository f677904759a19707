using System;
using System.Globalization;
using Dustwater.Platform.Scenes;

namespace Dustwater.Core;

/// <summary>Big-number text for every amount shown in the HUD and panels: "1.23K", "18.447Qi", or "1.23e6" in a power-of-ten notation.</summary>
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

    // "e0" .. "e21": the powers of ten an amount can be written with (a 64-bit one of 1000 or more takes e3 .. e19), made once.
    private static readonly string[] _exponents = BuildExponents();

    /// <summary>
    /// Formats <paramref name="value"/> in the notation of the current scene (the short scale where there is none):
    /// the one formatter every amount on screen goes through.
    /// </summary>
    public static string CurrencyConvert(ulong value)
    {
        NumberNotation notation = Scene.CurrentOrNull?.GetService<CurrencyNotation>()?.Notation ?? NumberNotation.Short;
        return Format(value, notation);
    }

    /// <summary>Room for the longest text an amount can take (a 64-bit amount with its separator and suffix).</summary>
    public const int MaxLength = 32;

    /// <summary>
    /// Writes the text <see cref="CurrencyConvert(ulong)"/> gives into <paramref name="destination"/> (at least
    /// <see cref="MaxLength"/> characters) and returns its length: for a label whose number changes every frame (the
    /// balance counting up), which then makes no string.
    /// </summary>
    public static int CurrencyConvert(ulong value, Span<char> destination)
    {
        NumberNotation notation = Scene.CurrentOrNull?.GetService<CurrencyNotation>()?.Notation ?? NumberNotation.Short;
        TextParts parts = Parts(value, notation);
        parts.WriteTo(destination[..parts.Length]);
        return parts.Length;
    }

    /// <summary>Formats <paramref name="value"/> in <paramref name="notation"/> with the player's decimal separator.</summary>
    public static string Format(ulong value, NumberNotation notation)
    {
        TextParts parts = Parts(value, notation);
        return string.Create(parts.Length, parts, static (span, p) => p.WriteTo(span));
    }

    private static TextParts Parts(ulong value, NumberNotation notation) => notation switch
    {
        NumberNotation.Scientific => FormatPowerOfTen(value, 1),
        NumberNotation.Engineering => FormatPowerOfTen(value, 3),
        _ => FormatShort(value),
    };

    /// <summary>
    /// The short scale: groups of a thousand, two decimals for plain amounts and thousands, three from millions up,
    /// trailing zeros dropped. The group is chosen before rounding, so 999999 reads "1000K", not "1M".
    /// </summary>
    private static TextParts FormatShort(ulong value)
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

        // Rounding is defined on the scaled double (ties to even); the result is an integer count of
        // 10^-decimals units, at most 1,000,000, so it is written with integer digits instead of a
        // format string. That gives the same text as a 15-digit fixed-point rendering of the quotient.
        long units = (long)Math.Round(scaled * Power(decimals), MidpointRounding.ToEven);
        string suffix = group < _suffixes.Length ? _suffixes[group] : OverflowSuffix;
        return Write(units, decimals, suffix);
    }

    /// <summary>
    /// Three significant digits times a power of ten whose exponent is a multiple of <paramref name="step"/> (1:
    /// scientific, 3: engineering), rounded like the short scale on the scaled double; a mantissa that rounds up to
    /// the next power moves to it ("1.00e6", never "10.0e5" or "1000e3"). The three digits are always written, trailing
    /// zeros too ("3.90e4"), so the precision reads the same at every amount. Amounts below 1000 are written as they are.
    /// </summary>
    private static TextParts FormatPowerOfTen(ulong value, int step)
    {
        if (value < 1000)
        {
            return FormatShort(value);
        }

        int exponent = 0;
        for (ulong rest = value; rest >= 10; rest /= 10)
        {
            exponent++;
        }

        exponent -= exponent % step;
        ulong divisor = PowerOfTen(exponent);

        // Digits before the point of the mantissa (1 to 3), so that three are shown in all.
        int whole = 1;
        for (ulong rest = value / divisor; rest >= 10; rest /= 10)
        {
            whole++;
        }

        int decimals = 3 - whole;
        long units = (long)Math.Round((double)value / divisor * Power(decimals), MidpointRounding.ToEven);
        if (decimals > 0 && units >= 1000)
        {
            // Rounding carried into a new whole digit (9.999 -> 10.00): three digits are still all that is shown.
            units /= 10;
            decimals--;
        }

        if (units >= MantissaLimit(step) * (long)Power(decimals))
        {
            units = 100;
            decimals = 2;
            exponent += step;
        }

        return Write(units, decimals, _exponents[exponent], trimZeros: false);
    }

    // A mantissa stays below 10 in scientific notation and below 1000 in engineering notation.
    private static long MantissaLimit(int step) => step == 3 ? 1000 : 10;

    private static double Power(int decimals) => decimals switch { 3 => 1000.0, 2 => 100.0, 1 => 10.0, _ => 1.0 };

    private static ulong PowerOfTen(int exponent)
    {
        ulong power = 1;
        for (int i = 0; i < exponent; i++)
        {
            power *= 10;
        }

        return power;
    }

    private static string[] BuildExponents()
    {
        var texts = new string[22];
        for (int i = 0; i < texts.Length; i++)
        {
            texts[i] = "e" + i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }

    // Writes a count of 10^-decimals units with its suffix, trailing zeros of the fraction dropped unless asked to keep them.
    private static TextParts Write(long units, int decimals, string suffix, bool trimZeros = true)
    {
        long unitsPerWhole = (long)Power(decimals);
        long whole = units / unitsPerWhole;
        long fraction = units % unitsPerWhole;
        int fractionDigits = decimals;
        while (trimZeros && fractionDigits > 0 && fraction % 10 == 0)
        {
            fraction /= 10;
            fractionDigits--;
        }

        string separator = fractionDigits > 0 ? NumberFormatInfo.CurrentInfo.NumberDecimalSeparator : string.Empty;
        return new TextParts(whole, fraction, fractionDigits, separator, suffix);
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
        public int Length => CountDigits(whole) + separator.Length + fractionDigits + suffix.Length;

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
