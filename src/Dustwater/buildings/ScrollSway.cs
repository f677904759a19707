using System;
using Dustwater.Buildings;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Buildings;

/// <summary>The wind: swings a scroll's bend point gently to and fro (the scroll itself only reads it).</summary>
public sealed class ScrollSway : Component
{
    /// <summary>The scroll whose point is moved.</summary>
    [Wired]
    public Scroll Scroll { get; set; } = null!;

    /// <summary>How far the point swings either way.</summary>
    public float Amplitude { get; set; } = 0.6f;

    /// <summary>Seconds per full swing.</summary>
    public float Period { get; set; } = 5f;

    /// <inheritdoc />
    protected override void Update()
    {
        // The swing's phase is taken in double precision first: a week into a session the raw angle is near
        // a million radians, where a float has no room left for one frame's step and the banner would judder.
        double swings = Scene.Time.TimeAsDouble / Period;
        Scroll.pos = Amplitude * MathF.Sin((float)((swings - Math.Floor(swings)) * 2.0 * Math.PI));
    }
}
