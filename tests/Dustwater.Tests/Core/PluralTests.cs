/*
 * Checks how a count and its noun are worded. Plural.Of is given the same count as ulong and as
 * long, Plural.Coins is checked on short amounts, and the restore offer's sentence is built from
 * two player records.
 */
using Dustwater.Core;
using Dustwater.Text;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Core;

public class PluralTests
{
    [Theory]
    [InlineData(0UL, "building level", null, "0 building levels")]
    [InlineData(1UL, "building level", null, "1 building level")]
    [InlineData(2UL, "building level", null, "2 building levels")]
    [InlineData(1UL, "frame", null, "1 frame")]
    [InlineData(7200UL, "cycle", null, "7,200 cycles")]
    [InlineData(1UL, "body", "bodies", "1 body")]
    [InlineData(3UL, "body", "bodies", "3 bodies")]
    public void A_count_takes_its_noun_in_the_right_number(ulong count, string singular, string? plural, string expected)
    {
        Assert.Equal(expected, Plural.Of(count, singular, plural));
        // The rows are small enough for the cast to keep their value, so a signed count must read
        // exactly like the unsigned one.
        Assert.Equal(expected, Plural.Of((long)count, singular, plural));
    }

    [Theory]
    [InlineData(1UL, "1 coin")]
    [InlineData(0UL, "0 coins")]
    [InlineData(12_200UL, "12.2K coins")]
    public void Coins_read_in_the_short_form_with_the_noun_in_number(ulong amount, string expected) =>
        Assert.Equal(expected, Plural.Coins(amount));

    [Fact]
    public void The_restore_offer_says_one_level_and_one_coin_in_the_singular()
    {
        var offered = new PlayerStatsData { CurrencyCount = 1 };
        // One level and one coin put both nouns in the singular, while the current town has no
        // buildings, so zero must still take the plural.
        offered.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = 1 };
        var current = new PlayerStatsData { CurrencyCount = 100 };
        Assert.Equal(
            "It holds 1 building level and 1 coin; this town has 0 building levels and 100 coins.",
            RestoreOfferController.DetailText(offered, current));
    }
}
