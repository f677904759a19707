/*
 * Runs the economy for 600 frames with an automated farm and a market without a bandit, and
 * requires that the stepping thread allocates no managed memory during them.
 */
using System;
using Dustwater.Core;
using Xunit;

namespace Dustwater.Tests.Core;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_of_the_economy_allocates_nothing()
    {
        var saved = new PlayerStatsData { CurrencyCount = 1000 };
        saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = 3, IsAutomated = true });
        saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.ProductMarket, new BuildingStatsData { GeneralLevel = 1 });
        using var f = new EconomyFixture(saved, tick: 0.1f, record: false);

        // Warm up: every path (ticks, automatic collections and their events) has run once.
        f.Host.StepSeconds(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.StepFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A balance above the starting 1000 shows that the farm did collect, so the zero does not
        // come from an economy that never ran.
        Assert.True(f.Engine.PlayerStatsData.CurrencyCount > 1000UL);
        Assert.Equal(0L, allocated);
    }
}
