using System;
using System.IO;
using Dustwater.Core;
using Dustwater.Platform.Hosting;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Tests.Core;
using Dustwater.Town;
using Xunit;

namespace Dustwater.Tests.Town;

public sealed class TownFrameAllocationTests : IDisposable
{
    private readonly PreferenceStore _previous = PreferenceStore.Current;

    public TownFrameAllocationTests()
    {
        PreferenceStore.Current = PreferenceStore.InMemory();
    }

    public void Dispose()
    {
        PreferenceStore.Current = _previous;
        ProductionStatsCalculator.ResetRatios();
    }

    [Fact]
    public void A_steady_frame_of_the_whole_town_logic_hud_and_draw_submission_allocates_nothing()
    {
        Scene.RethrowHookExceptions = true;
        var saved = new PlayerStatsData { CurrencyCount = 5000 };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = 3 };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.ProductMarket] = new BuildingStatsData { GeneralLevel = 1 };
        var sprites = new SpriteAtlas();
        var context = new TownContext(new GameSettings { AutosaveSeconds = 0f }, new MemoryPlayerStore(saved), null, sprites);
        var scene = new Scene();
        TownScene.Build(scene, context);
        var window = new HeadlessWindow();
        var backend = new HeadlessRenderBackend(sprites: sprites);
        var host = new WindowFrameHost(window, backend);
        var clock = new ManualClock();
        var loop = new GameLoop(scene, clock, host);
        host.Attach(scene, loop);
        loop.Start();

        // Warm up past the start-up pops, the banner and the first ticks; a cycle waits full, nothing collects.
        for (int i = 0; i < 600; i++)
        {
            clock.Advance(1.0 / 60.0);
            loop.Step();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            clock.Advance(1.0 / 60.0);
            loop.Step();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        loop.Quit();
        Scene.RethrowHookExceptions = false;
        Assert.True(backend.LastFrame.Meshes > 10, "the frame drew the town");
        Assert.Equal(0L, allocated);
    }
}
