/*
 * Fixes the save format of PlayerStatsJson from both sides. The writing tests compare whole
 * strings, so key order, spacing and number style are part of the contract. The reading tests show
 * what is tolerated (unknown keys, missing keys, any order) and what is refused with a
 * FormatException. Amounts are capped and floats rounded on writing, so a value read back can
 * differ from the one that was saved.
 */
using System;
using Dustwater.Core;
using Xunit;

namespace Dustwater.Tests.Core;

public class PlayerStatsJsonTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no codec is shared between
    /// them.
    /// </summary>
    private readonly PlayerStatsJson _codec = new();

    [Fact]
    public void A_new_players_first_save_is_written_byte_exact()
    {
        var data = new PlayerStatsData();
        // The numbers 1 to 6 are the kinds from FishFarm to FuneralService, added in that order
        // because the writer follows the map. The currency is left at its default of 100.
        for (int k = 1; k <= 6; k++)
        {
            data.BuildingStatsDataDic.Add((BuildingPlaceEnum)k, new BuildingStatsData { IsNeedingForRelease = true });
        }

        const string building = "{\"CurrentSeconds\":0.0,\"IsNeedingForRelease\":true,\"IsAutomated\":false,\"GeneralLevel\":0,\"MaxLevel\":0}";
        string expected = "{\"BuildingStatsDataDic\":{"
            + "\"FishFarm\":" + building + ",\"ProductMarket\":" + building + ",\"Laundry\":" + building + ","
            + "\"Saloon\":" + building + ",\"Hostel\":" + building + ",\"FuneralService\":" + building
            + "},\"CurrencyCount\":100}";
        // A string comparison also catches added whitespace or reordered keys, which a comparison
        // of parsed values would miss.
        Assert.Equal(expected, _codec.Serialize(data));
    }

    [Fact]
    public void The_map_is_written_in_its_own_order_not_the_kind_order()
    {
        var data = new PlayerStatsData { CurrencyCount = 7 };
        // Hostel has the higher enum number but goes in first, so a writer that sorted by kind
        // would fail here.
        data.BuildingStatsDataDic.Add(BuildingPlaceEnum.Hostel, new BuildingStatsData { GeneralLevel = 2, IsAutomated = true, CurrentSeconds = 1.25f });
        data.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { MaxLevel = 9 });

        Assert.Equal(
            "{\"BuildingStatsDataDic\":{"
            + "\"Hostel\":{\"CurrentSeconds\":1.25,\"IsNeedingForRelease\":false,\"IsAutomated\":true,\"GeneralLevel\":2,\"MaxLevel\":0},"
            + "\"FishFarm\":{\"CurrentSeconds\":0.0,\"IsNeedingForRelease\":false,\"IsAutomated\":false,\"GeneralLevel\":0,\"MaxLevel\":9}"
            + "},\"CurrencyCount\":7}",
            _codec.Serialize(data));
    }

    [Theory]
    [InlineData(0f, "0.0")]
    [InlineData(4f, "4.0")]
    [InlineData(5.5f, "5.5")]
    [InlineData(-0f, "-0.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(123456.789f, "123456.8")]
    [InlineData(1234567f, "1234567.0")]
    [InlineData(16777216f, "16777220.0")]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(3e20f, "3E+20")]
    public void Floats_are_rounded_to_seven_digits_and_always_carry_a_fraction_or_exponent(float value, string expected)
    {
        // Seven significant digits are fewer than a float can need: 16777216 becomes 16777220.0.
        // Whole numbers gain ".0" unless an exponent is written, and negative zero keeps its sign.
        Assert.Equal(expected, PlayerStatsJson.FormatFloat(value));
    }

    [Theory]
    [InlineData(0UL, "0")]
    [InlineData(9223372036854775807UL, "9223372036854775807")]
    [InlineData(9223372036854775808UL, "9223372036854775807")]
    [InlineData(18446744073709551615UL, "9223372036854775807")]
    public void Integers_beyond_the_signed_range_are_written_as_its_maximum(ulong amount, string expected)
    {
        // The same amount goes into the currency and both levels, because the cap at long.MaxValue
        // applies to each of them. One step above it, 9223372036854775808 is written as
        // 9223372036854775807.
        var data = new PlayerStatsData { CurrencyCount = amount };
        data.BuildingStatsDataDic.Add(BuildingPlaceEnum.Saloon, new BuildingStatsData { GeneralLevel = amount, MaxLevel = amount });

        string json = _codec.Serialize(data);

        Assert.Contains("\"GeneralLevel\":" + expected + ",\"MaxLevel\":" + expected + "}", json, StringComparison.Ordinal);
        Assert.EndsWith("\"CurrencyCount\":" + expected + "}", json, StringComparison.Ordinal);
        // Reading back gives the capped amount, so whatever lay above the cap is lost in the file.
        Assert.Equal(ulong.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), _codec.Deserialize(json).CurrencyCount);
    }

    [Fact]
    public void Reading_ignores_order_and_unknown_keys_and_keeps_defaults_for_missing_keys()
    {
        // Version, Colour and Castle are unknown to the codec, and the known keys of Laundry stand
        // in a different order from the one the writer uses.
        const string json = "{\"Version\":3,\"BuildingStatsDataDic\":{"
            + "\"Laundry\":{\"GeneralLevel\":4,\"Colour\":\"red\",\"IsAutomated\":true,\"CurrentSeconds\":2.5,\"IsNeedingForRelease\":true},"
            + "\"Castle\":{\"GeneralLevel\":9}"
            + "}}";

        PlayerStatsData data = _codec.Deserialize(json);

        // The document has no CurrencyCount, so the value of a new record stays in place.
        Assert.Equal(100UL, data.CurrencyCount);
        // A member that names no building kind adds no record at all.
        (BuildingPlaceEnum kind, BuildingStatsData laundry) = Assert.Single(data.BuildingStatsDataDic);
        Assert.Equal(BuildingPlaceEnum.Laundry, kind);
        Assert.Equal(4UL, laundry.GeneralLevel);
        Assert.Equal(0UL, laundry.MaxLevel);
        Assert.True(laundry.IsAutomated);
        Assert.True(laundry.IsNeedingForRelease);
        Assert.Equal(2.5f, laundry.CurrentSeconds);
    }

    [Fact]
    public void Map_members_are_kept_in_file_order_and_only_exact_kind_names_count()
    {
        // Only the exact, case-sensitive name counts. "4" is the number behind Saloon, which a
        // plain enum parse would accept, so the codec has to turn it away.
        const string json = "{\"CurrencyCount\":5,\"BuildingStatsDataDic\":{"
            + "\"Saloon\":{},\"saloon\":{},\"Castle\":{},\"4\":{},\"Default\":{\"GeneralLevel\":1},\"FishFarm\":{\"GeneralLevel\":2}"
            + "}}";

        PlayerStatsData data = _codec.Deserialize(json);

        // The codec keeps a Default record; it is the engine that drops it when loading.
        Assert.Equal(
            [BuildingPlaceEnum.Saloon, BuildingPlaceEnum.Default, BuildingPlaceEnum.FishFarm],
            data.BuildingStatsDataDic.Keys);
        Assert.Equal(1UL, data.BuildingStatsDataDic[BuildingPlaceEnum.Default].GeneralLevel);
        Assert.Equal(5UL, data.CurrencyCount);
    }

    [Theory]
    [InlineData("1E-05", 1e-5f)]
    [InlineData("7", 7f)]
    [InlineData("-0.0", -0f)]
    public void Floats_read_back_from_any_json_number(string text, float expected)
    {
        // A number without a fraction and one with an exponent are both accepted, though the
        // writer would put the 7 down as 7.0.
        PlayerStatsData data = _codec.Deserialize("{\"BuildingStatsDataDic\":{\"Hostel\":{\"CurrentSeconds\":" + text + "}}}");

        Assert.Equal(expected, data.BuildingStatsDataDic[BuildingPlaceEnum.Hostel].CurrentSeconds);
    }

    /// <summary>
    /// The rows cover broken syntax, a wrong type at each depth and numbers out of range. Integer
    /// fields refuse 1.0 and 1e3 although both are whole; 18446744073709551616 is one more than a
    /// ulong holds, and 1e39 is beyond the largest float.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"CurrencyCount\":100")]
    [InlineData("{\"CurrencyCount\":100,}")]
    [InlineData("{\"CurrencyCount\":100} trailing")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"CurrencyCount\":\"100\"}")]
    [InlineData("{\"CurrencyCount\":-1}")]
    [InlineData("{\"CurrencyCount\":1.0}")]
    [InlineData("{\"CurrencyCount\":1e3}")]
    [InlineData("{\"CurrencyCount\":18446744073709551616}")]
    [InlineData("{\"CurrencyCount\":null}")]
    [InlineData("{\"BuildingStatsDataDic\":null}")]
    [InlineData("{\"BuildingStatsDataDic\":[]}")]
    [InlineData("{\"BuildingStatsDataDic\":{\"FishFarm\":[]}}")]
    [InlineData("{\"BuildingStatsDataDic\":{\"FishFarm\":{\"IsAutomated\":\"true\"}}}")]
    [InlineData("{\"BuildingStatsDataDic\":{\"FishFarm\":{\"IsNeedingForRelease\":0}}}")]
    [InlineData("{\"BuildingStatsDataDic\":{\"FishFarm\":{\"CurrentSeconds\":\"1.5\"}}}")]
    [InlineData("{\"BuildingStatsDataDic\":{\"FishFarm\":{\"CurrentSeconds\":1e39}}}")]
    [InlineData("{\"BuildingStatsDataDic\":{\"FishFarm\":{\"GeneralLevel\":-1}}}")]
    [InlineData("{\"BuildingStatsDataDic\":{\"FishFarm\":{\"MaxLevel\":0.5}}}")]
    public void A_document_that_is_not_a_player_record_is_a_format_error(string json)
    {
        // Assert.Throws demands exactly this type, so a parser's own JsonException must not
        // escape: callers have one exception to catch for a bad document.
        Assert.Throws<FormatException>(() => _codec.Deserialize(json));
    }

    [Fact]
    public void A_state_that_could_not_be_read_back_is_refused_when_writing()
    {
        // JSON has no number for infinity, and kind 42 has no name that a reader could match. Both
        // must fail while writing, before an unreadable save can replace a good one.
        var infinite = new PlayerStatsData();
        infinite.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { CurrentSeconds = float.PositiveInfinity });
        var unnamed = new PlayerStatsData();
        unnamed.BuildingStatsDataDic.Add((BuildingPlaceEnum)42, new BuildingStatsData());

        Assert.Throws<ArgumentException>(() => _codec.Serialize(infinite));
        Assert.Throws<ArgumentException>(() => _codec.Serialize(unnamed));
    }
}
