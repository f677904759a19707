/*
 * Checks the economy's numbers: cycle times, prices, bandit prices and yields by kind of place,
 * and how they behave at level 0, at huge levels and for kinds without a place. Expected values
 * are literals in the small cases and integer or BigInteger arithmetic in the others. The earn
 * ratio belongs to the current scene, so the constructor makes a new scene, and a test that needs
 * another ratio sets it before asking for a yield.
 */
using System;
using System.Numerics;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Xunit;

namespace Dustwater.Tests.Core;

public sealed class ProductionStatsCalculatorTests : IDisposable
{
    // The ratios are a scene's: each test has its own scene, so they start at 1.
    public ProductionStatsCalculatorTests() => _ = new Scene();

    public void Dispose() => ProductionStatsCalculator.ResetRatios();

    /// <summary>
    /// With FishFarm at 1, a kind's factor is 4^(kind - 1): the bandit price is 5000 times the
    /// factor, the level 1 yield 11 times and the level 1 price 201 times. Laundry is 3, so its
    /// factor 16 gives 80000, 176 and 3216. Construction starts apart at 100 for the farm, and from
    /// ProductMarket on it is 12201 * 4^(kind - 2).
    /// </summary>
    [Theory]
    [InlineData(BuildingPlaceEnum.FishFarm, 4.0f, 100UL, 5000UL, 11UL, 201UL)]
    [InlineData(BuildingPlaceEnum.ProductMarket, 5.5f, 12201UL, 20000UL, 44UL, 804UL)]
    [InlineData(BuildingPlaceEnum.Laundry, 7.0f, 48804UL, 80000UL, 176UL, 3216UL)]
    [InlineData(BuildingPlaceEnum.Saloon, 8.5f, 195216UL, 320000UL, 704UL, 12864UL)]
    [InlineData(BuildingPlaceEnum.Hostel, 10.0f, 780864UL, 1280000UL, 2816UL, 51456UL)]
    [InlineData(BuildingPlaceEnum.FuneralService, 11.5f, 3123456UL, 5120000UL, 11264UL, 205824UL)]
    public void Each_kind_has_its_cycle_prices_and_first_yield(
        BuildingPlaceEnum kind, float cycle, ulong construction, ulong bandit, ulong yieldAtOne, ulong levelOnePrice)
    {
        Assert.Equal(cycle, ProductionStatsCalculator.GetEarningTime(kind));
        // Level 0 is the unbuilt place, so this is the construction price; the level formula would
        // give 0 here.
        Assert.Equal(construction, ProductionStatsCalculator.GetBuildingCost(kind, 0));
        Assert.Equal(bandit, ProductionStatsCalculator.GetBanditCost(kind));
        Assert.Equal(yieldAtOne, ProductionStatsCalculator.GetBuildingEarnings(kind, 1));
        Assert.Equal(levelOnePrice, ProductionStatsCalculator.GetBuildingCost(kind, 1));
    }

    /// <summary>
    /// The yield is level^2 + 10 * level and the price level^4 + 200 * level^2, each times the
    /// kind's factor, which is 1 for the farm. Level 10 gives 100 + 100 = 200 and 10000 + 20000 =
    /// 30000.
    /// </summary>
    [Theory]
    [InlineData(2UL, 24UL, 816UL)]
    [InlineData(10UL, 200UL, 30000UL)]
    public void Fish_farm_yield_and_price_grow_with_the_level(ulong level, ulong yield, ulong price)
    {
        Assert.Equal(yield, ProductionStatsCalculator.GetBuildingEarnings(BuildingPlaceEnum.FishFarm, level));
        Assert.Equal(price, ProductionStatsCalculator.GetBuildingCost(BuildingPlaceEnum.FishFarm, level));
    }

    [Theory]
    [InlineData(BuildingPlaceEnum.FishFarm, 1UL, 22UL)]
    [InlineData(BuildingPlaceEnum.FishFarm, 10UL, 400UL)]
    [InlineData(BuildingPlaceEnum.FuneralService, 1UL, 22528UL)]
    public void Double_production_doubles_every_yield(BuildingPlaceEnum kind, ulong level, ulong doubled)
    {
        ProductionStatsCalculator.EarnRatio = 2f;

        Assert.Equal(doubled, ProductionStatsCalculator.GetBuildingEarnings(kind, level));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(1000f)]
    [InlineData(float.PositiveInfinity)]
    public void An_unbuilt_place_yields_nothing_whatever_the_ratio(float ratio)
    {
        ProductionStatsCalculator.EarnRatio = ratio;

        // The loop includes Default. With the infinite ratio a plain product would be 0 *
        // infinity, which is NaN, so level 0 has to come out as exactly 0 all the same.
        foreach (BuildingPlaceEnum kind in Enum.GetValues<BuildingPlaceEnum>())
        {
            Assert.Equal(0UL, ProductionStatsCalculator.GetBuildingEarnings(kind, 0));
        }
    }

