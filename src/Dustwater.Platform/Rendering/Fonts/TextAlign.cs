namespace Dustwater.Platform.Rendering.Fonts;

/// <summary>Which point of a text's box the drawing position names.</summary>
public enum TextAlign
{
    /// <summary>The bottom-left corner.</summary>
    BottomLeft,

    /// <summary>The middle of the bottom edge.</summary>
    Bottom,

    /// <summary>The bottom-right corner.</summary>
    BottomRight,

    /// <summary>The middle of the left edge.</summary>
    Left,

    /// <summary>The centre.</summary>
    Center,

    /// <summary>The middle of the right edge.</summary>
    Right,

    /// <summary>The top-left corner.</summary>
    TopLeft,

    /// <summary>The middle of the top edge.</summary>
    Top,

    /// <summary>The top-right corner.</summary>
    TopRight,
}
