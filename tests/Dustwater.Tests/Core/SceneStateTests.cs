/*
 * Checks that state reached through statics (clock, input, preferences, economy ratios and
 * singletons) belongs to the scene that is current for the caller. Counter is a singleton that
 * notes what its scene's clock and input show it in each frame. The tests read it from two threads
 * stepping in lockstep, from two scenes made on one thread, and from a thread without a scene.
 */
using System;
using System.Numerics;
using System.Threading;
using Dustwater.Core;
using Dustwater.Platform.Input;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Xunit;

namespace Dustwater.Tests.Core;

/// <summary>The clock, input, singletons, preferences and economy ratios are a scene's, never another thread's.</summary>
public class SceneStateTests
{
    private sealed class Counter : Singleton<Counter>
    {
        public int Frames { get; private set; }

        public float LastDelta { get; private set; }

        public bool SawPress { get; private set; }

        protected override void Update()
        {
            Frames++;
            LastDelta = Scene.Time.DeltaTime;
            // Or-ed in, so a press seen in a single frame stays recorded until the run ends.
            SawPress |= Scene.Input.PointerPressed;
        }
    }

    /// <summary>
    /// What a playing thread read of its own state. It is gathered on that thread, because the same
    /// statics read from the asserting thread would not answer for that scene.
    /// </summary>
    private sealed record Run(long Frames, double Elapsed, int CounterFrames, float LastDelta, bool SawPress, float EarnRatio, int Preference);

    [Fact]
    public void Two_scenes_run_side_by_side_on_two_threads_each_see_only_their_own_state()
    {
        // Both threads step in lockstep, so every frame of one lies between frames of the other.
        using var barrier = new Barrier(2);
        Run? fast = null;
        Run? slow = null;
        Exception? failure = null;

        void Play(double frameTime, int frames, float ratio, bool press, Action<Run> done)
        {
            try
            {
                PreferenceStore.Current = PreferenceStore.InMemory();
                // Set before the scene exists and read back through scene.Preferences at the end,
                // so the value has to reach the scene.
                PreferenceStore.Current.SetInt("Runs", (int)ratio);
                var scene = new Scene();
                var clock = new ManualClock();
                var loop = new GameLoop(scene, clock);
                ProductionStatsCalculator.EarnRatio = ratio;
                // Touched before the loop starts so that the counter is there for the first frame;
                // ten frames must give ten updates.
                Counter counter = Counter.Instance!;
                loop.Start();
                for (int i = 0; i < frames; i++)
                {
                    barrier.SignalAndWait();
                    // Fed before the step that is to see it, and released again in the next frame.
                    // Only the fast thread presses.
                    InputState.FeedPointer(Vector2.Zero, held: press && i == 3);
                    clock.Advance(frameTime);
                    loop.Step();
                }

                done(new Run(Time.FrameCount, Time.TimeAsDouble, Counter.Instance!.Frames, counter.LastDelta, counter.SawPress,
                    ProductionStatsCalculator.EarnRatio, scene.Preferences.GetInt("Runs")));
            }
            catch (Exception ex)
            {
                failure = ex;
                // Without leaving the barrier, a failed thread would keep the other waiting for
                // ever and the joins below would hang. The exception itself is checked after the
                // joins.
                barrier.RemoveParticipant();
            }
        }

        var a = new Thread(() => Play(0.05, 10, 2f, press: true, r => fast = r));
        var b = new Thread(() => Play(0.02, 10, 3f, press: false, r => slow = r));
        a.Start();
        b.Start();
        a.Join();
        b.Join();

        Assert.Null(failure);
        foreach ((Run run, double frame, bool pressed, float ratio) in new[] { (fast!, 0.05, true, 2f), (slow!, 0.02, false, 3f) })
        {
            Assert.Equal(10, run.Frames);
            Assert.Equal(10, run.CounterFrames);
            // Ten frames give 0.5 s on one clock and 0.2 s on the other, so a shared clock would
            // show here.
            Assert.Equal(frame * 10, run.Elapsed, 5);
            Assert.Equal(frame, run.LastDelta, 5);
            Assert.Equal(pressed, run.SawPress);
            Assert.Equal(ratio, run.EarnRatio);
            Assert.Equal((int)ratio, run.Preference);
        }
    }

    [Fact]
    public void Each_scene_keeps_its_own_singleton_and_the_one_made_current_again_finds_its_own()
    {
        var first = new Scene();
        Counter firstCounter = Counter.Instance!;
        var second = new Scene();
        Counter secondCounter = Counter.Instance!;

        Assert.NotSame(firstCounter, secondCounter);
        Assert.Same(second, secondCounter.Scene);
        // Making the second scene had made it current, so the first must be chosen again before
        // Instance leads back to its counter.
        first.MakeCurrent();
        Assert.Same(firstCounter, Counter.Instance);
    }

    [Fact]
    public void A_thread_that_made_no_scene_has_none_and_says_so()
    {
        // This thread does have a scene, so the other one must find none although one exists in
        // the process.
        _ = new Scene();
        Exception? seen = null;
        bool? exists = null;
        var other = new Thread(() =>
        {
            // Exists must answer without throwing, while reading the clock must throw. Both
            // results are carried out and asserted after the join.
            exists = Counter.Exists;
            seen = Record.Exception(() => Time.DeltaTime);
        });

        // A thread the runtime starts on its own (a signal handler's) carries no flow from here.
        other.UnsafeStart();
        other.Join();

        Assert.False(exists);
        Assert.IsType<InvalidOperationException>(seen);
        Assert.Contains("No scene is active", seen!.Message, StringComparison.Ordinal);
    }
}
