/*
 * Exercises the Animator on a bare figure with no meshes: parameter hashing, the choice of state
 * from bool flags, clip overrides, posing, cross-fading, disabling and allocation. Tests that need
 * a figure make their own TestHost and pass it to Figure, which wires up the rig and starts the
 * host, so the animator is ready when it returns. They then set flags by hash and step the host,
 * because a flag only shows in the state, clip and bones once a frame has been evaluated. Expected
 * poses are sampled from the same clips at the animator's own clip time, not written down as
 * numbers.
 */
using System;
using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Scenes;
using Xunit;

namespace Dustwater.Tests.Citizens;

public class AnimatorTests
{
    /// <summary>
    /// Builds the bone tree under a model object and hands it to a new Animator. Controller and rig
    /// are both assigned before host.Start(), so the animator has them from its first frame.
    /// </summary>
    private static (Animator Animator, FigureRig Rig) Figure(TestHost host, RuntimeAnimatorController controller)
    {
        SceneObject model = host.Create("model");
        Transform Bone(string name, Transform parent)
        {
            SceneObject b = host.Scene.CreateObject(name, parent);
            return b.Transform;
        }

        // Torso and legs hang from the hips, head and arms from the torso, so turning a parent
        // bone carries its children along.
        Transform hips = Bone("hips", model.Transform);
        Transform torso = Bone("torso", hips);
        var rig = new FigureRig(model, hips, torso, Bone("head", torso), Bone("l arm", torso), Bone("r arm", torso), Bone("l leg", hips), Bone("r leg", hips));
        Animator animator = model.AddComponent<Animator>();
        animator.Controller = controller;
        animator.AddRig(rig);
        host.Start();
        return (animator, rig);
    }

    [Fact]
    public void Parameter_hashes_are_fixed_across_runs_and_tell_the_four_flags_apart()
    {
        // 32-bit FNV-1a over UTF-16 code units: pinned, so stored hashes stay valid.
        Assert.Equal(unchecked((int)0xD1042D58u), Animator.StringToHash("IsRunning"));
        // The constant lies above int.MaxValue, so without unchecked the cast would not compile.
        Assert.Equal(unchecked((int)0xAE9A997Bu), Animator.StringToHash("IsIdle"));
        int[] hashes =
        {
            Animator.StringToHash("IsMoveJob"), Animator.StringToHash("IsIdleJob"), Animator.StringToHash("IsIdle"), Animator.StringToHash("IsRunning"),
        };
        // A set drops duplicates, so a count of four means no two flag names collide.
        Assert.Equal(4, new System.Collections.Generic.HashSet<int>(hashes).Count);
        // The string built from a char array is a separate instance, so equal hashes show that the
        // characters count and not the reference.
        Assert.Equal(hashes[3], Animator.StringToHash(new string("IsRunning".ToCharArray())));
    }

    /// <summary>
    /// The rows fix the priority: MoveJob beats IdleJob, and either job flag beats running. With
    /// both job flags set and running off, the state is still MoveJob. IsIdle is set to the
    /// opposite of IsRunning, so Idle appears only in the row where nothing else is on.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, "Idle")]
    [InlineData(false, false, true, "Run")]
    [InlineData(false, true, true, "IdleJob")]
    [InlineData(true, false, true, "MoveJob")]
    [InlineData(true, true, false, "MoveJob")]
    public void The_flags_choose_the_state(bool moveJob, bool idleJob, bool running, string state)
    {
        using var host = new TestHost();
        (Animator animator, _) = Figure(host, CitizenAnimatorControllers.Create());
        animator.SetBool(Animator.StringToHash("IsMoveJob"), moveJob);
        animator.SetBool(Animator.StringToHash("IsIdleJob"), idleJob);
        animator.SetBool(Animator.StringToHash("IsRunning"), running);
        animator.SetBool(Animator.StringToHash("IsIdle"), !running);

        host.Step();

        Assert.Equal(state, animator.CurrentState!.Name);
    }

