/*
 * Checks the town's content in two ways: the sample layout on its own, as a navigation mesh and a
 * set of work steps, and the whole town built into a running economy host. The second test hands
 * the builder a mesh factory that draws nothing and only counts its calls, so the dressing can be
 * checked by arithmetic. The town must be built in the beforeStart callback, because the steps
 * that follow expect its navigation mesh and citizens to be there already.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Dustwater.Art.Citizens;
using Dustwater.Buildings;
using Dustwater.Citizens;
using Dustwater.Core;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Scenes;
using Dustwater.Tests.Core;
using Xunit;

namespace Dustwater.Tests.Citizens;

public class CitizenContentTests
{
    [Fact]
    public void The_sample_town_connects_every_street_point_and_keeps_each_job_inside_its_workplace()
    {
        CitizenTownLayout layout = CitizenSampleLayout.Create();
        NavMesh mesh = CitizenContent.BuildNavMesh(layout);
        var path = new NavMeshPath();
        var points = layout.StreetPoints.Concat(layout.SquareCorners).Append(layout.ManagerPosition).ToList();

        // A single region means that no walkable patch is cut off from the rest; the pair loop
        // below then proves it point by point, in both directions and from a point to itself.
        Assert.Equal(1, mesh.RegionCount);
        foreach (Vector3 a in points)
        {
            Assert.True(mesh.IsWalkable(a), a + " is not on the walkable ground");
            foreach (Vector3 b in points)
            {
                Assert.Equal(NavPathStatus.Complete, mesh.CalculatePath(a, b, path));

                // Served by the straight line or the corner graph, never by the much slower cell search.
                Assert.Equal(0, mesh.LastExpandedCells);
            }
        }

        Assert.Equal(6, layout.Workplaces.Select(w => w.Kind).Distinct().Count());
        foreach (CitizenWorkplaceLayout place in layout.Workplaces)
        {
            // Both ends count: a workplace with 2 or 4 steps passes, one with 1 or 5 fails.
            Assert.InRange(place.Steps.Count, 2, 4);
            Assert.Contains(place.Steps, s => s.Tool != CitizenToolEnum.None);
            Assert.All(place.Steps, s => Assert.True(place.AreaContains(s.Target), place.Kind + " step outside its area"));
        }
    }

    [Fact]
    public void Building_the_sample_town_dresses_every_look_and_fills_the_town_once_it_starts()
    {
        var meshes = new CountingMeshes();
        var saved = new PlayerStatsData();
        saved.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = 2 };
        saved.BuildingStatsDataDic[BuildingPlaceEnum.Hostel] = new BuildingStatsData { GeneralLevel = 1 };
        CitizenTown town = null!;
        using var economy = new EconomyFixture(saved, beforeStart: host => town = CitizenContent.Build(host.Scene, CitizenSampleLayout.Create(), meshes));
        economy.Host.Step();

        Assert.Same(town.NavMesh, NavWorld.Of(economy.Host.Scene).Mesh);
        Assert.Equal(town.Layout.CitizenCount + 4, town.Manager.ActiveCitizens.Count);
        Assert.Equal(6, town.Manager.CitizenJobDataStats.Count);
        Assert.All(town.Figures, f => Assert.False(f.ActiveSelf));
        Assert.Equal(8, town.Eagle.PathTargets.Count);
        // Each body is dressed once per look, and there are eight looks. With 10 active citizens
        // and 6 figures, for instance, 8 * 16 = 128 calls are expected.
        Assert.Equal(8 * (town.Manager.ActiveCitizens.Count + town.Figures.Count), meshes.Figures);
        Assert.Equal(1, meshes.Eagles);
        // The counts in Looks add up to Figures, so if each look holds exactly an eighth of them
        // there must be eight looks, none missed or dressed twice.
        Assert.All(meshes.Looks, look => Assert.Equal(meshes.Figures / 8, look.Value));

        economy.Host.StepSeconds(0.6);
        // Only the two buildings with a saved level have a worker by now. The keys are sorted
        // because a dictionary promises no order.
        Assert.Equal(new[] { BuildingPlaceEnum.FishFarm, BuildingPlaceEnum.Hostel }, town.Manager.ActiveJobs.Keys.OrderBy(k => k));
        JobCitizenController sweeper = town.Manager.ActiveJobs[BuildingPlaceEnum.Hostel];
        Assert.Equal("Tool Broom", sweeper.WorkingObject!.Name);
        Assert.NotNull(sweeper.WorkingObject.GetComponent<BaseJobObjectsModel>()!.ParticlesSystem);

        economy.Facade.UpdateBuilding(BuildingPlaceEnum.Saloon);
        Assert.True(town.Figures[0].ActiveSelf);
        Assert.False(town.Figures[1].ActiveSelf);
    }

    private sealed class CountingMeshes : ICitizenMeshFactory, IJobObjectEffect
    {
        public int Figures { get; private set; }

        public int Eagles { get; private set; }

        public Dictionary<CharacterEnum, int> Looks { get; } = new();

        public bool IsAlive => true;

        public void DressFigure(CitizenFigureParts parts)
        {
            Figures++;
            Looks[parts.Character] = Looks.GetValueOrDefault(parts.Character) + 1;
        }

        /// <summary>
        /// Returning this instance gives each tool a non-null effect, which the ParticlesSystem
        /// check on the broom depends on.
        /// </summary>
        public IJobObjectEffect? DressTool(SceneObject tool, CitizenToolEnum kind) => this;

        public void DressEagle(SceneObject body, SceneObject leftWing, SceneObject rightWing) => Eagles++;

        public void Play()
        {
        }
    }
}
