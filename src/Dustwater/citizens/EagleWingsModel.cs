using System;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Citizens;

/// <summary>Flaps the eagle's wings: long glides broken by a few strong beats.</summary>
public sealed class EagleWingsModel : Component
{
    private float _time;

    /// <summary>The left wing's joint.</summary>
    [Wired]
    public Transform LeftWing { get; set; } = null!;

    /// <summary>The right wing's joint.</summary>
    [Wired]
    public Transform RightWing { get; set; } = null!;

    /// <inheritdoc />
    protected override void Update()
    {
        _time = (_time + Scene.Time.DeltaTime) % 6f;

        // Four beats in the first 1.6 s of every 6, then a glide with the wings held slightly up.
        float angle = _time < 1.6f ? 35f * MathF.Sin(_time * MathF.PI * 2f / 0.4f) : 8f;
        LeftWing.LocalRotation = MathUtil.Euler(0f, 0f, -angle);

        RightWing.LocalRotation = MathUtil.Euler(0f, 0f, angle);
    }
}