    [Fact]
    public void An_override_layer_swaps_the_job_clips_by_name_and_leaves_the_others()
    {
        using var host = new TestHost();
        AnimatorController controller = CitizenAnimatorControllers.Create();
        var layer = new AnimatorOverrideController(controller);
        (Animator animator, _) = Figure(host, layer);
        int idleJob = Animator.StringToHash("IsIdleJob");
        int moveJob = Animator.StringToHash("IsMoveJob");

        layer["IdleJob"] = FigureClips.Fishing;
        animator.SetBool(idleJob, true);
        host.Step();
        // Assert.Same compares references, so the layer must hand back the very clip it was given.
        Assert.Same(FigureClips.Fishing, animator.CurrentClip);

        animator.SetBool(idleJob, false);
        animator.SetBool(moveJob, true);
        host.Step();
        // Nothing is set for this slot yet, so the clip comes from the wrapped controller, where
        // it carries the slot's name.
        Assert.Equal("MoveJob", animator.CurrentClip!.Name);

        // The override changes while MoveJob is already the current state, so the next step has to
        // pick up the new clip without any change of state.
        layer["MoveJob"] = FigureClips.Carrying;
        host.Step();
        Assert.Same(FigureClips.Carrying, animator.CurrentClip);
    }

    [Fact]
    public void The_animator_poses_the_rig_and_cross_fades_to_a_new_clip()
    {
        using var host = new TestHost();
        var controller = new AnimatorController();
        int hammer = controller.AddBool("Hammer");
        // The Hammer state needs its flag to be true; Stand has no condition and so holds while
        // the flag is false.
        controller.AddState("Hammer", FigureClips.Hammering, 1f, new AnimatorCondition(hammer, true));
        controller.AddState("Stand", FigureClips.Idle);
        (Animator animator, FigureRig rig) = Figure(host, controller);
        Transform arm = rig[FigureBone.RightArm]!;

        host.StepSeconds(1.0);
        FigurePose idle = default;
        // Sampling the clip at the animator's current time gives the exact pose the bone should
        // hold, whatever the frame timing was.
        FigureClips.Idle.Sample(animator.CurrentClipTime, ref idle);
        Assert.Equal(idle.RightArm, arm.LocalRotation);

        animator.SetBool(hammer, true);
        host.Step();
        Assert.True(animator.IsCrossFading);
        FigurePose hammering = default;
        FigureClips.Hammering.Sample(animator.CurrentClipTime, ref hammering);
        // One frame into the fade the arm is still a blend of both clips, so it must differ from
        // the pure hammering pose.
        Assert.NotEqual(hammering.RightArm, arm.LocalRotation);

        // The extra 0.05 seconds carries the last frame past the end of the fade, after which the
        // bone follows the new clip alone.
        host.StepSeconds(animator.CrossFadeDuration + 0.05);
        Assert.False(animator.IsCrossFading);
        FigureClips.Hammering.Sample(animator.CurrentClipTime, ref hammering);
        Assert.Equal(hammering.RightArm, arm.LocalRotation);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_bones_where_they_are()
    {
        using var host = new TestHost();
        (Animator animator, FigureRig rig) = Figure(host, CitizenAnimatorControllers.Create());
        Transform leg = rig[FigureBone.LeftLeg]!;
        animator.SetBool(Animator.StringToHash("IsRunning"), true);
        host.StepSeconds(0.3);
        animator.Enabled = false;
        // Read after the animator is switched off, 0.3 seconds into a run, so the leg is held at
        // whatever angle it had then. Another 0.4 seconds of posing would turn it.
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
            // 1.37 lengths is the same phase as 0.37, one loop later. The dot product of two unit
            // quaternions is 1 for the same rotation, and the threshold leaves room for float
            // rounding.
            clip.Sample(clip.Length * 1.37f, ref wrapped);
            Assert.NotEqual(start, later);
            Assert.True(Quaternion.Dot(later.LeftArm, wrapped.LeftArm) > 0.99999f, clip.Name + " does not loop");
            foreach (FigureBone bone in Enum.GetValues<FigureBone>())
            {
                // A rotation quaternion must have length 1; this holds it to four decimals for
                // each bone.
                Assert.Equal(1f, later.Get(bone).Length(), 4);
            }
        }
    }

    [Fact]
    public void Evaluating_a_frame_allocates_nothing()
    {
        using var host = new TestHost();
        (Animator animator, _) = Figure(host, CitizenAnimatorControllers.Create());
        int running = Animator.StringToHash("IsRunning");
        // One evaluation runs before the counter is read, so that first-use allocations stay out
        // of the measurement.
        animator.Evaluate(0.016f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            // The flag flips every 50 passes: on for 0 to 49, off for 50 to 99, and so on. State
            // changes therefore fall inside the measured loop, not just steady playback.
            animator.SetBool(running, (i / 50) % 2 == 0);
            animator.Evaluate(0.016f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
