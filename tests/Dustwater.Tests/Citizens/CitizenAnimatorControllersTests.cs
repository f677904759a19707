using Dustwater.Citizens;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Tests.Animation;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Citizens;

/// <summary>The citizens' animator controller: which of its states the four flags choose, and its job clips swapped by name.</summary>
public class CitizenAnimatorControllersTests
{
    [Theory]
    [InlineData(false, false, false, "Idle")]
    [InlineData(false, false, true, "Run")]
    [InlineData(false, true, true, "IdleJob")]
    [InlineData(true, false, true, "MoveJob")]
    [InlineData(true, true, false, "MoveJob")]
    public void The_flags_choose_the_state(bool moveJob, bool idleJob, bool running, string state)
    {
        using var host = new TestHost();
        (Animator animator, _) = AnimatorTests.Figure(host, CitizenAnimatorControllers.Create());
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
        (Animator animator, _) = AnimatorTests.Figure(host, layer);
        int idleJob = Animator.StringToHash("IsIdleJob");
        int moveJob = Animator.StringToHash("IsMoveJob");

        layer["IdleJob"] = FigureClips.Fishing;
        animator.SetBool(idleJob, true);
        host.Step();
        Assert.Same(FigureClips.Fishing, animator.CurrentClip);

        animator.SetBool(idleJob, false);
        animator.SetBool(moveJob, true);
        host.Step();
        Assert.Equal("MoveJob", animator.CurrentClip!.Name);

        layer["MoveJob"] = FigureClips.Carrying;
        host.Step();
        Assert.Same(FigureClips.Carrying, animator.CurrentClip);
    }
}
