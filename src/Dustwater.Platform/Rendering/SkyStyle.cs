namespace Dustwater.Platform.Rendering;

/// <summary>
/// The backdrop of a frame: a vertical gradient from <see cref="Zenith"/> at the top through
/// <see cref="Horizon"/> to <see cref="Ground"/> below the horizon, and the distance fog that
/// fades far geometry into the horizon colour (<see cref="FogDensity"/> is the most it covers,
/// 0..1). <see cref="Vignette"/> (0..1) darkens the corners of the 3D picture, under the UI.
/// </summary>
public readonly record struct SkyStyle(Rgba Zenith, Rgba Horizon, Rgba Ground, float FogStart, float FogEnd, float FogDensity, float Vignette)
{
    /// <summary>A warm frontier afternoon: deep blue above, a hazy peach horizon.</summary>
    public static SkyStyle FrontierDay => new(
        Rgba.FromHex(0x4F8FCB), Rgba.FromHex(0xF6D7A7), Rgba.FromHex(0xE3B27C), 45f, 160f, 0.8f, 0.35f);

    /// <summary>Frontier dusk: violet above, a glowing orange horizon.</summary>
    public static SkyStyle FrontierDusk => new(
        Rgba.FromHex(0x3A3F73), Rgba.FromHex(0xF49A62), Rgba.FromHex(0xB8694A), 40f, 150f, 0.85f, 0.5f);
}
