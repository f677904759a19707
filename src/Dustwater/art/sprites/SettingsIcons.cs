/*
 * Draws four icons from plain shapes and stores them in a sprite atlas under fixed names.
 * RegisterAll hands each name and painter to Register, which skips names the atlas already holds
 * and wraps the painter between the unit setup and the shared shadow. The painters therefore work
 * on a 100-unit square with y pointing up, whatever the pixel size. Within a painter the order of
 * calls matters, since later shapes cover earlier ones.
 */
using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using static Dustwater.Art.Sprites.IconStyle;

namespace Dustwater.Art.Sprites;

/// <summary>The settings panel's icons, painted in code in the town's icon style: the gear, music, effects and vibration.</summary>
public static class SettingsIcons
{
    /// <summary>Icon names.</summary>
    public const string Gear = "settings-gear", Music = "settings-music", Effects = "settings-effects", Vibration = "settings-vibration";

    /// <summary>Registers every icon that <paramref name="atlas"/> does not hold yet (a second town in one process reuses them).</summary>
    public static void RegisterAll(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        Register(atlas, Gear, PaintGear);
        Register(atlas, Music, PaintMusic);
        Register(atlas, Effects, PaintEffects);
        Register(atlas, Vibration, PaintVibration);
    }

    private static void Register(SpriteAtlas atlas, string name, Action<SpriteCanvas> paint)
    {
        // The test is per name, so an atlas that holds only some of these icons gets just the
        // missing ones.
        if (atlas.Find(name).IsValid)
        {
            return;
        }

        atlas.Register(name, TownIcons.Size, TownIcons.Size, c =>
        {
            c.UseUnits(Units);
            paint(c);
            Finish(c);
        });
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void PaintGear(SpriteCanvas c)
    {
        const int Teeth = 8;
        var center = V(50, 50);
        // Four points per tooth, written in rising angle so the outline never crosses itself.
        // Teeth sit Tau / 8, about 0.785 rad, apart and each root spans 0.4, which leaves a gap of
        // about 0.385; a root of 0.39 or more would close the gaps.
        var outline = new Vector2[Teeth * 4];
        for (int i = 0; i < Teeth; i++)
        {
            // Each tooth: two points on the rim, two on the tip, a little narrower than its root.
            float a = i * MathF.Tau / Teeth;
            float root = 0.2f, tip = 0.13f;
            outline[(i * 4) + 0] = center + (Dir(a - root) * 33f);
            outline[(i * 4) + 1] = center + (Dir(a - tip) * 45f);
            outline[(i * 4) + 2] = center + (Dir(a + tip) * 45f);
            outline[(i * 4) + 3] = center + (Dir(a + root) * 33f);
        }

        c.Polygon(outline, Fill(0xD9DEE4, 0x7D8792), 1.5f);
        c.Ring(center, 24, 5, Flat(0x9AA3AD));
        c.Circle(center, 14, Fill(0x5F6770, 0x3E454D));
        c.Circle(center, 7, Flat(0x2A2F35));
        c.Ellipse(V(36, 70), V(9, 4), SpritePaint.Solid(Shine));
    }

    private static Vector2 Dir(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    private static void PaintMusic(SpriteCanvas c)
    {
        // Two beamed notes.
        var ink = Fill(0xFFC85A, 0xD9831E);
        // The right note is the left one moved by (42, 10), and the beam climbs by the same 10, so
        // move stems, heads and shines together.
        c.Polygon(new[] { V(36, 84), V(82, 94), V(82, 80), V(36, 70) }, ink, 1f);
        c.Line(V(38, 80), V(38, 30), 7, ink);
        c.Line(V(80, 90), V(80, 40), 7, ink);
        c.Ellipse(V(27, 28), V(15, 11), ink);
        c.Ellipse(V(69, 38), V(15, 11), ink);
        c.Ellipse(V(22, 32), V(5, 3), SpritePaint.Solid(Shine));
        c.Ellipse(V(64, 42), V(5, 3), SpritePaint.Solid(Shine));
    }

    private static void PaintEffects(SpriteCanvas c)
    {
        var body = Fill(0xF2B05E, 0xB86A2A);
        c.Polygon(new[] { V(10, 38), V(28, 38), V(52, 16), V(52, 84), V(28, 62), V(10, 62) }, body, 2f);
        c.RoundedRect(14, 42, 10, 16, 2, Flat(0xFFE0A8, 140));
        var wave = SpritePaint.Solid(Rgba.FromHex(0x6AB4F0)).WithOutline(Ink, 2.2f);
        // Both waves are centred on (52, 50), the middle of the cone's open edge, so they seem to
        // spread from it.
        Stroke(c, 6f, wave, Arc(V(52, 50), 16, -48, 48, 10));
        Stroke(c, 6f, wave, Arc(V(52, 50), 32, -50, 50, 14));
    }

    private static void PaintVibration(SpriteCanvas c)
    {
        c.RoundedRect(32, 10, 36, 80, 8, Fill(0x5C6B7D, 0x36404C));
        c.RoundedRect(37, 22, 26, 56, 3, SpritePaint.Gradient(Rgba.FromHex(0xBFE6FF), Rgba.FromHex(0x6AA8E8)));
        c.Circle(V(50, 16), 2.6f, Flat(0xD0D8E0));
        var buzz = SpritePaint.Solid(Rgba.FromHex(0xFFC85A)).WithOutline(Ink, 2f);
        // The two zigzags mirror each other about x = 50: 22 pairs with 78, and 14 with 86.
        Stroke(c, 4.5f, buzz, new[] { V(22, 70), V(14, 62), V(22, 54), V(14, 46), V(22, 38) });
        Stroke(c, 4.5f, buzz, new[] { V(78, 70), V(86, 62), V(78, 54), V(86, 46), V(78, 38) });
    }
}
