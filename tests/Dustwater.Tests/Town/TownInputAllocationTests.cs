using System;
using System.Numerics;
using Dustwater.Boosters;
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
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Town;

/// <summary>
/// The town driven through the window double as a player drives it: frames of input allocate nothing, and where
/// an input makes the town do something its rules build anew (a glide, an upgrade's new stage, the first
/// collection's popup and coins), only the frame it happens in allocates.
/// </summary>
public sealed class TownInputAllocationTests : IDisposable
{
    private const int WarmupFrames = 900;
    private const int MeasuredFrames = 600;

    private readonly PreferenceStore _previous = PreferenceStore.Current;

    public TownInputAllocationTests()
    {
        // A first start: the boosters wait for the tutorial, so no offer comes and goes while the input is measured.
        PreferenceStore.Current = PreferenceStore.InMemory();
    }

    public void Dispose()
    {
        PreferenceStore.Current = _previous;
        ProductionStatsCalculator.ResetRatios();
        Scene.RethrowHookExceptions = false;
    }

    public static TheoryData<string> SteadyInput => new()
    {
        "drag pan", "key pan", "wheel zoom", "hover", "clicks on open ground", "statistics open", "help open", "full-window ad",
    };

    private sealed class Town
    {
        public Town(PlayerStatsData? saved = null, GameSettings? settings = null)
        {
            Scene.RethrowHookExceptions = true;
            GameRandom.Seed(20270101);
            if (saved is null)
            {
                saved = new PlayerStatsData { CurrencyCount = 5000 };
                saved.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = 3 };
                saved.BuildingStatsDataDic[BuildingPlaceEnum.ProductMarket] = new BuildingStatsData { GeneralLevel = 1 };
            }

            var sprites = new SpriteAtlas();
            var context = new TownContext(settings ?? new GameSettings { AutosaveSeconds = 0f }, new MemoryPlayerStore(saved), null, sprites) { WithCitizens = false };
            Scene = new Scene();
            Built = TownScene.Build(Scene, context);
            Window = new HeadlessWindow();
            Backend = new HeadlessRenderBackend(sprites: sprites);
            var host = new WindowFrameHost(Window, Backend);
            Loop = new GameLoop(Scene, Clock, host);
            host.Attach(Scene, Loop);
            Loop.Start();
        }

        public Scene Scene { get; }

        public TownScene Built { get; }

        public ManualClock Clock { get; } = new();

        public HeadlessWindow Window { get; }

        public HeadlessRenderBackend Backend { get; }

        public GameLoop Loop { get; }

