using System.Numerics;

namespace Dustwater.Platform.Rendering;

/// <summary>
/// How a scene is lit: the direction sunlight travels (pointing down, into the world) and its colour, the hemisphere
/// ambient (<see cref="SkyAmbient"/> on faces that look up, <see cref="GroundAmbient"/> on faces that look down) and
/// the sky behind the world with its distance fog. Put it in the scene's services and the scene renderer draws every
/// frame with it; a live <see cref="SunLight"/> in the scene still turns the sun, and switched off leaves only the ambient.
/// </summary>
public sealed record SceneLighting(Vector3 SunDirection, Rgba SunColor, Rgba SkyAmbient, Rgba GroundAmbient, SkyStyle Sky)
{
    /// <summary>Plain light for a scene that brings none: a white sun from above and in front, grey ambient, the day sky.</summary>
    public static SceneLighting Neutral { get; } = new(
        Vector3.Normalize(new Vector3(0f, -1f, 0.5f)), Rgba.White, new Rgba(128, 128, 128), new Rgba(96, 96, 96), SkyStyle.FrontierDay);
}
