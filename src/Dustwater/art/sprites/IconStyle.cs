using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;

namespace Dustwater.Art.Sprites;

/// <summary>The shared look of the town's icons: palette, outline weight, shadow, and shape helpers.</summary>
internal static class IconStyle
{
    public const float Units = 100f;
    public const float Outline = 3.2f;

    public static readonly Rgba Ink = Rgba.FromHex(0x3A2416);
    public static readonly Rgba Shine = Rgba.FromHex(0xFFFFFF, 110);

    public static SpritePaint Fill(uint top, uint bottom) =>
        SpritePaint.Gradient(Rgba.FromHex(top), Rgba.FromHex(bottom)).WithOutline(Ink, Outline);

    public static SpritePaint Flat(uint color) => SpritePaint.Solid(Rgba.FromHex(color));

    public static SpritePaint Flat(uint color, byte alpha) => SpritePaint.Solid(Rgba.FromHex(color, alpha));

    /// <summary>Every icon ends with the same soft shadow, which lifts it off any panel colour.</summary>
    public static void Finish(SpriteCanvas c) =>
        c.DropShadow(new Vector2(0f, -2.5f), 5f, Rgba.FromHex(0x1A0E06, 120));

    /// <summary>
    /// Thick polylines with one outline around all of them: outlines first, fills after, so
    /// that joints and crossings show no seams.
    /// </summary>
    public static void Stroke(SpriteCanvas c, float thickness, SpritePaint paint, params Vector2[][] polylines)
    {
        if (paint.OutlineWidth > 0f)
        {
            var under = SpritePaint.Solid(paint.Outline);
            foreach (var line in polylines)
            {
                for (int i = 0; i + 1 < line.Length; i++)
                    c.Line(line[i], line[i + 1], thickness + 2f * paint.OutlineWidth, under);
            }
        }

        var fill = paint with { OutlineWidth = 0f };
        foreach (var line in polylines)
        {
            for (int i = 0; i + 1 < line.Length; i++)
                c.Line(line[i], line[i + 1], thickness, fill);
        }
    }

    /// <summary>Points along a circular arc, angles in degrees counter-clockwise from +x.</summary>
    public static Vector2[] Arc(Vector2 center, float radius, float fromDegrees, float toDegrees, int segments)
    {
        var points = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * MathF.PI / 180f;
            points[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return points;
    }

    /// <summary>A star, five-pointed unless <paramref name="tips"/> says otherwise, one tip straight up.</summary>
    public static Vector2[] Star(Vector2 center, float outer, float inner, int tips = 5)
    {
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / tips;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }

        return points;
    }

    /// <summary>A gold coin seen face on, with rim, embossed star and shine.</summary>
    public static void Coin(SpriteCanvas c, Vector2 center, float radius)
    {
        c.Circle(center, radius, Fill(0xFFE27A, 0xE39A1E));
        c.Ring(center, radius * 0.76f, radius * 0.09f, Flat(0xC27A12));
        c.Polygon(Star(center + new Vector2(0f, -radius * 0.03f), radius * 0.5f, radius * 0.22f), Flat(0xB86E0E), radius * 0.03f);
        c.Polygon(Star(center + new Vector2(0f, radius * 0.02f), radius * 0.46f, radius * 0.2f), Flat(0xFFE48A));
        c.Ellipse(center + new Vector2(-radius * 0.35f, radius * 0.42f), new Vector2(radius * 0.28f, radius * 0.14f), SpritePaint.Solid(Shine));
    }

    /// <summary>A coin seen at a slant, as in a stack: its edge band, then its face.</summary>
    public static void FlatCoin(SpriteCanvas c, Vector2 center, float radius)
    {
        float ry = radius * 0.36f, band = radius * 0.2f;
        var silhouette = new Vector2[34];
        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.PI + MathF.PI * i / 16f;
            silhouette[i] = center + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * ry - band);
        }

        for (int i = 0; i <= 16; i++)
        {
            float a = MathF.PI * i / 16f;
            silhouette[17 + i] = center + new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * ry);
        }

        c.Polygon(silhouette, Fill(0xD58A1A, 0xA8620E));
        c.Ellipse(center, new Vector2(radius, ry), Fill(0xFFE68A, 0xF2B232));
        c.Ellipse(center, new Vector2(radius * 0.68f, ry * 0.62f), Flat(0xE5A02A));
        c.Ellipse(center + new Vector2(-radius * 0.28f, ry * 0.3f), new Vector2(radius * 0.3f, ry * 0.22f), SpritePaint.Solid(Shine));
    }
}
