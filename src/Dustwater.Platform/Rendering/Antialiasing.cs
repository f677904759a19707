namespace Dustwater.Platform.Rendering;

/// <summary>How the window smooths the edges of the 3D scene.</summary>
public enum Antialiasing
{
    /// <summary>4x multisampling on a graphics card; none on a software rasteriser, where it doubles the cost of a frame.</summary>
    Auto,

    /// <summary>No smoothing.</summary>
    Off,

    /// <summary>4x multisampling whatever draws the window.</summary>
    Msaa4x,
}
