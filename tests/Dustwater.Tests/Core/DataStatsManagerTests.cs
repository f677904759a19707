/*
 * Drives a running production engine through EconomyFixture and checks balances, building records,
 * saves and the exact order of events. A typical test builds a stored state with Saved, lets the
 * fixture load it and start the host, clears the start-up events, then acts through the facade,
 * the engine or the clock. Many expected numbers rest on the level 1 fish farm, which yields 11
 * coins per cycle of 4 seconds. Starting marks the buildings as ready for release, so a test about
 * an unfinished cycle has to clear that mark first.
 */
using System.IO;
using System.Linq;
using Dustwater.Core;
using Dustwater.Platform.Diagnostics;
using Dustwater.Tests.Services;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Core;

public class DataStatsManagerTests
{
    /// <summary>
    /// Records enter the map in argument order, which the engine keeps and announces, so the order
    /// matters to callers. Add throws on a repeated kind.
    /// </summary>
    private static PlayerStatsData Saved(ulong currency, params (BuildingPlaceEnum Kind, ulong Level, float Seconds, bool Bandit)[] records)
    {
        var data = new PlayerStatsData { CurrencyCount = currency };
        foreach (var r in records)
        {
            data.BuildingStatsDataDic.Add(r.Kind, new BuildingStatsData { GeneralLevel = r.Level, CurrentSeconds = r.Seconds, IsAutomated = r.Bandit });
        }

        return data;
    }

    [Fact]
    public void A_new_player_gets_six_records_announced_in_order_then_currency_then_production()
    {
        using var f = new EconomyFixture();
        Assert.Equal(100UL, f.Engine.PlayerStatsData.CurrencyCount);
        Assert.Equal(
            new[] { "Level FishFarm", "Level ProductMarket", "Level Laundry", "Level Saloon", "Level Hostel", "Level FuneralService", "Currency", "Production" },
            f.Events);
        // The mark is set although nothing is built yet; it lets the first tap after building
        // collect without a full cycle.
        Assert.All(f.Engine.PlayerStatsData.BuildingStatsDataDic.Values, b => Assert.True(b.IsNeedingForRelease));
        Assert.Equal(LoadOutcome.NewPlayer, f.Engine.LoadOutcome);
    }

    [Fact]
    public void Building_the_fish_farm_spends_the_whole_purse_and_the_first_tap_collects_11()
    {
        using var f = new EconomyFixture();
        f.Events.Clear();
        f.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        // The facade raises the Update event ahead of the three events of the engine's own
        // upgrade.
        Assert.Equal(new[] { "Update FishFarm", "Currency", "Level FishFarm", "Production" }, f.Events);
        Assert.Equal(0UL, f.Engine.PlayerStatsData.CurrencyCount);
        Assert.Equal(1UL, f.Farm.GeneralLevel);

        f.Events.Clear();
        f.Facade.AddClick(BuildingPlaceEnum.FishFarm);
        // The tap supplies only 1 of the 4 seconds, yet the start-up mark makes it collect. The
        // collection raises Release, Currency and the first Production; the tap adds the last one.
        Assert.Equal(new[] { "Tap FishFarm", "Release FishFarm", "Currency", "Production", "Production" }, f.Events);
        Assert.Equal(11UL, f.Engine.PlayerStatsData.CurrencyCount);
        Assert.Equal(0f, f.Farm.CurrentSeconds);
        Assert.False(f.Farm.IsNeedingForRelease);
    }

    [Theory]
    [InlineData(3.5f, 0f, 11UL, true)]
    [InlineData(3.0f, 0f, 11UL, true)]
    [InlineData(2.0f, 3.0f, 0UL, false)]
    public void A_tap_adds_a_second_and_collects_when_it_completes_the_cycle(float before, float after, ulong collected, bool released)
    {
        using var f = new EconomyFixture(Saved(0, (BuildingPlaceEnum.FishFarm, 1, before, false)));
        // With the mark left on, the row starting at 2.0 would collect too. With it cleared, 3.0 +
        // 1 = 4 just completes the cycle, while 2.0 + 1 = 3 is kept as progress.
        f.Farm.IsNeedingForRelease = false;
        f.Events.Clear();
        f.Facade.AddClick(BuildingPlaceEnum.FishFarm);
        Assert.Equal(after, f.Farm.CurrentSeconds);
        Assert.Equal(collected, f.Engine.PlayerStatsData.CurrencyCount);
        Assert.Equal(released, f.Events.Contains("Release FishFarm"));
    }

