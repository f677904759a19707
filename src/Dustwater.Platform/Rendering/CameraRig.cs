using System;
using System.Numerics;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Platform.Rendering;

/// <summary>
/// Keeps its object (the camera) at a fixed angle and distance from a target transform: pitched
/// down by <see cref="Pitch"/>, turned by <see cref="Yaw"/>, looking at the target. With
/// <see cref="Smoothing"/> above 0 it eases towards that place (the time in seconds to close most
/// of the gap) instead of snapping. It moves the camera in the late update, after the update, the routines and the
/// tweens that move the target, and before any other late update, so what is placed from the camera in the late
/// update (HUD pieces over the world) sees where the camera is in this frame.
/// </summary>
[RunOrder(-1000)]
public sealed class CameraRig : Component
{
    /// <summary>What the camera looks at and follows; while none is set the camera stays where it is.</summary>
    public Transform? Target;

    /// <summary>Degrees below the horizon the camera looks down.</summary>
    public float Pitch = 45f;

    /// <summary>Degrees the view is turned about the up axis (0 looks along +Z).</summary>
    public float Yaw;

    /// <summary>Distance from the target along the view, in world units; change it to zoom.</summary>
    public float Distance = 30f;

    /// <summary>Seconds to close about two thirds of the gap; 0 snaps.</summary>
    public float Smoothing;

    /// <summary>Puts the camera exactly in place now (after a teleport of the target, say).</summary>
    public void Snap()
    {
        if (Target is null)
            return;
        Transform.Rotation = Orientation();
        Transform.Position = Desired();
    }

    /// <inheritdoc/>
    protected override void Start() => Snap();

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (Target is null)
            return;
        var desired = Desired();
        Transform.Rotation = Orientation();
        if (Smoothing <= 0f)
        {
            Transform.Position = desired;
            return;
        }

        float k = 1f - MathF.Exp(-Scene.Time.DeltaTime / Smoothing);
        Transform.Position = Vector3.Lerp(Transform.Position, desired, k);
    }

    private Quaternion Orientation() => MathUtil.Euler(Pitch, Yaw, 0f);

    private Vector3 Desired() => Target!.Position - Vector3.Transform(Vector3.UnitZ, Orientation()) * Distance;
}
