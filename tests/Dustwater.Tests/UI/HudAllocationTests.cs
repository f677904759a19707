/*
 * Steps and draws a town with its HUD through a headless backend, and requires that 300 frames
 * after a 300-frame warm-up allocate no managed memory on this thread.
 */
using System;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.UI;
using Xunit;

namespace Dustwater.Tests.UI;

public class HudAllocationTests
{
    [Fact]
    public void A_steady_frame_of_the_town_with_its_hud_drawn_allocates_nothing()
    {
        using var backend = new HeadlessRenderBackend();
        using var town = new TownHudFixture(sprites: backend.Sprites);

        void Frame()
        {
            town.Host.Step();
            backend.BeginFrame(SkyStyle.FrontierDay);
            UiSystem.Draw(town.Host.Scene, backend);
            backend.EndFrame();
        }

        // Warm up past the start-up count, the boosters' fly-in and the banner's first show.
        for (int i = 0; i < 300; i++)
        {
            Frame();
        }

        Assert.True(town.Town.Services.Ads.IsBannerVisible);
        // The balance is compared again afterwards: had it changed, the frames would not have been
        // steady ones.
        ulong balance = town.Engine.PlayerStatsData.CurrencyCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            Frame();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(balance, town.Engine.PlayerStatsData.CurrencyCount);
        // Guards against an empty pass, since a frame that drew no HUD text would allocate nothing
        // either.
        Assert.True(backend.LastFrame.Texts > 5, backend.LastFrame.ToString());
        Assert.Equal(0L, allocated);
    }
}
