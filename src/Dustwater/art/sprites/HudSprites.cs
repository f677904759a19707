/*
 * Paints the HUD's large panels, card backs and ad posters into a sprite atlas. RegisterAll pairs
 * each name and size with a paint method, and Register skips names already present and sets the
 * units so that one unit is one pixel across. The paint methods layer shapes from back to front
 * with y growing upwards, and share helpers for wood grain, rivets and cacti. The size fields
 * drive both the registration and the coordinates inside the painters, so the two stay in step.
 */
using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using static Dustwater.Art.Sprites.IconStyle;

namespace Dustwater.Art.Sprites;

/// <summary>
/// The HUD's larger pieces, painted in code at the pixel size they are laid out at (1280 × 720), so their corners
/// and trims are never stretched: the balance plaque, the bandit board, the three bandit card backs and the art of
/// the stand-in ads.
/// </summary>
public static class HudSprites
{
    /// <summary>Sprite names.</summary>
    public const string Plaque = "hud-plaque", Board = "hud-board", CardHired = "card-hired", CardAffordable = "card-affordable",
        CardUnaffordable = "card-unaffordable", PosterRewarded = "ad-poster-rewarded", PosterInterstitial = "ad-poster-interstitial";

    /// <summary>Pixel sizes the sprites are painted at, which are also their laid-out sizes.</summary>
    public static readonly Vector2 PlaqueSize = new(400, 96), BoardSize = new(1120, 600), CardSize = new(340, 208), PosterSize = new(560, 250);

    private static readonly Rgba _wood = Rgba.FromHex(0x9A6234), _woodDark = Rgba.FromHex(0x5E3519);

    /// <summary>Registers every HUD sprite in <paramref name="atlas"/> (skipping those already there).</summary>
    public static void RegisterAll(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        Register(atlas, Plaque, PlaqueSize, PaintPlaque);
        Register(atlas, Board, BoardSize, PaintBoard);
        // The affordable and unaffordable cards differ only in these colours: top and bottom of
        // the paper, inner trim, outer outline.
        Register(atlas, CardAffordable, CardSize, c => PaintCard(c, 0xFFF6DF, 0xF1D9A6, 0xE9B24C, 0x8A5A24));
        Register(atlas, CardUnaffordable, CardSize, c => PaintCard(c, 0xE6E0D6, 0xC9C0B2, 0xA89E90, 0x6A625A));
        Register(atlas, CardHired, CardSize, PaintHiredCard);
        Register(atlas, PosterRewarded, PosterSize, c => PaintPoster(c, rewarded: true));
        Register(atlas, PosterInterstitial, PosterSize, c => PaintPoster(c, rewarded: false));
    }

