namespace Dustwater.Platform.Rendering.Windowing;

/// <summary>How much of the window the player can see: it decides how often a frame is drawn, never whether the scene steps.</summary>
public enum WindowVisibility
{
    /// <summary>On screen and focused: every frame is drawn.</summary>
    InFront,

    /// <summary>On screen but another window has the focus (it may cover this one): frames are drawn at a reduced rate.</summary>
    Behind,

    /// <summary>Minimized or hidden: nothing is drawn and the buffers are never swapped.</summary>
    Hidden,
}
