namespace Dustwater.Platform.Rendering.Sprites;

/// <summary>
/// How a <see cref="SpriteCanvas"/> shape is filled: a colour, or a vertical gradient from
/// <see cref="Top"/> to <see cref="Bottom"/> across the shape, with an optional outline drawn
/// outside the shape's edge.
/// </summary>
public readonly record struct SpritePaint(Rgba Top, Rgba Bottom, Rgba Outline, float OutlineWidth)
{
    /// <summary>A flat colour.</summary>
    public static SpritePaint Solid(Rgba color) => new(color, color, Rgba.Transparent, 0f);

    /// <summary>A vertical gradient, lighter on top usually.</summary>
    public static SpritePaint Gradient(Rgba top, Rgba bottom) => new(top, bottom, Rgba.Transparent, 0f);

    /// <summary>This paint with an outline of <paramref name="width"/> canvas units.</summary>
    public SpritePaint WithOutline(Rgba color, float width) => this with { Outline = color, OutlineWidth = width };

    /// <summary>A flat colour converts to a paint.</summary>
    public static implicit operator SpritePaint(Rgba color) => Solid(color);

    /// <summary>Same as the implicit conversion.</summary>
    public static SpritePaint FromRgba(Rgba color) => Solid(color);
}
