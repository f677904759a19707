/*
 * Paints the hiring panel's portraits into a sprite atlas, one for each entry of PlaceCatalogue.
 * RegisterAll hands the atlas a painter per sprite, which sets the drawing units, calls Paint for
 * the face and ends with Finish. Paint works from back to front and calls PaintHat last, so the
 * order of the drawing calls decides what covers what. Y grows upwards: shoulders sit near 4 and
 * hat brims near 68.
 */
using System;
using System.Numerics;
using Dustwater.Places;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using static Dustwater.Art.Sprites.IconStyle;

namespace Dustwater.Art.Sprites;

/// <summary>
/// The six bandits of the hiring panel, one per place, painted in code like the other icons from each place's
/// <see cref="BanditLook"/> in the catalogue, so the cards tell apart at a glance.
/// </summary>
public static class BanditPortraits
{
    /// <summary>Registers the six places' portraits in <paramref name="atlas"/> (skipping those already there).</summary>
    public static void RegisterAll(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        for (int i = 0; i < PlaceCatalogue.All.Count; i++)
        {
            BanditLook look = PlaceCatalogue.All[i].Portrait;
            // Makes repeated calls harmless and lets a sprite already registered under this name
            // take precedence.
            if (atlas.Find(look.Sprite).IsValid)
            {
                continue;
            }

            BanditLook captured = look;
            atlas.Register(look.Sprite, TownIcons.Size, TownIcons.Size, c =>
            {
                // Must come before any drawing, because Paint's coordinates are in these units and
                // not in pixels.
                c.UseUnits(Units);
                Paint(c, captured);
                Finish(c);
            });
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void Paint(SpriteCanvas c, BanditLook look)
    {
        c.Circle(V(50, 50), 46, Fill(look.BackTop, look.BackBottom));
        c.Circle(V(50, 50), 40, Flat(0xFFFFFF, 40));

        // Shoulders in a dark duster coat, then ears, then the face.
        c.Ellipse(V(50, 4), V(36, 16), Fill(0x5A4030, 0x3A2818));
        // The ears go down before the face, whose ellipse covers their inner halves.
        c.Circle(V(26, 48), 5.5f, Fill(look.SkinTop, look.SkinBottom));
        c.Circle(V(74, 48), 5.5f, Fill(look.SkinTop, look.SkinBottom));
        c.Ellipse(V(50, 46), V(24, 28), Fill(look.SkinTop, look.SkinBottom));

        // The bandana over nose and mouth, with its dots and the knot's tails at the side.
        c.Polygon(new[] { V(75, 36), V(86, 26), V(82, 22), V(72, 32) }, Fill(look.ClothTop, look.ClothBottom), 1f);
        // The cloth's straight upper edge at y 44 lies just below the eyes at 54, and its point
        // reaches 12, below the chin at 18.
        c.Polygon(new[] { V(24, 44), V(76, 44), V(72, 30), V(50, 12), V(28, 30) }, Fill(look.ClothTop, look.ClothBottom), 1.5f);
        var dot = Flat(0xFFFFFF, 150);
        c.Circle(V(40, 34), 2, dot);
        c.Circle(V(60, 34), 2, dot);
        c.Circle(V(50, 26), 2, dot);
        c.Circle(V(50, 38), 1.6f, dot);

        c.Circle(V(40, 54), 4, Flat(0x20160F));
        c.Circle(V(41.2f, 55.2f), 1.3f, Flat(0xFFFFFF, 200));
        c.Line(V(33, 62), V(45, 59), 3f, Flat(0x3A2416));
        c.Line(V(67, 62), V(55, 59), 3f, Flat(0x3A2416));
        // The patch replaces the eye at (60, 54) and is centred on the same spot. Its strap comes
        // first so that the patch covers the middle of it.
        if (look.EyePatch)
        {
            c.Line(V(26, 66), V(74, 48), 2.4f, Flat(0x141418));
            c.Ellipse(V(60, 54), V(7, 6), Fill(0x3A3A44, 0x141418));
        }
        else
        {
            c.Circle(V(60, 54), 4, Flat(0x20160F));
            c.Circle(V(61.2f, 55.2f), 1.3f, Flat(0xFFFFFF, 200));
        }

        // Has to follow the face, which reaches up to y 74: the hat hides the top of the head.
        PaintHat(c, look);
    }

    /// <summary>
    /// Bands and highlights come after the felt they lie on. Whether the brim or the crown is drawn
    /// first varies by hat and decides which overlaps the other.
    /// </summary>
    private static void PaintHat(SpriteCanvas c, BanditLook look)
    {
        SpritePaint felt = Fill(look.HatTop, look.HatBottom);
        var band = Flat(0x3A2416);
        switch (look.Hat)
        {
            case BanditHat.Cowboy:
                c.Ellipse(V(50, 68), V(40, 8), felt);
                c.Polygon(new[] { V(30, 70), V(70, 70), V(66, 90), V(56, 86), V(50, 92), V(44, 86), V(34, 90) }, felt, 2f);
                c.RoundedRect(31, 70, 38, 5, 2, band);
                break;
            case BanditHat.Bowler:
                c.Ellipse(V(50, 76), V(21, 17), felt);
                // The brim follows the crown here, so it cuts across the crown's rounded lower
                // part.
                c.Ellipse(V(50, 68), V(31, 6), felt);
                c.RoundedRect(30, 69, 40, 5, 2, Flat(0x8A2A22));
                c.Ellipse(V(43, 84), V(5, 3), SpritePaint.Solid(Shine));
                break;
            case BanditHat.Gambler:
                c.Ellipse(V(50, 68), V(38, 6), felt);
                c.RoundedRect(31, 68, 38, 18, 6, felt);
                c.RoundedRect(31, 70, 38, 5, 2, Flat(0x5A3A8A));
                c.Line(V(36, 84), V(64, 84), 2f, Flat(0xFFFFFF, 90));
                break;
            case BanditHat.Wide:
                c.Ellipse(V(50, 67), V(48, 9), felt);
                c.Polygon(new[] { V(35, 70), V(65, 70), V(61, 88), V(50, 93), V(39, 88) }, felt, 2f);
                c.RoundedRect(35, 70, 30, 5, 2, Flat(0xC8401E));
                c.Circle(V(40, 72.5f), 2, Flat(0xFFE08A));
                c.Circle(V(50, 72.5f), 2, Flat(0xFFE08A));
                c.Circle(V(60, 72.5f), 2, Flat(0xFFE08A));
                break;
            case BanditHat.TopHat:
                c.RoundedRect(34, 68, 32, 28, 3, felt);
                // Also drawn over the crown, hiding its square bottom corners' join with the brim.
                c.Ellipse(V(50, 68), V(30, 5), felt);
                c.RoundedRect(34, 70, 32, 6, 1, Flat(0x7A1E2A));
                c.RoundedRect(38, 78, 4, 15, 2, Flat(0xFFFFFF, 60));
                break;
            // Beanie has no case of its own and lands here, as would a value outside the enum.
            default:
                // The knit cap: crown, folded cuff and bobble.
                c.RoundedRect(27, 62, 46, 26, 13, felt);
                c.Circle(V(50, 91), 6, SpritePaint.Solid(Rgba.FromHex(0xE8E2D4)).WithOutline(Ink, Outline));
                // Painted after the crown, whose lower edge at y 62 it hides by spanning 60 to 70.
                c.RoundedRect(24, 60, 52, 10, 4, Fill(0xC83A32, 0x8E221E));
                for (int i = 0; i < 5; i++)
                {
                    // Ribs at x 32, 41, 50, 59 and 68, starting just above the cuff and ending
                    // below the crown's top at 88.
                    c.Line(V(32 + (i * 9), 73), V(32 + (i * 9), 84), 1.6f, Flat(0xFFFFFF, 50));
                }

                break;
        }
    }
}