    // Frames of 1/16 s are exact in binary, so every sum below is exact.
    // Period 0 ticks every frame; 0.15 ticks on every third frame (0.1875 s each, the rest dropped, not carried);
    // 0.125 is reached on the second frame but only passed on the third.
    [Theory]
    [InlineData(0f, 1f, 16, 1f)]
    [InlineData(0f, 2f, 16, 2f)]
    [InlineData(0.15f, 1f, 12, 0.75f)]
    [InlineData(0.125f, 1f, 4, 0.1875f)]
    public void Ticks_advance_a_cycle_by_the_scaled_time_passed_up_to_the_last_tick(float period, float timeRatio, int frames, float progress)
    {
        using var f = new EconomyFixture(Saved(0, (BuildingPlaceEnum.FishFarm, 1, 0f, false)), tick: period);
        f.Farm.IsNeedingForRelease = false;
        // Has to follow the fixture, whose constructor resets the ratios.
        ProductionStatsCalculator.TimeScaleRatio = timeRatio;
        f.Host.StepFrames(frames, 1.0 / 16.0);
        // In the last row the tick comes on the third frame with 3/16 = 0.1875 s, and the fourth
        // frame's time is still waiting for the next tick.
        Assert.Equal(progress, f.Farm.CurrentSeconds);
        Assert.False(f.Farm.IsNeedingForRelease);
    }

    [Fact]
    public void Tapping_an_unbuilt_building_still_announces_the_tap_and_changes_nothing()
    {
        using var f = new EconomyFixture();
        f.Events.Clear();
        f.Facade.AddClick(BuildingPlaceEnum.Hostel);
        // There is no Release or Currency event: the start-up mark does not make a level 0
        // building pay.
        Assert.Equal(new[] { "Tap Hostel", "Production" }, f.Events);
        Assert.Equal(100UL, f.Engine.PlayerStatsData.CurrencyCount);
    }

    [Fact]
    public void Without_a_bandit_a_completed_cycle_waits_full_and_ticks_neither_collect_nor_overflow_it()
    {
        using var f = new EconomyFixture(Saved(0, (BuildingPlaceEnum.FishFarm, 1, 0f, false)));
        f.Farm.IsNeedingForRelease = false;
        f.Host.StepSeconds(10);
        // Ten seconds have passed, but progress stops at the cycle length of 4 and the flag shows
        // that the yield is waiting.
        Assert.Equal(4f, f.Farm.CurrentSeconds);
        Assert.True(f.Farm.IsNeedingForRelease);
        Assert.Equal(0UL, f.Engine.PlayerStatsData.CurrencyCount);
        Assert.DoesNotContain("Release FishFarm", f.Events);
    }

    [Fact]
    public void With_a_bandit_the_tick_that_completes_a_cycle_collects_it_and_drops_the_excess()
    {
        // 3.9 s plus a tick of about 1 s passes the 4 s cycle, and the surplus of roughly 0.9 s
        // must not show up in the next one.
        using var f = new EconomyFixture(Saved(0, (BuildingPlaceEnum.FishFarm, 1, 3.9f, true)), tick: 1f);
        f.Farm.IsNeedingForRelease = false;
        f.Events.Clear();

        // The first tick after a second adds about a second: the cycle completes and is collected, the rest is dropped.
        f.Host.StepUntil(() => f.Events.Contains("Release FishFarm"));
        Assert.Equal(11UL, f.Engine.PlayerStatsData.CurrencyCount);
        Assert.Equal(0f, f.Farm.CurrentSeconds);
        Assert.Equal(new[] { "Release FishFarm", "Currency", "Production", "Production" }, f.Events);
    }

    [Fact]
    public void The_start_up_mark_lets_an_automated_building_collect_at_the_first_tick()
    {
        // With 1 s of saved progress and a single frame stepped, the payout has to come from the
        // mark set at start. A period of 0 makes that frame tick.
        using var f = new EconomyFixture(Saved(0, (BuildingPlaceEnum.Laundry, 2, 1f, true)), tick: 0f);
        f.Host.Step();
        Assert.Equal(ProductionStatsCalculator.GetBuildingEarnings(BuildingPlaceEnum.Laundry, 2), f.Engine.PlayerStatsData.CurrencyCount);
    }

