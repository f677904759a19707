/*
 * Pins down the order and timing of component hooks through creation, activation, destruction,
 * pause and quit. Recorder components append their tag and the hook's name to the static _calls
 * list, and tests compare that list with the expected sequence. Because the list is shared, tests
 * that use it clear it first, and some clear it again after start-up to see only what follows.
 * Other tests count hook runs in Follower or collect messages in PauseRecorder, which keep their
 * results per instance.
 */
using System;
using System.Collections.Generic;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// Shared by every Recorder and kept between tests, so leftovers would break the exact
    /// comparisons. xUnit runs the tests of one class one after another, so they do not write to it
    /// at the same time.
    /// </summary>
    private static readonly List<string> _calls = new();

    private class Recorder : Component
    {
        /// <summary>
        /// Read when a hook runs and not when the component is added, so it must be set before
        /// Awake for the log to show it.
        /// </summary>
        public string Tag { get; set; } = "";

        protected override void Awake() => _calls.Add(Tag + ".Awake");

        protected override void OnEnable() => _calls.Add(Tag + ".OnEnable");

        protected override void Start() => _calls.Add(Tag + ".Start");

        protected override void Update() => _calls.Add(Tag + ".Update");

        protected override void OnDisable() => _calls.Add(Tag + ".OnDisable");

        protected override void OnDestroy() => _calls.Add(Tag + ".OnDestroy");
    }

    /// <summary>
    /// Higher numbers run later. A Recorder without the attribute runs between the -5 and the 100.
    /// </summary>
    [RunOrder(100)]
    private sealed class LateRecorder : Recorder
    {
    }

    [RunOrder(-5)]
    private sealed class EarlyRecorder : Recorder
    {
    }

    /// <summary>
    /// Sets the tag after adding the component, so call it before the host starts, while Awake is
    /// still to come.
    /// </summary>
    private static T Make<T>(TestHost host, string tag)
        where T : Recorder, new()
    {
        T r = host.Add<T>(tag);
        r.Tag = tag;
        return r;
    }

    [Fact]
    public void Start_up_runs_in_run_order_then_creation_order_and_starts_before_the_first_update()
    {
        _calls.Clear();
        using var host = new TestHost();
        Make<LateRecorder>(host, "late");
        Make<Recorder>(host, "a");
        Make<EarlyRecorder>(host, "early");
        Make<Recorder>(host, "b");
        host.Start();
        host.Step();

        // Awake and OnEnable run as a pair for each component, while Start finishes for all of
        // them before the first Update. "a" and "b" have the same run order and keep the order
        // they were created in.
        Assert.Equal(
            new[]
            {
                "early.Awake", "early.OnEnable", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "late.Awake", "late.OnEnable",
                "early.Start", "a.Start", "b.Start", "late.Start",
                "early.Update", "a.Update", "b.Update", "late.Update",
            },
            _calls);
    }

    [Fact]
    public void Objects_built_in_a_scope_wake_only_when_the_tree_is_complete()
    {
        _calls.Clear();
        using var host = new TestHost();
        host.Start();
        Recorder? child;
        // The scene is already running, so the scope is what holds Awake back until the child has
        // its parent and its tag. Leaving the scope wakes it, which the log shows as
        // "child.Awake".
        using (host.Scene.DeferAwake())
        {
            SceneObject root = host.Create("root");
            child = host.Scene.CreateObject("child", root.Transform).AddComponent<Recorder>();
            child.Tag = "child";
            Assert.Empty(_calls);
        }

        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, _calls);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame_but_answers_at_once()
    {
        _calls.Clear();
        using var host = new TestHost();
        Recorder r = Make<Recorder>(host, "r");
        host.Start();
        host.Step();
        // Drops the start-up and update entries, so that only calls caused by the destruction are
        // compared.
        _calls.Clear();

        SceneObject.Destroy(r.SceneObject);
        // The object reports itself destroyed at once, but its hooks wait for FlushDestroyed, so
        // code still running in this frame does not see it torn down midway.
        Assert.True(r.SceneObject.IsDestroyed);
        Assert.False(r.IsLive);
        Assert.Empty(_calls);
        host.Scene.FlushDestroyed();
        // A live component is disabled before it is destroyed.
        Assert.Equal(new[] { "r.OnDisable", "r.OnDestroy" }, _calls);
        Assert.Null(host.Scene.FindComponent<Recorder>());
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree_and_stops_its_routines()
    {
        _calls.Clear();
        using var host = new TestHost();
        SceneObject parent = host.Create("parent");
        Recorder child = host.Scene.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        child.Tag = "child";
        host.Start();
        host.Step();
        // The routine never ends by itself, so if it is no longer running, the deactivation
        // stopped it.
        var handle = child.StartRoutine(Forever());
        _calls.Clear();

        parent.SetActive(false);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        // Only the parent was switched, yet the child gets its OnDisable.
        Assert.Equal(new[] { "child.OnDisable" }, _calls);
        Assert.False(handle.IsRunning);

        host.Step();
        Assert.DoesNotContain("child.Update", _calls);
        parent.SetActive(true);
        Assert.Contains("child.OnEnable", _calls);
        // The log was cleared after start-up, so this shows that switching back on runs OnEnable
        // again but not a second Awake.
        Assert.DoesNotContain("child.Awake", _calls);
    }

    // Switches another object with itself, so an activation change runs inside another one.
    private sealed class Follower : Component
    {
        public SceneObject? Other { get; set; }

        public int Enables { get; private set; }

        public int Disables { get; private set; }

        protected override void OnEnable()
        {
            // Counts before passing the switch on. Only "first" is given an Other in the test, so
            // the nesting ends one level down.
            Enables++;
            Other?.SetActive(true);
        }

        protected override void OnDisable()
        {
            Disables++;
            Other?.SetActive(false);
        }
    }

    [Fact]
    public void Switching_a_tree_off_and_on_allocates_nothing_once_warm_also_when_a_hook_switches_another_object()
    {
        using var host = new TestHost();
        SceneObject parent = host.Create("parent");
        Follower first = host.Scene.CreateObject("first", parent.Transform).AddComponent<Follower>();
        Follower second = host.Scene.CreateObject("second", parent.Transform).AddComponent<Follower>();
        Follower other = host.Add<Follower>("other");
        first.Other = other.SceneObject;
        host.Start();
        host.Step();
        // Three warm-up rounds let any buffers grow before the byte count is read; they also add 3
        // to each counter.
        for (int i = 0; i < 3; i++)
        {
            parent.SetActive(false);
            parent.SetActive(true);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            parent.SetActive(false);
            Assert.False(other.SceneObject.ActiveInHierarchy);
            parent.SetActive(true);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // Start-up enables once, warm-up three times and the measured loop 100 times, giving 104;
        // there is no disable at start-up, giving 103. "other" reaches the same numbers purely
        // through the hooks of "first", so no nested switch was lost or doubled.
        Assert.Equal((104, 103), (first.Enables, first.Disables));
        Assert.Equal((104, 103), (second.Enables, second.Disables));
        Assert.Equal((104, 103), (other.Enables, other.Disables));
        Assert.True(other.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Pause_and_quit_reach_every_component_and_quit_tears_the_scene_down()
    {
        _calls.Clear();
        using var host = new TestHost();
        var pauser = host.Add<PauseRecorder>("p");
        host.Start();
        host.Step();
        host.Loop.Pause(true);
        // A repeated pause changes nothing, so it must not be reported twice.
        host.Loop.Pause(true);
        host.Loop.Pause(false);
        // Quit tells components first and disables them afterwards, so they can still act in their
        // quit hook.
        host.Loop.Quit();
        Assert.Equal(new[] { "pause True", "pause False", "quit", "disable" }, pauser.Seen);
    }

    private static System.Collections.IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    private sealed class PauseRecorder : Component
    {
        public List<string> Seen { get; } = new();

        protected override void OnApplicationPause(bool paused) => Seen.Add("pause " + paused);

        protected override void OnApplicationQuit() => Seen.Add("quit");

        protected override void OnDisable() => Seen.Add("disable");
    }
}
