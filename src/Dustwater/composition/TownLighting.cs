using System.Numerics;
using Dustwater.Platform.Rendering;

namespace Dustwater.Composition;

/// <summary>The town's light, read by the world builder (the scene and its sun), the scene renderer and the preview.</summary>
internal static class TownLighting
{
    /// <summary>
    /// A warm frontier afternoon: the sun travels towards -X and +Z, high enough to keep the streets bright; the sky
    /// ambient is a little blue so the shaded sides cool off, the ground ambient is light bounced off the sand.
    /// </summary>
    public static SceneLighting Day { get; } = new(
        Vector3.Normalize(new Vector3(-0.55f, -1f, 0.45f)),
        Rgba.FromHex(0xCCB894),
        Rgba.FromHex(0x808CA6),
        Rgba.FromHex(0x73614D),
        SkyStyle.FrontierDay);
}
