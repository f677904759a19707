namespace Dustwater.Platform.Rendering.Sprites;

/// <summary>How a partly filled sprite (fill below 1) is cut.</summary>
public enum FillMethod
{
    /// <summary>Shows the left part, growing to the right.</summary>
    Horizontal,

    /// <summary>Shows the bottom part, growing upwards.</summary>
    Vertical,

    /// <summary>Shows a pie slice that starts at the top and grows clockwise.</summary>
    Radial360,
}
