using System;
using System.Collections.Generic;
using System.Collections.ObjectModel;

namespace Dustwater.Services;

/// <summary>
/// The attribution event names and their tokens. The game itself reads only <see cref="StartAppEventId"/> and
/// <see cref="ret_D1"/>; the maps are there for the publisher kit's play-time and ad-revenue milestones.
/// Tokens come from <see cref="AccountSettings.Build"/>, read once.
/// </summary>
public static class AttributionIdConstants
{
    /// <summary>The attribution account's app token.</summary>
    public static readonly string AppToken = AccountSettings.Build.AttributionAppToken;

    /// <summary>Token of the app-start event.</summary>
    public static readonly string StartAppEventId = Token("app_start");

#pragma warning disable IDE1006 // the token's name is the game's own
    /// <summary>Token of the day-one retention event.</summary>
    public static readonly string ret_D1 = Token("ret_D1");
#pragma warning restore IDE1006

    /// <summary>Token of "playtime_10".</summary>
    public static readonly string Playtime_10 = Token("playtime_10");

    /// <summary>Token of "playtime_150".</summary>
    public static readonly string Playtime_150 = Token("playtime_150");

    /// <summary>Token of "playtime_20".</summary>
    public static readonly string Playtime_20 = Token("playtime_20");

    /// <summary>Token of "playtime_250".</summary>
    public static readonly string Playtime_250 = Token("playtime_250");

    /// <summary>Token of "playtime_40".</summary>
    public static readonly string Playtime_40 = Token("playtime_40");

    /// <summary>Token of "playtime_400".</summary>
    public static readonly string Playtime_400 = Token("playtime_400");

    /// <summary>Token of "playtime_5".</summary>
    public static readonly string Playtime_5 = Token("playtime_5");

    /// <summary>Token of "playtime_80".</summary>
    public static readonly string Playtime_80 = Token("playtime_80");

    /// <summary>Token of "ad_revenue_05_usd".</summary>
    public static readonly string Ad_revenue_05_usd = Token("ad_revenue_05_usd");

    /// <summary>Token of "ad_revenue_10_usd".</summary>
    public static readonly string Ad_revenue_10_usd = Token("ad_revenue_10_usd");

    /// <summary>Token of "ad_revenue_15_usd".</summary>
    public static readonly string Ad_revenue_15_usd = Token("ad_revenue_15_usd");

    /// <summary>Token of "ad_revenue_1_usd".</summary>
    public static readonly string Ad_revenue_1_usd = Token("ad_revenue_1_usd");

    /// <summary>Token of "ad_revenue_2_usd".</summary>
    public static readonly string Ad_revenue_2_usd = Token("ad_revenue_2_usd");

    /// <summary>Token of "ad_revenue_4_usd".</summary>
    public static readonly string Ad_revenue_4_usd = Token("ad_revenue_4_usd");

    /// <summary>Token of "ad_revenue_6_usd".</summary>
    public static readonly string Ad_revenue_6_usd = Token("ad_revenue_6_usd");

    /// <summary>Token of "ad_revenue_7_usd".</summary>
    public static readonly string Ad_revenue_7_usd = Token("ad_revenue_7_usd");

    /// <summary>Token of "ecpm_15_usd".</summary>
    public static readonly string Ecpm_15_usd = Token("ecpm_15_usd");

    /// <summary>Token of "ecpm_25_usd".</summary>
    public static readonly string Ecpm_25_usd = Token("ecpm_25_usd");

    /// <summary>Token of "ecpm_35_usd".</summary>
    public static readonly string Ecpm_35_usd = Token("ecpm_35_usd");

    /// <summary>Token of "ecpm_45_usd".</summary>
    public static readonly string Ecpm_45_usd = Token("ecpm_45_usd");

    /// <summary>Token of "ecpm_5_usd".</summary>
    public static readonly string Ecpm_5_usd = Token("ecpm_5_usd");

    /// <summary>Token of "ecpm_65_usd".</summary>
    public static readonly string Ecpm_65_usd = Token("ecpm_65_usd");

    /// <summary>Token of "ecpm_85_usd".</summary>
    public static readonly string Ecpm_85_usd = Token("ecpm_85_usd");

    /// <summary>Token of "ecpm_100_usd".</summary>
    public static readonly string Ecpm_100_usd = Token("ecpm_100_usd");

    /// <summary>Token of "ad_impressions_1".</summary>
    public static readonly string Ad_impressions_1 = Token("ad_impressions_1");

