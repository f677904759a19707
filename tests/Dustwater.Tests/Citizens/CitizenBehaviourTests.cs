using System.Collections.Generic;
using System.Numerics;
using Dustwater.Buildings;
using Dustwater.Citizens;
using Dustwater.Core;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Scenes;
using Xunit;

namespace Dustwater.Tests.Citizens;

public class CitizenBehaviourTests
{
    /// <summary>
    /// Animator flags are addressed by hash, so the names are hashed once here and shared by the
    /// tests below.
    /// </summary>
    private static readonly int _isMoveJob = Animator.StringToHash("IsMoveJob");
    private static readonly int _isIdleJob = Animator.StringToHash("IsIdleJob");
    private static readonly int _isIdle = Animator.StringToHash("IsIdle");
    private static readonly int _isRunning = Animator.StringToHash("IsRunning");

    /// <summary>
    /// Distance on the ground plane only. Citizens stand at Y 0.72 while their targets lie at Y 0,
    /// so a full 3D distance would never come within the 0.2 margin.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void A_walker_with_three_points_visits_the_first_and_the_last_and_reports_its_id()
    {
        using var host = new TestHost();
        host.Start();
        FreeCitizenController walker = CitizenKit.Walker(new Vector3(0f, 0.72f, 0f));
        // The straight way from point 0 to point 2 stays about 7.07 units from point 1, so the
        // limit of 3 below clearly separates passing it over from visiting it.
        var points = new List<Vector3> { new(5f, 0f, 0f), new(5f, 0f, 10f), new(0f, 0f, 5f) };
        var reports = new List<(int Id, Vector3 At, int Index)>();
        // Position and index are captured inside the callback, at the moment of the report,
        // because later frames may change them.
        walker.CitizenEndMoveAction += id => reports.Add((id, walker.Transform.Position, walker.CurrentPathTargetIndex));
        walker.InitializeCitizen(new SimpleWorkData { TargetsTransforms = points });
        // The walker keeps the caller's list itself, so later edits to that list would reach it.
        Assert.Same(points, walker.PathTargets);

        float nearest0 = float.MaxValue;
        float nearest1 = float.MaxValue;
        // The stop condition doubles as a probe: each time it is polled it records the closest
        // approach to the first two points.
        host.StepUntil(() =>
        {
            nearest0 = System.MathF.Min(nearest0, Flat(walker.Transform.Position, points[0]));
            nearest1 = System.MathF.Min(nearest1, Flat(walker.Transform.Position, points[1]));
            return reports.Count > 0;
        });

        Assert.Single(reports);
        Assert.Equal(walker.SceneObject.InstanceId, reports[0].Id);
        // The index already reads -1 when the report arrives, so a handler cannot use it to find
        // the last point.
        Assert.Equal(-1, reports[0].Index);
        Assert.True(nearest0 <= 0.2f);
        Assert.True(nearest1 > 3f, "point 1 is passed over");
        Assert.InRange(Flat(reports[0].At, points[2]), 0f, 0.2f);
    }

    [Fact]
    public void A_walker_with_one_point_reports_the_end_on_reaching_it()
    {
        using var host = new TestHost();
        host.Start();
        FreeCitizenController walker = CitizenKit.Walker(new Vector3(0f, 0.72f, 0f));
        var reports = new List<int>();
        walker.CitizenEndMoveAction += reports.Add;
        walker.InitializeCitizen(new SimpleWorkData { TargetsTransforms = { new Vector3(-3f, 0f, 4f) } });
        // With one point the index is 1 straight after initialising, one past the only valid index
        // 0, while the walker is still on its way. The end is still reported only on arrival.
        Assert.Equal(1, walker.CurrentPathTargetIndex);

        host.StepUntil(() => reports.Count > 0);

        Assert.Equal(walker.CitizenGuid, reports[0]);
        Assert.InRange(Flat(walker.Transform.Position, new Vector3(-3f, 0f, 4f)), 0f, 0.2f);
    }

