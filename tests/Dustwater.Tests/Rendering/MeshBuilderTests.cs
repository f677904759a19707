/*
 * Checks the geometry that MeshBuilder makes: vertex and index counts, normals, winding,
 * transforms, appended meshes and the limits on what it will build. Shapes are added to a builder
 * under its current Transform, and Build turns them into the mesh whose arrays the tests read. The
 * tests driven by a table name a shape and a transform as strings, which the Add and Transform
 * helpers turn into calls.
 */
using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Xunit;

namespace Dustwater.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Rgba _red = Rgba.FromHex(0xFF0000);

    /// <summary>
    /// Holds name, vertices and indices. A quad takes 4 vertices and 6 indices, a triangle 3 of
    /// each. The closed six-sided cylinder has 6 side quads and two caps of 6 triangles, so 24 + 36
    /// = 60 vertices and 36 + 36 = 72 indices. A sphere starts from 20 triangles and each
    /// subdivision makes four out of one, so two of them give 20 * 16 = 320.
    /// </summary>
    public static TheoryData<string, int, int> Primitives => new()
    {
        // Flat shading: every face has its own vertices.
        { "box", 24, 36 },
        { "cylinder6", 6 * 4 + 2 * 6 * 3, 6 * 6 + 2 * 6 * 3 },
        { "cylinder6-open", 6 * 4, 6 * 6 },
        { "cone8", 8 * 3 + 8 * 3, 8 * 3 + 8 * 3 },
        { "pyramid", 4 * 3 + 4, 4 * 3 + 6 },
        { "roof", 3 * 4 + 2 * 3, 3 * 6 + 2 * 3 },
        { "plane", 4, 6 },
        { "sphere0", 20 * 3, 20 * 3 },
        { "sphere2", 320 * 3, 320 * 3 },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Each_primitive_has_the_vertex_and_index_counts_of_its_faces(string primitive, int vertices, int indices)
    {
        var mesh = Add(new MeshBuilder(), primitive).Build();

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(indices, mesh.Indices.Length);
    }

    /// <summary>
    /// Pairs six shapes with three transforms, 18 cases in all. The plane and the open cylinder
    /// stay out because they enclose nothing, so their faces have no outward side to test.
    /// </summary>
    public static TheoryData<string, string> ClosedPrimitivesUnderTransforms()
    {
        var data = new TheoryData<string, string>();
        foreach (var p in new[] { "box", "cylinder6", "cone8", "pyramid", "roof", "sphere2" })
        {
            foreach (var t in new[] { "identity", "rotated", "mirrored" })
                data.Add(p, t);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ClosedPrimitivesUnderTransforms))]
    public void Closed_primitives_have_unit_outward_normals_that_agree_with_their_winding(string primitive, string transform)
    {
        // The transform has to be set before the shape is added, as it applies to what is added
        // while it is in force.
        var b = new MeshBuilder { Transform = Transform(transform) };
        var mesh = Add(b, primitive).Build();
        // Serves as a point inside the shape: a normal that points outwards must lean away from
        // it.
        var center = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;

        for (int i = 0; i < idx.Length; i += 3)
        {
            var a = p[idx[i]];
            var face = (a + p[idx[i + 1]] + p[idx[i + 2]]) / 3f;
            // One vertex is enough, since with flat shading the three corners of a triangle share
            // its normal.
            var normal = n[idx[i]];
            Assert.Equal(1f, normal.Length(), 4);
            Assert.True(Vector3.Dot(normal, face - center) > 0f, $"triangle {i / 3} faces inwards");
            // Left-handed world: a front face's cross product points into the surface.
            var cross = Vector3.Cross(p[idx[i + 1]] - a, p[idx[i + 2]] - a);
            Assert.True(Vector3.Dot(cross, normal) < 0f, $"triangle {i / 3} is wound back to front");
        }
    }

    [Fact]
    public void A_plane_faces_up_and_a_quad_faces_the_side_it_is_listed_counter_clockwise_from()
    {
        var plane = new MeshBuilder().AddPlane(Vector3.Zero, new Vector2(2, 2), _red).Build();
        Assert.All(plane.Normals.ToArray(), n => Assert.Equal(Vector3.UnitY, n));

        // Seen from -Z looking along +Z (+X right, +Y up), these run counter-clockwise.
        var quad = new MeshBuilder().AddQuad(new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), _red).Build();
        Assert.All(quad.Normals.ToArray(), n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void A_pushed_transform_applies_inside_its_scope_only()
    {
        var b = new MeshBuilder();
        using (b.Push(Matrix4x4.CreateTranslation(10, 0, 0)))
            b.AddPlane(Vector3.Zero, Vector2.One, _red);
        b.AddPlane(Vector3.Zero, Vector2.One, _red);
        var mesh = b.Build();

        // The first corner of a unit plane lies at -0.5, so adding 0.5 gives back the shift in X.
        // A plane has 4 vertices, which makes number 4 the first corner of the second plane.
        Assert.Equal(10f, mesh.Positions[0].X + 0.5f, 4);
        Assert.Equal(0f, mesh.Positions[4].X + 0.5f, 4);
        // Disposing the scope must bring back the transform from before the push.
        Assert.Equal(Matrix4x4.Identity, b.Transform);
    }

    [Fact]
    public void Appending_a_mesh_places_it_keeps_its_faces_front_and_tints_its_colours()
    {
        var part = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Rgba.White).Build();
        // System.Numerics applies the left matrix first, so the box is scaled and then lifted. The
        // negative X scale mirrors it, and the winding of the triangles has to be swapped for
        // their fronts to stay outside.
        var b = new MeshBuilder { Transform = Matrix4x4.CreateScale(-2f, 1f, 1f) * Matrix4x4.CreateTranslation(0, 5, 0) };
        var mesh = b.Append(part, _red).Build();

        // The unit box reaches 0.5 each way: X doubles to 1, and Y runs from 5 - 0.5 = 4.5
        // upwards.
        Assert.Equal(new Vector3(-1f, 4.5f, -0.5f), mesh.BoundsMin);
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(_red, c));
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            var cross = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            Assert.True(Vector3.Dot(cross, mesh.Normals[idx[i]]) < 0f);
            // The centre of the box now stands at (0, 5, 0), so outwards is measured from there.
            Assert.True(Vector3.Dot(mesh.Normals[idx[i]], p[idx[i]] - new Vector3(0, 5, 0)) > 0f);
        }
    }

    [Fact]
    public void Degenerate_faces_are_left_out_rather_than_given_an_undefined_normal()
    {
        // With no height the four side faces have no area, and a cross product of length zero
        // cannot be made into a unit normal. The two faces left have 4 vertices each.
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, new Vector3(1, 0, 1), _red).Build();

        Assert.Equal(8, mesh.VertexCount); // top and bottom only
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(1f, n.Length(), 4));
    }

    [Fact]
    public void A_mesh_too_big_for_16_bit_indices_is_refused_with_its_name()
    {
        var b = new MeshBuilder("town");
        // A box has 24 vertices, so this is the smallest number of boxes that goes over the limit.
        // With a limit of 100 it would be 100 / 24 + 1 = 5 boxes, or 120 vertices.
        for (int i = 0; i < MeshData.MaxVertices / 24 + 1; i++)
            b.AddBox(new Vector3(i, 0, 0), Vector3.One, _red);

        // The refusal must come from Build: the loop above stands outside the assertion, so AddBox
        // has to accept the extra box.
        var e = Assert.Throws<InvalidOperationException>(() => b.Build());
        Assert.Contains("town", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The mirrored case turns left into right and also stretches Z, so it shows both a winding
    /// that was not swapped and a normal that lost its unit length. Any name not listed gives the
    /// identity.
    /// </summary>
    private static Matrix4x4 Transform(string name) => name switch
    {
        "rotated" => Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(3, 1, -2),
        "mirrored" => Matrix4x4.CreateScale(-1f, 1f, 2f) * Matrix4x4.CreateTranslation(0, 2, 0),
        _ => Matrix4x4.Identity,
    };

    /// <summary>
    /// Shapes with unequal sides and a box away from the origin keep mixed-up axes or a forgotten
    /// centre from passing by symmetry. An unknown name throws, so a typing error in a table cannot
    /// pass unnoticed.
    /// </summary>
    private static MeshBuilder Add(MeshBuilder b, string primitive) => primitive switch
    {
        "box" => b.AddBox(new Vector3(1, 2, 3), new Vector3(2, 1, 3), _red),
        "cylinder6" => b.AddCylinder(Vector3.Zero, 1f, 2f, 6, _red),
        "cylinder6-open" => b.AddCylinder(Vector3.Zero, 1f, 2f, 6, _red, caps: false),
        "cone8" => b.AddCone(Vector3.Zero, 1f, 2f, 8, _red),
        "pyramid" => b.AddPyramid(Vector3.Zero, new Vector2(2, 3), 2f, _red),
        "roof" => b.AddRoof(Vector3.Zero, new Vector2(4, 3), 1.5f, _red, Rgba.White),
        "plane" => b.AddPlane(Vector3.Zero, new Vector2(3, 2), _red),
        "sphere0" => b.AddSphere(Vector3.Zero, 1f, _red, 0),
        "sphere2" => b.AddSphere(Vector3.Zero, 1f, _red, 2),
        _ => throw new ArgumentOutOfRangeException(nameof(primitive)),
    };
}
