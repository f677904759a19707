using System;
using System.IO;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Hosting;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Rendering;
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
        (long allocated, int frames, _, _) = Measure(withCitizens: false);
        Assert.Equal(0, frames);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void A_steady_frame_over_the_kept_static_layer_allocates_nothing()
    {
        (long allocated, int frames, _, StaticLayerUse layer) = Measure(withCitizens: false, keepLayer: true);
        Assert.Equal(StaticLayerUse.Reused, layer);
        Assert.Equal(0, frames);
        Assert.Equal(0L, allocated);
    }

    [Fact]
    public void With_its_people_the_town_allocates_only_in_the_rare_frames_where_a_citizen_starts_a_move()
    {
        // A citizen's move is a new tween sequence, and a job step a new prop in the hand, as the rules build them;
        // a walker's leg, its path and every frame between allocate nothing.
        (long allocated, int frames, long largest, _) = Measure(withCitizens: true);
        Assert.InRange(frames, 0, 12);
        Assert.InRange(largest, 0L, 100_000L);
        Assert.InRange(allocated, 0L, 200_000L);
    }

    private static (long Allocated, int Frames, long Largest, StaticLayerUse Layer) Measure(bool withCitizens, bool keepLayer = false)
    {
        Scene.RethrowHookExceptions = true;
        // The walkers' choices come from the game's random sequence and their routes from the tick count: both fixed,
        // every run measures the same frames (left to chance, now and then several walkers set off in one frame and the
        // largest frame passed its bound).
        GameRandom.Seed(20261226);
        var saved = new PlayerStatsData { CurrencyCount = 5000 };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = 3 };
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
        for (int i = 0; i < 600; i++)
        {
            clock.Advance(1.0 / 60.0);
            loop.Step();
        }

        long allocated = 0;
        int allocatingFrames = 0;
        long largest = 0;
        for (int i = 0; i < 300; i++)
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
        StaticLayerUse layer = host.Renderer.LastFrameLayer;
        loop.Quit();
        Scene.RethrowHookExceptions = false;
        return (allocated, allocatingFrames, largest, layer);
    }
}
