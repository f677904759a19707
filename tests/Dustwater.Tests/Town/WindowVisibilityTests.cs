/*
 * Runs the real town in a nested rig, Town, that joins scene, game loop, window host, headless
 * window and manual clock. Time passes only when the clock is advanced: Town.Step runs one loop
 * step and then adds the time it should have taken, and Run repeats it for a span. A test sets the
 * window's visibility, usually takes one step to settle, notes the counters and compares them
 * after Run. The preference store is static, so the class swaps it for the length of each test.
 */
using System;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Hosting;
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

/// <summary>
/// The town in a window double on the manual clock: what a frame draws depends on whether the window is in front,
/// behind another or minimized, and the economy steps the same in all three. The host's sleeps move the clock.
/// </summary>
public sealed class WindowVisibilityTests : IDisposable
{
    private readonly PreferenceStore _previous = PreferenceStore.Current;

    /// <summary>
    /// xUnit creates a new instance for each test, so this constructor and Dispose enclose one test
    /// and each starts with an empty store in memory.
    /// </summary>
    public WindowVisibilityTests()
    {
        PreferenceStore.Current = PreferenceStore.InMemory();
    }

    public void Dispose()
    {
        PreferenceStore.Current = _previous;
        ProductionStatsCalculator.ResetRatios();
    }

    /// <summary>Makes drawing take time on the manual clock: the developer overlay pass runs inside every drawn frame.</summary>
    private sealed class SlowDraw : Component
    {
        /// <summary>
        /// Null until Town sets it right after adding the component; until then drawing takes no
        /// time.
        /// </summary>
        public ManualClock? Clock { get; set; }

        public double Seconds { get; set; }

        protected override void OnGui() => Clock?.Advance(Seconds);
    }

    /// <summary>
    /// Construction leaves the town started and one step in, so readings begin after start-up work.
    /// Dispose it to stop the loop and to switch the static exception setting off again.
    /// </summary>
    private sealed class Town : IDisposable
    {
        public Town(int backgroundFrameRate = 20, double drawSeconds = 0.0)
        {
            // The setting is static, so it can be written before the Scene property holds an
            // object. With it on, an exception inside a component's hook reaches the test.
            Scene.RethrowHookExceptions = true;
            var saved = new PlayerStatsData { CurrencyCount = 0 };
            saved.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = 3, IsAutomated = true };
            // Both buildings are automated, so the balance grows from 0 without a tap.
            saved.BuildingStatsDataDic[BuildingPlaceEnum.Laundry] = new BuildingStatsData { GeneralLevel = 1, IsAutomated = true };
            var sprites = new SpriteAtlas();
            var context = new TownContext(new GameSettings { AutosaveSeconds = 0f }, new MemoryPlayerStore(saved), null, sprites) { WithCitizens = false };
            Scene = new Scene();
            TownScene.Build(Scene, context);
            Window = new HeadlessWindow();
            Backend = new HeadlessRenderBackend(sprites: sprites);
            Host = new WindowFrameHost(Window, Backend) { BackgroundFrameRate = backgroundFrameRate };
            Loop = new GameLoop(Scene, Clock, Host);
            // The loop needs the host in its constructor and the host needs the loop, so the host
            // is made first and gets the loop here, before the start.
            Host.Attach(Scene, Loop);
            SlowDraw slow = Scene.CreateObject("slow draw").AddComponent<SlowDraw>();
            slow.Clock = Clock;
            slow.Seconds = drawSeconds;

            Loop.Start();
            Step();
            Engine = DataStatsManager.Instance!;
        }

        public Scene Scene { get; }

        public ManualClock Clock { get; } = new();

        public HeadlessWindow Window { get; }

        public HeadlessRenderBackend Backend { get; }

        public WindowFrameHost Host { get; }

        public GameLoop Loop { get; }

        /// <summary>
        /// Kept from construction on, so Balance goes on reading this town when EarnedInFront
        /// builds a second one during the same test.
        /// </summary>
        public DataStatsManager Engine { get; }

        public ulong Balance => Engine.PlayerStatsData.CurrencyCount;

        public double Now => Clock.Now;

        /// <summary>One frame: in front the swap paces the loop at 60 a second; otherwise the host's sleep does.</summary>
        public void Step()
        {
            double idle = Window.IdleSeconds;
            double before = Clock.Now;
            Loop.Step();
            double slept = Window.IdleSeconds - idle;
            // Sleep reported by the window is added to the clock as it is. Without sleep the step
            // is filled up to 1/60 s, less what drawing already used: a draw of 25 ms is longer
            // than that, so nothing is added.
            Clock.Advance(slept > 0 ? slept : Math.Max(0.0, 1.0 / 60.0 - (Clock.Now - before)));
        }

