using System;
using System.Numerics;

namespace Dustwater.Platform.Rendering.Meshes;

/// <summary>
/// A triangle mesh held on the CPU: positions, normals, one colour per vertex and 16-bit indices.
/// Built once (see <see cref="MeshBuilder"/>) and never changed afterwards; a backend uploads it
/// to the GPU the first time it is drawn and keeps the upload for the mesh's lifetime.
/// </summary>
public sealed class MeshData
{
    /// <summary>Vertex limit that 16-bit indices can address.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly Rgba[] _colors;
    private readonly ushort[] _indices;

    /// <summary>Makes a mesh from its arrays, which it takes over (do not change them afterwards).</summary>
    /// <exception cref="ArgumentException">The arrays disagree in length, an index is out of range, or there are too many vertices.</exception>
    public MeshData(string name, Vector3[] positions, Vector3[] normals, Rgba[] colors, ushort[] indices)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"Mesh '{name}': positions, normals and colours must have the same length.");
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"Mesh '{name}' has {positions.Length} vertices; at most {MaxVertices} fit 16-bit indices.");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"Mesh '{name}': the index count {indices.Length} is not a whole number of triangles.");

        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        foreach (var i in indices)
        {
            if (i >= positions.Length)
                throw new ArgumentException($"Mesh '{name}': index {i} is past the last vertex ({positions.Length - 1}).");
        }

        Name = name;
        _positions = positions;
        _normals = normals;
        _colors = colors;
        _indices = indices;
        BoundsMin = positions.Length == 0 ? Vector3.Zero : min;
        BoundsMax = positions.Length == 0 ? Vector3.Zero : max;
    }

    /// <summary>A name for logs and diagnostics.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public ReadOnlySpan<Vector3> Positions => _positions;

    /// <summary>Unit vertex normals, one per position; the lit shader shades by them.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Vertex colours, one per position; the draw's tint multiplies them.</summary>
    public ReadOnlySpan<Rgba> Colors => _colors;

    /// <summary>
    /// Triangle indices, three per triangle. A front face winds counter-clockwise as seen from
    /// in front of it in the left-handed world, so <c>Cross(b - a, c - a)</c> points into the surface.
    /// </summary>
    public ReadOnlySpan<ushort> Indices => _indices;

    /// <summary>Number of vertices.</summary>
    public int VertexCount => _positions.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Smallest corner of the axis-aligned bounds.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Largest corner of the axis-aligned bounds.</summary>
    public Vector3 BoundsMax { get; }

    /// <summary>An editable copy for deformers: the same triangles with their own vertex arrays.</summary>
    public MeshData CloneEditable(string name) =>
        new(name, (Vector3[])_positions.Clone(), (Vector3[])_normals.Clone(), (Rgba[])_colors.Clone(), _indices) { IsEditable = true };

    /// <summary>True for a copy made by <see cref="CloneEditable"/>, whose vertices may be rewritten.</summary>
    public bool IsEditable { get; private init; }

    /// <summary>Bumped by every vertex rewrite; a backend re-sends the vertices when it differs from its copy.</summary>
    public int Version { get; private set; }

    /// <summary>Rewrites positions and normals in place (editable copies only); allocation-free.</summary>
    public void WriteVertices(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        if (!IsEditable)
            throw new InvalidOperationException($"Mesh '{Name}' is not editable; make a copy with CloneEditable.");
        positions.CopyTo(_positions);
        normals.CopyTo(_normals);
        Version++;
    }

    // The GPU copy is cached here rather than in a dictionary, so a draw costs no lookup. Only
    // one backend owns it at a time; another backend re-uploads into its own slot.
    internal object? GpuOwner;
    internal int GpuSlot = -1;
    internal int GpuVersion;

    /// <inheritdoc/>
    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
