using Dustwater.Core;
using Xunit;

namespace Dustwater.Tests.Core;

/// <summary>
/// What the production engine counts beside the balance (lifetime and away earnings, the next level's yield) and the
/// edges of its clock: a cycle that cannot be read, a long stall, the autosave's period.
/// </summary>
public class EngineAccountingTests
{
    private static PlayerStatsData Town(ulong coins, ulong farmLevel = 1, float seconds = 0f, bool bandit = false)
    {
        var saved = new PlayerStatsData { CurrencyCount = coins };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = farmLevel, CurrentSeconds = seconds, IsAutomated = bandit };
        return saved;
    }

    [Theory]
    [InlineData(5000UL, 11UL)] // what the collection added, not the balance after it
    [InlineData(CurrencyMath.MaxBalance - 3, 3UL)] // a full purse takes, and counts, only what fits
    [InlineData(CurrencyMath.MaxBalance, 0UL)]
    public void A_collection_counts_in_the_lifetime_earnings_what_it_added_to_the_balance(ulong purse, ulong earned)
    {
        using var f = new EconomyFixture(Town(purse));

        f.Engine.ReleaseCurrency(BuildingPlaceEnum.FishFarm);

        Assert.Equal(earned, f.Engine.EarnedThisRun);
        Assert.Equal(purse + earned, f.Engine.PlayerStatsData.CurrencyCount);
        Assert.Equal(0UL, f.Engine.EarnedAwayThisRun);
    }

    [Theory]
    [InlineData(5000UL, 7UL, 77UL)]
    [InlineData(CurrencyMath.MaxBalance - 20, 7UL, 20UL)]
    public void Cycles_credited_for_time_away_count_in_the_lifetime_and_the_away_earnings(ulong purse, ulong cycles, ulong credited)
    {
        using var f = new EconomyFixture(Town(purse));

        Assert.Equal(credited, f.Engine.CreditCycles(BuildingPlaceEnum.FishFarm, cycles));

        Assert.Equal(credited, f.Engine.EarnedThisRun);
        Assert.Equal(credited, f.Engine.EarnedAwayThisRun);
    }

    [Theory]
    [InlineData(1UL, 0UL)]
    [InlineData(1UL, 1UL)]
    [InlineData(4UL, 3UL)]
    public void The_yield_shown_for_later_levels_is_that_levels_yield(ulong level, ulong more)
    {
        using var f = new EconomyFixture(Town(0, level));

        Assert.Equal(ProductionStatsCalculator.GetBuildingEarnings(BuildingPlaceEnum.FishFarm, level + more), f.Engine.GetBuildEarnings(BuildingPlaceEnum.FishFarm, more));
    }

    [Fact]
    public void A_cycle_stored_as_not_a_number_starts_again_from_nothing_and_completes()
    {
        using var f = new EconomyFixture(Town(0, seconds: float.NaN));
        Assert.Equal(0f, f.Farm.CurrentSeconds);

        f.Host.StepSeconds(ProductionStatsCalculator.GetEarningTime(BuildingPlaceEnum.FishFarm) + 1);

        Assert.True(f.Farm.IsNeedingForRelease);
    }

    [Fact]
    public void A_stall_is_caught_up_a_minute_of_ticks_per_frame()
    {
        using var f = new EconomyFixture(tick: 0f);
        f.Host.Step();
        f.Events.Clear();

        // 100 s at once: 600 tick frames of 0.1 s now (each announces the production), the other 400 in the next frame.
        f.Host.Step(100.0);
        Assert.Equal(DataStatsManager.MostTickFramesPerFrame, f.Events.FindAll(e => e == "Production").Count);

        f.Events.Clear();
        f.Host.Step(0.0);
        Assert.Equal(400, f.Events.FindAll(e => e == "Production").Count);
    }

    [Fact]
    public void The_autosave_runs_on_the_frame_that_completes_its_period()
    {
        using var f = new EconomyFixture();
        f.Engine.AutosaveSeconds = 0.5f;

        f.Host.Step(0.25);
        Assert.Equal(0, f.Store.Saves);
        f.Host.Step(0.25);
        Assert.Equal(1, f.Store.Saves);
    }
}
