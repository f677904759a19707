/*
 * Checks the line that names the player's next goal, from the pure choice up to its place on the
 * screen. NextGoal.Choose picks the goal from saved data, SecondsAway works out the wait and
 * NextGoalController.CostLine turns it into text; the first tests call these directly. The later
 * ones build a town and read the texts of its NextGoalController, first with bandits and boosters
 * setting the income, then through purchases. The last test compares the line's rectangle with
 * those of its neighbours at several window sizes.
 */
using System;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.UI;
using Dustwater.Statistics;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

public class NextGoalTests
{
    // Farm: build 100, level 1 -> 2 costs 201, level 10 -> 11 costs 30,000, bandit 5,000. Market: build 12,201, level 1 -> 2 costs 804.
    private static PlayerStatsData State(ulong farm, bool farmBandit, ulong market, bool empty = false)
    {
        var data = new PlayerStatsData();
        // An empty dictionary is a case of its own: with no entries there is no goal to name,
        // while an entry at level 0 counts as a place that can be built.
        if (empty)
        {
            return data;
        }

        data.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = farm, IsAutomated = farmBandit };
        data.BuildingStatsDataDic[BuildingPlaceEnum.ProductMarket] = new BuildingStatsData { GeneralLevel = market };
        return data;
    }

    /// <summary>
    /// The rows follow a growing town. At farm level 10 the bandit at 5,000 beats both the next
    /// level at 30,000 and the market at 12,201. Once he is hired the market is cheapest, and once
    /// that stands its own upgrade at 804 is.
    /// </summary>
    [Theory]
    [InlineData(0UL, false, 0UL, false, NextGoalEnum.Build, BuildingPlaceEnum.FishFarm, 100UL)]
    [InlineData(1UL, false, 0UL, false, NextGoalEnum.Upgrade, BuildingPlaceEnum.FishFarm, 201UL)]
    [InlineData(10UL, false, 0UL, false, NextGoalEnum.Hire, BuildingPlaceEnum.FishFarm, 5000UL)]
    [InlineData(10UL, true, 0UL, false, NextGoalEnum.Build, BuildingPlaceEnum.ProductMarket, 12201UL)]
    [InlineData(10UL, true, 1UL, false, NextGoalEnum.Upgrade, BuildingPlaceEnum.ProductMarket, 804UL)]
    [InlineData(0UL, false, 0UL, true, NextGoalEnum.None, BuildingPlaceEnum.Default, 0UL)]
    // A tie (the farm's eighth level and building the market both cost 12,201): the earlier place is named.
    [InlineData(7UL, true, 0UL, false, NextGoalEnum.Upgrade, BuildingPlaceEnum.FishFarm, 12201UL)]
    public void The_goal_is_the_cheapest_build_upgrade_or_hire(ulong farm, bool farmBandit, ulong market, bool empty, NextGoalEnum kind, BuildingPlaceEnum place, ulong cost)
    {
        Assert.Equal(new NextGoal(kind, place, cost), NextGoal.Choose(State(farm, farmBandit, market, empty)));
    }

    /// <summary>
    /// Rounding up shows in the second and third rows: 12,200 missing at 152 a second is 80.3 s and
    /// gives 81, while 12,000 at 150 is exactly 80. A balance that covers the cost gives 0 and
    /// "now" even without income. If money is missing and nothing comes in, the result is -1 and
    /// the text is the cost alone.
    /// </summary>
    [Theory]
    [InlineData(5000UL, 5000UL, 0UL, 0L, "5K, now")]
    [InlineData(12201UL, 1UL, 152UL, 81L, "12.2K, in 1m 21s")]
    [InlineData(12200UL, 200UL, 150UL, 80L, "12.2K, in 1m 20s")]
    [InlineData(30000UL, 0UL, 4UL, 7500L, "30K, in 2h 5m")]
    [InlineData(100UL, 0UL, 0UL, -1L, "100")]
    public void The_time_is_what_the_current_income_needs_rounded_up(ulong cost, ulong balance, ulong perSecond, long seconds, string text)
    {
        // The kind and the place are the same in each row; only the cost, the balance and the
        // income vary.
        long away = new NextGoal(NextGoalEnum.Build, BuildingPlaceEnum.ProductMarket, cost).SecondsAway(balance, perSecond);

        Assert.Equal(seconds, away);
        Assert.Equal(text, NextGoalController.CostLine(cost, away));
    }

    /// <summary>
    /// In the first row 201 at 2.75 a second takes 73.1 s, rounded up to 1m 14s. Doubling the yield
    /// or halving the cycle both give 5.5 a second and so the same 37 s. In the market row 804 at
    /// 50 a second is 16.1 s, shown as 17. In the last row nothing is built, so there is neither
    /// income nor anything to tap and the cost stands alone.
    /// </summary>
    [Theory]
    // farm level, bandit, market level, market bandit, production ratio, time ratio, balance: the cost line
    [InlineData(1UL, true, 0UL, false, 1f, 1f, 0UL, "201, in 1m 14s")] // 11 a cycle over 4 s is 2.75 a second, not 2
    [InlineData(1UL, true, 0UL, false, 2f, 1f, 0UL, "201, in 37s")]
    [InlineData(1UL, true, 0UL, false, 1f, 2f, 0UL, "201, in 37s")]
    [InlineData(1UL, true, 0UL, false, 1f, 1f, 201UL, "201, now")]
    [InlineData(1UL, false, 0UL, false, 1f, 1f, 0UL, "201, tap to collect")]
    [InlineData(1UL, false, 0UL, false, 2f, 2f, 0UL, "201, tap to collect")]
    [InlineData(10UL, true, 1UL, false, 1f, 1f, 0UL, "804, in 17s")] // only the farm's 50 a second counts, not the market waiting for a tap
    [InlineData(0UL, false, 0UL, false, 1f, 1f, 0UL, "100")]
    public void The_time_is_what_the_bandits_bring_in_now_and_a_place_without_one_waits_for_taps(
        ulong farm, bool farmBandit, ulong market, bool marketBandit, float earnRatio, float timeRatio, ulong balance, string expected)
    {
        var saved = new PlayerStatsData { CurrencyCount = balance };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = farm, IsAutomated = farmBandit };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.ProductMarket] = new BuildingStatsData { GeneralLevel = market, IsAutomated = marketBandit };
        // Stepping the enum relies on its values being consecutive from Laundry to FuneralService.
        // These places get default stats, so that the farm and the market alone decide the
        // outcome.
        for (var kind = BuildingPlaceEnum.Laundry; kind <= BuildingPlaceEnum.FuneralService; kind++)
        {
            saved.BuildingStatsDataDic[kind] = new BuildingStatsData();
        }

        using var town = new TownHudFixture(saved);
        // The ratios are static and are set after the town is built, so Refresh has to be called
        // for the line to take them in.
        ProductionStatsCalculator.EarnRatio = earnRatio;
        ProductionStatsCalculator.TimeScaleRatio = timeRatio;
        town.Town.NextGoal.Refresh();

        Assert.Equal(expected, town.Town.NextGoal._costText.Text);
    }

    [Fact]
    public void The_line_follows_purchases_and_is_rewritten_only_when_it_changes()
    {
        // 150 covers the farm's build cost of 100, hence "now", and leaves 50 for the later steps.
        var saved = new PlayerStatsData { CurrencyCount = 150 };
        using var town = new TownHudFixture(saved);
        NextGoalController line = town.Town.NextGoal;
        Assert.Equal("Next: Build the fish farm", line._goalText.Text);
        Assert.Equal("100, now", line._costText.Text);

        town.Engine.BuyBandits(BuildingPlaceEnum.FishFarm); // refused: the farm is not built, and nothing changes
        // Keeps the string objects themselves, so that Assert.Same below can tell an untouched
        // text from an equal one written anew.
        string goal = line._goalText.Text, cost = line._costText.Text;
        // Counts the bytes allocated on this thread over 100 refreshes. The expected 0 means that
        // Refresh must compare the goal and the time before it builds any string; formatting first
        // and comparing afterwards would fail here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            line.Refresh();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(goal, line._goalText.Text);
        Assert.Same(cost, line._costText.Text);

        // Built: 50 left and the 201 upgrade is next, but no bandit runs the farm: its money comes with taps.
        town.Engine.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        Assert.Equal("Next: Upgrade the fish farm", line._goalText.Text);
        Assert.Equal("201, tap to collect", line._costText.Text);
        // The balance is written straight into the stats: 4,999 is plenty for the 201 upgrade to
        // level 2, and 5,000 then covers the bandit exactly.
        town.Engine.PlayerStatsData.CurrencyCount = 4999;
        town.Engine.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        town.Engine.PlayerStatsData.CurrencyCount = 5000;
        town.Engine.BuyBandits(BuildingPlaceEnum.FishFarm);
        // At level 2 with the bandit hired, the farm's next level at 816 is still cheaper than
        // building the market at 12,201.
        Assert.Equal("Next: Upgrade the fish farm", line._goalText.Text);
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    [InlineData(2560, 720)]
    public void The_line_sits_in_the_window_clear_of_the_plaque_the_gear_the_statistics_and_the_bandit_button(int width, int height)
    {
        using var town = new TownHudFixture();
        // The camera's viewport and the UI scale are set by hand to match the window, and one step
        // lets the layout follow before any rectangle is read.
        town.Town.World.Camera.Viewport = new Vector2(width, height);
        using var window = new HeadlessWindow(width, height);
        UiSystem.Of(town.Host.Scene).Scale = window.UiScale;
        town.Host.Step();

        ScreenRect line = town.Town.NextGoal.GetComponent<Image>()!.GetScreenRect(out _);
        Assert.True(line.X >= 0f && line.Y >= 0f && line.X + line.Width <= width && line.Y + line.Height <= height, line.ToString());
        foreach (Platform.Scenes.Component part in new Platform.Scenes.Component[] { town.Hud.TopCurrency, town.Town.SettingsPanel._gearButton, town.Town.Statistics._openButton, town.Hud.BanditsButton })
        {
            ScreenRect other = part.GetComponent<Image>()!.GetScreenRect(out _);
            // Two rectangles overlap when they do so on both axes. The comparisons are strict, so
            // edges that merely touch count as clear.
            Assert.False(line.X < other.X + other.Width && other.X < line.X + line.Width && line.Y < other.Y + other.Height && other.Y < line.Y + line.Height, part.SceneObject.Name + " at " + other + " meets the line at " + line);
        }
    }
}
