/*
 * Checks the generated meshes of the town: building stages, citizens, banner, mill wheel and
 * worker tools. The tests read one shared TownModels, built on first use, and must therefore leave
 * it unchanged. Building tests take their cases from Stages or Kinds and compare a mesh's bounds
 * with the place it stands on. AssertWellFormed holds the basic demands on a mesh and is called by
 * the tests for stages, for the complete mesh list and for the simplified citizen parts.
 */
using System;
using System.Linq;
using System.Numerics;
using Dustwater.Art;
using Dustwater.Art.Buildings;
using Dustwater.Art.Citizens;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Layout;
using Dustwater.Places;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Xunit;

namespace Dustwater.Tests.Town;

public sealed class TownModelsTests
{
    // Building the whole town takes a moment; every test here reads the same models.
    private static readonly Lazy<TownModels> _models = new(TownModels.Build);

    private static TownModels Models => _models.Value;

    /// <summary>
    /// Yields one case per place and stage, with stage 0 included. It does not touch Models, so
    /// listing the cases does not start the build.
    /// </summary>
    public static TheoryData<BuildingPlaceEnum, int> Stages()
    {
        var data = new TheoryData<BuildingPlaceEnum, int>();
        foreach (var place in TownLayout.Places)
        {
            for (int s = 0; s < TownModels.StageCount; s++)
                data.Add(place.Kind, s);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Stages))]
    public void Every_stage_is_a_proper_mesh_within_its_place(BuildingPlaceEnum kind, int stage)
    {
        var mesh = Models.Stage(kind, stage);
        AssertWellFormed(mesh);
        var place = PlaceCatalogue.Of(kind).Spot;
        // Bounds are measured from ground level at 0. A mesh may sink up to half a unit below it,
        // but may rise only 0.05 above the place's Height, where the panel floats.
        Assert.True(mesh.BoundsMin.Y >= -0.5f, $"{mesh.Name} reaches {mesh.BoundsMin.Y} below the ground");
        Assert.True(mesh.BoundsMax.Y <= place.Height + 0.05f, $"{mesh.Name} is {mesh.BoundsMax.Y} tall; its panel floats at {place.Height}");
        Assert.NotEmpty(Models.StageShadows(kind, stage));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Stages_grow_with_the_level(BuildingPlaceEnum kind)
    {
        for (int s = 1; s < TownModels.StageCount; s++)
        {
            var lower = Models.Stage(kind, s - 1);
            var upper = Models.Stage(kind, s);
            Assert.True(upper.TriangleCount > lower.TriangleCount, $"stage {s} of {kind} is no richer than stage {s - 1}");
            // Height is compared only from stage 2 on, so stage 1 may be lower than stage 0. The
            // 0.01 leaves room for rounding; the triangle count has no such slack and must rise at
            // each step.
            if (s >= 2)
                Assert.True(upper.BoundsMax.Y >= lower.BoundsMax.Y - 0.01f, $"stage {s} of {kind} is lower than stage {s - 1}");
        }

        // The top stage is a proper two-storey building, the first a small shack.
        Assert.InRange(Models.Stage(kind, 1).BoundsMax.Y, 1.5f, 5.5f);
        // Every_stage_is_a_proper_mesh_within_its_place caps a mesh at the place's Height plus
        // 0.05, so a stage of 7 needs a Height of at least 6.95.
        Assert.True(Models.Stage(kind, 3).BoundsMax.Y >= 7f);
    }

    public static TheoryData<BuildingPlaceEnum> Kinds => new()
    {
        BuildingPlaceEnum.FishFarm, BuildingPlaceEnum.ProductMarket, BuildingPlaceEnum.Laundry,
        BuildingPlaceEnum.Saloon, BuildingPlaceEnum.Hostel, BuildingPlaceEnum.FuneralService,
    };

    [Fact]
    public void Every_mesh_is_well_formed_and_the_town_stays_light()
    {
        foreach (var mesh in Models.AllMeshes())
            AssertWellFormed(mesh);
        // The range has a floor as well as a ceiling, so a town that lost most of its geometry
        // fails too.
        Assert.InRange(Models.TriangleCount, 10_000, 200_000);
    }

    [Fact]
    public void Citizens_come_in_eight_looks_standing_on_their_feet()
    {
        // The sequences are compared in order and letter by letter, so a look that is renamed,
        // respelled or moved in the list fails here.
        string[] names = { "BadGuy", "Buisiness", "Cowboy", "Cowgirl", "Gunman", "Sheriff", "Woman", "Working" };
        Assert.Equal(names, Models.CitizenLooks.Select(l => l.Name));
        foreach (var look in Models.CitizenLooks)
        {
            Assert.InRange(look.Height, 1.55f, 1.95f);
            Assert.Equal(CitizenLook.HipHeight, look.RestPosition(CitizenPart.Hips).Y, 3);
            float lowest = float.MaxValue;
            // A leg's mesh is measured from its own joint, so its rest height is added to reach
            // the figure's ground: a joint at 0.9 with a mesh reaching down to -0.9 gives 0. The
            // lower of the two legs has to land on 0, to two decimals.
            foreach (var leg in new[] { CitizenPart.LeftLeg, CitizenPart.RightLeg })
                lowest = MathF.Min(lowest, look.RestPosition(leg).Y + look.Mesh(leg).BoundsMin.Y);
            Assert.Equal(0f, lowest, 2);
            // Arms hang from the shoulders, on either side of the body.
            Assert.True(look.RestPosition(CitizenPart.LeftArm).X < 0f && look.RestPosition(CitizenPart.RightArm).X > 0f);
            Assert.True(look.RestPosition(CitizenPart.Head).Y > look.RestPosition(CitizenPart.LeftArm).Y);
        }
    }

    [Fact]
    public void A_figure_seen_from_afar_has_fewer_faces_in_the_same_place_and_colours()
    {
        foreach (var look in Models.CitizenLooks)
        {
            // Vertices are summed over the complete figure, because a simple part may have nothing
            // to spare. Each part only has to avoid gaining triangles; the saving is asked of the
            // sum at the end.
            int near = 0, far = 0;
            foreach (CitizenPart part in Enum.GetValues<CitizenPart>())
            {
                MeshData full = look.Mesh(part), cheap = look.FarMesh(part);
                AssertWellFormed(cheap);
                near += full.VertexCount;
                far += cheap.VertexCount;
                Assert.True(cheap.TriangleCount <= full.TriangleCount, $"{look.Name} {part}");
                // The same outline to within 4 cm (at the default view a pixel of the scene covers about 9 cm at a
                // figure), and no colour the full part does not have.
                Assert.True(Vector3.Distance(full.BoundsMin, cheap.BoundsMin) < 0.04f && Vector3.Distance(full.BoundsMax, cheap.BoundsMax) < 0.04f, $"{look.Name} {part}");
                // Colours are matched by exact value, so a cheap part that blends two neighbouring
                // colours into a new one fails.
                var colours = full.Colors.ToArray().ToHashSet();
                Assert.All(cheap.Colors.ToArray(), c => Assert.Contains(c, colours));
            }

            // Seen: 75% to 85% of the vertices.
            Assert.True(far < near * 0.9, $"{look.Name}: {far} vertices afar against {near}");
        }
    }

    [Fact]
    public void The_banner_is_sliced_finely_enough_to_bend()
    {
        // A mesh bends only where it has vertices, so the columns along X are counted. Rounding to
        // three decimals makes vertices of the same column count once despite tiny differences.
        var xs = Models.BannerSheet.Positions.ToArray().Select(p => MathF.Round(p.X, 3)).Distinct().Count();
        Assert.True(xs >= 48, $"the banner has only {xs} distinct x positions");
        Assert.True(Models.BannerSheet.BoundsMax.X - Models.BannerSheet.BoundsMin.X > 5f);
        Assert.True(Models.BannerSheet.BoundsMax.Y - Models.BannerSheet.BoundsMin.Y < 0.1f, "the banner lies flat");
    }

    [Fact]
    public void The_mill_wheel_turns_about_its_own_centre()
    {
        var wheel = Models.WatermillWheel;
        // The wheel turns about its local origin, so its bounds must be centred there in X and Y,
        // or it would swing around the axle instead of spinning on it.
        Assert.Equal(0f, (wheel.BoundsMin.X + wheel.BoundsMax.X) * 0.5f, 1);
        Assert.Equal(0f, (wheel.BoundsMin.Y + wheel.BoundsMax.Y) * 0.5f, 1);
        Assert.True(wheel.BoundsMax.Z - wheel.BoundsMin.Z < wheel.BoundsMax.X - wheel.BoundsMin.X, "the axle runs along local Z");
    }

    [Fact]
    public void Every_worker_tool_has_a_model()
    {
        // Walking the enum means that a newly added tool without a model fails here with no change
        // to the test.
        foreach (WorkerTool tool in Enum.GetValues<WorkerTool>())
        {
            if (tool == WorkerTool.None)
                Assert.Null(Models.Tool(tool));
            else
                Assert.True(Models.Tool(tool)!.TriangleCount > 0, $"{tool} has no model");
        }
    }

    private static void AssertWellFormed(MeshData mesh)
    {
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} is empty");
        // A normal with a NaN in it fails as well, since a comparison with NaN is false.
        foreach (var n in mesh.Normals)
            Assert.True(MathF.Abs(n.Length() - 1f) < 1e-3f, $"{mesh.Name} has a normal of length {n.Length()}");
        foreach (var p in mesh.Positions)
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{mesh.Name} has a broken vertex");
    }
}
