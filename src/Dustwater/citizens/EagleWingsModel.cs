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
    public Transform? LeftWing { get; set; }

    /// <summary>The right wing's joint.</summary>
    public Transform? RightWing { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        _time = (_time + Scene.Time.DeltaTime) % 6f;

        // Four beats in the first 1.6 s of every 6, then a glide with the wings held slightly up.
        float angle = _time < 1.6f ? 35f * MathF.Sin(_time * MathF.PI * 2f / 0.4f) : 8f;
        if (LeftWing is not null)
        {
            LeftWing.LocalRotation = MathUtil.Euler(0f, 0f, -angle);
        }

        if (RightWing is not null)
        {
            RightWing.LocalRotation = MathUtil.Euler(0f, 0f, angle);
        }
    }
}