        /// <summary>Steps until the clock has moved on by <paramref name="seconds"/>; returns the frames run.</summary>
        public int Run(double seconds)
        {
            double end = Clock.Now + seconds;
            int frames = 0;
            // The small margin absorbs rounding: sixty steps of 1/60 can add up to slightly less
            // than 1 and would otherwise cost an extra frame. The last step may carry the clock
            // past the end.
            while (Clock.Now < end - 1e-9)
            {
                Step();
                frames++;
            }

            return frames;
        }

        public void Dispose()
        {
            Loop.Quit();
            Scene.RethrowHookExceptions = false;
        }
    }

    /// <summary>
    /// Earns in a fresh town with its window in front, as the reference for the minimized run.
    /// </summary>
    private static ulong EarnedInFront(double seconds)
    {
        using var town = new Town();
        ulong start = town.Balance;
        town.Run(seconds);
        return town.Balance - start;
    }

    [Fact]
    public void Minimized_the_town_draws_nothing_yet_steps_twenty_times_a_second_and_earns_as_on_screen()
    {
        using var town = new Town();
        // One payout of both buildings together. Income comes in lumps, so two runs of equal
        // length can differ by a payout, depending on where in a cycle they begin.
        ulong cycle = town.Engine.GetBuildEarnings(BuildingPlaceEnum.FishFarm, 0) + town.Engine.GetBuildEarnings(BuildingPlaceEnum.Laundry, 0);
        town.Window.SetVisibility(WindowVisibility.Hidden);
        town.Step();
        int drawn = town.Backend.FrameCount;
        ulong start = town.Balance;

        int frames = town.Run(60.0);

        Assert.Equal(drawn, town.Backend.FrameCount);
        // The settling step before Run was skipped as well, so the window counts one more than the
        // frames run.
        Assert.Equal(frames, town.Window.SkippedFrames - 1);
        // Twenty steps a second for 60 s make 1200; the range of 1140 to 1201 allows for slightly
        // longer steps and one extra at the end.
        Assert.InRange(frames, 60 * 19, 60 * 20 + 1);
        Assert.True(town.Scene.Application.IsPaused, "minimizing is a pause notification, as before");
        ulong reference = EarnedInFront(60.0);
        // With more than ten cycles earned, the tolerance of one cycle below stays under a tenth
        // of the income.
        Assert.True(reference > 10 * cycle, "the reference earned " + reference);
        Assert.InRange((double)(town.Balance - start), reference - (double)cycle, reference + (double)cycle);
    }

    [Theory]
    [InlineData(20, 0.0, 20.0)]
    [InlineData(5, 0.0, 5.0)]
    [InlineData(0, 0.0, 0.0)]
    // Drawing takes 25 ms: at most a quarter of the time goes to it, so 10 a second rather than 20.
    [InlineData(20, 0.025, 10.0)]
    [InlineData(60, 0.025, 10.0)]
    public void Behind_another_window_frames_are_drawn_at_the_background_rate_and_the_scene_still_steps(int rate, double drawSeconds, double drawnPerSecond)
    {
        using var town = new Town(rate, drawSeconds);
        town.Window.SetVisibility(WindowVisibility.Behind);
        town.Step();
        int drawn = town.Backend.FrameCount;

        int frames = town.Run(30.0);

        // A rate of 5 gives 150 frames in 30 s, accepted from 142.5 to 158.5. At a rate of 0 the
        // range is 0 to 1, so a single frame still passes.
        Assert.InRange(town.Backend.FrameCount - drawn, 30 * drawnPerSecond * 0.95, 30 * drawnPerSecond * 1.05 + 1);
        Assert.True(frames >= 30 * 19, "the scene stepped " + frames + " times in 30 s");
    }

    [Fact]
    public void Back_in_front_the_first_frame_is_drawn_at_once_and_every_frame_after_it()
    {
        using var town = new Town(backgroundFrameRate: 0);
        town.Window.SetVisibility(WindowVisibility.Hidden);
        town.Run(5.0);
        int drawn = town.Backend.FrameCount;
        double idle = town.Window.IdleSeconds;

        town.Window.SetVisibility(WindowVisibility.InFront);
        town.Step();
        Assert.Equal(drawn + 1, town.Backend.FrameCount);
        town.Run(1.0);

        // One frame came from the step above and sixty from the second that followed.
        Assert.Equal(drawn + 61, town.Backend.FrameCount);
        // Exact equality holds because the host must not sleep at all in front, where Step alone
        // paces the clock.
        Assert.Equal(idle, town.Window.IdleSeconds);
        Assert.False(town.Scene.Application.IsPaused);
    }

    [Fact]
    public void A_screenshot_asked_for_while_minimized_is_still_taken_from_the_next_frame()
    {
        using var town = new Town();
        town.Window.SetVisibility(WindowVisibility.Hidden);
        town.Run(1.0);
        int drawn = town.Backend.FrameCount;

        town.Host.Renderer.RequestScreenshot(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "loop-never-written.png"));
        // Two steps but one drawn frame: the request is used up by the first, and the minimized
        // window then goes back to skipping.
        town.Step();
        town.Step();

        Assert.Equal(drawn + 1, town.Backend.FrameCount);
    }
}
