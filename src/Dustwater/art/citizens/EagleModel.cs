using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;

namespace Dustwater.Art.Citizens;

/// <summary>The eagle: a body facing +Z and two wings that flap about their pivots (turn a wing about local Z).</summary>
public sealed class EagleModel
{
    internal EagleModel(MeshData body, MeshData leftWing, MeshData rightWing, Vector3 leftPivot, Vector3 rightPivot)
    {
        Body = body;
        LeftWing = leftWing;
        RightWing = rightWing;
        LeftWingPivot = leftPivot;
        RightWingPivot = rightPivot;
    }

    /// <summary>Body, head and tail, around the bird's centre.</summary>
    public MeshData Body { get; }

    /// <summary>The left wing (towards -X), built around its shoulder.</summary>
    public MeshData LeftWing { get; }

    /// <summary>The right wing (towards +X), built around its shoulder.</summary>
    public MeshData RightWing { get; }

    /// <summary>Where the left wing's shoulder sits on the body.</summary>
    public Vector3 LeftWingPivot { get; }

    /// <summary>Where the right wing's shoulder sits on the body.</summary>
    public Vector3 RightWingPivot { get; }
}
