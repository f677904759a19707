/*
 * Checks the statistics panel against the game behind it: the figures in its rows and totals, its
 * two charts, the ways to open and close it, and what a frame with it open allocates. Except for
 * the test of Downsample, which feeds hand-made samples to a static method, each test builds a
 * TownHudFixture, acts on it, steps its host where time must pass, and then reads the panel's own
 * text and chart fields. The booster ratios are static members of ProductionStatsCalculator, so
 * they belong to the process and not to one town.
 */
using System;
using System.Collections.Generic;
using Dustwater.Core;
using Dustwater.Places;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.UI;
using Dustwater.Statistics;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

public class StatisticsPanelTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(1f, 2f)]
    public void Each_row_shows_the_production_engines_income_level_and_bandit(float earnRatio, float timeRatio)
    {
        // The two saved places give the rows their variety: an automated farm at level 7 and a
        // saloon at level 3 without a bandit. The other places are left out of the dictionary.
        var saved = new PlayerStatsData { CurrencyCount = 10 };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = 7, IsAutomated = true };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.Saloon] = new BuildingStatsData { GeneralLevel = 3 };
        using var town = new TownHudFixture(saved);
        StatisticsPanelController panel = town.Town.Statistics;
        panel.Open();

        // A booster that starts while the panel is open shows within a refresh.
        ProductionStatsCalculator.EarnRatio = earnRatio;
        ProductionStatsCalculator.TimeScaleRatio = timeRatio;
        // The panel rereads its figures on a timer, so the extra 0.1 s carries the clock past the
        // refresh that must pick up the new ratios.
        town.Host.StepSeconds(StatisticsPanelController.RefreshSeconds + 0.1);

        for (int i = 0; i < PlaceCatalogue.Count; i++)
        {
            BuildingPlaceEnum kind = PlaceCatalogue.All[i].Kind;
            // The expected texts come from the engine itself, so this loop only proves that panel
            // and engine agree. The literal numbers after it pin the engine's own value.
            BuildingStatsData data = town.Engine.GetBuildingStatsData(kind);
            double engine = town.Engine.GetBuildingIncomePerSecond(kind);
            Assert.Equal(data.GeneralLevel == 0 ? "-" : StatisticsPanelController.RateText(engine), panel._incomeTexts[i].Text);
            Assert.Equal(data.GeneralLevel == 0 ? "not built" : data.GeneralLevel.ToString(System.Globalization.CultureInfo.CurrentCulture), panel._levelTexts[i].Text);
            Assert.Equal(data.IsAutomated ? "Yes" : "No", panel._banditTexts[i].Text);
        }

        // The engine's number is a cycle's yield over its length, both boosters included: 7 * 17 = 119 per 4 s on the farm.
        double farm = town.Engine.GetBuildingIncomePerSecond(BuildingPlaceEnum.FishFarm);
        // 119 / 4 is 29.75 a second. With an earn ratio of 2 a cycle pays 238 in 4 s, with a time
        // ratio of 2 it pays 119 in 2 s, and both come to 59.5.
        Assert.Equal(119d / 4d * earnRatio * timeRatio, farm, 6);
        // Rows stand in PlaceCatalogue order with the fish farm first, so reordering the catalogue
        // breaks these literal indices.
        Assert.Equal("7", panel._levelTexts[0].Text);
        Assert.Equal("Yes", panel._banditTexts[0].Text);
        Assert.Equal("No", panel._banditTexts[3].Text);
    }

    [Fact]
    public void The_totals_follow_taps_and_upgrades_and_the_charts_take_a_point_a_minute()
    {
        using var town = new TownHudFixture(new PlayerStatsData { CurrencyCount = 1_000 });
        StatisticsPanelController panel = town.Town.Statistics;
        GameManager facade = town.Town.Facade;
        // The farm has to be built before the taps, since the earnings expected below are those of
        // a level 1 farm.
        facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        facade.AddClick(BuildingPlaceEnum.FishFarm);
        facade.AddClick(BuildingPlaceEnum.FishFarm);
        facade.AddClick(BuildingPlaceEnum.FishFarm);
        facade.AddClick(BuildingPlaceEnum.FishFarm);
        panel.Open();
        Assert.Equal("4", panel._tapsText.Text);
        Assert.Equal("1", panel._upgradesText.Text);
        // No time is stepped by the test before this, and the four taps together pay exactly one
        // cycle's yield at level 1.
        Assert.Equal(CurrencyConverter.CurrencyConvert(ProductionStatsCalculator.GetBuildingEarnings(BuildingPlaceEnum.FishFarm, 1)), panel._earningsText.Text);
        // Opening the panel adds no point by itself; the first one needs a full minute of play.
        Assert.Equal(0, panel._balanceChart.CountOf(0));

        // Two whole minutes and a second to spare, so the second sample is certainly taken and the
        // third is still far off.
        town.Host.StepSeconds(121);
        Assert.Equal("2m", panel._playTimeText.Text);
        Assert.Equal(2, panel._balanceChart.CountOf(0));
        Assert.Equal(2, panel._incomeChart.CountOf(0));

        // Both samples belong to the running session, so narrowing the charts to it must drop
        // neither.
        panel.ShowAllSessions(false);
        Assert.Equal(2, panel._balanceChart.CountOf(0));
        Assert.False(panel.ShowsAllSessions);
    }

    /// <summary>
    /// Ten samples of one session fit and stay ten points. All three sessions give 10 + 20 + 40 =
    /// 70 samples, still under the limit, with a line for the second and third sessions but none
    /// for the first. Only 500 samples exceed ChartPoints and are averaged down to it.
    /// </summary>
    [Theory]
    [InlineData(false, 10, 10, 0)]
    [InlineData(true, 40, 70, 2)]
    [InlineData(false, 500, StatisticsPanelController.ChartPoints, 0)]
    public void The_charts_show_this_session_or_every_session_averaged_down_with_a_line_where_each_began(bool all, int lastSession, int points, int markers)
    {
        // Two earlier sessions of 10 and 20 minutes, then this one.
        var samples = new List<StatsSample>();
        for (int i = 0; i < 10; i++)
        {
            samples.Add(new StatsSample(1, i, 100, 10));
        }

        for (int i = 0; i < 20; i++)
        {
            samples.Add(new StatsSample(2, i, 200, 20));
        }

        // The alternating 300 and 500 make averaging visible: the first point of 500 / 240 samples
        // must hold one of each to give 400, while an undivided chart shows the plain 300.
        for (int i = 0; i < lastSession; i++)
        {
            samples.Add(new StatsSample(3, i, (ulong)(i % 2 == 0 ? 300 : 500), 30));
        }

        float[] balance = new float[StatisticsPanelController.ChartPoints], income = new float[StatisticsPanelController.ChartPoints], lines = new float[8];
        // The caller owns the buffers and Downsample fills only the first part of them, so the
        // checks below go by the returned lengths, not by the array sizes.
        int written = StatisticsPanelController.Downsample(samples, 3, all, balance, income, lines, out int markerCount, out int count);

        Assert.Equal(points, written);
        Assert.Equal(all ? samples.Count : lastSession, count);
        Assert.Equal(markers, markerCount);
        // 500 samples on 240 points: two or three alternating samples of 300 and 500 meet in each point.
        Assert.Equal(all ? 100f : points < count ? 400f : 300f, balance[0]);
        Assert.Equal(30f, income[written - 1]);

        if (all)
        {
            // A line's place is the index of the session's first sample over the last index:
            // sessions 2 and 3 begin at 10 and 30 of 0 to 69.
            Assert.Equal([10f / 69f, 30f / 69f], lines[..2]);
        }
    }

    [Fact]
    public void The_panel_opens_and_closes_by_its_button_by_Tab_and_by_Esc_under_the_help()
    {
        using var town = new TownHudFixture();
        StatisticsPanelController panel = town.Town.Statistics;
        Assert.False(panel.IsOpen);
        town.Click(panel._openButton.GetComponent<UIRect>()!);
        Assert.True(panel.IsOpen);
        town.Click(panel._closeButton.GetComponent<UIRect>()!);
        Assert.False(panel.IsOpen);

        town.PressKey(Key.Tab);
        Assert.True(panel.IsOpen);
        town.PressKey(Key.Tab);
        Assert.False(panel.IsOpen);

        // Esc closes one thing per press: the help drawn over the panel first, then the panel.
        town.PressKey(Key.Tab);
        // F1 must open the help without closing the panel, or the order of the two Esc presses
        // could not be seen.
        town.PressKey(Key.F1);
        Assert.True(town.Hud.Help.IsOpen && panel.IsOpen);
        town.PressKey(Key.Escape);
        Assert.False(town.Hud.Help.IsOpen);
        Assert.True(panel.IsOpen);
        town.PressKey(Key.Escape);
        Assert.False(panel.IsOpen);
    }

    [Fact]
    public void A_steady_frame_with_the_panel_open_allocates_nothing()
    {
        // The town draws with this backend's sprites, so the frames below go through real drawing
        // calls and not just the update.
        using var backend = new HeadlessRenderBackend();
        var saved = new PlayerStatsData { CurrencyCount = 10 };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = 2 };
        using var town = new TownHudFixture(saved, sprites: backend.Sprites);
        StatisticsKeeper keeper = town.Town.Statistics._keeper;
        // Samples taken by hand give the charts lines to draw without stepping half an hour of
        // play.
        for (int i = 0; i < 30; i++)
        {
            keeper.Sample();
        }

        town.Town.Statistics.Open();
        void Frame()
        {
            town.Host.Step();
            backend.BeginFrame(SkyStyle.FrontierDay);
            UiSystem.Draw(town.Host.Scene, backend);
            backend.EndFrame();
        }

        // Warm-up: first calls compile code and let buffers and caches reach their final size,
        // which would otherwise count as allocation.
        for (int i = 0; i < 300; i++)
        {
            Frame();
        }

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            Frame();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Still the 30 samples made by hand: no minute's sample fell into these frames, so the
        // zero above speaks of steady frames only.
        Assert.Equal(30, town.Town.Statistics._balanceChart.CountOf(0));
    }
}
