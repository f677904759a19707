/*
 * Checks when routines and delayed calls run, and what ends them. The iterators write a label and
 * the current frame number to a log at each step, so a test can compare exact frames after
 * stepping the host. Routines belong to a component: they start with StartRoutine, are watched
 * through a RoutineHandle, and end by finishing, by StopRoutine or with their owner's destruction.
 * The frame and time readings come from the static Time, which some tests move ahead to imitate a
 * long session.
 */
using System.Collections;
using System.Collections.Generic;
using Dustwater.Platform.Routines;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Dustwater.Platform.Timing;
using Xunit;

namespace Dustwater.Platform.Tests.Routines;

public class RoutineTests
{
    /// <summary>
    /// Has no behaviour of its own; it only gives routines and delayed calls a component to belong
    /// to.
    /// </summary>
    private sealed class Owner : Component
    {
    }

    /// <summary>
    /// Passes one frame wait and then one timed wait, logging before, between and after them, so
    /// the log's length tells how far the routine got.
    /// </summary>
    private static IEnumerator Steps(List<string> log, float seconds)
    {
        log.Add("first@" + Time.FrameCount);
        yield return null;
        log.Add("frame@" + Time.FrameCount);
        yield return new WaitForSeconds(seconds);
        log.Add("timed@" + Time.FrameCount);
    }

    // A session a week old must keep waits as exact as in its first minute.
    private const double Week = 7 * 24 * 3600;

    [Theory]
    [InlineData(0.0)]
    [InlineData(Week)]
    public void First_step_runs_inside_the_start_call_then_frame_and_time_waits_follow(double sessionAge)
    {
        using var host = new TestHost();
        Owner owner = host.Add<Owner>();
        host.Start();
        // The clock is moved before the routine starts, so its whole wait happens at the late
        // time. At 604,800 s a float can only step by 0.0625 s, more than a 1/60 s frame, so the
        // waits rely on double precision.
        Time.TimeAsDouble = sessionAge;
        host.Step();
        var log = new List<string>();
        RoutineHandle handle = owner.StartRoutine(Steps(log, 0.5f));
        // No frame has passed since StartRoutine, so the code up to the first yield ran inside
        // that call.
        Assert.Equal(new[] { "first@1" }, log);
        Assert.Equal(RoutineState.Waiting, handle.State);

        host.Step();
        Assert.Equal("frame@2", log[^1]);

        // 0.5 s of 1/60 frames is 30 frames after the yield at frame 2.
        host.StepFrames(29);
        // After 29 more frames it is frame 31 and the wait is one frame short; the next step ends
        // it at frame 32.
        Assert.Equal(2, log.Count);
        host.Step();
        Assert.Equal("timed@32", log[^1]);
        Assert.Equal(RoutineState.Done, handle.State);
    }

    private static IEnumerator Waits(List<string> log, WaitForSeconds wait)
    {
        yield return wait;
        log.Add("resumed@" + Time.FrameCount);
    }

