/*
 * Exercises the manager that fills the town with street walkers, square walkers, building workers
 * and the eagle. Each test configures a manager in beforeStart, because its start already reads
 * the points, counts and records, and then looks at ActiveCitizens and ActiveJobs or steps the
 * host through the delays. Routes depend on TickCountSource, which the helper replaces with a
 * counter so that runs do not depend on the clock. Workers appear by two paths, half a second
 * after start for loaded buildings and two and a half seconds after an upgrade, and must not be
 * doubled.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Dustwater.Citizens;
using Dustwater.Core;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Scenes;
using Dustwater.Tests.Core;
using Xunit;

namespace Dustwater.Tests.Citizens;

public class CitizensManagerTests
{
    /// <summary>
    /// The points lie at ground level, y = 0, while walkers stand at y = 0.72, so comparisons must
    /// allow for the height.
    /// </summary>
    private static readonly Vector3[] _three = { new(-8f, 0f, 0f), new(0f, 0f, 6f), new(8f, 0f, 0f) };

    /// <summary>
    /// Makes a manager with everything its start needs, including an eagle even where the test
    /// ignores it. Tests that need square points, job records or another eagle add them before
    /// beforeStart returns.
    /// </summary>
    private static CitizensManager Manager(TestHost host, Vector3[] movePoints, int count, int maxTargets)
    {
        CitizensManager manager = host.Add<CitizensManager>("citizens");
        manager.CitizenWalkingPrefab = CitizenKit.WalkerTemplate;
        manager.CitizenWorkingPrefab = CitizenKit.WorkerTemplate;
        manager.EagleCitizenController = CitizenKit.Eagle(host.Scene, Vector3.Zero);
        manager.CitizenCount = count;
        manager.MaxTargetsCount = maxTargets;
        foreach (Vector3 p in movePoints)
        {
            manager.MovePoints.Add(CitizenKit.Point(host.Scene, p));
        }

        int tick = 1000;
        // Each read moves the tick on by 13, giving 1013, 1026 and so on. A constant tick would
        // make successive routes identical.
        manager.TickCountSource = () => tick += 13;
        return manager;
    }

    /// <summary>
    /// Makes a two-step job whose steps stand 2 units apart on X, so a worker created at the first
    /// step's target instead of the last would fail the 0.1 distance checks.
    /// </summary>
    private static CitizenJobData Record(TestHost host, BuildingPlaceEnum kind, Vector3 lastTarget)
    {
        var job = new CitizenJobSO("sweep", FigureClips.Sweeping, CitizenJobEnum.Simple);
        return new CitizenJobData(kind, CharacterEnum.Working, new[]
        {
            new StateJobData(job, CitizenKit.Point(host.Scene, lastTarget + new Vector3(2f, 0f, 0f)), 2f),
            new StateJobData(job, CitizenKit.Point(host.Scene, lastTarget), 2f),
        });
    }

    /// <summary>
    /// Save data in which the given kinds already stand at level 1; with no kinds, nothing is built
    /// and no worker is due on load.
    /// </summary>
    private static PlayerStatsData Built(params BuildingPlaceEnum[] kinds)
    {
        var data = new PlayerStatsData { CurrencyCount = 1_000_000 };
        foreach (BuildingPlaceEnum kind in kinds)
        {
            data.BuildingStatsDataDic[kind] = new BuildingStatsData { GeneralLevel = 1 };
        }

        return data;
    }

    [Fact]
    public void Walkers_start_at_the_move_points_in_turn_at_walker_height()
    {
        CitizensManager manager = null!;
        using var economy = new EconomyFixture(beforeStart: host => manager = Manager(host, _three, 5, 4));

        // A dictionary promises no order, so the walkers are sorted by CitizenGuid, which follows
        // the order of creation.
        List<FreeCitizenController> walkers = manager.ActiveCitizens.Values.OrderBy(w => w.CitizenGuid).ToList();

        Assert.Equal(5, walkers.Count);
        // Five walkers over three points wrap round: walker 3 is back at point 0 and walker 4 at
        // point 1.
        int[] expected = { 0, 1, 2, 0, 1 };
        for (int i = 0; i < 5; i++)
        {
            Vector3 p = _three[expected[i]];
            Assert.Equal(new Vector3(p.X, 0.72f, p.Z), walkers[i].Transform.Position);
        }
    }

    [Fact]
    public void A_walker_template_that_makes_no_walker_stops_the_start_by_name()
    {
        // The template makes a bare object without the walker component, which start must refuse
        // with a message naming the template.
        var empty = new SceneTemplate("Scarecrow", scene => scene.CreateObject("Scarecrow"));

        System.InvalidOperationException error = Assert.Throws<System.InvalidOperationException>(
            () => new EconomyFixture(beforeStart: host => Manager(host, _three, 1, 4).CitizenWalkingPrefab = empty).Dispose());

        Assert.Equal("CitizensManager: the template 'Scarecrow' makes no FreeCitizenController", error.Message);
    }

    /// <summary>
    /// The upper bound is exclusive: a bound of 6 gives routes of 3, 4 or 5 points, and a bound of
    /// 3 still gives 3.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(6, 3, 5)]
    public void A_random_route_has_from_three_to_below_the_bound_of_street_points(int bound, int min, int max)
    {
        CitizensManager manager = null!;
        using var economy = new EconomyFixture(beforeStart: host => manager = Manager(host, _three, 0, bound));
        var lengths = new HashSet<int>();

        for (int i = 0; i < 60; i++)
        {
            List<Vector3> route = manager.GetCitizentargetsMove();
            lengths.Add(route.Count);
            Assert.InRange(route.Count, min, max);
            Assert.All(route, p => Assert.Contains(p, _three));
        }

        // Sixty routes must show every allowed length, for a bound of 6 that is 5 - 3 + 1 = 3
        // different ones, so a length stuck at one value fails.
        Assert.Equal(max - min + 1, lengths.Count);
    }

    [Fact]
    public void Routes_built_in_the_same_millisecond_are_the_same()
    {
        CitizensManager manager = null!;
        using var economy = new EconomyFixture(beforeStart: host => manager = Manager(host, _three, 0, 8));
        // With the tick frozen, both calls start from the same seed and must give equal routes,
        // point for point.
        manager.TickCountSource = () => 123456;

        Assert.Equal(manager.GetCitizentargetsMove(), manager.GetCitizentargetsMove());
    }

    [Fact]
    public void A_walker_never_starts_with_the_point_it_stands_on()
    {
        // Walking to where it stands, the agent never moves, never reports arrival, and the walker would stand for good.
        CitizensManager manager = null!;
        // Forty walkers share two points, so a route that could begin at the walker's own point
        // would almost surely show up among them.
        using var economy = new EconomyFixture(beforeStart: host => manager = Manager(host, new[] { new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f) }, 40, 4));

        foreach (FreeCitizenController walker in manager.ActiveCitizens.Values)
        {
            Vector3 start = walker.Transform.Position;
            Vector3 first = walker.PathTargets[0];
            // Only X is compared. The start is at walker height and the route at ground level, so
            // whole vectors would differ even at the same point.
            Assert.NotEqual(start.X, first.X);
        }
    }

    [Fact]
    public void The_square_walker_of_corner_two_walks_out_from_the_manager_and_laps_twice()
    {
        CitizensManager manager = null!;
        Vector3[] square = { new(-4f, 0f, -4f), new(4f, 0f, -4f), new(4f, 0f, 4f), new(-4f, 0f, 4f) };
        using var economy = new EconomyFixture(beforeStart: host =>
        {
            manager = Manager(host, _three, 0, 4);
            // The height of 5 must not carry over: the walkers take X and Z from the manager but
            // stand at 0.72.
            manager.Transform.Position = new Vector3(0f, 5f, -1f);
            foreach (Vector3 p in square)
            {
                manager.SquarePoints.Add(CitizenKit.Point(host.Scene, p));
            }
        });
        Vector3 a = square[0], b = square[1], c = square[2], d = square[3];

        // The route goes first to corner 2 itself, then round all corners from the first, twice: 1
        // + 2 × 4 = 9 points.
        Assert.Equal(new[] { c, a, b, c, d, a, b, c, d }, manager.GetSquareCitizentargetsMove(2));
        List<FreeCitizenController> walkers = manager.ActiveCitizens.Values.OrderBy(w => w.CitizenGuid).ToList();
        // CitizenCount is 0 here, so these four are the square's walkers, one per corner.
        Assert.Equal(4, walkers.Count);
        Assert.Equal(new[] { c, a, b, c, d, a, b, c, d }, walkers[2].PathTargets);
        Assert.All(walkers, w => Assert.Equal(new Vector3(0f, 0.72f, -1f), w.Transform.Position));
    }

    [Fact]
    public void A_finished_walker_is_replaced_at_a_random_street_point_at_walker_height()
    {
        CitizensManager manager = null!;
        using var economy = new EconomyFixture(beforeStart: host => manager = Manager(host, _three, 3, 4));
        // Seeded so that the random street point chosen for the replacement is the same on each
        // run.
        GameRandom.Seed(5);
        FreeCitizenController done = manager.ActiveCitizens.Values.First();

        // Raises the walker's own end-of-route callback, sparing the test the whole walk.
        done.CitizenEndMoveAction!.Invoke(done.CitizenGuid);

        Assert.True(done.SceneObject.IsDestroyed);
        Assert.Equal(3, manager.ActiveCitizens.Count);
        Assert.False(manager.ActiveCitizens.ContainsKey(done.CitizenGuid));
        // The replacement was created last, so it has the highest CitizenGuid.
        FreeCitizenController fresh = manager.ActiveCitizens.Values.OrderBy(w => w.CitizenGuid).Last();
        Vector3 at = fresh.Transform.Position;
        Assert.Equal(0.72f, at.Y);
        Assert.Contains(new Vector3(at.X, 0f, at.Z), _three);
        // The callback is cleared, so the destroyed walker cannot report a second time and bring
        // in another replacement.
        Assert.Null(done.CitizenEndMoveAction);

        // A report for a walker the manager no longer knows changes nothing.
        manager.OnCitizenEndWalk(done.CitizenGuid);
        Assert.Equal(3, manager.ActiveCitizens.Count);
    }

    [Fact]
    public void Workers_of_loaded_buildings_arrive_half_a_second_after_start_at_their_last_step()
    {
        CitizensManager manager = null!;
        var targets = new Dictionary<BuildingPlaceEnum, Vector3>
        {
            [BuildingPlaceEnum.FishFarm] = new(-10f, 0.72f, 3f),
            [BuildingPlaceEnum.Saloon] = new(10f, 0.72f, -3f),
            [BuildingPlaceEnum.Hostel] = new(0f, 0.72f, -9f),
        };
        // All three kinds get a record but only two are built, so the hostel must stay without a
        // worker.
        using var economy = new EconomyFixture(Built(BuildingPlaceEnum.FishFarm, BuildingPlaceEnum.Saloon), beforeStart: host =>
        {
            manager = Manager(host, _three, 0, 4);
            foreach (var t in targets)
            {
                manager.CitizenJobDataStats.Add(Record(host, t.Key, t.Value));
            }
        });
        TestHost host = economy.Host;

        // The steps of 0.45 s and 0.1 s bracket the half-second delay: nobody at 0.45 s, both
        // workers at 0.55 s.
        host.StepSeconds(0.45);
        Assert.Empty(manager.ActiveJobs);
        host.StepSeconds(0.1);
        Assert.Equal(2, manager.ActiveJobs.Count);

        // Created on the last step's target, and since then a frame or so into the first step's glide.
        Assert.InRange(Vector3.Distance(targets[BuildingPlaceEnum.FishFarm], manager.ActiveJobs[BuildingPlaceEnum.FishFarm].Transform.Position), 0f, 0.1f);
        Assert.InRange(Vector3.Distance(targets[BuildingPlaceEnum.Saloon], manager.ActiveJobs[BuildingPlaceEnum.Saloon].Transform.Position), 0f, 0.1f);
        JobCitizenController farmer = manager.ActiveJobs[BuildingPlaceEnum.FishFarm];

        // The load announced every place; the build routines those events started find nothing more to do.
        host.StepSeconds(3.0);
        Assert.Equal(2, manager.ActiveJobs.Count);
        Assert.Same(farmer, manager.ActiveJobs[BuildingPlaceEnum.FishFarm]);
        // Counting components in the scene also catches a duplicate worker that never got into
        // ActiveJobs or was overwritten there.
        Assert.Equal(2, host.Scene.Components.OfType<JobCitizenController>().Count());
    }

    [Fact]
    public void A_new_building_gets_its_worker_two_and_a_half_seconds_later_and_once_only()
    {
        CitizensManager manager = null!;
        using var economy = new EconomyFixture(Built(), beforeStart: host =>
        {
            manager = Manager(host, _three, 0, 4);
            // Two records share one kind, and the first in the list must win: the worker is
            // expected near (4, 4), not (-4, -4).
            manager.CitizenJobDataStats.Add(Record(host, BuildingPlaceEnum.Laundry, new Vector3(4f, 0.72f, 4f)));
            manager.CitizenJobDataStats.Add(Record(host, BuildingPlaceEnum.Laundry, new Vector3(-4f, 0.72f, -4f)));
        });
        TestHost host = economy.Host;

        // Past the routines that the load's announcements started.
        host.StepSeconds(3.0);

        economy.Facade.UpdateBuilding(BuildingPlaceEnum.Laundry);
        // The steps bracket the delay of 2.5 s: nobody at 2.4 s, the worker at 2.55 s.
        host.StepSeconds(2.4);
        Assert.Empty(manager.ActiveJobs);
        host.StepSeconds(0.15);
        JobCitizenController worker = Assert.Single(manager.ActiveJobs).Value;
        Assert.InRange(Vector3.Distance(new Vector3(4f, 0.72f, 4f), worker.Transform.Position), 0f, 0.1f);

        economy.Facade.UpdateBuilding(BuildingPlaceEnum.Laundry);
        // Longer than the 2.5 s delay, so anything the second upgrade started has run out before
        // the check.
        host.StepSeconds(3.0);
        Assert.Same(worker, Assert.Single(manager.ActiveJobs).Value);
        Assert.Single(host.Scene.Components.OfType<JobCitizenController>());
    }

    [Fact]
    public void The_eagle_takes_its_loop_from_the_scene_points_and_starts_flying()
    {
        CitizensManager manager = null!;
        FreeSimpleCitizenController eagle = null!;
        using var economy = new EconomyFixture(beforeStart: host =>
        {
            manager = Manager(host, _three, 0, 4);
            eagle = CitizenKit.Eagle(host.Scene, new Vector3(0f, 10f, 0f));
            manager.EagleCitizenController = eagle;
            manager.MoveEagleTarget.Add(CitizenKit.Point(host.Scene, new Vector3(0f, 10f, 0f)));
            manager.MoveEagleTarget.Add(CitizenKit.Point(host.Scene, new Vector3(14f, 10f, 0f)));
        });

        economy.Host.StepSeconds(1.0);

        Assert.Equal(2, manager.EaglePrefabData.TargetsTransforms.Count);
        // The eagle holds the record's own list, not a copy, so later changes to that list reach
        // its path.
        Assert.Same(manager.EaglePrefabData.TargetsTransforms, eagle.PathTargets);
        // After one second the eagle is about halfway along the 14-unit leg, near X = 7.
        Assert.InRange(eagle.Transform.Position.X, 6.5f, 7.5f);
    }
}
