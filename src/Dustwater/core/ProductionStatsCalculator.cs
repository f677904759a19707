using System;
using Dustwater.Platform.Scenes;

namespace Dustwater.Core;

/// <summary>
/// The idle economy's formulas: cycle length, yield, level price and bandit price per building kind,
/// plus the two multipliers the boosters drive (the current scene's <see cref="EconomyRatios"/>).
/// </summary>
/// <remarks>
/// Every result is fixed to the last unit by its exact sequence of conversions: the kind offset goes
/// long -> unsigned subtraction -> double -> float, powers are single precision, and float products
/// run in a fixed order. Do not "simplify" the casts; each one can move a result by a unit.
/// Prices saturate at <see cref="ulong.MaxValue"/> instead of wrapping, so a level far beyond the
/// game's range reads as unaffordable rather than as a tiny price.
/// </remarks>
public static class ProductionStatsCalculator
{
    private const ulong ConstructionPriceOfFirstKinds = 100;
    private const ulong ConstructionPriceFactor = 12201;
    private const ulong BanditPriceFactor = 5000;
    private const ulong LevelSquareFactor = 200;

    /// <summary>Yield multiplier of the current scene; 1 unless the double-production booster runs.</summary>
    public static float EarnRatio
    {
        get => EconomyRatios.Of(Scene.Current).EarnRatio;
        set => EconomyRatios.Of(Scene.Current).EarnRatio = value;
    }

    /// <summary>Multiplier of the current scene's production tick clock; 1 unless the double-time booster runs.</summary>
    public static float TimeScaleRatio
    {
        get => EconomyRatios.Of(Scene.Current).TimeScaleRatio;
        set => EconomyRatios.Of(Scene.Current).TimeScaleRatio = value;
    }

    /// <summary>
    /// Puts the current scene's multipliers back to 1 (a test that must not inherit a booster); without a current
    /// scene there is nothing to reset, as a new scene's start at 1.
    /// </summary>
    public static void ResetRatios()
    {
        if (Scene.CurrentOrNull is { } scene)
        {
            EconomyRatios ratios = EconomyRatios.Of(scene);
            ratios.EarnRatio = 1f;
            ratios.TimeScaleRatio = 1f;
        }
    }

    /// <summary>Length of one production cycle in seconds: 4 + 1.5 (k - 1).</summary>
    public static float GetEarningTime(BuildingPlaceEnum buildingPlaceType)
    {
        return 4.0f + (KindOffset(buildingPlaceType, 1) * 1.5f);
    }

    /// <summary>Currency released by one completed cycle at <paramref name="buildingLevel"/>; 0 for an unbuilt place.</summary>
    public static ulong GetBuildingEarnings(BuildingPlaceEnum buildingPlaceType, ulong buildingLevel)
    {
        if (buildingLevel == 0)
        {
            return 0;
        }

        // L (L + 10) wraps like every amount product; only levels no balance can reach get there.
        float levelTerm = (float)(double)unchecked(buildingLevel * (buildingLevel + 10));
        float kindTerm = MathF.Pow(4f, KindOffset(buildingPlaceType, 1));
        float earnings = EarnRatio * kindTerm;
        earnings *= levelTerm;
        return TruncateToUInt64(earnings);
    }

    /// <summary>Price of raising the place from <paramref name="buildingLevel"/> to the next level; at level 0, of building it.</summary>
    public static ulong GetBuildingCost(BuildingPlaceEnum buildingPlaceType, ulong buildingLevel)
    {
        if (buildingLevel == 0)
        {
            if ((uint)buildingPlaceType < 2)
            {
                return ConstructionPriceOfFirstKinds;
            }

            ulong kindPrice = TruncateToUInt64(MathF.Pow(4f, KindOffset(buildingPlaceType, 2)));
            return SaturatingMultiply(kindPrice, ConstructionPriceFactor);
        }

        ulong kindFactor = TruncateToUInt64(MathF.Pow(4f, KindOffset(buildingPlaceType, 1)));
        ulong quartic = TruncateToUInt64(MathF.Pow((float)(double)buildingLevel, 4.0f));
        ulong square = SaturatingMultiply(SaturatingMultiply(LevelSquareFactor, buildingLevel), buildingLevel);
        return SaturatingMultiply(kindFactor, CurrencyMath.SaturatingAdd(quartic, square));
    }

    /// <summary>Price of the bandit (automatic collector) for the kind: 5000 * 4^(k - 1).</summary>
    public static ulong GetBanditCost(BuildingPlaceEnum buildingPlaceType)
    {
        ulong kindFactor = TruncateToUInt64(MathF.Pow(4f, KindOffset(buildingPlaceType, 1)));
        return SaturatingMultiply(kindFactor, BanditPriceFactor);
    }

    /// <summary>
    /// k - n as the formulas see it: the kind widened to long, n subtracted as unsigned (so kind 0
    /// becomes a huge offset instead of a negative one), then through double down to float.
    /// </summary>
    private static float KindOffset(BuildingPlaceEnum buildingPlaceType, ulong subtrahend)
    {
        long widened = (long)buildingPlaceType;
        ulong offset = unchecked((ulong)widened - subtrahend);
        return (float)(double)offset;
    }

    /// <summary>Truncation toward zero; values of 2^64 and above (or infinity) saturate instead of being undefined.</summary>
    private static ulong TruncateToUInt64(float value)
    {
        // 2^64 is exactly representable as a float; anything at or above it cannot fit.
        if (value >= 18446744073709551616f)
        {
            return ulong.MaxValue;
        }

        if (float.IsNaN(value))
        {
            return 0;
        }

        // A negative value goes through the signed conversion first; no valid input gets here.
        return value < 0f ? unchecked((ulong)(long)value) : (ulong)value;
    }

    private static ulong SaturatingMultiply(ulong a, ulong b)
    {
        ulong high = Math.BigMul(a, b, out ulong low);
        return high == 0 ? low : ulong.MaxValue;
    }
}
