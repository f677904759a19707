using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Rendering;

/// <summary>
/// The scene's sun: its forward axis is the light's direction. While its object is active the scene renderer lights
/// the world from it; switched off, the world keeps only its ambient light.
/// </summary>
public sealed class SunLight : Component
{
    /// <summary>Direction the light travels.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <inheritdoc />
    protected override void Awake() => Scene.SetService(this);
}
