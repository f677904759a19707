using Dustwater.Core;
using Xunit;

namespace Dustwater.Tests.Core;

/// <summary>
/// What the production engine counts beside the balance (lifetime and away earnings, upgrades, the income a place
/// makes, the next level's yield), the events a save and a credit raise, and the edges of its clock and of its one
/// instance: a cycle that cannot be read, a long stall, the autosave's period, a duplicate beside the engine.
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
        Assert.Equal(["Release FishFarm", "Currency", "Production"], f.Events.GetRange(f.Events.Count - 3, 3));
    }

    [Fact]
    public void Only_an_upgrade_bought_counts_as_one()
    {
        using var f = new EconomyFixture(Town(ProductionStatsCalculator.GetBuildingCost(BuildingPlaceEnum.FishFarm, 1)));

        f.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        Assert.Equal(1UL, f.Engine.UpgradesThisRun);

        f.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm); // the purse is empty now
        Assert.Equal(1UL, f.Engine.UpgradesThisRun);
    }

    [Theory]
    [InlineData(1UL, 1f, 11.0 / 4.0)]
    [InlineData(1UL, 2f, 11.0 / 2.0)] // the time booster runs the cycle twice as fast
    [InlineData(3UL, 1f, 39.0 / 4.0)]
    [InlineData(0UL, 1f, 0.0)] // an unbuilt place makes nothing
    public void The_income_of_a_place_is_its_yield_over_its_cycle_sped_up_by_the_time_booster(ulong level, float timeRatio, double perSecond)
    {
        using var f = new EconomyFixture(Town(0, level));
        ProductionStatsCalculator.TimeScaleRatio = timeRatio;

        Assert.Equal(perSecond, f.Engine.GetBuildingIncomePerSecond(BuildingPlaceEnum.FishFarm), 9);
        Assert.Equal(0.0, f.Engine.GetBuildingIncomePerSecond(BuildingPlaceEnum.Saloon));
    }

    [Fact]
    public void A_save_is_announced_before_it_is_written_and_after_it_was()
    {
        using var f = new EconomyFixture();
        var heard = new System.Collections.Generic.List<string>();
        f.Engine.PlayerSavingAction += () => heard.Add("saving " + f.Store.Saves);
        f.Engine.PlayerSavedAction += () => heard.Add("saved " + f.Store.Saves);

        f.Engine.Save();

        Assert.Equal(["saving 0", "saved 1"], heard);
    }

    [Fact]
    public void A_duplicate_engine_beside_the_one_that_loaded_never_writes_the_file_they_share()
    {
        var saved = Town(12345, farmLevel: 4);
        DataStatsManager duplicate = null!;
        using var f = new EconomyFixture(saved, beforeStart: host =>
        {
            duplicate = host.Add<DataStatsManager>("duplicate");
            duplicate.Store = host.Scene.FindComponent<DataStatsManager>()!.Store;
        });
        f.Host.Step();

        // Asked to save, the duplicate (which never loaded) writes nothing; each pause and the quit make the engine
        // write once, and the file holds the engine's town, not a duplicate's placeholder.
        duplicate.Save();
        Assert.Equal(0, f.Store.Saves);
        f.Host.Loop.Pause(true);
        f.Host.Loop.Pause(false);
        f.Host.Loop.Quit();

        Assert.Equal(3, f.Store.Saves);
        Assert.Equal(12345UL, f.Store.Saved!.CurrencyCount);
        Assert.Equal(4UL, f.Store.Saved.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm].GeneralLevel);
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
