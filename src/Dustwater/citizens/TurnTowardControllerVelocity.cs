using System;
using System.Numerics;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Citizens;

/// <summary>
/// Turns a citizen's model about world up toward the direction its mover reports, once per fixed step: at full rate
/// when far off, slowing linearly inside the fall-off angle, never past the direction. The yaw it keeps is the only
/// source of the model's local rotation.
/// </summary>
public sealed class TurnTowardControllerVelocity : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names
    /// <summary>The mover whose direction is followed.</summary>
    [Wired]
    internal BaseCitizenMoverController _walkerController = null!;

    /// <summary>Turn rate in degrees per second at full strength.</summary>
    internal float _turnSpeed = 500f;

    private Transform? _tr;
    private float _currentYRotation;

    /// <summary>Below this remaining angle the turn slows down linearly.</summary>
    internal float _fallOffAngle = 90f;

    /// <summary>Horizontal directions shorter than this leave the rotation unchanged.</summary>
    internal float _magnitudeThreshold = 0.001f;

    private Vector3 _velocity;
#pragma warning restore IDE1006

    /// <summary>The yaw, degrees, this component maintains.</summary>
    public float CurrentYRotation => _currentYRotation;

    /// <summary>The last direction read from the mover, flattened.</summary>
    public Vector3 LastVelocity => _velocity;

    /// <summary>Looks at a point (world up), then takes the resulting local yaw as its own.</summary>
    public void SetCurrentRotationWithTargetPos(Vector3 targetPos)
    {
        Transform tr = _tr ??= Transform;
        tr.LookAt(targetPos);
        _currentYRotation = tr.LocalEulerAngles.Y;
    }

    /// <summary>One turn step of a given length (the fixed step does this with its own length).</summary>
    public void Turn(float stepSeconds)
    {
        Transform tr = _tr ??= Transform;
        Vector3 up = MathUtil.Up;
        Vector3 v = _walkerController.GetVelocityDirection();
        v -= Vector3.Dot(v, up) * up;
        _velocity = v;
        if (v.Length() < _magnitudeThreshold)
        {
            return;
        }

        v = Vector3.Normalize(v);
        float angle = MathUtil.SignedAngle(tr.Forward, v, up);
        float factor = MathUtil.InverseLerp(0f, _fallOffAngle, MathF.Abs(angle));
        float sign = angle >= 0f ? 1f : -1f;
        float step = sign * factor * stepSeconds * _turnSpeed;
        if (angle < 0f && step < angle)
        {
            step = angle;
        }
        else if (angle > 0f && step > angle)
        {
            step = angle;
        }

        float y = _currentYRotation + step;
        if (y > 360f)
        {
            y -= 360f;
        }

        if (y < -360f)
        {
            y += 360f;
        }

        _currentYRotation = y;
        tr.LocalRotation = MathUtil.Euler(0f, y, 0f);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _tr = Transform;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Transform tr = _tr ??= Transform;
        _currentYRotation = tr.LocalEulerAngles.Y;
    }

    /// <inheritdoc />
    protected override void FixedUpdate() => Turn(Scene.Time.FixedDeltaTime);
}