    [Fact]
    public void The_eagle_starts_toward_the_second_point_and_loops_at_seven_units_per_second()
    {
        using var host = new TestHost();
        var a = new Vector3(0f, 12f, 0f);
        var b = new Vector3(14f, 12f, 0f);
        var c = new Vector3(14f, 15f, 21f);
        FreeSimpleCitizenController eagle = CitizenKit.Eagle(host.Scene, a);
        SceneObject body = eagle.SceneObject;
        SimpleMoverController mover = eagle.CitizenMoverController;
        var ends = new List<(double At, Vector3 Where)>();
        mover.OnEndMoveAction += () => ends.Add((host.Now, body.Transform.Position));
        var reports = new List<int>();
        eagle.CitizenEndMoveAction += reports.Add;
        host.Start();
        eagle.InitializeCitizen(new SimpleWorkData { TargetsTransforms = { a, b, c } });

        host.StepUntil(() => ends.Count >= 5);

        Vector3[] order = { b, c, a, b, c };
        float[] legs = { Vector3.Distance(a, b) / 7f, Vector3.Distance(b, c) / 7f, Vector3.Distance(c, a) / 7f, Vector3.Distance(a, b) / 7f, Vector3.Distance(b, c) / 7f };
        double expected = 0;
        for (int i = 0; i < order.Length; i++)
        {
            expected += legs[i];
            Assert.Equal(order[i], ends[i].Where);
            Assert.InRange(ends[i].At, expected - 1e-6, expected + ((i + 1) * TestHost.Frame) + 1e-6);
        }

        Assert.Empty(reports);
    }

    /// <summary>
    /// The round lasts eight seconds: a three-second walk from Z 4 to Z 0, then five seconds of
    /// work at t2. The three checks fall at 1.5, 4.5 and 8.5 seconds, which is mid-walk, mid-work
    /// and half a second into the second round.
    /// </summary>
    [Fact]
    public void A_worker_walks_three_seconds_then_works_five_facing_the_step_and_starts_over()
    {
        using var host = new TestHost();
        host.Start();
        Transform t1 = CitizenKit.Point(host.Scene, new Vector3(6f, 0.72f, 0f));
        Transform t2 = CitizenKit.Point(host.Scene, new Vector3(6f, 0.72f, 4f), 90f);
        var walk = new CitizenJobSO("carry", FigureClips.Carrying, CitizenJobEnum.Walk);
        var work = new CitizenJobSO("fish", FigureClips.Fishing, CitizenJobEnum.Simple);
        var record = new CitizenJobData(BuildingPlaceEnum.FishFarm, CharacterEnum.Cowboy, new[] { new StateJobData(walk, t1, 3f), new StateJobData(work, t2, 5f) });
        // The worker starts at the work spot, so its first walk covers the full 4 units to t1.
        JobCitizenController worker = CitizenKit.Worker(t2.Position);
        Animator animator = worker.CitizenModel!.AnimatorController!.Animator!;
        worker.InitializeCitizen(record);
        worker.StartPath();

        host.StepSeconds(1.5);
        Assert.True(animator.GetBool(_isMoveJob));
        Assert.False(animator.GetBool(_isIdleJob));
        Assert.True(animator.GetBool(_isRunning));
        Assert.False(animator.GetBool(_isIdle));
        // Half of the three seconds has passed, so half of the 4 units is covered and Z is about
        // 2.
        Assert.Equal(2f, worker.Transform.Position.Z, 1);
        Assert.Equal("MoveJob", animator.CurrentState!.Name);
        Assert.Same(FigureClips.Carrying, animator.CurrentClip);

        host.StepSeconds(3.0);
        Assert.False(animator.GetBool(_isMoveJob));
        Assert.True(animator.GetBool(_isIdleJob));
        // The worker takes on the yaw of the step's target, which was created facing 90 degrees.
        Assert.Equal(90f, worker.Transform.EulerAngles.Y, 2);
        Assert.Same(FigureClips.Fishing, animator.CurrentClip);

        // The step reports its rotation as the mover's direction, so the run flag stays on while it works.
        Assert.True(animator.GetBool(_isRunning));

        host.StepSeconds(4.0);
        Assert.True(animator.GetBool(_isMoveJob));
        Assert.False(animator.GetBool(_isIdleJob));
        Assert.Equal(0, worker.CurrentPathTargetIndex);
        // At 4/3 units a second, half a second of walking from Z 4 gives about 3.33. The range
        // holds only if the new round sets out from the work spot, not from where the first walk
        // ended.
        Assert.InRange(worker.Transform.Position.Z, 2.3f, 3.9f);
    }

