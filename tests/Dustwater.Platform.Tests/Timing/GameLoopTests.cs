using System.Collections.Generic;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Dustwater.Platform.Timing;
using Xunit;

namespace Dustwater.Platform.Tests.Timing;

/// <summary>The frame's clock: fixed steps from the time that passed, a frame time clamped after a stall, the real time kept.</summary>
public class GameLoopTests
{
    private sealed class Phases : Component
    {
        public List<string> Calls { get; } = new();

        protected override void FixedUpdate() => Calls.Add("fixed " + Scene.Time.DeltaTime);

        protected override void Update() => Calls.Add("update " + Scene.Time.DeltaTime);

        protected override void LateUpdate() => Calls.Add("late");
    }

    [Theory]
    [InlineData(0.01, 0, 1)] // not yet a step: the time waits for the next frame
    [InlineData(0.05, 2, 3)] // two steps now, the 0.01 left over makes the next frame's third
    [InlineData(0.1, 5, 5)] // the longest frame holds five steps
    [InlineData(3.0, 5, 5)] // a stall is one longest frame: at most five steps, and nothing owed to the next frame
    public void Each_frame_runs_a_fixed_update_per_fixed_step_of_time_before_its_update(double first, int stepsFirst, int stepsNext)
    {
        using var host = new TestHost();
        Phases phases = host.Add<Phases>();
        host.Start();

        host.Step(first);
        float dt = (float)System.Math.Min(first, Time.MaxFrameTime);
        var expected = new List<string>();
        for (int i = 0; i < stepsFirst; i++)
        {
            expected.Add("fixed " + Time.FixedStep);
        }

        expected.Add("update " + dt);
        expected.Add("late");
        Assert.Equal(expected, phases.Calls);

        phases.Calls.Clear();
        host.Step(first);
        Assert.Equal(stepsNext, phases.Calls.FindAll(c => c.StartsWith("fixed", System.StringComparison.Ordinal)).Count);
    }

    [Fact]
    public void A_stall_moves_frame_time_by_the_longest_frame_and_real_time_by_all_of_it()
    {
        using var host = new TestHost();
        host.Start();
        host.Step(0.05);

        host.Step(4.0);

        FrameTime time = host.Scene.Time;
        Assert.Equal(2, time.FrameCount);
        Assert.Equal(Time.MaxFrameTime, time.DeltaTime);
        Assert.Equal(4.0f, time.RealDeltaTime);
        Assert.Equal(0.05 + Time.MaxFrameTime, time.TimeAsDouble, 6);
        Assert.Equal(4.05, time.RealTimeAsDouble, 6);
    }

    [Fact]
    public void A_clock_that_goes_back_runs_a_frame_of_no_time()
    {
        var clock = new ManualClock();
        var scene = new Scene();
        var loop = new GameLoop(scene, clock);
        loop.Start();
        clock.Advance(1.0);
        loop.Step();

        clock.Advance(-0.5);
        loop.Step();

        Assert.Equal(0f, scene.Time.DeltaTime);
        Assert.Equal(0f, scene.Time.RealDeltaTime);
        Assert.Equal(2, scene.Time.FrameCount);
        loop.Quit();
    }
}
