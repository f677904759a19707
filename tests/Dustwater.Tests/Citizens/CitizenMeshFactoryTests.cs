/*
 * Checks which meshes the town's figures draw, how far those meshes are shared, and when a
 * worker's tool starts its particle effect. Each test hands one factory to CitizenContent.Build
 * inside beforeStart, so the whole sample town exists before the scene starts. It then steps the
 * host and compares the town, the render list and the factory's own count.
 */
using System.Collections.Generic;
using System.Linq;
using Dustwater.Buildings;
using Dustwater.Citizens;
using Dustwater.Core;
using Dustwater.Platform.Particles;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Scenes;
using Dustwater.Tests.Core;
using Xunit;

namespace Dustwater.Tests.Citizens;

public class CitizenMeshFactoryTests
{
    [Fact]
    public void Only_the_shown_look_is_drawn_and_every_look_shares_its_meshes_across_figures()
    {
        var meshes = new CitizenMeshFactory();
        CitizenTown town = null!;
        using var economy = new EconomyFixture(beforeStart: host => town = CitizenContent.Build(host.Scene, CitizenSampleLayout.Create(), meshes));
        economy.Host.Step();

        var drawn = economy.Host.Scene.GetOrAddService<RenderList>().Renderers;
        int walkers = town.Manager.ActiveCitizens.Count;

        // Seven parts per walker, the eagle's body and two wings; the hidden figures draw nothing.
        Assert.Equal((7 * walkers) + 3, drawn.Count);
        foreach (FreeCitizenController walker in town.Manager.ActiveCitizens.Values)
        {
            List<MeshRenderer> shown = new();
            walker.SceneObject.GetComponentsInChildren(shown);
            Assert.Equal(7, shown.Count);
            Assert.All(shown, r => Assert.StartsWith(walker.CitizenModel!.Meshes.First(m => m.ActiveSelf).Name, r.Mesh!.Name));
        }

        // 8 looks × 7 parts, whatever the number of figures, plus the eagle's three.
        Assert.Equal((8 * 7) + 3, meshes.BuiltMeshCount);
        // The sample layout has 6 figures, so this list holds 6 × 8 × 7 = 336 renderers, yet they
        // use just 56 distinct meshes.
        List<MeshRenderer> figureParts = FigureRenderers(town);
        Assert.Equal(town.Figures.Count * 8 * 7, figureParts.Count);
        Assert.Equal(8 * 7, figureParts.Select(r => r.Mesh).Distinct().Count());
    }

    [Fact]
    public void A_tool_is_drawn_in_the_hand_and_its_effect_starts_a_moment_after_it_is_taken_up()
    {
        var meshes = new CitizenMeshFactory();
        var saved = new PlayerStatsData();
        // A saved level of 1 makes the hostel count as built on load, so its worker arrives
        // without an upgrade press.
        saved.BuildingStatsDataDic[BuildingPlaceEnum.Hostel] = new BuildingStatsData { GeneralLevel = 1 };
        CitizenTown town = null!;
        using var economy = new EconomyFixture(saved, beforeStart: host => town = CitizenContent.Build(host.Scene, CitizenSampleLayout.Create(), meshes));
        // Loaded workers arrive half a second after start, so 0.55 s catches the broom just taken
        // up, before its effect plays.
        economy.Host.StepSeconds(0.55);

        SceneObject broom = town.Manager.ActiveJobs[BuildingPlaceEnum.Hostel].WorkingObject!;
        Assert.Equal("tool Broom", broom.GetComponent<MeshRenderer>()!.Mesh!.Name);
        var effect = (ParticleJobObjectEffect)broom.GetComponent<BaseJobObjectsModel>()!.ParticlesSystem!;
        Assert.False(effect.Particles.IsPlaying);

        economy.Host.StepSeconds(0.3);
        Assert.True(effect.Particles.IsPlaying);
    }

    /// <summary>
    /// One list collects across the figures, and the caller's count relies on each call adding to
    /// it. Inactive children are included because figures and unused looks are hidden.
    /// </summary>
    private static List<MeshRenderer> FigureRenderers(CitizenTown town)
    {
        var all = new List<MeshRenderer>();
        foreach (SceneObject figure in town.Figures)
        {
            figure.GetComponentsInChildren(all, includeInactive: true);
        }

        return all;
    }
}
