/*
 * Checks easing curves, tweens and sequences. The curve tests call EaseFunctions directly; the
 * others create an object in a TestHost scene, start the host, build a tween on the object and
 * then step the host, reading the transform or a log of callbacks afterwards. Time passes only
 * when a test steps the host or advances a tween itself, which is why positions can be worked out
 * by hand. Tests that need a position in mid-run mostly set Ease.Linear, since the default easing
 * is OutQuad.
 */
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Dustwater.Platform.Tweening;
using Xunit;

namespace Dustwater.Platform.Tests.Tweening;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutBounce)]
    public void Every_curve_starts_at_0_and_ends_at_1(Ease ease)
    {
        // Both ends are compared without tolerance, so a curve that merely comes close to 0 or 1
        // fails here. A tween that ends on such a curve would stop beside its target.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
    }

    /// <summary>
    /// At half time the expected values follow from the formulas: OutQuad is 1 − 0.5² = 0.75 and
    /// OutCubic is 1 − 0.5³ = 0.875. For OutBounce, 0.5 falls in the second arc: 7.5625 × (0.5 −
    /// 1.5/2.75)² + 0.75 = 0.765625.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Curves_have_their_standard_shape(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Back_curves_overshoot()
    {
        Assert.True(EaseFunctions.Evaluate(Ease.OutBack, 0.6f) > 1f);
        // InOutBack also pulls back at its beginning, so an early sample lies below 0 where
        // OutBack only passes 1 late. Code that feeds on a curve must therefore accept values
        // outside 0 to 1.
        Assert.True(EaseFunctions.Evaluate(Ease.InOutBack, 0.1f) < 0f);
    }

    [Fact]
    public void Start_values_are_taken_when_the_tween_starts_not_when_built()
    {
        using var host = new TestHost();
        SceneObject obj = host.Create();
        host.Start();
        // The object is moved once before the first step and once during the delay, so a start
        // value taken too early shows. From 0 the later reading would be 7.5 and from 2 it would
        // be 8; only 4 + 6 × 0.75 = 8.5 fits the range.
        Tween t = Tweens.Move(obj.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        obj.Transform.Position = new Vector3(2, 0, 0);
        host.StepSeconds(0.25);
        obj.Transform.Position = new Vector3(4, 0, 0);
        host.StepSeconds(1.0);

        // 1.25 s in, 0.75 s past the delay: from 4 (where it stood when the delay ended) toward 10.
        Assert.InRange(obj.Transform.Position.X, 8.4f, 8.6f);
        // Only 0.25 s of the move is left, so this step runs past the end. The position must land
        // on 10 exactly and not overshoot.
        host.StepSeconds(1);
        Assert.Equal(10f, obj.Transform.Position.X);
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Default_easing_is_out_quad()
    {
        using var host = new TestHost();
        SceneObject obj = host.Create();
        host.Start();
        Tween t = Tweens.MoveY(obj.Transform, 1f, 1f);
        Assert.Equal(Ease.OutQuad, t.Ease);
    }

    [Fact]
    public void A_sequence_runs_append_join_interval_and_callbacks_in_order_and_completes_once()
    {
        using var host = new TestHost();
        SceneObject obj = host.Create();
        host.Start();
        var events = new List<string>();
        Sequence seq = Tweens.Sequence(obj);
        // Timeline: the first move takes 0 to 0.3 s. The joined one begins with it, but its own
        // delay holds it until 0.3 and it ends at 0.8. The interval reaches 1.0, where the
        // callback sits, which gives the duration of 1.0.
        seq.Append(Tweens.MoveY(obj.Transform, 5f, 0.3f).OnComplete(() => events.Add("up:" + obj.Transform.Position.Y)));
        seq.Join(Tweens.MoveY(obj.Transform, 0f, 0.5f).SetDelay(0.3f).OnStart(() => events.Add("down-start:" + obj.Transform.Position.Y)));
        seq.AppendInterval(0.2f);
        seq.AppendCallback(() => events.Add("callback"));
        seq.OnComplete(() => events.Add("complete"));
        Assert.Equal(1.0f, seq.Duration, 4);

        host.StepSeconds(2);
        // Both moves write the same Y, so "down-start:5" shows that the first has written its end
        // value before the second starts. The extra second of stepping adds no second "complete".
        Assert.Equal(new[] { "up:5", "down-start:5", "callback", "complete" }, events);
        Assert.Equal(0f, obj.Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finished_sequence_restarted_plays_again_whole_with_its_callbacks_and_fresh_start_values(bool killedFirst)
    {
        using var host = new TestHost();
        SceneObject obj = host.Create();
        host.Start();
        var events = new List<string>();
        Sequence seq = Tweens.Sequence(obj);
        Tween up = Tweens.MoveY(obj.Transform, 5f, 0.3f).SetEase(Ease.Linear);
        seq.Append(up);
        seq.AppendCallback(() => events.Add("top"));
        seq.Append(Tweens.MoveY(obj.Transform, 1f, 0.3f).SetEase(Ease.Linear));
        seq.OnComplete(() => events.Add("complete"));
        if (killedFirst)
        {
            // The callback sits at 0.3 s, so a kill at 0.1 s comes before anything is logged. That
            // is why the killed case expects one "top" and "complete" pair and the finished case
            // two.
            host.StepSeconds(0.1);
            seq.Kill();
        }
        else
        {
            host.StepSeconds(1);
        }

        // Restarted in the same frame it ended or a while after: from wherever the object is now.
        obj.Transform.Position = new Vector3(0f, -1f, 0f);
        seq.Restart();
        // A second restart straight after the first must not enter the sequence twice. A double
        // entry would show as extra events or as an ActiveCount above 0 at the end.
        seq.Restart();
        Assert.True(seq.IsActive);
        // Half of the first 0.3 s move, from −1 toward 5, gives −1 + 6 × 0.5 = 2. A start value of
        // 0 left over from the first run would give 2.5 and miss the range.
        host.StepSeconds(0.15);
        Assert.InRange(obj.Transform.Position.Y, 1.9f, 2.1f);
        host.StepSeconds(1);

        Assert.Equal(killedFirst ? new[] { "top", "complete" } : new[] { "top", "complete", "top", "complete" }, events);
        Assert.Equal(1f, obj.Transform.Position.Y, 4);
        Assert.Equal(0, host.Scene.Tweens.ActiveCount);
        // A tween inside a sequence is run by that sequence, so restarting it alone throws, even
        // after the sequence has finished.
        Assert.Throws<System.InvalidOperationException>(up.Restart);
    }

    [Fact]
    public void Endless_loops_restart_from_the_start_values()
    {
        using var host = new TestHost();
        SceneObject obj = host.Create();
        host.Start();
        obj.Transform.Position = new Vector3(0, 0, 0);
        Tweens.Move(obj.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(-1);
        // One and a half loops put the object halfway through the second, near 5. A loop that took
        // its start from the current position would already stand at 10.
        host.StepSeconds(1.5);
        Assert.InRange(obj.Transform.Position.X, 4.5f, 5.5f);
        host.StepSeconds(10);
        Assert.InRange(obj.Transform.Position.X, 0f, 10f);
    }

    [Fact]
    public void Kill_without_completing_keeps_the_value_and_with_completing_jumps_to_the_end()
    {
        using var host = new TestHost();
        SceneObject a = host.Create();
        SceneObject b = host.Create();
        host.Start();
        int completions = 0;
        Tween ta = Tweens.Scale(a.Transform, 2f, 1f).OnComplete(() => completions++);
        Tween tb = Tweens.Scale(b.Transform, 2f, 1f).OnComplete(() => completions++);
        // Both tweens are stopped halfway. The range for the first leaves the easing open, while
        // the shared counter must reach 1, from the tween killed with complete set.
        host.StepSeconds(0.5);
        ta.Kill();
        tb.Kill(complete: true);
        host.StepSeconds(1);
        Assert.InRange(a.Transform.LocalScale.X, 1.01f, 1.99f);
        Assert.Equal(2f, b.Transform.LocalScale.X);
        Assert.Equal(1, completions);
        Assert.False(ta.IsActive);
    }

    [Fact]
    public void A_tween_dies_with_its_target()
    {
        using var host = new TestHost();
        SceneObject obj = host.Create();
        host.Start();
        bool completed = false;
        Tween t = Tweens.Move(obj.Transform, Vector3.One, 0.5f).OnComplete(() => completed = true);
        // One step gets the tween running before its target is destroyed. Its end must then come
        // without OnComplete, whose callback might otherwise touch a destroyed object.
        host.Step();
        SceneObject.Destroy(obj);
        host.StepSeconds(1);
        Assert.False(t.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void A_punch_returns_exactly_to_rest()
    {
        using var host = new TestHost();
        SceneObject obj = host.Create();
        host.Start();
        Tweens.PunchScale(obj.Transform, new Vector3(0.15f, 0.15f, 1f), 0.1f, 1, 1f);
        // Three frames at 60 a second are 0.05 s, the middle of the 0.1 s punch. The later
        // comparison is exact because any remainder would add up over repeated punches.
        host.StepFrames(3);
        Assert.NotEqual(1f, obj.Transform.LocalScale.X);
        host.StepSeconds(0.2);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }

    [Fact]
    public void A_zero_length_tween_completes_at_its_first_advance()
    {
        using var host = new TestHost();
        SceneObject obj = host.Create();
        host.Start();
        bool done = false;
        Tweens.Move(obj.Transform, new Vector3(3, 0, 0), 0f).OnComplete(() => done = true);
        // With a length of 0 there is no share of the duration to work out, yet a single step must
        // both write the end value and report completion.
        host.Step();
        Assert.True(done);
        Assert.Equal(3f, obj.Transform.Position.X);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_endless_loop_runs_after_a_week_of_uptime_as_in_its_first_minute(bool inSequence)
    {
        using var host = new TestHost();
        SceneObject obj = host.Create();
        host.Start();
        Tween move = Tweens.Move(obj.Transform, new Vector3(4, 0, 0), 4f).SetEase(Ease.Linear);
        // The endless loop lies either on the move itself or on a sequence around it, so both ways
        // of counting loop time are covered.
        Tween loop = inSequence ? Tweens.Sequence(obj).Append(move).SetLoops(-1) : move.SetLoops(-1);

        // Seven days of the loop's own clock in hour-long steps (frame by frame it would take the test hours).
        for (int hour = 0; hour < 7 * 24; hour++)
        {
            // This adds 604,800 s, a whole number of 4 s loops, so the next frame begins a loop. A
            // float that size has steps of 0.0625 s, so a running total kept in one would swallow
            // a 1/60 s frame and the object would stand still.
            loop.Advance(3600f);
        }

        host.StepFrames(60);
        Assert.Equal(1f, obj.Transform.Position.X, 2);
        // With the 60 frames before, this makes 270 frames or 4.5 s: one full loop and 0.5 s of
        // the next, at 1 unit a second.
        host.StepFrames(210);
        Assert.Equal(0.5f, obj.Transform.Position.X, 2);
    }
}
