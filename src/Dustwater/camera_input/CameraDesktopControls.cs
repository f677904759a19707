using System;
using System.Numerics;
using Dustwater.Platform.Input;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.CameraInput;

/// <summary>What desktop players expect on top of the drag pan: the wheel zooms within bounds, arrows and WASD pan.</summary>
public sealed class CameraDesktopControls : Component
{
    /// <summary>The rig whose distance the wheel changes.</summary>
    [Wired]
    public CameraRig Rig { get; set; } = null!;

    /// <summary>The point the camera follows.</summary>
    [Wired]
    public Transform Target { get; set; } = null!;

    /// <summary>The rig's distance at the default view; zoom stays within 55%..115% of it.</summary>
    public float DefaultDistance { get; set; } = 60f;

    /// <summary>The rig's distance when the wheel has zoomed out as far as it goes: the farthest view at which the
    /// six production panels still stand clear of one another.</summary>
    public float FarthestDistance => DefaultDistance * 1.15f;

    /// <summary>Pan speed of the keys in world units per second.</summary>
    public float KeyPanSpeed { get; set; } = 18f;

    /// <summary>When cleared, the arrows and WASD leave the camera alone (the walking avatar takes them).</summary>
    public bool KeysPan { get; set; } = true;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Scene.Input.Blocked)
        {
            return;
        }

        if (Scene.Input.Wheel != 0f && !Scene.Input.PointerOverUi)
        {
            Rig.Distance = Math.Clamp(Rig.Distance * MathF.Pow(0.9f, Scene.Input.Wheel), DefaultDistance * 0.55f, FarthestDistance);
        }

        if (!KeysPan)
        {
            return;
        }

        float x = (Held(Key.Right) || Held(Key.D) ? 1f : 0f) - (Held(Key.Left) || Held(Key.A) ? 1f : 0f);
        float z = (Held(Key.Up) || Held(Key.W) ? 1f : 0f) - (Held(Key.Down) || Held(Key.S) ? 1f : 0f);
        if (x == 0f && z == 0f)
        {
            return;
        }

        // Pan along the ground in the camera's own right and forward directions.
        Quaternion yaw = MathUtil.AngleAxis(Rig.Yaw, MathUtil.Up);
        Vector3 move = (Vector3.Transform(MathUtil.Right, yaw) * x) + (Vector3.Transform(MathUtil.Forward, yaw) * z);
        Target.Position += Vector3.Normalize(move) * KeyPanSpeed * Scene.Time.DeltaTime;
    }

    private bool Held(Key key) => Scene.Input.IsKeyDown(key);
}
