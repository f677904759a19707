using System;
using System.Collections.Generic;

namespace Dustwater.Services;

/// <summary>
/// The account settings of the ad-mediation and attribution services. The defaults are deterministic
/// placeholders of the right shape, so every build runs and nothing points at a real account; a release build
/// replaces them here (or hands <see cref="Dustwater.Boosters.AdsManager"/> its own instance).
/// </summary>
public sealed class AccountSettings
{
    /// <summary>Letters, digits, '-' and '_': the characters of an ad-mediation SDK key.</summary>
    public const string SdkKeyAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";

    /// <summary>Lowercase hexadecimal digits: the characters of an ad unit identifier.</summary>
    public const string UnitIdAlphabet = "0123456789abcdef";

    /// <summary>Lowercase letters and digits: the characters of attribution tokens.</summary>
    public const string TokenAlphabet = "abcdefghijklmnopqrstuvwxyz0123456789";

    /// <summary>Length of an ad-mediation SDK key.</summary>
    public const int SdkKeyLength = 86;

    /// <summary>Length of an ad unit identifier.</summary>
    public const int UnitIdLength = 16;

    /// <summary>Length of the attribution app token.</summary>
    public const int AppTokenLength = 12;

    /// <summary>Length of an attribution event token.</summary>
    public const int TokenLength = 6;

    private const string SdkKeyPrefix = "dustwater-placeholder-sdk-key-";

    /// <summary>The values this build ships with; the attribution table reads them once.</summary>
    public static AccountSettings Build { get; } = new();

    /// <summary>The ad-mediation SDK key.</summary>
    public string AdSdkKey { get; init; } = SdkKeyPrefix + Placeholder("ad-sdk-key", SdkKeyLength - SdkKeyPrefix.Length, SdkKeyAlphabet);

    /// <summary>The interstitial ad unit.</summary>
    public string InterstitialUnitId { get; init; } = Placeholder("interstitial-unit", UnitIdLength, UnitIdAlphabet);

    /// <summary>The rewarded-video ad unit.</summary>
    public string RewardedUnitId { get; init; } = Placeholder("rewarded-unit", UnitIdLength, UnitIdAlphabet);

    /// <summary>The banner ad unit.</summary>
    public string BannerUnitId { get; init; } = Placeholder("banner-unit", UnitIdLength, UnitIdAlphabet);

    /// <summary>The attribution account's app token.</summary>
    public string AttributionAppToken { get; init; } = Placeholder("attribution-app", AppTokenLength, TokenAlphabet);

    /// <summary>Attribution event tokens by event name; a name without one gets its placeholder.</summary>
    public IReadOnlyDictionary<string, string> AttributionTokens { get; init; } = new Dictionary<string, string>(StringComparer.Ordinal);

    /// <summary>The token of the named attribution event.</summary>
    public string AttributionToken(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        return AttributionTokens.TryGetValue(eventName, out string? token) ? token : Placeholder("attribution:" + eventName, TokenLength, TokenAlphabet);
    }

    /// <summary>
    /// A stable text of <paramref name="length"/> characters of <paramref name="alphabet"/> drawn from
    /// <paramref name="seed"/>: the same in every run and on every machine (string hash codes are not).
    /// </summary>
    private static string Placeholder(string seed, int length, string alphabet)
    {
        // FNV-1a over the seed, then a 64-bit linear congruential walk for the characters.
        ulong state = 14695981039346656037UL;
        foreach (char c in seed)
        {
            state = (state ^ c) * 1099511628211UL;
        }

        return string.Create(length, (state, alphabet), static (span, args) =>
        {
            (ulong s, string chars) = args;
            for (int i = 0; i < span.Length; i++)
            {
                s = unchecked((s * 6364136223846793005UL) + 1442695040888963407UL);
                span[i] = chars[(int)((s >> 33) % (ulong)chars.Length)];
            }
        });
    }
}
