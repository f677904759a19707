using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;

namespace Dustwater.Platform.UI;

/// <summary>A rectangle in canvas pixels, given by its bottom-left corner (origin bottom left, +y up).</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>Whether a point lies inside; the left and bottom edges are inside, the right and top edges are not.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>Whether two rectangles share any area (rectangles that only touch along an edge do not).</summary>
    public bool Overlaps(ScreenRect other) =>
        X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;

    /// <summary>The point of the rectangle that an alignment names (the top-left corner for <see cref="TextAlign.TopLeft"/>).</summary>
    public Vector2 PointAt(TextAlign align)
    {
        float left = X, middle = X + (Width * 0.5f), right = X + Width;
        float bottom = Y, centre = Y + (Height * 0.5f), top = Y + Height;
        return align switch
        {
            TextAlign.BottomLeft => new Vector2(left, bottom),
            TextAlign.Bottom => new Vector2(middle, bottom),
            TextAlign.BottomRight => new Vector2(right, bottom),
            TextAlign.Left => new Vector2(left, centre),
            TextAlign.Right => new Vector2(right, centre),
            TextAlign.TopLeft => new Vector2(left, top),
            TextAlign.Top => new Vector2(middle, top),
            TextAlign.TopRight => new Vector2(right, top),
            _ => new Vector2(middle, centre),
        };
    }
}
