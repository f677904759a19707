/*
 * Checks that scene state stays with its scene when several scenes exist, on two threads or on
 * one. The threaded tests run a local Play function twice, each run building its own scene, manual
 * clock and loop, with a barrier interleaving their frames. Results and any exception travel back
 * through captured locals, which the test reads only after both threads are joined. Counter and
 * Chatter are the probes: one records what a frame saw, the other writes log lines and can fail on
 * request. The remaining tests cover a replaced log, switching the current scene and a thread
 * without a scene.
 */
using System;
using System.IO;
using System.Numerics;
using System.Threading;
using Dustwater.Core;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Input;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Engine;

/// <summary>The clock, input, singletons, preferences, log and economy ratios are a scene's, never another thread's.</summary>
public class SceneStateTests
{
    /// <summary>
    /// No test adds this component by hand; reading Counter.Instance is what yields the one
    /// belonging to the current scene.
    /// </summary>
    private sealed class Counter : Singleton<Counter>
    {
        public int Frames { get; private set; }

        public float LastDelta { get; private set; }

        public bool SawPress { get; private set; }

        protected override void Update()
        {
            Frames++;
            LastDelta = Scene.Time.DeltaTime;
            // Latched with |=, so a press seen in a single frame is still reported after the later
            // frames have run.
            SawPress |= Scene.Input.PointerPressed;
        }
    }

    // Writes a game line every frame; told to, it switches its scene's game lines off when the scene starts, as the
    // production engine does.
    private sealed class Chatter : Component
    {
        public bool Silence { get; set; }

        public bool Fails { get; set; }

        protected override void Start()
        {
            // Read once, in Start, so a test has to set Silence before the loop first runs the
            // component.
            if (Silence)
            {
                Scene.Log.Enabled = false;
            }
        }

        protected override void Update()
        {
            // Written before the possible throw, so a failing frame leaves both its own line and
            // the error report.
            Scene.Log.Debug("frame " + Scene.Time.FrameCount);
            if (Fails)
            {
                throw new InvalidOperationException("broken chatter");
            }
        }
    }

    private sealed record Run(long Frames, double Elapsed, int CounterFrames, float LastDelta, bool SawPress, float EarnRatio, int Preference);

    [Fact]
    public void Two_scenes_run_side_by_side_on_two_threads_each_see_only_their_own_state()
    {
        // Both threads step in lockstep, so every frame of one lies between frames of the other.
        using var barrier = new Barrier(2);
        Run? fast = null;
        Run? slow = null;
        // Shared by both threads and asserted after the joins, because an exception escaping a
        // thread would end the test process instead of failing the test.
        Exception? failure = null;

        void Play(double frameTime, int frames, float ratio, bool press, Action<Run> done)
        {
            try
            {
                // Installed before the scene is built; the value stored here must come back
                // through scene.Preferences at the end, 2 on one thread and 3 on the other.
                PreferenceStore.Current = PreferenceStore.InMemory();
                PreferenceStore.Current.SetInt("Runs", (int)ratio);
                var scene = new Scene();
                var clock = new ManualClock();
                var loop = new GameLoop(scene, clock);
                ProductionStatsCalculator.EarnRatio = ratio;
                // Fetched before the loop starts, so the counter takes part in all ten frames.
                Counter counter = Counter.Instance!;
                loop.Start();
                for (int i = 0; i < frames; i++)
                {
                    // Neither thread begins a frame until the other has reached the same point, so
                    // state shared by mistake would be overwritten between frames.
                    barrier.SignalAndWait();
                    // Input is fed and the clock advanced before Step, which consumes both. The
                    // pointer is down only in the fourth frame (i is 3), and only where press is
                    // true.
                    InputState.FeedPointer(Vector2.Zero, held: press && i == 3);
                    clock.Advance(frameTime);
                    loop.Step();
                }

                // Instance is looked up again here rather than reusing the local, so a singleton
                // swapped during the run would show as a wrong frame count.
                done(new Run(Time.FrameCount, Time.TimeAsDouble, Counter.Instance!.Frames, counter.LastDelta, counter.SawPress,
                    ProductionStatsCalculator.EarnRatio, scene.Preferences.GetInt("Runs")));
            }
            catch (Exception ex)
            {
                failure = ex;
                // Without this the other thread would wait at the barrier for ever and Join would
                // never return.
                barrier.RemoveParticipant();
            }
        }

        // Every argument but the frame count differs between the threads, so leaked state shows
        // up: ten frames make 0.5 seconds here and 0.2 on the other.
        var a = new Thread(() => Play(0.05, 10, 2f, press: true, r => fast = r));
        var b = new Thread(() => Play(0.02, 10, 3f, press: false, r => slow = r));
        a.Start();
        b.Start();
        a.Join();
        b.Join();

        // Checked first, since a thread that failed leaves its Run null and the loop below would
        // then hide the real cause.
        Assert.Null(failure);
        foreach ((Run run, double frame, bool pressed, float ratio) in new[] { (fast!, 0.05, true, 2f), (slow!, 0.02, false, 3f) })
        {
            Assert.Equal(10, run.Frames);
            Assert.Equal(10, run.CounterFrames);
            Assert.Equal(frame * 10, run.Elapsed, 5);
            Assert.Equal(frame, run.LastDelta, 5);
            Assert.Equal(pressed, run.SawPress);
            Assert.Equal(ratio, run.EarnRatio);
            Assert.Equal((int)ratio, run.Preference);
        }
    }

