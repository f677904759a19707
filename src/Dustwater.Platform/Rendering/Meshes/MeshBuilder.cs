using System;
using System.Collections.Generic;
using System.Numerics;

namespace Dustwater.Platform.Rendering.Meshes;

/// <summary>
/// Appends low-poly primitives into one mesh, so that a whole model is a single draw. Every face
/// gets its own vertices and a face normal (flat shading), which is what gives the faceted look.
/// Each primitive is placed by its own arguments and then by <see cref="Transform"/>.
/// </summary>
public sealed class MeshBuilder
{
    private readonly string _name;
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Rgba> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>Starts an empty mesh with a name for logs.</summary>
    public MeshBuilder(string name = "mesh")
    {
        _name = name;
    }

    /// <summary>Transform applied to everything added from now on (row-vector convention: v * Transform).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    /// <summary>Vertices added so far.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Triangles added so far.</summary>
    public int TriangleCount => _indices.Count / 3;

    /// <summary>
    /// Applies <paramref name="local"/> before the current transform until the returned scope is
    /// disposed: <c>using (builder.Push(Matrix4x4.CreateRotationY(a))) { ... }</c>.
    /// </summary>
    public MeshBuilderScope Push(in Matrix4x4 local)
    {
        var previous = Transform;
        Transform = local * previous;
        return new MeshBuilderScope(this, previous);
    }

    /// <summary>Adds a box of <paramref name="size"/> around <paramref name="center"/> (in the builder's current transform), all faces in one colour.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Rgba color) => AddBox(center, size, color, color);

