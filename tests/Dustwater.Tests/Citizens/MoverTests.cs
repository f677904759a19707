/*
 * Covers the parts that move and turn a figure: the navigation mover, the straight-line mover, and
 * the component that turns the body toward a mover's direction. The mover tests run the host frame
 * by frame and record when OnEndMoveAction fires. The turning tests put a fixed direction in place
 * of a mover and call Turn directly with a 0.02 s step, so the angles can be worked out by hand.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Scenes;
using Xunit;

namespace Dustwater.Tests.Citizens;

public class MoverTests
{
    /// <summary>
    /// Stands in for a mover, so a test can set the direction the turner follows without moving
    /// anything.
    /// </summary>
    private sealed class FixedDirection : BaseCitizenMoverController
    {
        public Vector3 Direction { get; set; }

        public override Vector3 GetVelocityDirection() => Direction;
    }

    /// <summary>
    /// Places the body before adding the agent and assigns Agent before the host starts. The
    /// returned list gets the frame number of each arrival report, which lets tests check for gaps.
    /// </summary>
    private static (NavMeshAgent Agent, NavMeshMoverController Mover, List<long> Frames) NavBody(TestHost host, Vector3 at)
    {
        SceneObject body = host.Create("walker");
        body.Transform.Position = at;
        NavMeshAgent agent = body.AddComponent<NavMeshAgent>();
        NavMeshMoverController mover = body.AddComponent<NavMeshMoverController>();
        mover.Agent = agent;
        var frames = new List<long>();
        mover.OnEndMoveAction += () => frames.Add(Dustwater.Platform.Timing.Time.FrameCount);
        host.Start();
        return (agent, mover, frames);
    }

    [Fact]
    public void Arrival_is_raised_on_every_frame_the_moving_agent_is_within_the_margin_and_never_once_it_stands()
    {
        using var host = new TestHost();
        (NavMeshAgent agent, NavMeshMoverController mover, List<long> frames) = NavBody(host, Vector3.Zero);
        mover.DoMove(new Vector3(0f, 0f, 6f));
        // A navigation move leaves TargetPos at its default; the destination goes to the agent.
        Assert.Equal(Vector3.Zero, mover.TargetPos);

        // Zero velocity alone would also hold before the agent sets off, so the path and the
        // remaining distance are checked too.
        host.StepUntil(() => agent.Velocity == Vector3.Zero && agent.HasPath && agent.RemainingDistance < 1e-3f);
        Assert.True(frames.Count >= 3, "raised " + frames.Count + " times");
        for (int i = 1; i < frames.Count; i++)
        {
            // Consecutive frame numbers show that the report repeats every frame while the agent
            // is slowing down, so listeners must cope with more than one call per move.
            Assert.Equal(frames[i - 1] + 1, frames[i]);
        }

        int raised = frames.Count;
        host.StepFrames(120);
        Assert.Equal(raised, frames.Count);
    }

    [Fact]
    public void A_body_standing_on_its_destination_never_reports_arrival()
    {
        // The body stands 0.72 above its destination, yet the remaining distance is 0: height does
        // not count, and without motion no arrival is raised.
        using var host = new TestHost();
        (NavMeshAgent agent, NavMeshMoverController mover, List<long> frames) = NavBody(host, new Vector3(3f, 0.72f, 3f));
        mover.DoMove(new Vector3(3f, 0f, 3f));
        host.StepFrames(120);

        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Empty(frames);
    }

    [Fact]
    public void A_straight_move_lasts_its_time_with_linear_easing_and_a_zero_length_move_still_ends()
    {
        using var host = new TestHost();
        SceneObject body = host.Create("eagle");
        SimpleMoverController mover = body.AddComponent<SimpleMoverController>();
        var ends = new List<double>();
        mover.OnEndMoveAction += () => ends.Add(host.Now);
        host.Start();

        // The first argument acts as a speed: 8 units at 4 per second end after 2 s, with X near 4
        // after the first second.
        mover.DoMove(4f, new Vector3(8f, 0f, 0f));
        host.StepSeconds(1.0);
        Assert.InRange(body.Transform.Position.X, 3.8f, 4.2f);
        Assert.Equal(new Vector3(4f, 0f, 0f), mover.GetVelocityDirection(), new Vector3Comparer(0.25f));
        host.StepSeconds(1.1);
        Assert.Single(ends);
        Assert.InRange(ends[0], 2.0, 2.05);
        // Once the move has ended the direction falls back to zero, so a resting body gives no
        // heading to turn to.
        Assert.Equal(Vector3.Zero, mover.GetVelocityDirection());

        // The distance is zero, so the time is zero too, but the end must still be raised or
        // whoever waits for it would hang.
        mover.DoMove(4f, body.Transform.Position);
        host.StepFrames(2);
        Assert.Equal(2, ends.Count);
    }

    [Fact]
    public void During_an_in_place_step_the_direction_is_the_step_rotation_even_at_rest()
    {
        using var host = new TestHost();
        SimpleMoverController mover = host.Add<SimpleMoverController>();
        host.Start();
        mover.CitizenJobType = CitizenJobEnum.Simple;
        // For an in-place step the result is the step's rotation in Euler degrees, not a heading,
        // so callers have to know the job type to read it.
        mover.SimpleTargetRotation = new Vector3(0f, 270f, 0f);

        Assert.Equal(new Vector3(0f, 270f, 0f), mover.GetVelocityDirection());
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-30f)]
    [InlineData(89f)]
    [InlineData(-135f)]
    [InlineData(179f)]
    public void The_turn_closes_in_without_ever_passing_the_direction(float targetYaw)
    {
        using var host = new TestHost();
        TurnTowardControllerVelocity turn = host.Add<TurnTowardControllerVelocity>();
        var follow = host.Add<FixedDirection>();
        host.Start();
        turn._walkerController = follow;
        // The factor 3 makes the direction longer than a unit vector; only its angle should
        // matter.
        follow.Direction = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, targetYaw, 0f)) * 3f;

        // The body starts facing +Z, yaw 0, so the first gap is the target yaw itself.
        float previousGap = MathF.Abs(targetYaw);
        for (int i = 0; i < 200; i++)
        {
            turn.Turn(0.02f);
            // Measured with single-precision acos, whose noise near zero is a few hundredths of a degree.
            float gap = MathUtil.SignedAngle(turn.Transform.Forward, follow.Direction, MathUtil.Up);
            // The gap must keep its starting sign. A changed sign means the body swung past, which
            // is allowed only within the 0.1 degree noise.
            Assert.True(MathF.Sign(gap) == MathF.Sign(targetYaw) || MathF.Abs(gap) < 0.1f, "passed the direction");
            Assert.True(MathF.Abs(gap) <= previousGap + 0.1f);
            previousGap = MathF.Abs(gap);
        }

        Assert.True(previousGap < 1f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(-75f)]
    [InlineData(150f)]
    public void A_turn_step_larger_than_the_gap_stops_exactly_on_the_direction(float targetYaw)
    {
        using var host = new TestHost();
        TurnTowardControllerVelocity turn = host.Add<TurnTowardControllerVelocity>();
        var follow = host.Add<FixedDirection>();
        host.Start();
        turn._walkerController = follow;
        // At this speed one 0.02 s step could cover 2000 degrees, far beyond any gap here, so the
        // step must be cut to the gap.
        turn._turnSpeed = 100_000f;
        follow.Direction = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, targetYaw, 0f));

        turn.Turn(0.02f);

        Assert.Equal(targetYaw, turn.CurrentYRotation, 1);
    }

    [Fact]
    public void The_turn_runs_at_full_rate_when_far_off_and_slows_inside_the_fall_off()
    {
        using var host = new TestHost();
        TurnTowardControllerVelocity turn = host.Add<TurnTowardControllerVelocity>();
        var follow = host.Add<FixedDirection>();
        host.Start();
        turn._walkerController = follow;

        follow.Direction = new Vector3(1f, 0f, 0f);
        turn.Turn(0.02f);
        // +X lies at yaw 90. One step at full rate turns 10 degrees in 0.02 s, which is 500
        // degrees per second.
        Assert.Equal(10f, turn.CurrentYRotation, 3);

        turn.SetCurrentRotationWithTargetPos(turn.Transform.Position + Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0f, 45f, 0f)));
        turn.Turn(0.02f);
        // Facing yaw 45 leaves a gap of 45, and the step shrinks to 5 degrees, half the full one:
        // 45 + 5 = 50.
        Assert.Equal(50f, turn.CurrentYRotation, 2);
    }

    [Fact]
    public void Turning_one_way_for_ever_keeps_the_yaw_within_plus_minus_360()
    {
        using var host = new TestHost();
        TurnTowardControllerVelocity turn = host.Add<TurnTowardControllerVelocity>();
        var follow = host.Add<FixedDirection>();
        host.Start();
        turn._walkerController = follow;

        // A direction that is always a little to the left: the body keeps turning the negative way.
        for (int i = 0; i < 5000; i++)
        {
            // The direction is set relative to the current rotation, so the gap stays at 120
            // degrees and the turn never finishes. Without wrapping, the yaw would run far past
            // -360.
            follow.Direction = Vector3.Transform(Vector3.UnitZ, turn.Transform.Rotation * MathUtil.Euler(0f, -120f, 0f));
            turn.Turn(0.02f);
            Assert.InRange(turn.CurrentYRotation, -360f, 360f);
        }

        for (int i = 0; i < 5000; i++)
        {
            // The same in the positive direction, starting from wherever the first loop left the
            // yaw.
            follow.Direction = Vector3.Transform(Vector3.UnitZ, turn.Transform.Rotation * MathUtil.Euler(0f, 120f, 0f));
            turn.Turn(0.02f);
            Assert.InRange(turn.CurrentYRotation, -360f, 360f);
        }
    }

    /// <summary>
    /// The first case has no horizontal part and the second is almost zero, so neither gives a
    /// usable yaw.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f)]
    [InlineData(0.0004f, 0f, 0.0004f)]
    public void A_vertical_or_tiny_direction_leaves_the_rotation_alone(float x, float y, float z)
    {
        using var host = new TestHost();
        TurnTowardControllerVelocity turn = host.Add<TurnTowardControllerVelocity>();
        var follow = host.Add<FixedDirection>();
        // Set before the start, since the turner takes its starting yaw from the transform.
        turn.Transform.LocalRotation = MathUtil.Euler(0f, 33f, 0f);
        host.Start();
        turn._walkerController = follow;
        follow.Direction = new Vector3(x, y, z);

        turn.Turn(0.02f);

        Assert.Equal(33f, turn.CurrentYRotation, 3);
        Assert.Equal(33f, turn.Transform.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// At 180 degrees both ways are equally short; this fixes the choice at +10 rather than -10.
    /// </summary>
    [Fact]
    public void A_direction_straight_behind_turns_the_positive_way()
    {
        using var host = new TestHost();
        TurnTowardControllerVelocity turn = host.Add<TurnTowardControllerVelocity>();
        var follow = host.Add<FixedDirection>();
        host.Start();
        turn._walkerController = follow;
        follow.Direction = -Vector3.UnitZ;

        turn.Turn(0.02f);

        Assert.Equal(10f, turn.CurrentYRotation, 3);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        private readonly float _tolerance;

        public Vector3Comparer(float tolerance) => _tolerance = tolerance;

        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= _tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, and equal values need equal hashes, so a
        /// constant is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