    [Fact]
    public void Double_time_ticks_twice_as_often_in_real_time_with_the_same_scaled_step()
    {
        // Each call runs its own fixture, whose disposal resets the ratio for the next. Nothing is
        // built, so no collection adds a Production event and each one counted is a tick.
        int TicksIn(float ratio)
        {
            using var f = new EconomyFixture(tick: 0.5f);
            ProductionStatsCalculator.TimeScaleRatio = ratio;
            f.Events.Clear();
            f.Host.StepSeconds(6);
            return f.Events.Count(e => e == "Production");
        }

        int normal = TicksIn(1f);
        int doubled = TicksIn(2f);
        // The slack of two allows for time dropped at each tick and for an unfinished period at
        // the end.
        Assert.InRange(doubled, (normal * 2) - 2, (normal * 2) + 2);
    }

    [Fact]
    public void An_upgrade_one_short_changes_nothing_and_still_raises_its_three_events()
    {
        using var f = new EconomyFixture(Saved(200, (BuildingPlaceEnum.FishFarm, 1, 0f, false)));
        f.Events.Clear();
        // Called on the engine and not the facade, so no Update event comes first.
        f.Engine.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        Assert.Equal(new[] { "Currency", "Level FishFarm", "Production" }, f.Events);
        Assert.Equal(200UL, f.Engine.PlayerStatsData.CurrencyCount);
        Assert.Equal(1UL, f.Farm.GeneralLevel);
    }

    [Theory]
    [InlineData(5000UL, true, 0UL)]
    [InlineData(4999UL, false, 4999UL)]
    public void Buying_a_bandit_takes_exactly_its_price_and_raises_only_the_currency_event(ulong purse, bool bought, ulong left)
    {
        // The farm is still at level 0: a bandit can be bought before the building is built.
        using var f = new EconomyFixture(Saved(purse, (BuildingPlaceEnum.FishFarm, 0, 0f, false)));
        f.Events.Clear();
        f.Engine.BuyBandits(BuildingPlaceEnum.FishFarm);
        Assert.Equal(new[] { "Currency" }, f.Events);
        Assert.Equal(bought, f.Farm.IsAutomated);
        Assert.Equal(left, f.Engine.PlayerStatsData.CurrencyCount);
    }

    [Fact]
    public void Actions_on_the_default_kind_change_nothing_but_raise_their_events()
    {
        using var f = new EconomyFixture();
        f.Events.Clear();
        f.Engine.ReleaseCurrency(BuildingPlaceEnum.Default);
        f.Engine.UpdateBuilding(BuildingPlaceEnum.Default);
        f.Engine.BuyBandits(BuildingPlaceEnum.Default);
        // The release raises the first three events, the upgrade the next three and the bandit
        // purchase the last.
        Assert.Equal(new[] { "Release Default", "Currency", "Production", "Currency", "Level Default", "Production", "Currency" }, f.Events);
        Assert.Equal(100UL, f.Engine.PlayerStatsData.CurrencyCount);
        Assert.Equal(0UL, f.Engine.GetBuildingStatsData(BuildingPlaceEnum.Default).GeneralLevel);
    }

    [Fact]
    public void Income_per_second_truncates_each_cycle_to_whole_seconds()
    {
        using var f = new EconomyFixture(Saved(0, (BuildingPlaceEnum.ProductMarket, 1, 0f, false)));
        // The kinds missing from the save are filled in at level 0 and earn nothing, so the 8 is
        // the market's income alone.
        Assert.Equal(8UL, f.Engine.GetBuildingEarningsPerSecond());
    }

    [Theory]
    [InlineData(long.MaxValue - 5UL, "tap")]
    [InlineData(long.MaxValue - 5UL, "away")]
    [InlineData(long.MaxValue, "tap")]
    [InlineData(ulong.MaxValue - 5, "tap")]
    [InlineData(ulong.MaxValue, "away")]
    public void The_balance_stops_at_what_the_file_can_hold_and_reloads_as_shown(ulong saved, string how)
    {
        // The memory store hands over the amount without going through the JSON codec, so balances
        // above long.MaxValue really reach the engine.
        using var f = new EconomyFixture(Saved(saved, (BuildingPlaceEnum.FishFarm, 1, 0f, false)));
        if (how == "tap")
        {
            // The start-up mark makes this tap collect 11, which overshoots the limit from
            // long.MaxValue - 5.
            f.Facade.AddClick(BuildingPlaceEnum.FishFarm);
        }
        else
        {
            // 1000 cycles of 11 coins are worth 11000, far more than the room left.
            f.Engine.CreditCycles(BuildingPlaceEnum.FishFarm, 1000);
        }

        Assert.Equal((ulong)long.MaxValue, f.Engine.PlayerStatsData.CurrencyCount);
        var codec = new PlayerStatsJson();
        Assert.Equal((ulong)long.MaxValue, codec.Deserialize(codec.Serialize(f.Engine.PlayerStatsData)).CurrencyCount);
    }