    /// <summary>An axis-aligned box whose top and bottom faces take <paramref name="top"/>.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Rgba sides, Rgba top)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            c[i] = Apply(center + new Vector3(
                (i & 1) == 0 ? -h.X : h.X,
                (i & 2) == 0 ? -h.Y : h.Y,
                (i & 4) == 0 ? -h.Z : h.Z));
        }

        var inside = Apply(center);
        Quad(c[0], c[1], c[3], c[2], sides, inside); // z-
        Quad(c[4], c[5], c[7], c[6], sides, inside); // z+
        Quad(c[0], c[2], c[6], c[4], sides, inside); // x-
        Quad(c[1], c[3], c[7], c[5], sides, inside); // x+
        Quad(c[2], c[3], c[7], c[6], top, inside); // y+
        Quad(c[0], c[1], c[5], c[4], top, inside); // y-
        return this;
    }

    /// <summary>An upright cylinder standing on <paramref name="baseCenter"/>, with <paramref name="sides"/> flat sides.</summary>
    public MeshBuilder AddCylinder(Vector3 baseCenter, float radius, float height, int sides, Rgba color, bool caps = true) =>
        AddTaperedCylinder(baseCenter, radius, radius, height, sides, color, caps);

    /// <summary>An upright cone standing on <paramref name="baseCenter"/>.</summary>
    public MeshBuilder AddCone(Vector3 baseCenter, float radius, float height, int sides, Rgba color, bool cap = true) =>
        AddTaperedCylinder(baseCenter, radius, 0f, height, sides, color, cap);

    /// <summary>
    /// An upright frustum: a cylinder whose top radius differs from its bottom one (0 makes a cone).
    /// The first side faces -Z, so a square (four sides) is rotated 45 degrees; rotate with <see cref="Push"/> if needed.
    /// </summary>
    public MeshBuilder AddTaperedCylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Rgba color, bool caps = true)
    {
        if (sides < 3)
            throw new ArgumentOutOfRangeException(nameof(sides), sides, "A cylinder needs at least three sides.");
        var inside = Apply(baseCenter + new Vector3(0, height * 0.5f, 0));
        var top = Apply(baseCenter + new Vector3(0, height, 0));
        var bottom = Apply(baseCenter);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides;
            float a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Sin(a0), 0, -MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, -MathF.Cos(a1));
            var b0 = Apply(baseCenter + d0 * bottomRadius);
            var b1 = Apply(baseCenter + d1 * bottomRadius);
            if (topRadius <= 0f)
            {
                Triangle(b0, b1, top, color, inside);
            }
            else
            {
                var t0 = Apply(baseCenter + d0 * topRadius + new Vector3(0, height, 0));
                var t1 = Apply(baseCenter + d1 * topRadius + new Vector3(0, height, 0));
                Quad(b0, b1, t1, t0, color, inside);
                if (caps)
                    Triangle(t0, t1, top, color, inside);
            }

            if (caps && bottomRadius > 0f)
                Triangle(b0, b1, bottom, color, inside);
        }

        return this;
    }

    /// <summary>A four-sided pyramid on a rectangular base (<paramref name="baseSize"/>: x and z extents).</summary>
    public MeshBuilder AddPyramid(Vector3 baseCenter, Vector2 baseSize, float height, Rgba color)
    {
        var h = baseSize * 0.5f;
        var p0 = Apply(baseCenter + new Vector3(-h.X, 0, -h.Y));
        var p1 = Apply(baseCenter + new Vector3(h.X, 0, -h.Y));
        var p2 = Apply(baseCenter + new Vector3(h.X, 0, h.Y));
        var p3 = Apply(baseCenter + new Vector3(-h.X, 0, h.Y));
        var apex = Apply(baseCenter + new Vector3(0, height, 0));
        var inside = Apply(baseCenter + new Vector3(0, height * 0.25f, 0));
        Triangle(p0, p1, apex, color, inside);
        Triangle(p1, p2, apex, color, inside);
        Triangle(p2, p3, apex, color, inside);
        Triangle(p3, p0, apex, color, inside);
        Quad(p0, p1, p2, p3, color, inside);
        return this;
    }

    /// <summary>
    /// A gable roof: a triangular prism on a rectangular base whose ridge runs along X at
    /// <paramref name="height"/>. The two sloped faces take <paramref name="color"/>, the triangular
    /// gable ends <paramref name="gable"/>.
    /// </summary>
    public MeshBuilder AddRoof(Vector3 baseCenter, Vector2 baseSize, float height, Rgba color, Rgba gable)
    {
        var h = baseSize * 0.5f;
        var p0 = Apply(baseCenter + new Vector3(-h.X, 0, -h.Y));
        var p1 = Apply(baseCenter + new Vector3(h.X, 0, -h.Y));
        var p2 = Apply(baseCenter + new Vector3(h.X, 0, h.Y));
        var p3 = Apply(baseCenter + new Vector3(-h.X, 0, h.Y));
        var r0 = Apply(baseCenter + new Vector3(-h.X, height, 0));
        var r1 = Apply(baseCenter + new Vector3(h.X, height, 0));
        var inside = Apply(baseCenter + new Vector3(0, height * 0.3f, 0));
        Quad(p0, p1, r1, r0, color, inside);
        Quad(p3, p2, r1, r0, color, inside);
        Triangle(p0, p3, r0, gable, inside);
        Triangle(p1, p2, r1, gable, inside);
        Quad(p0, p1, p2, p3, gable, inside);
        return this;
    }

    /// <summary>A horizontal rectangle facing up (+Y); <paramref name="size"/> is its x and z extent.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Rgba color)
    {
        var h = size * 0.5f;
        // Seen from above, -x -z, +x -z, +x +z, -x +z runs counter-clockwise in this left-handed world.
        return AddQuad(
            center + new Vector3(-h.X, 0, -h.Y),
            center + new Vector3(h.X, 0, -h.Y),
            center + new Vector3(h.X, 0, h.Y),
            center + new Vector3(-h.X, 0, h.Y),
            color);
    }

    /// <summary>
    /// A single-sided quad whose corners run counter-clockwise as seen from its front
    /// (the side it can be seen from).
    /// </summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color)
    {
        var ta = Apply(a);
        var tb = Apply(b);
        var tc = Apply(c);
        var td = Apply(d);
        if (Transform.GetDeterminant() < 0f)
            Emit(ta, td, tc, tb, color);
        else
            Emit(ta, tb, tc, td, color);
        return this;
    }

    /// <summary>A faceted sphere: an icosahedron subdivided <paramref name="subdivisions"/> times (0..3).</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, Rgba color, int subdivisions = 1)
    {
        if (subdivisions is < 0 or > 3)
            throw new ArgumentOutOfRangeException(nameof(subdivisions), subdivisions, "Use 0 to 3 subdivisions.");
        float t = (1f + MathF.Sqrt(5f)) / 2f;
        Vector3[] v =
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        int[] f =
        {
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        };
        var inside = Apply(center);
        for (int i = 0; i < f.Length; i += 3)
            SphereFace(Vector3.Normalize(v[f[i]]), Vector3.Normalize(v[f[i + 1]]), Vector3.Normalize(v[f[i + 2]]), subdivisions, center, radius, color, inside);
        return this;
    }

    /// <summary>Appends another mesh, placed by the current transform, keeping its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Append(MeshData mesh, Rgba tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var indices = mesh.Indices;
        var m = Transform;
        bool flip = m.GetDeterminant() < 0f;
        Matrix4x4.Invert(m, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        int start = _positions.Count;
        for (int i = 0; i < positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(positions[i], m));
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
            _colors.Add(colors[i] * tint);
        }

        for (int i = 0; i < indices.Length; i += 3)
        {
            _indices.Add(start + indices[i]);
            _indices.Add(start + (flip ? indices[i + 2] : indices[i + 1]));
            _indices.Add(start + (flip ? indices[i + 1] : indices[i + 2]));
        }

        return this;
    }

    /// <summary>Appends another mesh with its own colours.</summary>
    public MeshBuilder Append(MeshData mesh) => Append(mesh, Rgba.White);

    /// <summary>Makes the mesh. The builder can go on and build more afterwards.</summary>
    /// <exception cref="InvalidOperationException">More vertices than 16-bit indices can address.</exception>
    public MeshData Build()
    {
        if (_positions.Count > MeshData.MaxVertices)
            throw new InvalidOperationException($"Mesh '{_name}' has {_positions.Count} vertices; split it, at most {MeshData.MaxVertices} fit one mesh.");
        var indices = new ushort[_indices.Count];
        for (int i = 0; i < indices.Length; i++)
            indices[i] = (ushort)_indices[i];
        return new MeshData(_name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), indices);
    }

    private Vector3 Apply(Vector3 p) => Vector3.Transform(p, Transform);

    private void SphereFace(Vector3 a, Vector3 b, Vector3 c, int depth, Vector3 center, float radius, Rgba color, Vector3 inside)
    {
        if (depth == 0)
        {
            Triangle(Apply(center + a * radius), Apply(center + b * radius), Apply(center + c * radius), color, inside);
            return;
        }

        var ab = Vector3.Normalize(a + b);
        var bc = Vector3.Normalize(b + c);
        var ca = Vector3.Normalize(c + a);
        SphereFace(a, ab, ca, depth - 1, center, radius, color, inside);
        SphereFace(b, bc, ab, depth - 1, center, radius, color, inside);
        SphereFace(c, ca, bc, depth - 1, center, radius, color, inside);
        SphereFace(ab, bc, ca, depth - 1, center, radius, color, inside);
    }

    // Closed convex primitives orient each face away from an interior point, which keeps the
    // winding right whatever order the corners were listed in and under mirroring transforms.
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color, Vector3 inside)
    {
        var n = FrontNormal(a, b, c);
        if (Vector3.Dot(n, (a + b + c + d) * 0.25f - inside) < 0f)
            Emit(a, d, c, b, color);
        else
            Emit(a, b, c, d, color);
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Rgba color, Vector3 inside)
    {
        var n = FrontNormal(a, b, c);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f)
            Emit(a, c, b, color);
        else
            Emit(a, b, c, color);
    }

    private void Emit(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Rgba color)
    {
        var n = FrontNormal(a, b, c);
        if (n == Vector3.Zero)
            n = FrontNormal(a, c, d);
        if (n == Vector3.Zero)
            return; // a zero-area face would only carry an undefined normal
        int i = _positions.Count;
        Vertex(a, n, color);
        Vertex(b, n, color);
        Vertex(c, n, color);
        Vertex(d, n, color);
        _indices.Add(i);
        _indices.Add(i + 1);
        _indices.Add(i + 2);
        _indices.Add(i);
        _indices.Add(i + 2);
        _indices.Add(i + 3);
    }

    private void Emit(Vector3 a, Vector3 b, Vector3 c, Rgba color)
    {
        var n = FrontNormal(a, b, c);
        if (n == Vector3.Zero)
            return;
        int i = _positions.Count;
        Vertex(a, n, color);
        Vertex(b, n, color);
        Vertex(c, n, color);
        _indices.Add(i);
        _indices.Add(i + 1);
        _indices.Add(i + 2);
    }

    private void Vertex(Vector3 p, Vector3 n, Rgba color)
    {
        _positions.Add(p);
        _normals.Add(n);
        _colors.Add(color);
    }

    // The world is left-handed: a face seen counter-clockwise from the front has its
    // component-wise cross product pointing into the surface, so the front normal is its negation.
    private static Vector3 FrontNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = -Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.Zero;
    }
}