    /// <summary>Token of "ad_impressions_10".</summary>
    public static readonly string Ad_impressions_10 = Token("ad_impressions_10");

    /// <summary>Token of "ad_impressions_100".</summary>
    public static readonly string Ad_impressions_100 = Token("ad_impressions_100");

    /// <summary>Token of "ad_impressions_20".</summary>
    public static readonly string Ad_impressions_20 = Token("ad_impressions_20");

    /// <summary>Token of "ad_impressions_200".</summary>
    public static readonly string Ad_impressions_200 = Token("ad_impressions_200");

    /// <summary>Token of "ad_impressions_25".</summary>
    public static readonly string Ad_impressions_25 = Token("ad_impressions_25");

    /// <summary>Token of "ad_impressions_45".</summary>
    public static readonly string Ad_impressions_45 = Token("ad_impressions_45");

    /// <summary>Token of "ad_impressions_5".</summary>
    public static readonly string Ad_impressions_5 = Token("ad_impressions_5");

    /// <summary>Token of "ad_impressions_500".</summary>
    public static readonly string Ad_impressions_500 = Token("ad_impressions_500");

    /// <summary>Token of "cross_1": the cross-promotion event has none.</summary>
    public static readonly string CrossPromo_1 = string.Empty;

    /// <summary>Play-time milestones, in the publisher kit's order.</summary>
    public static readonly IReadOnlyDictionary<string, string> AttributionEventTokensForPlaytime = Map(
        ("playtime_10", Playtime_10),
        ("playtime_150", Playtime_150),
        ("playtime_20", Playtime_20),
        ("playtime_250", Playtime_250),
        ("playtime_40", Playtime_40),
        ("playtime_400", Playtime_400),
        ("playtime_5", Playtime_5),
        ("playtime_80", Playtime_80));

    /// <summary>Ad revenue, eCPM and impression milestones, in the publisher kit's order.</summary>
    public static readonly IReadOnlyDictionary<string, string> AttributionEventTokensForOther = Map(
        ("ad_revenue_05_usd", Ad_revenue_05_usd),
        ("ad_revenue_10_usd", Ad_revenue_10_usd),
        ("ad_revenue_15_usd", Ad_revenue_15_usd),
        ("ad_revenue_1_usd", Ad_revenue_1_usd),
        ("ad_revenue_2_usd", Ad_revenue_2_usd),
        ("ad_revenue_4_usd", Ad_revenue_4_usd),
        ("ad_revenue_6_usd", Ad_revenue_6_usd),
        ("ad_revenue_7_usd", Ad_revenue_7_usd),
        ("ecpm_15_usd", Ecpm_15_usd),
        ("ecpm_25_usd", Ecpm_25_usd),
        ("ecpm_35_usd", Ecpm_35_usd),
        ("ecpm_45_usd", Ecpm_45_usd),
        ("ecpm_5_usd", Ecpm_5_usd),
        ("ecpm_65_usd", Ecpm_65_usd),
        ("ecpm_85_usd", Ecpm_85_usd),
        ("ecpm_100_usd", Ecpm_100_usd),
        ("ad_impressions_1", Ad_impressions_1),
        ("ad_impressions_10", Ad_impressions_10),
        ("ad_impressions_100", Ad_impressions_100),
        ("ad_impressions_20", Ad_impressions_20),
        ("ad_impressions_200", Ad_impressions_200),
        ("ad_impressions_25", Ad_impressions_25),
        ("ad_impressions_45", Ad_impressions_45),
        ("ad_impressions_5", Ad_impressions_5),
        ("ad_impressions_500", Ad_impressions_500));

    /// <summary>The cross-promotion event.</summary>
    public static readonly IReadOnlyDictionary<string, string> AttributionEventTokenForCrossPromo = Map(
        ("cross_1", CrossPromo_1));

    private static string Token(string eventName) => AccountSettings.Build.AttributionToken(eventName);

    private static ReadOnlyDictionary<string, string> Map(params ReadOnlySpan<(string Name, string Token)> entries)
    {
        // Ordered, so the publisher kit walks the milestones in the order they are listed here.
        var map = new OrderedDictionary<string, string>(entries.Length, StringComparer.Ordinal);
        foreach ((string name, string token) in entries)
        {
            map.Add(name, token);
        }

        return new ReadOnlyDictionary<string, string>(map);
    }
}
