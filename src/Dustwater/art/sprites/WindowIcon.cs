using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using static Dustwater.Art.Sprites.IconStyle;

namespace Dustwater.Art.Sprites;

/// <summary>
/// The window's icon: the sheriff's six-pointed star with a ball on every tip, gold on a transparent ground, painted
/// in code at each size the desktop may ask for, so that a 16-pixel title bar gets crisp edges rather than a blur.
/// </summary>
public static class WindowIcon
{
    /// <summary>The sizes painted, in pixels (square), small to large.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128];

    /// <summary>The icon at every size of <see cref="Sizes"/>.</summary>
    public static SpriteCanvas[] PaintAll()
    {
        var pictures = new SpriteCanvas[Sizes.Length];
        for (int i = 0; i < Sizes.Length; i++)
        {
            pictures[i] = Paint(Sizes[i]);
        }

        return pictures;
    }

    /// <summary>The icon as a square picture of <paramref name="size"/> pixels.</summary>
    public static SpriteCanvas Paint(int size)
    {
        var c = new SpriteCanvas(size, size);
        PaintOn(c);
        return c;
    }

    /// <summary>Paints the icon on a square canvas (a sprite of the star, say), at the canvas's size.</summary>
    public static void PaintOn(SpriteCanvas c)
    {
        System.ArgumentNullException.ThrowIfNull(c);
        int size = c.Width;
        // A pixel of soft edge is a larger share of a small picture: leave it room, so no tip touches the border.
        float units = size < 32 ? Units * 1.12f : Units;
        c.UseUnits(units);
        var center = new Vector2(units * 0.5f);
        // Small pictures get a heavier outline: at 16 pixels the usual one would be a third of a pixel.
        float outline = size < 32 ? Outline * 1.6f : Outline;
        var gold = SpritePaint.Gradient(Rgba.FromHex(0xFFE27A), Rgba.FromHex(0xD98A1A)).WithOutline(Ink, outline);
        // The balls stay inside the picture, outline and all: a tip cut by the edge reads as a mistake.
        Vector2[] star = Star(center, 34f, 18.5f, tips: 6);
        for (int i = 0; i < star.Length; i += 2)
        {
            c.Circle(center + (star[i] - center) * 1.1f, 6f, gold);
        }

        c.Polygon(star, gold, 1.5f);
        c.Ring(center, 13f, size < 32 ? 4.5f : 3.5f, Flat(0xB86E0E));
        if (size >= 32)
        {
            // The small star and the shine read only where there are pixels enough for them.
            c.Polygon(Star(center, 8.8f, 3.9f), Flat(0xFFF1B0));
            c.Ellipse(center + new Vector2(-12f, 14f), new Vector2(9f, 3.5f), SpritePaint.Solid(Shine));
        }
    }
}
