using System;
using System.Collections.Generic;
using System.IO;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Hosting;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Settings;
using Dustwater.Tests.Core;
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
    public void A_steady_frame_of_the_town_logic_hud_and_draw_submission_allocates_nothing()
    {
        (long allocated, int frames, _, _, _, _) = Measure(withCitizens: false);
        Assert.Equal(0, frames);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_steady_frame_over_the_kept_static_layer_allocates_nothing()
    {
        (long allocated, int frames, _, StaticLayerUse layer, _, _) = Measure(withCitizens: false, keepLayer: true);
        Assert.Equal(StaticLayerUse.Reused, layer);
        Assert.Equal(0, frames);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void With_its_people_the_town_allocates_only_in_the_rare_frames_where_a_citizen_starts_a_move()
    {
        // In its first seconds a worker builds each prop it holds, once; a walker's leg, its path and every frame
        // between allocate nothing.
        (long allocated, int frames, long largest, _, _, _) = Measure(withCitizens: true);
        Assert.InRange(frames, 0, 12);
        Assert.InRange(largest, 0L, 100_000L);
        Assert.InRange(allocated, 0L, 200_000L);
    }

    private static (long Allocated, int Frames, long Largest, StaticLayerUse Layer, int RoutesEnded, int Collections) Measure(
        bool withCitizens, bool keepLayer = false, bool bandit = false, int warmupFrames = 600, int measuredFrames = 300)
    {
        Scene.RethrowHookExceptions = true;
        // The walkers' choices come from the game's random sequence and their routes from the tick count: both fixed,
        // every run measures the same frames (left to chance, now and then several walkers set off in one frame and the
        // largest frame passed its bound).
        GameRandom.Seed(20261226);
        var saved = new PlayerStatsData { CurrencyCount = 5000 };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = 3, IsAutomated = bandit };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.ProductMarket] = new BuildingStatsData { GeneralLevel = 1 };
        var sprites = new SpriteAtlas();
        var context = new TownContext(new GameSettings { AutosaveSeconds = 0f }, new MemoryPlayerStore(saved), null, sprites) { WithCitizens = withCitizens };
        var scene = new Scene();
        TownScene town = TownScene.Build(scene, context);
        if (town.Citizens is { } citizens)
        {
            int tick = 0;
            citizens.Manager.TickCountSource = () => tick += 7919;
        }
        var window = new HeadlessWindow();
        var backend = new HeadlessRenderBackend(sprites: sprites) { KeepsStaticLayer = keepLayer };
        var host = new WindowFrameHost(window, backend);
        var clock = new ManualClock();
        var loop = new GameLoop(scene, clock, host);
        host.Attach(scene, loop);
        loop.Start();

        // Warm up past the start-up pops, the banner and the first ticks; a cycle waits full, nothing collects.
        for (int i = 0; i < warmupFrames; i++)
        {
            clock.Advance(1.0 / 60.0);
            loop.Step();
        }

        var walkersBefore = new HashSet<int>(town.Citizens?.Manager.ActiveCitizens.Keys ?? (IEnumerable<int>)Array.Empty<int>());
        int collections = 0;
        Action<BuildingPlaceEnum> counted = _ => collections++;
        DataStatsManager.Instance!.ReleaseProductionAction += counted;
        long allocated = 0;
        int allocatingFrames = 0;
        long largest = 0;
        for (int i = 0; i < measuredFrames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Advance(1.0 / 60.0);
            loop.Step();
            long frame = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += frame;
            allocatingFrames += frame > 0 ? 1 : 0;
            largest = Math.Max(largest, frame);
        }

        // Over a kept layer the frame draws the movers only: the town is in the layer.
        Assert.True(keepLayer ? backend.StaticLayersDrawn > 0 : backend.LastFrame.Meshes > 10, "the frame drew the town");
        DataStatsManager.Instance!.ReleaseProductionAction -= counted;
        int routesEnded = 0;
        foreach (int id in walkersBefore)
        {
            routesEnded += town.Citizens!.Manager.ActiveCitizens.ContainsKey(id) ? 0 : 1;
        }

        StaticLayerUse layer = host.Renderer.LastFrameLayer;
        loop.Quit();
        Scene.RethrowHookExceptions = false;
        return (allocated, allocatingFrames, largest, layer, routesEnded, collections);
    }
}
