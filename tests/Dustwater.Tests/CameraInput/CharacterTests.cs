using System;
using System.Numerics;
using Dustwater.Art.Citizens;
using Dustwater.CameraInput;
using Dustwater.Citizens;
using Dustwater.Composition;
using Dustwater.Platform.Animation;
using Dustwater.Platform.CharacterKit;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Scenes;
using Dustwater.Tests.CharacterKit;
using Xunit;

namespace Dustwater.Tests.CameraInput;

public class CharacterTests
{
    /// <summary>An avatar as the town builds it, bare of meshes, standing at the origin on open ground.</summary>
    private sealed class Avatar : IDisposable
    {
        public Avatar()
        {
            Host = new TestHost();
            SceneObject root = Host.Create("avatar");
            root.Transform.Position = new Vector3(0f, 0.72f, 0f);
            Agent = root.AddComponent<NavMeshAgent>();
            Walker = root.AddComponent<AdvancedWalkerController>();
            Walker.Agent = Agent;
            Walker.MovementSpeed = 4.5f;
            CharacterHeadingController heading = root.AddComponent<CharacterHeadingController>();
            heading.Walker = Walker;
            heading.Agent = Agent;
            Figure = CitizenFigureBuilder.Build(Host.Scene, root.Transform, AvatarBuilder.Controller(), isJobCitizen: false, heading, meshes: null);
            Pick = Host.Scene.CreateObject("pick", Figure.Hand);
            Character = root.AddComponent<Character>();
            Character._navMeshAgent = Agent;
            Character._turnTowardControllerVelocity = Figure.Turn!;
            Character._advancedWalkerController = Walker;
            Character._charModel = Figure.CharacterModel;
            Character._initialSpeed = 4.5f;
            Character._pickObject = Pick;
            Character._startAnimationEnum = AnimationEnum.IdleJob;
            Character._endAnimationEnum = AnimationEnum.MoveJob;
            Host.Start();
        }

        public TestHost Host { get; }

        public NavMeshAgent Agent { get; }

        public AdvancedWalkerController Walker { get; }

        public CitizenFigure Figure { get; }

        public SceneObject Pick { get; }

        public Character Character { get; }

        public Animator Animator => Figure.Animator;

        public (bool Running, bool Idle) Flags =>
            (Animator.GetBool(CharacterAnimatorController.IsRunningName), Animator.GetBool(CharacterAnimatorController.IsIdleName));

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_run_and_idle_flags_follow_the_agent_every_frame()
    {
        using var a = new Avatar();
        a.Host.Step();
        Assert.Equal((false, true), a.Flags);

        a.Agent.Destination = new Vector3(3f, 0f, 0f);
        a.Host.StepFrames(2);
        Assert.Equal((true, false), a.Flags);
        Assert.Equal("Run", a.Animator.CurrentState?.Name);

        // Waits for the agent to come to rest, five seconds at most. The extra step after it gives
        // the character a frame in which to see the zero velocity and switch its flags.
        a.Host.StepUntil(() => a.Agent.DesiredVelocity == Vector3.Zero, maxSeconds: 5);
        a.Host.Step();
        Assert.Equal((false, true), a.Flags);
        Assert.Equal("Idle", a.Animator.CurrentState?.Name);
    }

    [Fact]
    public void A_walk_on_the_controls_runs_too_although_it_drops_the_agents_path()
    {
        using var a = new Avatar();
        var input = new FakeInput { Horizontal = 1f };
        a.Walker.Input = input;
        a.Host.StepFrames(2);
        // The agent wants no movement here, so the running flag can only come from the walker's
        // own motion.
        Assert.Equal(Vector3.Zero, a.Agent.DesiredVelocity);
        Assert.Equal((true, false), a.Flags);

        input.Horizontal = 0f;
        a.Host.StepFrames(2);
        Assert.Equal((false, true), a.Flags);
    }

    [Fact]
    public void Work_turns_to_its_spot_holds_the_walker_and_its_end_gives_back_the_initial_speed_not_the_last_one()
    {
        using var a = new Avatar();
        // Differs from the initial 4.5 on purpose: if the end of work restored the last speed, the
        // walker would get 7 back.
        a.Walker.MovementSpeed = 7f;
        // At the root's own height and straight along -x, which is a heading of -90 degrees.
        a.Character.MiningLookAtPos = new Vector3(-5f, 0.72f, 0f);

        a.Character.OnStartMining();
        a.Host.Step();
        Assert.Equal(0f, a.Walker.MovementSpeed);
        // IEEERemainder brings the angle into -180 to 180, so a turn stored as 270 also compares
        // as -90.
        Assert.Equal(-90f, MathF.IEEERemainder(a.Figure.Turn!.CurrentYRotation, 360f), 3);
        Assert.True(a.Animator.GetBool(CharacterAnimatorController.IsIdleJobName));
        Assert.False(a.Animator.GetBool(CharacterAnimatorController.IsMoveJobName));
        Assert.Equal("IdleJob", a.Animator.CurrentState?.Name);
        Assert.True(a.Pick.ActiveSelf);

        a.Character.OnEndMining();
        a.Host.Step();
        Assert.Equal(4.5f, a.Walker.MovementSpeed);
        Assert.False(a.Pick.ActiveSelf);
        Assert.True(a.Animator.GetBool(CharacterAnimatorController.IsMoveJobName));
        // The move-job flag is up, yet the state is Idle, since the avatar stands still once its
        // work is done.
        Assert.Equal("Idle", a.Animator.CurrentState?.Name);

        // A second stint works again: its start lowers the end flag.
        a.Character.OnStartMining();
        a.Host.Step();
        Assert.Equal("IdleJob", a.Animator.CurrentState?.Name);
    }

    [Fact]
    public void The_turn_follows_the_controls_walk_and_otherwise_the_agent()
    {
        using var a = new Avatar();
        var input = new FakeInput { Vertical = -1f };
        a.Walker.Input = input;
        a.Host.StepSeconds(1);
        // The turn eases in over its last degrees.
        Assert.InRange(MathF.Abs(MathF.IEEERemainder(a.Figure.Turn!.CurrentYRotation, 360f)), 178f, 180f);

        // The stick has to be released first, because the walk on the controls decides the heading
        // while it lasts. The agent then heads along +x, which is 90 degrees.
        input.Vertical = 0f;
        a.Agent.Destination = a.Agent.Transform.Position + new Vector3(10f, 0f, 0f);
        a.Host.StepSeconds(1);
        Assert.InRange(MathF.IEEERemainder(a.Figure.Turn.CurrentYRotation, 360f), 88f, 92f);
    }
}
