using System;
using System.Numerics;

namespace Dustwater.Platform.Rendering.Sprites;

/// <summary>
/// The shape of a radially filled sprite: the unit square cut by a pie slice that starts at
/// 12 o'clock and grows clockwise. It is a fan from the centre through the square's corners that
/// the slice passes, ending where the slice's edge meets the border; so a fill of k/8 covers
/// exactly k/8 of the sprite.
/// </summary>
internal static class RadialFill
{
    /// <summary>Start, four corners, end.</summary>
    public const int MaxPoints = 6;

    /// <summary>Writes the fan's rim points (clockwise, in 0..1 with +y up) and returns how many; the centre is (0.5, 0.5).</summary>
    public static int Outline(float fill, Span<Vector2> points)
    {
        fill = Math.Clamp(fill, 0f, 1f);
        int n = 0;
        points[n++] = Edge(0f);
        float end = fill * MathF.Tau;
        for (int k = 0; k < 4; k++)
        {
            float corner = MathF.PI * 0.25f + MathF.PI * 0.5f * k;
            if (corner >= end)
                break;
            points[n++] = Edge(corner);
        }

        points[n++] = Edge(end);
        return n;
    }

    private static Vector2 Edge(float angle)
    {
        var d = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return new Vector2(0.5f, 0.5f) + d / m * 0.5f;
    }
}
