/*
 * Checks the town's people at three levels: the running town, the layout they are built from, and
 * the look of each figure. The first test steps a whole town and inspects walkers, workers and the
 * eagle after each step. The next two build only the layout from TownCitizens and test its
 * navigation mesh and work loops against TownLayout's walkable ground. The last builds a layout by
 * hand with one figure per look and measures the rendered parts.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Dustwater.Art;
using Dustwater.Art.Citizens;
using Dustwater.Citizens;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Layout;
using Dustwater.Places;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Scenes;
using Dustwater.Settings;
using Xunit;

namespace Dustwater.Tests.Town;

public sealed class TownCitizensTests
{
    [Fact]
    public void A_few_minutes_of_the_whole_town_keep_the_crowd_on_walkable_ground_and_each_worker_at_its_building()
    {
        // Together with the tick source set below, the fixed seed makes the walkers' choices
        // repeat from run to run.
        GameRandom.Seed(4242);
        var settings = new GameSettings { Citizens = 10 };
        using var host = new TestHost();
        TownScene town = TownScene.Build(host.Scene, new TownContext(settings, null, null));
        CitizenTown citizens = town.Citizens!;
        int tick = 0;
        // Each read moves the count on by 7919 (7919, 15838, 23757 and so on), so the values
        // depend on the number of reads and not on the real clock.
        citizens.Manager.TickCountSource = () => tick += 7919;
        host.Start();
        host.StepSeconds(3.0);

        // The town adds four walkers to the configured number, so a setting of 10 gives 14.
        Assert.Equal(settings.Citizens + 4, citizens.Manager.ActiveCitizens.Count);
        Assert.All(citizens.Figures, f => Assert.False(f.ActiveSelf));
        Assert.Empty(citizens.Manager.ActiveJobs);

        // Build two places the way a player does; each press reveals one of the townsfolk.
        town.Engine.PlayerStatsData.CurrencyCount = 1_000_000;
        // The balance has to be raised before these calls, since the builds are paid for from it.
        town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        town.Facade.UpdateBuilding(BuildingPlaceEnum.ProductMarket);
        double builtAt = host.Now;
        Assert.True(citizens.Figures[0].ActiveSelf && citizens.Figures[1].ActiveSelf && !citizens.Figures[2].ActiveSelf);

        // NaN marks "not staffed yet". Comparisons with NaN are false, so the range check at the
        // end also fails if the workers never come.
        double staffedAt = double.NaN;
        Vector3 eagleFrom = citizens.Eagle.Transform.Position;
        float eagleTravel = 0f;
        // Throws if two workplaces share a kind, so the lookup below is unambiguous.
        var workplaces = citizens.Layout.Workplaces.ToDictionary(w => w.Kind);
        const double frame = 1.0 / 30.0;
        // 4500 steps of 1/30 s, which is 150 s of town time.
        for (int f = 0; f < 30 * 150; f++)
        {
            host.Step(frame);
            IReadOnlyDictionary<int, FreeCitizenController> walkers = citizens.Manager.ActiveCitizens;
            Assert.Equal(settings.Citizens + 4, walkers.Count);
            foreach (FreeCitizenController walker in walkers.Values)
            {
                Vector3 at = walker.Transform.Position;
                Assert.True(TownLayout.IsWalkable(at), "a walker is off the walkable ground at " + at);
            }

            foreach ((BuildingPlaceEnum kind, JobCitizenController worker) in citizens.Manager.ActiveJobs)
            {
                Vector3 at = worker.Transform.Position;
                Assert.True(workplaces[kind].AreaContains(at, 0.01f), kind + "'s worker left its area at " + at);
                Assert.True(TownLayout.IsWalkable(at), kind + "'s worker is off the walkable ground at " + at);
            }

            // Keeps the first frame in which both workers are present, so the measured delay is
            // exact only to one step of about 0.03 s.
            if (double.IsNaN(staffedAt) && citizens.Manager.ActiveJobs.Count == 2)
            {
                staffedAt = host.Now;
            }

            Vector3 eagleAt = citizens.Eagle.Transform.Position;
            // Sums the straight distance between successive frames, which comes slightly short of
            // the true length on a curve.
            eagleTravel += Vector3.Distance(eagleFrom, eagleAt);
            eagleFrom = eagleAt;
            Assert.InRange(eagleAt.Y, 12f, 20f);
        }

        // Sorted because a dictionary promises no key order; the expected array therefore has to
        // follow the enum's order.
        Assert.Equal(new[] { BuildingPlaceEnum.FishFarm, BuildingPlaceEnum.ProductMarket }, citizens.Manager.ActiveJobs.Keys.OrderBy(k => k));
        Assert.True(staffedAt - builtAt is >= 2.4 and <= 3.0, "the workers came " + (staffedAt - builtAt) + " s after the build");
        // 150 s at 7 m/s is 1050 m, and 5% either way allows 997.5 to 1102.5 m.
        Assert.True(eagleTravel is >= 150f * 7f * 0.95f and <= 150f * 7f * 1.05f, "the eagle flew " + eagleTravel + " m");
    }

    [Fact]
    public void The_walkable_ground_joins_every_street_point_and_keeps_clear_of_water_buildings_and_props()
    {
        CitizenTownLayout layout = TownCitizens.CreateLayout(14);
        NavMesh mesh = CitizenContent.BuildNavMesh(layout);
        var points = layout.StreetPoints.Concat(layout.SquareCorners).Append(layout.ManagerPosition).ToList();
        var path = new NavMeshPath();
        // Tries each ordered pair, so a route must exist in both directions, and each point must
        // also reach itself.
        foreach (Vector3 a in points)
        {
            Assert.True(mesh.IsWalkable(a), a + " is not on the walkable ground");
            foreach (Vector3 b in points)
            {
                Assert.Equal(NavPathStatus.Complete, mesh.CalculatePath(a, b, path));
            }
        }

        // Every cell a walker may stand in is ground the town calls walkable.
        TownRect bounds = TownLayout.Bounds;
        // Bounds are two-dimensional, so their Y is the world's Z; the scan samples the ground
        // every 0.25 units.
        for (float x = bounds.Center.X - (bounds.Size.X / 2f); x <= bounds.Center.X + (bounds.Size.X / 2f); x += 0.25f)
        {
            for (float z = bounds.Center.Y - (bounds.Size.Y / 2f); z <= bounds.Center.Y + (bounds.Size.Y / 2f); z += 0.25f)
            {
                var p = new Vector3(x, 0f, z);
                // Checks one direction only: ground that TownLayout allows may still be closed in
                // the mesh, but not the reverse.
                Assert.False(mesh.IsWalkable(p) && !TownLayout.IsWalkable(p), p + " is open to walkers but not walkable ground");
            }
        }
    }

    [Fact]
    public void Every_workplace_loops_through_its_job_spots_on_open_ground()
    {
        CitizenTownLayout layout = TownCitizens.CreateLayout(14);
        Assert.Equal(6, layout.Workplaces.Select(w => w.Kind).Distinct().Count());
        foreach (CitizenWorkplaceLayout place in layout.Workplaces)
        {
            TownPlace town = PlaceCatalogue.Of(place.Kind).Spot;
            Assert.Contains(place.Steps, s => s.Kind == CitizenJobEnum.Walk);
            Assert.Contains(place.Steps, s => s.Tool != CitizenToolEnum.None);

            // Each of the place's job spots is worked at.
            foreach (JobTarget job in town.JobTargets)
            {
                // Compares on the ground plane, so a difference in height between step and spot
                // does not matter.
                Assert.True(place.Steps.Any(s => s.Kind == CitizenJobEnum.Simple && Flat(s.Target - job.Spot.Position) < 0.01f), place.Kind + " never works at " + job.Spot.Position);
            }

            // A worker moves in straight lines from step to step, starting at the last: none may cross a wall or the water.
            Vector3 from = place.Steps[^1].Target;
            foreach (CitizenJobStepLayout step in place.Steps)
            {
                Assert.True(place.AreaContains(step.Target), place.Kind + " has a step outside its area");
                // Samples each leg at steps of 0.02. Rounding may make the loop miss t = 1, but
                // the next leg starts at that same target with t = 0, and the first leg starts at
                // the last step's target.
                for (float t = 0f; t <= 1f; t += 0.02f)
                {
                    Vector3 p = Vector3.Lerp(from, step.Target, t);
                    Assert.True(TownLayout.IsWalkable(p), place.Kind + "'s worker would cross blocked ground at " + p);
                }

                // Chains the legs, so the next one starts where this one ended.
                from = step.Target;
            }
        }
    }

    [Fact]
    public void A_dressed_figure_wears_one_look_of_seven_parts_stands_on_the_ground_and_casts_one_shadow()
    {
        using var host = new TestHost();
        var meshes = new TownCitizenMeshes(TownScene.Models);
        // No walkers are wanted here, only the placed figures.
        var layout = new CitizenTownLayout { CitizenCount = 0 };
        layout.SquareCorners.AddRange(TownLayout.SquarePoints);
        layout.StreetPoints.AddRange(TownLayout.MovePoints);
        layout.EagleLoop.AddRange(TownLayout.EagleLoop);
        layout.ManagerPosition = TownLayout.SquareWalkersHome;
        // Default is left out because it has no entry of its own among the looks, which also
        // explains the minus one in the index below.
        foreach (CharacterEnum look in Enum.GetValues<CharacterEnum>().Where(c => c != CharacterEnum.Default))
        {
            layout.Figures.Add(new CitizenFigurePlacement(new Vector3((int)look * 3f, 0f, 0f), 30f, look));
        }

        CitizenTown town = CitizenContent.Build(host.Scene, layout, meshes);
        host.Start();
        host.Step();
        foreach (SceneObject figure in town.Figures)
        {
            // Figures start hidden, so they are switched on here and given a step before being
            // measured.
            figure.SetActive(true);
        }

        host.Step();
        var renderers = new List<MeshRenderer>();
        for (int i = 0; i < town.Figures.Count; i++)
        {
            renderers.Clear();
            town.Figures[i].GetComponentsInChildren(renderers);
            List<MeshRenderer> parts = renderers.Where(r => r.Mesh is not null).ToList();
            Assert.Equal(7, parts.Count);
            // The shadow is a renderer with a radius but no mesh, which is why it is not among the
            // seven parts.
            Assert.Single(renderers, r => r.Mesh is null && r.ShadowRadius > 0f);

            float bottom = float.MaxValue, top = float.MinValue;
            foreach (MeshRenderer r in parts)
            {
                // The three bits of c choose minimum or maximum on X, Y and Z: c = 5 (binary 101)
                // is maximum X, minimum Y, maximum Z. All eight corners are needed because a
                // turned part may have any of them lowest or highest in the world.
                for (int c = 0; c < 8; c++)
                {
                    Vector3 corner = new((c & 1) == 0 ? r.Mesh!.BoundsMin.X : r.Mesh!.BoundsMax.X, (c & 2) == 0 ? r.Mesh.BoundsMin.Y : r.Mesh.BoundsMax.Y, (c & 4) == 0 ? r.Mesh.BoundsMin.Z : r.Mesh.BoundsMax.Z);
                    float y = Vector3.Transform(corner, r.Transform.LocalToWorld).Y;
                    bottom = MathF.Min(bottom, y);
                    top = MathF.Max(top, y);
                }
            }

            // The list starts at zero and the looks at one, so look 3 reads entry 2.
            Dustwater.Art.Citizens.CitizenLook art = TownScene.Models.CitizenLooks[(int)layout.Figures[i].Look - 1];
            // The lowest corner may not sink below the ground, and may float at most 0.09 above
            // it.
            Assert.InRange(bottom, 0f, 0.09f);
            Assert.InRange(top, art.Height - 0.05f, art.Height + 0.15f);
        }
    }

    /// <summary>
    /// Length on the ground plane, ignoring height: (3, 5, 4) gives 5.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