    [Fact]
    public void A_loaded_map_drops_default_fills_missing_kinds_after_the_loaded_ones_and_clamps_cycles()
    {
        var saved = Saved(
            7,
            (BuildingPlaceEnum.Saloon, 2, 99f, false),
            (BuildingPlaceEnum.Default, 3, 0f, false),
            (BuildingPlaceEnum.FishFarm, 1, -3f, false));
        using var f = new EconomyFixture(saved);
        var kinds = f.Engine.PlayerStatsData.BuildingStatsDataDic.Keys.ToArray();
        // The two loaded kinds keep their saved order; the missing ones follow in the order of the
        // enum.
        Assert.Equal(
            new[] { BuildingPlaceEnum.Saloon, BuildingPlaceEnum.FishFarm, BuildingPlaceEnum.ProductMarket, BuildingPlaceEnum.Laundry, BuildingPlaceEnum.Hostel, BuildingPlaceEnum.FuneralService },
            kinds);
        // The saved 99 s is cut to the saloon's cycle of 8.5 s, and the farm's -3 s is raised to
        // 0.
        Assert.Equal(8.5f, f.Engine.GetBuildingStatsData(BuildingPlaceEnum.Saloon).CurrentSeconds);
        Assert.Equal(0f, f.Farm.CurrentSeconds);
        // The start-up announcements follow the map's order, so the saloon comes before the farm.
        Assert.Equal("Level Saloon", f.Events[0]);
    }

    [Fact]
    public void Pause_and_resume_write_the_file_twice_and_quitting_writes_it_once_more()
    {
        using var f = new EconomyFixture();
        f.Host.Step();
        f.Host.Loop.Pause(true);
        f.Host.Loop.Pause(false);
        // Pausing and resuming each save once. The fixture turns the autosave off, so it adds
        // nothing to these counts.
        Assert.Equal(2, f.Store.Saves);
        f.Host.Loop.Quit();
        Assert.Equal(3, f.Store.Saves);
    }

    [Fact]
    public void The_safety_save_runs_every_autosave_period_of_play()
    {
        using var f = new EconomyFixture();
        f.Engine.AutosaveSeconds = 30f;
        // 65 s hold two whole periods of 30 s; a third save would need 90 s.
        f.Host.StepSeconds(65);
        Assert.Equal(2, f.Store.Saves);
    }

    [Fact]
    public void A_duplicate_engine_never_writes_its_placeholder_over_the_save()
    {
        var saved = Saved(12345, (BuildingPlaceEnum.FishFarm, 4, 0f, false));
        using var f = new EconomyFixture(saved, beforeStart: host =>
        {
            // This callback runs after the fixture has added its own engine and before the host
            // starts, so the duplicate comes second and both start together.
            var duplicate = host.Add<DataStatsManager>("duplicate");
            duplicate.Store = new MemoryPlayerStore(saved);
        });
        f.Host.Step();
        Assert.Equal(0, f.Store.Saves);
        Assert.Equal(12345UL, f.Engine.PlayerStatsData.CurrencyCount);
    }

    [Fact]
    public void Starting_the_engine_switches_the_games_log_lines_off()
    {
        // Opened before the fixture, so the capture is already in place when the engine starts,
        // and it is disposed last.
        using var log = new LogCapture();
        using var f = new EconomyFixture();

        // An upgrade request writes its debug line ("CAAA"); nobody sees it.
        f.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_engine_switches_off_the_log_of_its_own_scene_and_no_other()
    {
        using var host = new LogCapture();
        var own = new Log(TextWriter.Null);
        // The scene's log has to be replaced before the start, because starting is when the engine
        // switches it off.
        using var f = new EconomyFixture(beforeStart: h => h.Scene.Log = own);

        Assert.False(own.Enabled);
        Assert.True(host.Log.Enabled);
    }
}