    [Fact]
    public void The_price_formula_is_exact_while_the_level_quartic_fits_a_float_mantissa()
    {
        // 201 * 4^(k-1) at level 1; at level 63 the quartic is still exact, so integer math must agree.
        for (BuildingPlaceEnum kind = BuildingPlaceEnum.FishFarm; kind <= BuildingPlaceEnum.FuneralService; kind++)
        {
            // The shift is 4^(kind - 1) in integers. 63^4 is 15752961, still under 2^24 =
            // 16777216.
            ulong factor = 1UL << (2 * ((int)kind - 1));
            Assert.Equal(201 * factor, ProductionStatsCalculator.GetBuildingCost(kind, 1));
            Assert.Equal(factor * ((63UL * 63 * 63 * 63) + (200UL * 63 * 63)), ProductionStatsCalculator.GetBuildingCost(kind, 63));
        }
    }

    [Fact]
    public void Ratios_start_at_one_and_reset_to_one()
    {
        ProductionStatsCalculator.EarnRatio = 2f;
        ProductionStatsCalculator.TimeScaleRatio = 3f;

        ProductionStatsCalculator.ResetRatios();

        Assert.Equal(1f, ProductionStatsCalculator.EarnRatio);
        Assert.Equal(1f, ProductionStatsCalculator.TimeScaleRatio);
    }

    /// <summary>
    /// Each range straddles its crossing. For FuneralService the factor is 1024, so level 11585 is
    /// the last whose price fits; for FishFarm it is 65535, as 65536^4 is already 2^64.
    /// </summary>
    [Theory]
    [InlineData(BuildingPlaceEnum.FuneralService, 11_000UL, 11_700UL)]
    [InlineData(BuildingPlaceEnum.FishFarm, 65_000UL, 65_600UL)]
    public void A_price_that_would_pass_the_largest_amount_saturates_instead_of_wrapping(
        BuildingPlaceEnum kind, ulong fromLevel, ulong toLevel)
    {
        // Across the level where the true price leaves 64 bits: below it the price is unchanged,
        // from it on the price is the maximum, never a wrapped small number.
        bool sawSaturation = false;
        for (ulong level = fromLevel; level <= toLevel; level++)
        {
            BigInteger exact = ExactPrice(kind, level);
            ulong price = ProductionStatsCalculator.GetBuildingCost(kind, level);
            if (exact > ulong.MaxValue)
            {
                sawSaturation = true;
                Assert.Equal(ulong.MaxValue, price);
            }
            else
            {
                Assert.Equal((ulong)exact, price);
            }
        }

        // Guards the range itself: one that ended before the crossing would pass the loop without
        // testing saturation.
        Assert.True(sawSaturation);
    }

    /// <summary>
    /// The farm at 2^20 has a quartic of 2^80, finite as a float yet past 64 bits, while at
    /// ulong.MaxValue the float power is infinite.
    /// </summary>
    [Theory]
    [InlineData(BuildingPlaceEnum.FuneralService, ulong.MaxValue)]
    [InlineData(BuildingPlaceEnum.FishFarm, ulong.MaxValue)]
    [InlineData(BuildingPlaceEnum.FishFarm, 1UL << 20)]
    [InlineData(BuildingPlaceEnum.Default, 1UL)]
    public void Prices_at_huge_levels_or_a_kind_without_a_place_are_unaffordable(BuildingPlaceEnum kind, ulong level)
    {
        Assert.Equal(ulong.MaxValue, ProductionStatsCalculator.GetBuildingCost(kind, level));
    }

    [Theory]
    [InlineData(BuildingPlaceEnum.Default)]
    [InlineData((BuildingPlaceEnum)32)]
    [InlineData((BuildingPlaceEnum)40)]
    public void A_bandit_price_that_would_wrap_saturates(BuildingPlaceEnum kind)
    {
        // Default's offset is 2^64 - 1 (unsigned subtraction), so its power is infinite; 4^31 * 5000
        // and 4^39 are past 64 bits.
        Assert.Equal(ulong.MaxValue, ProductionStatsCalculator.GetBanditCost(kind));
    }

    [Fact]
    public void A_yield_past_the_largest_amount_saturates()
    {
        // 1024 * (2^62 + 10 * 2^31) is about 2^72.
        Assert.Equal(ulong.MaxValue, ProductionStatsCalculator.GetBuildingEarnings(BuildingPlaceEnum.FuneralService, 1UL << 31));
    }

    /// <summary>
    /// The kind must be FishFarm or later, because BigInteger.Pow rejects a negative exponent, and
    /// the level low enough for a finite float power, because a BigInteger cannot be made from
    /// infinity.
    /// </summary>
    private static BigInteger ExactPrice(BuildingPlaceEnum kind, ulong level)
    {
        // The quartic is defined through the single-precision power, so only the integer part is
        // recomputed here without limits.
        BigInteger kindFactor = BigInteger.Pow(4, (int)kind - 1);
        BigInteger quartic = new((double)MathF.Pow(level, 4f));
        return kindFactor * (quartic + (200 * (BigInteger)level * level));
    }
}
