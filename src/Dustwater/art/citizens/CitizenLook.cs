using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Citizens;

/// <summary>
/// One of the eight townsfolk looks, split into parts that animate. The figure stands on its
/// root at its feet and faces +Z. Each part's mesh is built around its own pivot (a joint); a
/// part's <see cref="Pivot"/> is given from its parent's pivot (the hips' from the feet), so a
/// rig nests the parts as hips, then torso and legs, then head and arms.
/// </summary>
public sealed class CitizenLook
{
    /// <summary>How high the hip joint stands above the feet.</summary>
    public const float HipHeight = 0.72f;

    private readonly MeshData[] _meshes;
    private readonly MeshData[] _farMeshes;
    private readonly Vector3[] _pivots;

    internal CitizenLook(string name, MeshData[] meshes, MeshData[] farMeshes, Vector3[] pivots, Vector3 handOffset, float height)
    {
        Name = name;
        _meshes = meshes;
        _farMeshes = farMeshes;
        _pivots = pivots;
        HandOffset = handOffset;
        Height = height;
    }

    /// <summary>The look's name (BadGuy, Buisiness, Cowboy, ...).</summary>
    public string Name { get; }

    /// <summary>The grip point of the right hand, from the right arm's pivot, where a held tool's origin goes.</summary>
    public Vector3 HandOffset { get; }

    /// <summary>Height of the figure, hat included.</summary>
    public float Height { get; }

    /// <summary>The part the given one hangs from, or null for the hips (the root).</summary>
    public static CitizenPart? ParentOf(CitizenPart part) => part switch
    {
        CitizenPart.Hips => null,
        CitizenPart.Torso or CitizenPart.LeftLeg or CitizenPart.RightLeg => CitizenPart.Hips,
        _ => CitizenPart.Torso,
    };

    /// <summary>The mesh of a part, around its pivot.</summary>
    public MeshData Mesh(CitizenPart part) => _meshes[Index(part)];

    /// <summary>The same part with fewer faces, for a figure seen from afar (the same pivot, size and colours).</summary>
    public MeshData FarMesh(CitizenPart part) => _farMeshes[Index(part)];

    /// <summary>The pivot of a part from its parent's pivot (for the hips, from the feet).</summary>
    public Vector3 Pivot(CitizenPart part) => _pivots[Index(part)];

    /// <summary>The pivot of a part from the feet, standing at rest.</summary>
    public Vector3 RestPosition(CitizenPart part)
    {
        var p = Pivot(part);
        var parent = ParentOf(part);
        return parent is { } up ? p + RestPosition(up) : p;
    }

    /// <inheritdoc/>
    public override string ToString() => Name;

    private static int Index(CitizenPart part)
    {
        int i = (int)part;
        if (i < 0 || i > 6)
            throw new ArgumentOutOfRangeException(nameof(part), part, "No such part.");
        return i;
    }
}