    /// <summary>
    /// Both steps use the same job, tool and spot and last one second each, so what changes between
    /// them is the prop object itself.
    /// </summary>
    [Fact]
    public void Each_step_holds_a_fresh_prop_whose_effect_plays_a_moment_later()
    {
        using var host = new TestHost();
        host.Start();
        // One effect is shared by the props made from the template, so Plays counts across them.
        var effect = new CountingEffect();
        var tool = new SceneTemplate("hammer", scene =>
        {
            SceneObject o = scene.CreateObject("hammer");
            o.AddComponent<BaseJobObjectsModel>().ParticlesSystem = effect;
            return o;
        });
        var hammer = new CitizenJobSO("hammer", FigureClips.Hammering, CitizenJobEnum.Simple, tool, new Vector3(-90f, 0f, 0f));
        Transform bench = CitizenKit.Point(host.Scene, new Vector3(0f, 0.72f, 0f));
        var record = new CitizenJobData(BuildingPlaceEnum.FuneralService, CharacterEnum.Working, new[] { new StateJobData(hammer, bench, 1f), new StateJobData(hammer, bench, 1f) });
        JobCitizenController worker = CitizenKit.Worker(bench.Position);
        worker.InitializeCitizen(record);
        worker.StartPath();

        SceneObject first = worker.WorkingObject!;
        Assert.Same(worker.JobHandTransform, first.Transform.Parent);
        // The job asks for -90 degrees about X, which reads back as the equivalent 270.
        Assert.Equal(270f, first.Transform.LocalEulerAngles.X, 2);
        // The effect must start between 0.25 and 0.35 seconds after the step begins: no play at
        // the first check, exactly one at the second.
        host.StepSeconds(0.25);
        Assert.Equal(0, effect.Plays);
        host.StepSeconds(0.1);
        Assert.Equal(1, effect.Plays);

        // This brings the total to 1.1 seconds, just past the one-second step, so the first prop
        // is gone and a new one is held.
        host.StepSeconds(0.75);
        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, worker.WorkingObject);
        Assert.False(worker.WorkingObject!.IsDestroyed);
    }

    /// <summary>
    /// A step needs both a kind and a live target. The first row has a target but no kind; the
    /// others have a kind but a target that is null or destroyed.
    /// </summary>
    [Theory]
    [InlineData(CitizenJobEnum.Default, "set")]
    [InlineData(CitizenJobEnum.Walk, "missing")]
    [InlineData(CitizenJobEnum.Simple, "missing")]
    [InlineData(CitizenJobEnum.Walk, "destroyed")]
    public void A_worker_on_a_step_without_a_kind_or_without_a_target_stays_put_with_no_job_flag(CitizenJobEnum kind, string target)
    {
        using var host = new TestHost();
        host.Start();
        Transform spot = CitizenKit.Point(host.Scene, new Vector3(3f, 0.72f, 3f));
        if (target == "destroyed")
        {
            // Destroying the object leaves the C# reference non-null, so a plain null check would
            // not catch this case.
            SceneObject.Destroy(spot.SceneObject);
        }

        var job = new CitizenJobSO("nothing", null, kind);
        JobCitizenController worker = CitizenKit.Worker(new Vector3(1f, 0.72f, 2f));
        Animator animator = worker.CitizenModel!.AnimatorController!.Animator!;
        worker.InitializeCitizen(new CitizenJobData(BuildingPlaceEnum.Hostel, CharacterEnum.Default, new[] { new StateJobData(job, target == "missing" ? null : spot, 1f) }));
        worker.StartPath();

        // Three seconds outlast the one-second step, so the worker also has to stay put when its
        // time runs out.
        host.StepSeconds(3.0);

        Assert.Equal(new Vector3(1f, 0.72f, 2f), worker.Transform.Position);
        Assert.False(animator.GetBool(_isMoveJob) || animator.GetBool(_isIdleJob));
        Assert.Equal(0, worker.CurrentPathTargetIndex);
    }

    /// <summary>
    /// The numbers are positions in the model's mesh list, and each mesh is named after its enum
    /// member. Reordering either side breaks these rows.
    /// </summary>
    [Theory]
    [InlineData(CharacterEnum.BadGuy, 0)]
    [InlineData(CharacterEnum.Buisiness, 1)]
    [InlineData(CharacterEnum.Cowboy, 2)]
    [InlineData(CharacterEnum.Cowgirl, 3)]
    [InlineData(CharacterEnum.Gunman, 4)]
    [InlineData(CharacterEnum.Sheriff, 5)]
    [InlineData(CharacterEnum.Woman, 6)]
    [InlineData(CharacterEnum.Working, 7)]
    public void A_look_shows_its_own_mesh_and_parts_and_hides_the_rest(CharacterEnum look, int index)
    {
        using var host = new TestHost();
        host.Start();
        CharacterModel model = CitizenKit.Worker(Vector3.Zero).CitizenModel!;

        model.SetSpetialMesh(look);

        Assert.Equal(8, model.Meshes.Count);
        Assert.Equal(index, CitizenKit.ActiveMeshIndex(model));
        Assert.Equal(look.ToString(), model.Meshes[index].Name);
        for (int i = 0; i < model.Meshes.Count; i++)
        {
            foreach (SceneObject part in model.Meshes[i].GetComponent<CitizenLookParts>()!.Parts)
            {
                // Parts are checked one by one, and through the hierarchy, so a part also counts
                // as hidden when one of its parents is inactive.
                Assert.Equal(i == index, part.ActiveInHierarchy);
            }
        }
    }

    [Fact]
    public void The_default_look_shows_exactly_one_mesh_drawn_at_random()
    {
        using var host = new TestHost();
        host.Start();
        CharacterModel model = CitizenKit.Worker(Vector3.Zero).CitizenModel!;
        var shown = new HashSet<int>();
        // The seed makes the 80 draws repeatable. With even odds, the chance that 80 draws miss
        // one of the eight looks is below 0.02 percent, and a fixed seed keeps even that from
        // varying between runs.
        Dustwater.Platform.Mathematics.GameRandom.Seed(7);

        for (int i = 0; i < 80; i++)
        {
            model.SetSpetialMesh(CharacterEnum.Default);
            int active = CitizenKit.ActiveMeshIndex(model);
            // ActiveMeshIndex gives -1 for no active mesh and -2 for several, so this range also
            // proves that exactly one is showing.
            Assert.InRange(active, 0, 7);
            shown.Add(active);
        }

        Assert.Equal(8, shown.Count);
    }

    [Fact]
    public void A_citizen_whose_animator_is_off_gets_no_flags_and_no_clip_overrides()
    {
        using var host = new TestHost();
        host.Start();
        Transform t1 = CitizenKit.Point(host.Scene, new Vector3(6f, 0.72f, 0f));
        var walk = new CitizenJobSO("carry", FigureClips.Carrying, CitizenJobEnum.Walk);
        JobCitizenController worker = CitizenKit.Worker(Vector3.Zero);
        CharacterAnimatorController side = worker.CitizenModel!.AnimatorController!;
        // The animator goes off before InitializeCitizen, so neither the setup nor the later
        // frames find it enabled.
        side.Animator!.Enabled = false;
        worker.InitializeCitizen(new CitizenJobData(BuildingPlaceEnum.Laundry, CharacterEnum.Woman, new[] { new StateJobData(walk, t1, 3f) }));
        worker.StartPath();

        host.StepSeconds(1.0);

        Assert.False(side.Animator.GetBool(_isMoveJob) || side.Animator.GetBool(_isRunning) || side.Animator.GetBool(_isIdle));
        Assert.Null(side.AnimatorOverrideController!["MoveJob"]);
        // Walking does not depend on the animator: 6 units in three seconds is 2 a second, so X is
        // about 2 after one second.
        Assert.InRange(worker.Transform.Position.X, 1.5f, 2.5f);
    }

    /// <summary>
    /// Counts calls to Play. IsAlive is constant, so the count reflects only how often the prop
    /// triggers its effect.
    /// </summary>
    private sealed class CountingEffect : IJobObjectEffect
    {
        public int Plays { get; private set; }

        public bool IsAlive => true;

        public void Play() => Plays++;
    }
}