    [Fact]
    public void A_scene_that_switches_its_game_lines_off_leaves_those_of_a_scene_beside_it_on()
    {
        using var barrier = new Barrier(2);
        var quiet = new StringWriter();
        var chatty = new StringWriter();
        Exception? failure = null;

        void Play(TextWriter sink, bool silence)
        {
            try
            {
                // Has to come before the scene is made, because a new scene takes up the log that
                // is current at that moment.
                Log.Current = new Log(sink);
                var scene = new Scene();
                var clock = new ManualClock();
                var loop = new GameLoop(scene, clock);
                scene.CreateObject("chatter").AddComponent<Chatter>().Silence = silence;
                loop.Start();
                for (int i = 0; i < 3; i++)
                {
                    barrier.SignalAndWait();
                    clock.Advance(0.02);
                    loop.Step();
                }

                // Engine notices reach the sink whatever the game's switch says.
                Log.Current.Notice(LogLevel.Warning, "notice");
            }
            catch (Exception ex)
            {
                failure = ex;
                barrier.RemoveParticipant();
            }
        }

        var a = new Thread(() => Play(quiet, silence: true));
        var b = new Thread(() => Play(chatty, silence: false));
        a.Start();
        b.Start();
        a.Join();
        b.Join();

        Assert.Null(failure);
        // Not even the first frame's line appears, so Start must have switched the lines off
        // before the first Update.
        Assert.Equal("[warning] notice" + Environment.NewLine, quiet.ToString());
        // Frames are numbered from 1: the count has already risen when the first Update reads it.
        Assert.Equal(
            string.Concat("[debug] frame 1", Environment.NewLine, "[debug] frame 2", Environment.NewLine, "[debug] frame 3", Environment.NewLine, "[warning] notice", Environment.NewLine),
            chatty.ToString());
    }

    [Fact]
    public void A_scene_given_a_log_of_its_own_writes_its_lines_and_failed_hooks_there_and_the_host_hears_nothing()
    {
        var host = new StringWriter();
        var own = new StringWriter();
        using var capture = new LogCapture();
        capture.Log.Sink = host;
        var scene = new Scene();
        // Shows that the scene began with the host's log, so the silence asserted below comes from
        // the replacement.
        Assert.Same(capture.Log, scene.Log);
        scene.Log = new Log(own);
        var loop = new GameLoop(scene, new ManualClock());
        Chatter chatter = scene.CreateObject("chatter").AddComponent<Chatter>();
        chatter.Fails = true;
        loop.Start();
        // Returns normally although Update throws; the failure is turned into an error line in the
        // scene's log.
        loop.Step();

        Assert.Empty(host.ToString());
        Assert.Empty(capture.Lines);
        Assert.Contains("[debug] frame", own.ToString(), StringComparison.Ordinal);
        Assert.Contains("[error] Chatter.Update on 'chatter' failed: System.InvalidOperationException: broken chatter", own.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Each_scene_keeps_its_own_singleton_and_the_one_made_current_again_finds_its_own()
    {
        // Building a scene makes it current, so each Instance read below belongs to the scene made
        // just before it.
        var first = new Scene();
        Counter firstCounter = Counter.Instance!;
        var second = new Scene();
        Counter secondCounter = Counter.Instance!;

        Assert.NotSame(firstCounter, secondCounter);
        Assert.Same(second, secondCounter.Scene);
        first.MakeCurrent();
        Assert.Same(firstCounter, Counter.Instance);
    }

    [Fact]
    public void A_thread_that_made_no_scene_has_none_and_says_so()
    {
        // Gives this thread a current scene, so one that leaked across would be found by the other
        // thread.
        _ = new Scene();
        Exception? seen = null;
        bool? exists = null;
        var other = new Thread(() =>
        {
            // Exists answers false without a scene, while reading the time throws; the exception
            // is recorded here so that it cannot escape the thread.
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
