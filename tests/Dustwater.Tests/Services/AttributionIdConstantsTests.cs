/*
 * Checks the attribution names and tokens, and the default ad account values, for shape, order and
 * uniqueness. The Maps data feeds one theory that walks each dictionary and uses reflection to tie
 * its entries to the constants of AttributionIdConstants. The remaining tests cover
 * AccountSettings, from which tokens are looked up by name and where a build can override single
 * entries.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Dustwater.Services;
using Xunit;

namespace Dustwater.Tests.Services;

public class AttributionIdConstantsTests
{
    /// <summary>
    /// Each row holds a name for failure messages, the dictionary itself and its keys in the
    /// expected order. The playtime keys are in text order, not numeric order, so playtime_5 comes
    /// after playtime_400.
    /// </summary>
    public static TheoryData<string, IReadOnlyDictionary<string, string>, string[]> Maps => new()
    {
        {
            nameof(AttributionIdConstants.AttributionEventTokensForPlaytime),
            AttributionIdConstants.AttributionEventTokensForPlaytime,
            ["playtime_10", "playtime_150", "playtime_20", "playtime_250", "playtime_40", "playtime_400", "playtime_5", "playtime_80"]
        },
        {
            nameof(AttributionIdConstants.AttributionEventTokensForOther),
            AttributionIdConstants.AttributionEventTokensForOther,
            [
                "ad_revenue_05_usd", "ad_revenue_10_usd", "ad_revenue_15_usd", "ad_revenue_1_usd", "ad_revenue_2_usd", "ad_revenue_4_usd",
                "ad_revenue_6_usd", "ad_revenue_7_usd", "ecpm_15_usd", "ecpm_25_usd", "ecpm_35_usd", "ecpm_45_usd", "ecpm_5_usd", "ecpm_65_usd",
                "ecpm_85_usd", "ecpm_100_usd", "ad_impressions_1", "ad_impressions_10", "ad_impressions_100", "ad_impressions_20",
                "ad_impressions_200", "ad_impressions_25", "ad_impressions_45", "ad_impressions_5", "ad_impressions_500",
            ]
        },
        {
            nameof(AttributionIdConstants.AttributionEventTokenForCrossPromo),
            AttributionIdConstants.AttributionEventTokenForCrossPromo,
            ["cross_1"]
        },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_map_lists_its_names_in_order_with_the_token_of_the_constant_named_after_it(
        string mapName, IReadOnlyDictionary<string, string> map, string[] names)
    {
        // The comparison is by position, so moving an entry within a map fails here just as a
        // missing one does.
        Assert.Equal(names, map.Keys.ToArray());
        foreach ((string name, string token) in map)
        {
            // The constant's name is the key with its first letter raised: playtime_10 becomes
            // Playtime_10. The key cross_1 does not follow that rule and is mapped by hand.
            string constant = name == "cross_1" ? "CrossPromo_1" : char.ToUpperInvariant(name[0]) + name[1..];
            // GetField matches case exactly and finds fields, not properties, so turning a
            // constant into a property would make this null.
            FieldInfo? field = typeof(AttributionIdConstants).GetField(constant, BindingFlags.Public | BindingFlags.Static);
            Assert.True(field is not null, mapName + " has no constant " + constant);
            Assert.Equal(token, field.GetValue(null));
            Assert.Matches(name == "cross_1" ? "^$" : "^[a-z0-9]{6}$", token);
        }
    }

    [Fact]
    public void The_tokens_the_game_sends_and_the_app_token_have_their_account_shapes_and_differ()
    {
        Assert.Matches("^[a-z0-9]{6}$", AttributionIdConstants.StartAppEventId);
        Assert.Matches("^[a-z0-9]{6}$", AttributionIdConstants.ret_D1);
        Assert.Matches("^[a-z0-9]{12}$", AttributionIdConstants.AppToken);

        // The cross-promo map is left out; the two single tokens and both larger maps must not
        // share a value, since a shared token would merge two events.
        string[] all =
        [
            AttributionIdConstants.StartAppEventId, AttributionIdConstants.ret_D1,
            .. AttributionIdConstants.AttributionEventTokensForPlaytime.Values, .. AttributionIdConstants.AttributionEventTokensForOther.Values,
        ];
        // Distinct drops repeats, so the counts agree only when no token occurs twice.
        Assert.Equal(all.Length, all.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void The_ad_account_placeholders_have_the_shapes_the_sdk_expects()
    {
        var accounts = new AccountSettings();

        Assert.Matches("^[A-Za-z0-9_-]{86}$", accounts.AdSdkKey);
        string[] units = [accounts.InterstitialUnitId, accounts.RewardedUnitId, accounts.BannerUnitId];
        Assert.All(units, unit => Assert.Matches("^[0-9a-f]{16}$", unit));
        Assert.Equal(3, units.Distinct(StringComparer.Ordinal).Count());

        // Placeholders are the same in every run, so logs of two runs can be compared.
        Assert.Equal(accounts.AdSdkKey, new AccountSettings().AdSdkKey);
        // The constant must equal what the active build settings return for the same name, so the
        // two ways to reach a token cannot drift apart.
        Assert.Equal(AccountSettings.Build.AttributionToken("ret_D1"), AttributionIdConstants.ret_D1);
    }

    [Fact]
    public void A_build_may_give_its_own_tokens()
    {
        // One entry is overridden. The other name, app_start, is absent from this dictionary and
        // must fall back to the default token.
        var accounts = new AccountSettings { AttributionTokens = new Dictionary<string, string> { ["ret_D1"] = "abc123" } };

        Assert.Equal("abc123", accounts.AttributionToken("ret_D1"));
        Assert.Equal(new AccountSettings().AttributionToken("app_start"), accounts.AttributionToken("app_start"));
    }
}