        public void Step()
        {
            Clock.Advance(1.0 / 60.0);
            Loop.Step();
        }

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Step();
            }
        }
    }

    private static void Drive(Town town, string script, int frame)
    {
        HeadlessWindow w = town.Window;
        int f = frame % 120;
        switch (script)
        {
            case "drag pan":
                w.SetPointer(new Vector2(500 + (f * 4), 260 + (f % 40)), down: f < 100);
                break;
            case "key pan":
                w.SetKey(WindowKey.Right, f < 40);
                w.SetKey(WindowKey.W, f is >= 40 and < 80);
                w.SetKey(WindowKey.Down, f >= 80);
                break;
            case "wheel zoom":
                w.AddWheel(f < 60 ? 1f : -1f);
                break;
            case "hover":
                w.SetPointer(new Vector2(80 + ((frame * 7) % 1100), 60 + ((frame * 3) % 600)), down: false);
                break;
            case "clicks on open ground":
                if (f % 15 == 0)
                {
                    w.Click(new Vector2(260 + (f * 5), 140));
                }

                break;
            case "statistics open":
                if (frame == 0)
                {
                    w.TapKey(WindowKey.Tab);
                }

                w.SetPointer(new Vector2(300 + (f * 6), 200 + (f * 2)), down: f is >= 30 and < 90);
                break;
            case "help open":
                if (frame == 0)
                {
                    w.TapKey(WindowKey.F1);
                }

                w.SetPointer(new Vector2(300 + (f * 6), 200 + (f * 2)), down: false);
                break;
            case "full-window ad":
                if (frame % 480 == 60)
                {
                    AdsManager.Instance!.ShowInterstitial();
                }

                w.SetPointer(new Vector2(640, 360), down: false);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(SteadyInput))]
    public void Frames_of_steady_input_allocate_nothing(string script)
    {
        var town = new Town();
        for (int i = 0; i < WarmupFrames; i++)
        {
            Drive(town, script, i);
            town.Step();
        }

        long allocated = 0;
        int allocating = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            Drive(town, script, WarmupFrames + i);
            long before = GC.GetAllocatedBytesForCurrentThread();
            town.Step();
            long frame = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += frame;
            allocating += frame > 0 ? 1 : 0;
        }

        Assert.True(town.Backend.FrameCount >= WarmupFrames + MeasuredFrames, "every frame was drawn");
        Assert.Equal((0L, 0), (allocated, allocating));
        town.Loop.Quit();
    }

    [Fact]
    public void Taps_that_shorten_a_running_cycle_allocate_nothing_through_every_listener_of_the_tap()
    {
        // Only the funeral service is built: its 11 s cycle outlasts the measured taps, so none of them collects
        // (collections have a test of their own below) and no cycle completes on its own.
        var saved = new PlayerStatsData { CurrencyCount = 5000 };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.FuneralService] = new BuildingStatsData { GeneralLevel = 1 };
        var town = new Town(saved, new GameSettings { AutosaveSeconds = 0f, TapSeconds = 0.01f });
        DataStatsManager engine = town.Built.Engine;
        int collections = 0, taps = 0;
        engine.ReleaseProductionAction += _ => collections++;
        town.Built.Facade.TapAddedAction += _ => taps++;

        // Glide to the place, collect the yield every start leaves ready, let the popup and the coins finish.
        town.Window.TapKey(WindowKey.Digit6);
        town.Run(120);
        town.Window.TapKey(WindowKey.Space);
        town.Run(180);
        for (int i = 0; i < 6; i++)
        {
            town.Window.TapKey(WindowKey.Space);
            town.Run(10);
        }

        Assert.Equal(1, collections);
        int tapsBefore = taps;
        long allocated = 0;
        for (int i = 0; i < MeasuredFrames / 2; i++)
        {
            if (i % 10 == 0)
            {
                town.Window.TapKey(WindowKey.Space);
            }

            long before = GC.GetAllocatedBytesForCurrentThread();
            town.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(30, taps - tapsBefore);
        Assert.Equal(1, collections);
        Assert.Equal(0L, allocated);
        town.Loop.Quit();
    }

    [Fact]
    public void Taps_that_collect_again_and_again_allocate_only_where_a_popup_is_built()
    {
        // The fish farm alone with an empty purse: tapping collects cycle after cycle, and each collection shows its
        // popup, settles the tap button, counts the balance up and, with no shower in the air, sends the coin shower.
        // A collection builds its popup anew (the frame it happens in may allocate); the settle, the count and the
        // shower play again what they built the first time, so every other frame allocates nothing.
        var saved = new PlayerStatsData { CurrencyCount = 0 };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = 1 };
        var town = new Town(saved, new GameSettings { AutosaveSeconds = 0f, TapSeconds = 0.5f });
        int collections = 0;
        town.Built.Engine.ReleaseProductionAction += _ => collections++;
        CoinFlightTrigger showers = town.Built.Hud.CoinFlightTrigger;
        town.Window.TapKey(WindowKey.Digit1);
        town.Run(120);

        void TapFor(int frames, ref long allocated)
        {
            for (int i = 0; i < frames; i++)
            {
                if (i % 6 == 0)
                {
                    // Spent meanwhile, as a player would: every yield stays a big share and may send the shower.
                    town.Built.Engine.PlayerStatsData.CurrencyCount = 0;
                    town.Window.TapKey(WindowKey.Space);
                }

                int built = town.Scene.ObjectsBuiltOrDestroyed;
                long before = GC.GetAllocatedBytesForCurrentThread();
                town.Step();
                long frame = GC.GetAllocatedBytesForCurrentThread() - before;
                allocated += town.Scene.ObjectsBuiltOrDestroyed == built ? frame : 0;
            }
        }

        long warm = 0;
        TapFor(MeasuredFrames, ref warm);
        Assert.True(collections >= 3 && showers.Started >= 1, collections + " collections, " + showers.Started + " showers while warming");

        int collectionsBefore = collections, showersBefore = showers.Started;
        long allocated = 0;
        TapFor(MeasuredFrames, ref allocated);
        Assert.True(collections - collectionsBefore >= 3, "only " + (collections - collectionsBefore) + " collections measured");
        Assert.True(showers.Started - showersBefore >= 1, "no shower measured");
        Assert.Equal(0L, allocated);
        town.Loop.Quit();
    }
}