    /// <summary>
    /// The wait begins at frame 1. Frame time then grows by 0.1 s per frame to 0.1, 0.2 and 0.3,
    /// passing 0.25 at frame 4; real time has already gained 5 s at frame 2.
    /// </summary>
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 2)]
    public void A_real_time_wait_counts_a_stall_in_full_where_a_frame_time_wait_counts_a_tenth_of_a_second(bool realTime, int resumedAt)
    {
        using var host = new TestHost();
        Owner owner = host.Add<Owner>();
        host.Start();
        host.Step();
        var log = new List<string>();
        owner.StartRoutine(Waits(log, new WaitForSeconds(0.25f, realTime)));

        // Frame 2 stalls 5 s; after it, 0.1 s frames: the frame clock reaches 0.25 s at frame 4.
        host.Step(5.0);
        host.Step(0.1);
        host.Step(0.1);

        Assert.Equal(new[] { "resumed@" + resumedAt }, log);
        // The stall's frame is 0.1 s of animation time and 5 s of real time.
        Assert.Equal(4.9, host.Scene.Time.RealTimeAsDouble - host.Scene.Time.TimeAsDouble, 5);
    }

    [Fact]
    public void A_stopped_routine_never_resumes_and_a_stale_handle_cannot_stop_a_newer_one()
    {
        using var host = new TestHost();
        Owner owner = host.Add<Owner>();
        host.Start();
        var log = new List<string>();
        // The 10 s wait is far longer than the test, so only StopRoutine can end the routine.
        RoutineHandle old = owner.StartRoutine(Steps(log, 10f));
        owner.StopRoutine(old);
        Assert.Equal(RoutineState.Stopped, old.State);
        host.StepFrames(3);
        Assert.Single(log);

        // The slot is reused once the stopped routine is swept; the old handle must not touch the new routine.
        var log2 = new List<string>();
        RoutineHandle fresh = owner.StartRoutine(Steps(log2, 10f));
        // The old handle is used a second time, now that a new routine may occupy its slot.
        owner.StopRoutine(old);
        Assert.Equal(RoutineState.Waiting, fresh.State);
        host.Step();
        // The new routine moved on to its second entry, so it was still being run.
        Assert.Equal(2, log2.Count);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_routines_and_delayed_calls()
    {
        using var host = new TestHost();
        Owner owner = host.Add<Owner>();
        host.Start();
        var log = new List<string>();
        RoutineHandle routine = owner.StartRoutine(Steps(log, 0.1f));
        int calls = 0;
        owner.Invoke(() => calls++, 0.1f);
        // The object is destroyed before either 0.1 s delay ends; the full second stepped
        // afterwards would show any late call.
        SceneObject.Destroy(owner.SceneObject);
        host.StepSeconds(1);
        Assert.Single(log);
        Assert.Equal(0, calls);
        // Accepts Stopped as well as None by mapping the first to the second, so the test holds
        // whether or not the ended routine has been swept. Waiting or Done would still fail.
        Assert.Equal(RoutineState.None, routine.State is RoutineState.Stopped ? RoutineState.None : routine.State);
    }

    [Fact]
    public void Nested_routines_run_inline_and_the_parent_continues_when_they_end()
    {
        using var host = new TestHost();
        Owner owner = host.Add<Owner>();
        host.Start();
        var log = new List<string>();
        owner.StartRoutine(Parent(log));
        // Both entries carry no step in between: the nested iterator also runs to its first yield
        // inside the parent's StartRoutine.
        Assert.Equal(new[] { "parent", "first@0" }, log);
        host.StepFrames(1);
        Assert.Equal("frame@1", log[^1]);
        // Longer than the nested 0.2 s wait, so the nested routine ends and the parent can log its
        // last entry.
        host.StepSeconds(0.25);
        Assert.Equal("after", log[^1]);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(Week)]
    public void Delayed_calls_fire_once_after_their_delay(double sessionAge)
    {
        using var host = new TestHost();
        Owner owner = host.Add<Owner>();
        host.Start();
        Time.TimeAsDouble = sessionAge;
        var times = new List<double>();
        owner.Invoke(() => times.Add(Time.TimeAsDouble - sessionAge), 0.05f);
        // Stepping 5 s for a 0.05 s delay gives a repeated call ample time to show up.
        host.StepSeconds(5);
        Assert.Single(times);
        // A call can only fire on a frame, so it may be up to one frame late but never early; 1e-6
        // allows for rounding.
        Assert.InRange(times[0], 0.05, 0.05 + TestHost.Frame + 1e-6);
    }

    /// <summary>
    /// Yields the iterator itself, without calling StartRoutine for it, which makes the parent wait
    /// until it ends.
    /// </summary>
    private static IEnumerator Parent(List<string> log)
    {
        log.Add("parent");
        yield return Steps(log, 0.2f);
        log.Add("after");
    }
}
