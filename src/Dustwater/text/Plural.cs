using System.Globalization;
using Dustwater.Core;

namespace Dustwater.Text;

/// <summary>
/// A count with its noun in the right number ("1 building level", "2 building levels"), so no line a player reads
/// says "1 frames". Counts are written with digit grouping in the invariant culture ("7,200 cycles").
/// </summary>
public static class Plural
{
    /// <summary>"<paramref name="count"/> <paramref name="singular"/>", with <paramref name="plural"/> (or the singular and an "s") for any other count than one.</summary>
    public static string Of(ulong count, string singular, string? plural = null) =>
        count.ToString("N0", CultureInfo.InvariantCulture) + " " + Noun(count, singular, plural);

    /// <inheritdoc cref="Of(ulong, string, string?)" />
    public static string Of(long count, string singular, string? plural = null) =>
        count.ToString("N0", CultureInfo.InvariantCulture) + " " + Noun(count == 1 ? 1UL : 0UL, singular, plural);

    /// <summary>An amount in the game's short form with "coin" or "coins" ("1 coin", "12.2K coins").</summary>
    public static string Coins(ulong amount) => CurrencyConverter.CurrencyConvert(amount) + " " + Noun(amount, "coin", null);

    /// <summary>The noun alone, in the number that <paramref name="count"/> asks for.</summary>
    public static string Noun(ulong count, string singular, string? plural = null) =>
        count == 1 ? singular : plural ?? singular + "s";
}
