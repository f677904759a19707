/*
 * Builds the citizen town with the real figure art and checks which meshes its figures and tools
 * end up drawing. Recording wraps the art factory: it passes each request on, remembers the
 * dressed figures and supplies a counting effect where the art gives none. Each test hands it to
 * CitizenContent.Build in the fixture's beforeStart callback, which also sets the town variable,
 * then steps the clock and compares scene renderers with the shared models.
 */
using System.Collections.Generic;
using Dustwater.Art.Buildings;
using Dustwater.Art.Citizens;
using Dustwater.Buildings;
using Dustwater.Citizens;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Scenes;
using Dustwater.Tests.Citizens;
using Dustwater.Tests.Core;
using Xunit;

namespace Dustwater.Tests.Art.Citizens;

/// <summary>The citizens dressed in the town's own figure art, as the town dresses them (<see cref="TownCitizens"/>).</summary>
public class TownCitizenMeshesTests
{
    private static TownModels Models => TownScene.Models;

    [Fact]
    public void Only_the_shown_look_is_drawn_and_every_look_shares_its_meshes_across_figures()
    {
        var meshes = new Recording(new TownCitizenMeshes(Models));
        CitizenTown town = null!;
        using var economy = new EconomyFixture(beforeStart: host => town = CitizenContent.Build(host.Scene, CitizenSampleLayout.Create(), meshes));
        economy.Host.Step();

        // Every look of every figure wears that look's own meshes: one set per look, whatever the number of figures.
        Assert.NotEmpty(meshes.Dressed);
        foreach (CitizenFigureParts parts in meshes.Dressed)
        {
            // Characters are numbered from one while the looks are indexed from zero, hence the
            // minus one.
            CitizenLook look = Models.CitizenLooks[(int)parts.Character - 1];
            for (int b = 0; b <= (int)FigureBone.RightLeg; b++)
            {
                // The same number is used as a bone and as a citizen part, so the two enums must
                // keep the same order up to RightLeg.
                MeshRenderer part = parts[(FigureBone)b].GetComponent<MeshRenderer>()!;
                // Sameness by reference is the point: an equal copy of a mesh for each figure
                // would fail.
                Assert.Same(look.Mesh((CitizenPart)b), part.Mesh);
                Assert.Same(look.FarMesh((CitizenPart)b), part.FarMesh);
            }
        }

        // Seven parts and a shadow per walker, the eagle's body and two wings; the hidden figures draw nothing.
        var drawn = economy.Host.Scene.GetOrAddService<RenderList>().Renderers;
        int walkers = town.Manager.ActiveCitizens.Count;
        // With two walkers, for example, this is 8 * 2 + 3 = 19 renderers. A look that is dressed
        // but hidden must not add to the list.
        Assert.Equal((8 * walkers) + 3, drawn.Count);
        foreach (FreeCitizenController walker in town.Manager.ActiveCitizens.Values)
        {
            List<MeshRenderer> shown = new();
            walker.SceneObject.GetComponentsInChildren(shown);
            Assert.Equal(8, shown.Count);
            CitizenLook worn = Models.CitizenLooks[ShownLook(walker.CitizenModel!)];
            // A renderer without a mesh must be the shadow, known by its positive radius; any
            // other must carry a mesh of the shown look.
            Assert.All(shown, r => Assert.True(r.Mesh is null ? r.ShadowRadius > 0f : Worn(worn, r.Mesh), r.SceneObject.Name + " is not of the shown look"));
        }
    }

    [Fact]
    public void A_tool_is_drawn_in_the_hand_as_its_motion_holds_it_and_its_effect_starts_a_moment_after_it_is_taken_up()
    {
        var art = new TownCitizenMeshes(Models);
        var meshes = new Recording(art);
        var saved = new PlayerStatsData();
        // The hostel is saved at level 1 so that its job, whose working object is the broom, is
        // active once the town runs.
        saved.BuildingStatsDataDic[BuildingPlaceEnum.Hostel] = new BuildingStatsData { GeneralLevel = 1 };
        CitizenTown town = null!;
        using var economy = new EconomyFixture(saved, beforeStart: host => town = CitizenContent.Build(host.Scene, CitizenSampleLayout.Create(), meshes));
        economy.Host.StepSeconds(0.55);

        SceneObject broom = town.Manager.ActiveJobs[BuildingPlaceEnum.Hostel].WorkingObject!;
        Assert.Equal(1, broom.Transform.ChildCount);
        SceneObject drawn = broom.Transform.GetChild(0).SceneObject;
        // The broom object itself is only the holder; its single child carries the mesh and the
        // pose within the hand.
        Assert.Same(Models.Tool(WorkerTool.Broom), drawn.GetComponent<MeshRenderer>()!.Mesh);
        (System.Numerics.Quaternion rotation, System.Numerics.Vector3 position) = art.ToolPose(CitizenToolEnum.Broom);
        Assert.Equal(rotation, drawn.Transform.LocalRotation);
        Assert.Equal(position, drawn.Transform.LocalPosition);

        // The cast holds only while the art returns no effect of its own for the broom, since
        // Recording then supplies the counting one.
        var effect = (Recording.Effect)broom.GetComponent<BaseJobObjectsModel>()!.ParticlesSystem!;
        Assert.Equal(0, effect.Plays);

        economy.Host.StepSeconds(0.3);
        // The effect has not played at 0.55 seconds and has played exactly once by 0.85, so its
        // delay must end between the two.
        Assert.Equal(1, effect.Plays);
    }

    /// <summary>
    /// Returns a zero-based index that can be used on CitizenLooks directly, and fails the test if
    /// the model shows no look, which would give a negative index.
    /// </summary>
    private static int ShownLook(CharacterModel model)
    {
        int shown = CitizenKit.ActiveMeshIndex(model);
        Assert.True(shown >= 0, "no look is shown");
        return shown;
    }

    /// <summary>
    /// Compares by reference against the look's near meshes only, up to RightLeg; a far mesh would
    /// not be found.
    /// </summary>
    private static bool Worn(CitizenLook look, MeshData mesh)
    {
        for (int p = 0; p <= (int)CitizenPart.RightLeg; p++)
        {
            if (ReferenceEquals(look.Mesh((CitizenPart)p), mesh))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The town's art, writing down every look it dresses and giving each tool an effect that counts its plays.</summary>
    private sealed class Recording(TownCitizenMeshes art) : ICitizenMeshFactory
    {
        public List<CitizenFigureParts> Dressed { get; } = new();

        public void DressFigure(CitizenFigureParts parts)
        {
            // The figure is recorded after the art has dressed it, so the list holds only figures
            // whose dressing finished.
            art.DressFigure(parts);
            Dressed.Add(parts);
        }

        public IJobObjectEffect? DressTool(SceneObject tool, CitizenToolEnum kind) => art.DressTool(tool, kind) ?? new Effect();

        public void DressEagle(SceneObject body, SceneObject leftWing, SceneObject rightWing) => art.DressEagle(body, leftWing, rightWing);

        public sealed class Effect : IJobObjectEffect
        {
            public int Plays { get; private set; }

            public bool IsAlive => true;

            public void Play() => Plays++;
        }
    }
}
