/*
 * Checks how an animator turns a controller's states and flags into bone rotations, using bare
 * bones with no mesh. Figure builds and starts the rig that three of the tests share, and
 * WalkOrStand supplies a two-state controller where the pose itself doesn't matter. Tests then set
 * a flag, step the host's clock and compare a bone with the clip sampled directly at the
 * animator's own clip time. The remaining tests pin the parameter hashes, the looping of the clips
 * and the absence of allocations per frame.
 */
using System;
using System.Numerics;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A figure's rig of bare bones under an animator with <paramref name="controller"/>, started.</summary>
    internal static (Animator Animator, FigureRig Rig) Figure(TestHost host, RuntimeAnimatorController controller)
    {
        // Bones are made parents first, because each one needs its parent's transform. Controller
        // and rig are both attached before the host starts, so the first frame already has a state
        // to play and bones to pose.
        SceneObject model = host.Create("model");
        Transform Bone(string name, Transform parent)
        {
            SceneObject b = host.Scene.CreateObject(name, parent);
            return b.Transform;
        }

        Transform hips = Bone("hips", model.Transform);
        Transform torso = Bone("torso", hips);
        var rig = new FigureRig(model, hips, torso, Bone("head", torso), Bone("l arm", torso), Bone("r arm", torso), Bone("l leg", hips), Bone("r leg", hips));
        Animator animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        animator.AddRig(rig);
        host.Start();
        return (animator, rig);
    }

    // Walks while IsRunning is set, else stands.
    private static AnimatorController WalkOrStand()
    {
        var controller = new AnimatorController();
        int running = controller.AddBool("IsRunning");
        controller.AddState("Run", FigureClips.Walk, 1f, new AnimatorCondition(running, true));
        // Idle has no condition, so it is what remains while IsRunning is false.
        controller.AddState("Idle", FigureClips.Idle);
        return controller;
    }

    [Fact]
    public void Parameter_hashes_are_fixed_across_runs_and_tell_the_four_flags_apart()
    {
        // 32-bit FNV-1a over UTF-16 code units: pinned, so stored hashes stay valid.
        Assert.Equal(unchecked((int)0xD1042D58u), Animator.StringToHash("IsRunning"));
        // The constant is above int.MaxValue, so without unchecked the cast would not compile.
        Assert.Equal(unchecked((int)0xAE9A997Bu), Animator.StringToHash("IsIdle"));
        int[] hashes =
        {
            Animator.StringToHash("IsMoveJob"), Animator.StringToHash("IsIdleJob"), Animator.StringToHash("IsIdle"), Animator.StringToHash("IsRunning"),
        };
        // A set drops duplicates, so the count is four only if no two names collide.
        Assert.Equal(4, new System.Collections.Generic.HashSet<int>(hashes).Count);
        // Builds a separate string instance with the same characters, so the hash must depend on
        // content and not on the reference.
        Assert.Equal(hashes[3], Animator.StringToHash(new string("IsRunning".ToCharArray())));
    }

    [Fact]
    public void The_animator_poses_the_rig_and_cross_fades_to_a_new_clip()
    {
        using var host = new TestHost();
        var controller = new AnimatorController();
        int hammer = controller.AddBool("Hammer");
        controller.AddState("Hammer", FigureClips.Hammering, 1f, new AnimatorCondition(hammer, true));
        controller.AddState("Stand", FigureClips.Idle);
        (Animator animator, FigureRig rig) = Figure(host, controller);
        Transform arm = rig[FigureBone.RightArm]!;

        host.StepSeconds(1.0);
        FigurePose idle = default;
        // Sampling at the animator's own clip time gives the expected pose without repeating its
        // time keeping, so exact equality can be asked for.
        FigureClips.Idle.Sample(animator.CurrentClipTime, ref idle);
        Assert.Equal(idle.RightArm, arm.LocalRotation);

        animator.SetBool(hammer, true);
        // One step is enough to begin the fade but not to finish it, so the arm must still differ
        // from the pure hammering pose.
        host.Step();
        Assert.True(animator.IsCrossFading);
        FigurePose hammering = default;
        FigureClips.Hammering.Sample(animator.CurrentClipTime, ref hammering);
        Assert.NotEqual(hammering.RightArm, arm.LocalRotation);

        // The extra 0.05 s carries the clock past the end of the fade. The clip has moved on
        // meanwhile, so the expected pose is sampled again.
        host.StepSeconds(animator.CrossFadeDuration + 0.05);
        Assert.False(animator.IsCrossFading);
        FigureClips.Hammering.Sample(animator.CurrentClipTime, ref hammering);
        Assert.Equal(hammering.RightArm, arm.LocalRotation);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_bones_where_they_are()
    {
        using var host = new TestHost();
        (Animator animator, FigureRig rig) = Figure(host, WalkOrStand());
        Transform leg = rig[FigureBone.LeftLeg]!;
        animator.SetBool(Animator.StringToHash("IsRunning"), true);
        // Lets the walk move the leg first; the later comparison then covers a bone caught in
        // motion.
        host.StepSeconds(0.3);
        animator.Enabled = false;
        Quaternion frozen = leg.LocalRotation;

        host.StepSeconds(0.4);

        Assert.Equal(frozen, leg.LocalRotation);
    }

    [Fact]
    public void Every_clip_is_a_loop_that_moves_the_figure_and_keeps_unit_rotations()
    {
        foreach (AnimationClip clip in FigureClips.All)
        {
            FigurePose start = default;
            FigurePose later = default;
            FigurePose wrapped = default;
            clip.Sample(0f, ref start);
            clip.Sample(clip.Length * 0.37f, ref later);
            // 0.37 and 1.37 lengths are exactly one loop apart: a 2 s clip is read at 0.74 s and
            // 2.74 s. The dot product allows for float rounding in the wrapped time, which exact
            // equality would not.
            clip.Sample(clip.Length * 1.37f, ref wrapped);
            Assert.NotEqual(start, later);
            Assert.True(Quaternion.Dot(later.LeftArm, wrapped.LeftArm) > 0.99999f, clip.Name + " does not loop");
            foreach (FigureBone bone in Enum.GetValues<FigureBone>())
            {
                Assert.Equal(1f, later.Get(bone).Length(), 4);
            }
        }
    }

    [Fact]
    public void Evaluating_a_frame_allocates_nothing()
    {
        using var host = new TestHost();
        (Animator animator, _) = Figure(host, WalkOrStand());
        int running = Animator.StringToHash("IsRunning");
        // Evaluates once before measuring, so one-time costs of the first call stay out of the
        // count.
        animator.Evaluate(0.016f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            // Integer division flips the flag every 50 frames: true for 0 to 49, false for 50 to
            // 99. State changes are therefore measured along with steady playback.
            animator.SetBool(running, (i / 50) % 2 == 0);
            animator.Evaluate(0.016f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