    private static void Register(SpriteAtlas atlas, string name, Vector2 size, SpritePainter paint)
    {
        if (atlas.Find(name).IsValid)
        {
            return;
        }

        atlas.Register(name, (int)size.X, (int)size.Y, c =>
        {
            // Has to precede the painting, as the painters measure in the sprite's own pixel size.
            c.UseUnits(size.X);
            paint(c);
        });
    }

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Signed distance to a rounded rectangle (negative inside).</summary>
    private static float BoxDistance(Vector2 p, float x, float y, float w, float h, float r)
    {
        Vector2 half = new(w * 0.5f, h * 0.5f);
        // Folds the point into one quadrant around the centre, then measures it from the corner
        // circle's centre. For a 100 × 40 box with r 10, the middle gives (-40, -10).
        Vector2 d = Vector2.Abs(p - new Vector2(x + half.X, y + half.Y)) - half + new Vector2(r);
        // The first term counts outside the corner's centre and the second inside it. The middle
        // of that 100 × 40 box yields 0 - 10 - 10 = -20, its distance to the nearest long edge.
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f) - r;
    }

    /// <summary>Dark streaks of grain inside a rounded rectangle, following the planks' length.</summary>
    private static void Grain(SpriteCanvas c, float x, float y, float w, float h, float r, Rgba streak, float seed)
    {
        // The shader's coordinates are scaled by these to put them in the same units as the
        // rectangle.
        float uw = c.UnitWidth, uh = c.UnitHeight;
        c.Shade(uv =>
        {
            var p = new Vector2(uv.X * uw, uv.Y * uh);
            // Stops one unit short of the edge, so streaks don't run onto the outline.
            if (BoxDistance(p, x, y, w, h, r) > -1f)
            {
                return Rgba.Transparent;
            }

            // Streaks repeat about every 11 units in y, while the two slow waves in x bend them so
            // that they run lengthwise without being straight. The seed shifts the pattern from
            // one panel to another.
            float wave = MathF.Sin((p.Y * 0.55f) + (MathF.Sin((p.X * 0.011f) + seed) * 3.2f) + (MathF.Sin((p.X * 0.047f) + (seed * 2f)) * 0.7f));
            float knot = MathF.Sin((p.X * 0.003f) + (p.Y * 0.02f) + seed);
            // Only the crests of the wave show: below 0.55 is clear, 0.775 gives half strength and
            // 1 gives full. The second factor varies between 0.5 and 1, fading stretches of the
            // grain.
            float t = Math.Clamp((wave - 0.55f) / 0.45f, 0f, 1f) * (0.75f + (0.25f * knot));
            // A is a byte and WithAlpha is given a fraction, hence the 255. A streak of alpha 120
            // peaks at about 0.47.
            return streak.WithAlpha(streak.A / 255f * t);
        });
    }

    private static void Rivet(SpriteCanvas c, Vector2 at, float r)
    {
        c.Circle(at, r, Fill(0xFFE7A0, 0xB07A22));
        // The glint sits up and to the left, in proportion to r, so it suits rivets of different
        // sizes.
        c.Circle(at + V(-r * 0.3f, r * 0.3f), r * 0.35f, Flat(0xFFFFFF, 160));
    }

    private static void PaintPlaque(SpriteCanvas c)
    {
        float w = PlaqueSize.X, h = PlaqueSize.Y;

        // A leather strap behind the board, as if the plaque hangs from it.
        c.RoundedRect(18, 6, w - 36, h - 12, 28, SpritePaint.Gradient(Rgba.FromHex(0x3A2214), Rgba.FromHex(0x24140A)));
        // Spans y 10 to 86 against the strap's 6 to 90, so 4 of leather shows above and below.
        c.RoundedRect(4, 10, w - 8, h - 20, 26, SpritePaint.Gradient(_wood, _woodDark).WithOutline(Ink, 3.5f));
        // Takes the same rectangle and radius as the board above. Change them together, or the
        // grain will spill over or fall short.
        Grain(c, 4, 10, w - 8, h - 20, 26, Rgba.FromHex(0x3E2210, 120), 1.3f);
        c.Line(V(30, h * 0.5f), V(w - 30, h * 0.5f), 2f, Flat(0x4A2A12, 150));
        // A transparent fill with an outline draws just the border and leaves the wood visible.
        c.RoundedRect(12, 18, w - 24, h - 36, 20, SpritePaint.Solid(Rgba.Transparent).WithOutline(Rgba.FromHex(0xE9B24C), 2.5f));
        c.RoundedRect(16, h - 30, w - 32, 6, 3, Flat(0xFFFFFF, 40));
        Rivet(c, V(28, h - 28), 4.5f);
        Rivet(c, V(w - 28, h - 28), 4.5f);
        Rivet(c, V(28, 28), 4.5f);
        Rivet(c, V(w - 28, 28), 4.5f);
    }

    private static void PaintBoard(SpriteCanvas c)
    {
        float w = BoardSize.X, h = BoardSize.Y;
        c.RoundedRect(6, 6, w - 12, h - 12, 30, SpritePaint.Gradient(Rgba.FromHex(0xA86C3A), Rgba.FromHex(0x6E4122)).WithOutline(Ink, 5f));
        Grain(c, 6, 6, w - 12, h - 12, 30, Rgba.FromHex(0x3E2210, 100), 0.4f);

        // Plank seams, then a frame of darker beams with a brass trim inside.
        for (float y = 86f; y < h - 40f; y += 104f)
        {
            // Seams fall at y 86, 190, 294, 398 and 502; the next, 606, is past the limit of 560.
            // The pale line just beneath each one gives the plank below a lit edge.
            c.Line(V(22, y), V(w - 22, y), 2.5f, Flat(0x4A2A12, 140));
            c.Line(V(22, y - 2.5f), V(w - 22, y - 2.5f), 1.2f, Flat(0xFFFFFF, 28));
        }

        // Comes after the grain and seams so that the frame lies over them.
        c.RoundedRect(6, 6, w - 12, h - 12, 30, SpritePaint.Solid(Rgba.Transparent).WithOutline(Rgba.FromHex(0x4A2A12), 16f));
        c.RoundedRect(22, 22, w - 44, h - 44, 18, SpritePaint.Solid(Rgba.Transparent).WithOutline(Rgba.FromHex(0xE9B24C), 3f));

        // The title's painted header strip.
        c.RoundedRect((w * 0.5f) - 210, h - 84, 420, 56, 16, SpritePaint.Gradient(Rgba.FromHex(0x7A2A1E), Rgba.FromHex(0x561A12)).WithOutline(Ink, 3f));
        // A highlight inside the header strip, near its top edge at y 572 and 10 short of it at
        // either end.
        c.RoundedRect((w * 0.5f) - 200, h - 40, 400, 5, 2.5f, Flat(0xFFFFFF, 50));
        Rivet(c, V(40, h - 40), 7);
        Rivet(c, V(w - 40, h - 40), 7);
        Rivet(c, V(40, 40), 7);
        Rivet(c, V(w - 40, 40), 7);
    }

    private static void PaintCard(SpriteCanvas c, uint top, uint bottom, uint trim, uint ink)
    {
        float w = CardSize.X, h = CardSize.Y;
        c.RoundedRect(3, 3, w - 6, h - 6, 18, SpritePaint.Gradient(Rgba.FromHex(top), Rgba.FromHex(bottom)).WithOutline(Rgba.FromHex(ink), 3f));
        c.RoundedRect(10, 10, w - 20, h - 20, 12, SpritePaint.Solid(Rgba.Transparent).WithOutline(Rgba.FromHex(trim), 2f));

        // A soft spot behind the portrait and a faint paper edge.
        c.RadialGlow(V(70, h - 80), 62, Rgba.FromHex(0xFFFFFF, 120));
        // A thin highlight along the top, within the trim drawn above.
        c.RoundedRect(14, h - 20, w - 28, 4, 2, Flat(0xFFFFFF, 70));
    }

    private static void PaintHiredCard(SpriteCanvas c)
    {
        float w = CardSize.X, h = CardSize.Y;
        // Starts from the ordinary card in green, so changes to PaintCard show here too. The
        // ribbon and badge must follow, since the card's fill would cover them.
        PaintCard(c, 0xF3FBE6, 0xCFE8B0, 0x6DBE4A, 0x2E6B22);

        // The "on the job" ribbon where the price was, and a check badge.
        c.RoundedRect(22, 14, w - 44, 52, 14, Fill(0x6DC24E, 0x2E8A2A));
        c.RoundedRect(30, 52, w - 60, 5, 2.5f, Flat(0xFFFFFF, 70));
        c.Circle(V(w - 34, h - 34), 20, Fill(0x8ADB62, 0x2E8A2A));
        // The tick's middle point is the lowest, at y h - 42, and its right end the highest, at h
        // - 26. All three lie within the badge of radius 20.
        Stroke(c, 6f, SpritePaint.Solid(Rgba.White).WithOutline(Ink, 2f), new[] { V(w - 44, h - 34), V(w - 37, h - 42), V(w - 24, h - 26) });
    }

    private static void PaintPoster(SpriteCanvas c, bool rewarded)
    {
        float w = PosterSize.X, h = PosterSize.Y;
        // The flag chooses the sky colours here and the foreground further down; the sun, mesas,
        // floor and cacti are common to both posters.
        Rgba skyTop = rewarded ? Rgba.FromHex(0x3A6FC8) : Rgba.FromHex(0x6A3A9A);
        Rgba skyBottom = rewarded ? Rgba.FromHex(0xFFC07A) : Rgba.FromHex(0xFF8A5A);
        c.RoundedRect(0, 0, w, h, 16, SpritePaint.Gradient(skyTop, skyBottom));
        c.RadialGlow(V(w * 0.72f, h * 0.42f), 110, Rgba.FromHex(0xFFF2B0, 200));
        c.Circle(V(w * 0.72f, h * 0.42f), 38, Flat(0xFFE27A));

        // Mesas and the desert floor.
        c.Polygon(new[] { V(0, 60), V(0, 120), V(60, 128), V(90, 150), V(170, 150), V(200, 112), V(260, 100), V(300, 60) }, Flat(0xB4583A));
        c.Polygon(new[] { V(250, 60), V(330, 118), V(370, 140), V(440, 140), V(470, 104), V(w, 96), V(w, 60) }, Flat(0x9A4430));
        // Painted after the mesas and up to y 70, it buries their flat bases at y 60.
        c.RoundedRect(0, 0, w, 70, 16, SpritePaint.Gradient(Rgba.FromHex(0xE8B070), Rgba.FromHex(0xC88A4A)));
        Cactus(c, V(70, 62), 1f);
        // Both cacti start below the floor's top edge, so they stand on the sand, and the smaller
        // scale makes this one look farther off.
        Cactus(c, V(500, 58), 0.7f);

        if (rewarded)
        {
            // A pick and a pile of nuggets.
            c.Line(V(230, 40), V(300, 160), 9f, SpritePaint.Solid(Rgba.FromHex(0x8A5A30)).WithOutline(Ink, 2.5f));
            c.Polygon(new[] { V(250, 170), V(290, 176), V(340, 150), V(300, 162), V(262, 156) }, Fill(0xD8DEE6, 0x8E98A4), 2f);
            for (int i = 0; i < 6; i++)
            {
                // Odd nuggets shift left by 8, giving x 320, 334, 364, 378, 408 and 422. Heights
                // cycle through 30, 42 and 54 while the radius shrinks from 13 to 11, so the pile
                // looks uneven.
                float x = 320 + (i * 22) - ((i % 2) * 8);
                float y = 30 + ((i % 3) * 12);
                c.Circle(V(x, y), 13 - (i % 3), Fill(0xFFE27A, 0xD8901E));
            }
        }
        else
        {
            // A stagecoach's silhouette on the road.
            var dark = Flat(0x3A2018);
            c.RoundedRect(200, 70, 150, 70, 10, dark);
            // Windows go over the dark body, as they would vanish beneath it.
            c.RoundedRect(215, 104, 40, 26, 4, Flat(0xFFD88A, 200));
            c.RoundedRect(290, 104, 40, 26, 4, Flat(0xFFD88A, 200));
            c.RoundedRect(190, 136, 170, 10, 4, dark);
            // The wheels reach up to y 84, overlapping the body's underside at 70, so they join it
            // in one silhouette.
            c.Ring(V(225, 62), 22, 6, dark);
            c.Ring(V(325, 62), 22, 6, dark);
            c.Polygon(new[] { V(360, 96), V(420, 110), V(440, 92), V(470, 96), V(450, 70), V(370, 80) }, dark, 3f);
        }

        // The frame is last, so it covers artwork that runs to the poster's edges.
        c.RoundedRect(0, 0, w, h, 16, SpritePaint.Solid(Rgba.Transparent).WithOutline(Rgba.FromHex(0xFFF4DE), 5f));
    }

    /// <summary>
    /// The given point is the foot of the trunk. Lengths and thicknesses scale with s but the
    /// outline stays at 2: at 0.7 the trunk is 56 tall and 12.6 thick. Each arm is two strokes
    /// sharing an elbow, first outwards and then up.
    /// </summary>
    private static void Cactus(SpriteCanvas c, Vector2 at, float s)
    {
        var green = SpritePaint.Solid(Rgba.FromHex(0x3E8A3A)).WithOutline(Rgba.FromHex(0x1E4A1E), 2f);
        c.Line(at, at + (V(0, 80) * s), 18 * s, green);
        c.Line(at + (V(0, 36) * s), at + (V(-22, 36) * s), 12 * s, green);
        c.Line(at + (V(-22, 36) * s), at + (V(-22, 62) * s), 12 * s, green);
        c.Line(at + (V(0, 48) * s), at + (V(20, 48) * s), 12 * s, green);
        c.Line(at + (V(20, 48) * s), at + (V(20, 70) * s), 12 * s, green);
    }
}
