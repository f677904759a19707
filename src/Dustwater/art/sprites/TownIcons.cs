/*
 * Paints the town's icons from simple shapes and stores each in a sprite atlas under its name
 * constant. RegisterAll pairs names with painters, and Register wraps each painter with the unit
 * setup before it and the shared shadow after it. A painter thus works in a 100-unit square, x to
 * the right and y up, and adds no shadow itself. Later shapes cover earlier ones, so many painters
 * rely on call order to hide ends, seams and ink lines. The class keeps no state of its own.
 */
using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using static Dustwater.Art.Sprites.IconStyle;

namespace Dustwater.Art.Sprites;

/// <summary>
/// The town's UI icons, painted in code: the coin, one icon per building place, the upgrade arrow,
/// the tutorial's pointing hand, the bandit portrait, the lock and the two booster badges.
/// Registered once at start-up; look them up by the names here.
/// </summary>
public static class TownIcons
{
    /// <summary>Pixel size the icons are painted at (they are shown at this size or smaller).</summary>
    public const int Size = 128;

    /// <summary>Icon names.</summary>
    public const string Coin = "coin", FishFarm = "icon-fish-farm", ProductMarket = "icon-product-market",
        Laundry = "icon-laundry", Saloon = "icon-saloon", Hostel = "icon-hostel", FuneralService = "icon-funeral-service",
        UpgradeArrow = "upgrade-arrow", TapHand = "tap-hand", Bandit = "bandit", Lock = "lock",
        TimeBooster = "booster-time", ProductionBooster = "booster-production";

    /// <summary>Registers every icon in <paramref name="atlas"/>.</summary>
    public static void RegisterAll(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        // PanelSprites looks up this name to decide whether the whole set is registered, so the
        // coin has to stay in the list.
        Register(atlas, Coin, PaintCoin);
        Register(atlas, FishFarm, PaintFish);
        Register(atlas, ProductMarket, PaintCrate);
        Register(atlas, Laundry, PaintShirt);
        Register(atlas, Saloon, PaintMug);
        Register(atlas, Hostel, PaintBed);
        Register(atlas, FuneralService, PaintTombstone);
        Register(atlas, UpgradeArrow, PaintArrow);
        Register(atlas, TapHand, PaintHand);
        Register(atlas, Bandit, PaintBandit);
        Register(atlas, Lock, PaintLock);
        Register(atlas, TimeBooster, PaintClock);
        Register(atlas, ProductionBooster, PaintCoinStack);
    }

    /// <summary>
    /// There is no check for a name already present, unlike in SettingsIcons, so a caller that may
    /// run twice on one atlas has to look first, as PanelSprites does.
    /// </summary>
    private static void Register(SpriteAtlas atlas, string name, Action<SpriteCanvas> paint) =>
        atlas.Register(name, Size, Size, c =>
        {
            // Units must be set before painting, because the painters' coordinates assume a width
            // of 100; the shadow comes last so that it applies to the finished shape.
            c.UseUnits(Units);
            paint(c);
            Finish(c);
        });

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The class name in the call tells the shared painter apart from the Coin constant above.
    /// </summary>
    private static void PaintCoin(SpriteCanvas c) => IconStyle.Coin(c, V(50, 52), 42);

    private static void PaintFish(SpriteCanvas c)
    {
        // Tail and fin go first, so that the body covers their inner ends: the tail's point at x =
        // 22 lies 8 units inside the body's left edge at 14.
        c.Polygon(new[] { V(22, 52), V(6, 70), V(9, 52), V(6, 33) }, Fill(0x3FA7C9, 0x23708F), 1.5f);
        c.Polygon(new[] { V(40, 66), V(56, 80), V(66, 70) }, Fill(0x3FA7C9, 0x2A7FA0), 1f);
        c.Ellipse(V(52, 52), V(38, 22), Fill(0x8FE0F0, 0x2C8CB0));
        c.Ellipse(V(56, 44), V(26, 9), Flat(0xD8F6FA, 150));
        c.Line(V(40, 38), V(44, 64), 2.4f, Flat(0x2A7A98));
        c.Circle(V(74, 57), 6.5f, SpritePaint.Solid(Rgba.White).WithOutline(Ink, 2f));
        // The pupil sits 1.5 units right of the eye's centre, so the fish looks ahead, away from
        // its tail.
        c.Circle(V(75.5f, 57), 3.2f, Flat(0x1B1B24));
        c.Ellipse(V(50, 64), V(14, 4), SpritePaint.Solid(Shine));
    }

    private static void PaintCrate(SpriteCanvas c)
    {
        // Apples first, so the crate's front edge hides their lower halves.
        Apple(c, V(36, 62), 15, 0xF05A42, 0xB02A22);
        Apple(c, V(64, 64), 15, 0xF57A3A, 0xC2402A);
        c.RoundedRect(12, 12, 76, 50, 5, Fill(0xD9A064, 0x9A5E2E));
        c.RoundedRect(16, 42, 68, 4, 2, Flat(0x7A4522));
        c.RoundedRect(16, 26, 68, 4, 2, Flat(0x7A4522));
        c.Line(V(20, 18), V(80, 56), 5f, Flat(0xB67A44));
        // The corner posts come after the slats and the brace to cover their ends; the slats run
        // from 16 to 84, and the posts fill 12 to 21 and 79 to 88.
        c.RoundedRect(12, 12, 9, 50, 3, Fill(0xC48650, 0x8A5228));
        c.RoundedRect(79, 12, 9, 50, 3, Fill(0xC48650, 0x8A5228));
        c.Ellipse(V(42, 57), V(20, 2.5f), SpritePaint.Solid(Shine));
    }

    private static void Apple(SpriteCanvas c, Vector2 at, float r, uint top, uint bottom)
    {
        // Stem and leaf are drawn before the fruit, which hides the stem's foot at 0.6 r. Their
        // heights follow r, but the leaf's size and the sideways offsets are fixed and suit the
        // radius of 15 used here.
        c.Line(at + V(0, r * 0.6f), at + V(2, r * 1.25f), 3.5f, Flat(0x5A3418));
        c.Ellipse(at + V(7, r * 1.1f), V(7, 3.5f), Fill(0x8AD65A, 0x3E9A2E));
        c.Circle(at, r, Fill(top, bottom));
        c.Ellipse(at + V(-r * 0.4f, r * 0.35f), V(r * 0.28f, r * 0.18f), SpritePaint.Solid(Shine));
    }

    private static void PaintShirt(SpriteCanvas c)
    {
        // The outline runs clockwise from the left shoulder and is symmetric about x = 50: the x
        // values of paired points add up to 100, as 92 and 8 do at the sleeves.
        var shirt = new[]
        {
            V(30, 84), V(42, 86), V(50, 80), V(58, 86), V(70, 84), V(92, 66), V(80, 52), V(72, 58),
            V(72, 14), V(28, 14), V(28, 58), V(20, 52), V(8, 66),
        };
        c.Polygon(shirt, Fill(0x9FD4F5, 0x4F95CC), 2f);
        // The collar reuses the shirt's three neckline points, so a change to the neckline has to
        // be made in both arrays.
        c.Polygon(new[] { V(42, 86), V(50, 72), V(58, 86), V(50, 80) }, Flat(0x3C7FB4));
        c.Line(V(50, 72), V(50, 18), 2f, Flat(0x3C7FB4));
        c.Circle(V(54, 62), 2.4f, Flat(0xF4F8FA));
        c.Circle(V(54, 46), 2.4f, Flat(0xF4F8FA));
        c.Circle(V(54, 30), 2.4f, Flat(0xF4F8FA));
        c.Ellipse(V(38, 70), V(6, 10), SpritePaint.Solid(Shine));
        // Bubbles: it has just been washed.
        c.Circle(V(84, 28), 7, SpritePaint.Solid(Rgba.FromHex(0xE8F8FF, 200)).WithOutline(Rgba.FromHex(0x4F95CC), 2f));
        c.Circle(V(90, 42), 4, SpritePaint.Solid(Rgba.FromHex(0xE8F8FF, 200)).WithOutline(Rgba.FromHex(0x4F95CC), 1.6f));
        c.Circle(V(82, 29.5f), 2, SpritePaint.Solid(Rgba.White));
    }

    private static void PaintMug(SpriteCanvas c)
    {
        // The handle is a full ring centred on the mug's right edge, x = 70; the body drawn next
        // hides its left half.
        c.Ring(V(70, 44), 15, 8, Fill(0xF5E6C8, 0xC9B48E));
        c.RoundedRect(18, 12, 52, 62, 7, Fill(0xFFC23A, 0xD9771A));
        c.RoundedRect(26, 20, 6, 44, 3, Flat(0xFFE08A, 200));
        c.RoundedRect(56, 20, 5, 44, 2.5f, Flat(0xB8600E, 150));
        var foam = SpritePaint.Solid(Rgba.FromHex(0xFFFBF0)).WithOutline(Ink, Outline);
        c.Circle(V(26, 74), 10, foam);
        c.Circle(V(40, 80), 12, foam);
        c.Circle(V(56, 78), 11, foam);
        c.Circle(V(66, 72), 8, foam);
        // Each foam circle brings its own ink line, which shows where circles overlap. This bar
        // without an outline paints over the lines between y = 68 and 77 and joins the puffs into
        // one head.
        c.RoundedRect(20, 68, 50, 9, 4, SpritePaint.Solid(Rgba.FromHex(0xFFFBF0)));
        c.Circle(V(36, 83), 3, SpritePaint.Solid(Rgba.White));
    }

    private static void PaintBed(SpriteCanvas c)
    {
        c.RoundedRect(10, 14, 10, 64, 4, Fill(0xA86A3A, 0x70401E));
        c.RoundedRect(80, 14, 10, 40, 4, Fill(0xA86A3A, 0x70401E));
        c.RoundedRect(14, 30, 72, 18, 5, Fill(0xF4EEE4, 0xCFC4B4));
        c.Ellipse(V(32, 54), V(12, 7), SpritePaint.Solid(Rgba.FromHex(0xFFFFFF)).WithOutline(Ink, Outline));
        // The blanket follows the mattress and pillow so that it lies over both.
        c.Polygon(new[] { V(44, 60), V(86, 56), V(88, 36), V(42, 34) }, Fill(0xE2574A, 0xA8302C), 3f);
        c.Line(V(52, 40), V(82, 41), 2f, Flat(0xF3A19A));
        c.Line(V(52, 50), V(82, 49), 2f, Flat(0xF3A19A));
        // A snoozing "z" reads as sleep at any size.
        var z = SpritePaint.Solid(Rgba.FromHex(0x6AA8E8)).WithOutline(Ink, 2f);
        // Four points make one z: top left, top right, bottom left, bottom right.
        Stroke(c, 4f, z, new[] { V(58, 84), V(70, 84), V(58, 72), V(70, 72) });
        Stroke(c, 3f, z, new[] { V(76, 94), V(84, 94), V(76, 86), V(84, 86) });
    }

    private static void PaintTombstone(SpriteCanvas c)
    {
        var stone = Fill(0xC9CDD2, 0x7E868F);
        // Circle and slab share a width of 56, so the round top runs straight into the sides. Both
        // carry outlines, which would leave ink lines across the stone where they meet. The two
        // plain shapes after them are 3 units smaller on each side and cover those lines, leaving
        // only the outer edge inked.
        c.Circle(V(50, 60), 28, stone);
        c.RoundedRect(22, 14, 56, 48, 3, stone);
        c.RoundedRect(25, 14, 50, 50, 0, SpritePaint.Gradient(Rgba.FromHex(0xBFC4CA), Rgba.FromHex(0x7E868F)));
        c.Circle(V(50, 60), 25, SpritePaint.Gradient(Rgba.FromHex(0xC9CDD2), Rgba.FromHex(0xA9AFB6)));
        c.RoundedRect(46, 32, 8, 38, 2, Flat(0x5F6770));
        c.RoundedRect(36, 54, 28, 8, 2, Flat(0x5F6770));
        c.Ellipse(V(38, 74), V(6, 9), SpritePaint.Solid(Shine));
        // The grass is drawn last to cover the foot of the slab, which stands at y = 14.
        c.Polygon(new[] { V(8, 8), V(92, 8), V(88, 18), V(76, 14), V(66, 22), V(54, 15), V(42, 22), V(30, 14), V(18, 21) },
            Fill(0x86C956, 0x4C8F2E), 1f);
    }

    private static void PaintArrow(SpriteCanvas c)
    {
        var arrow = new[] { V(50, 92), V(88, 50), V(66, 50), V(66, 10), V(34, 10), V(34, 50), V(12, 50) };
        c.Polygon(arrow, Fill(0x9BEA5A, 0x2FA23A), 2.5f);
        // These two pale, see-through shapes stay inside the arrow's edge, so its outline remains
        // whole.
        c.Polygon(new[] { V(50, 84), V(74, 57), V(50, 66), V(26, 57) }, Flat(0xD6FFB0, 120));
        c.RoundedRect(40, 16, 6, 34, 3, Flat(0xD6FFB0, 90));
    }

    private static void PaintHand(SpriteCanvas c)
    {
        var glove = Fill(0xFFFFFF, 0xDCE3EA);
        // Fingers and thumb come before the palm, which covers their lower ends.
        c.Line(V(44, 92), V(44, 50), 15, glove);
        c.Line(V(58, 62), V(58, 44), 14, glove);
        c.Line(V(70, 58), V(70, 40), 13, glove);
        c.Line(V(80, 52), V(80, 36), 12, glove);
        c.Line(V(24, 52), V(36, 36), 13, glove);
        c.RoundedRect(30, 8, 56, 50, 16, glove);
        // Plain white without an outline. The line after it runs from y = 56 to 88 and so crosses
        // the palm's top edge at 58, wiping out the ink there: the pointing finger opens into the
        // palm while the others keep their seam.
        c.RoundedRect(36, 34, 44, 22, 10, SpritePaint.Solid(Rgba.FromHex(0xFFFFFF)));
        c.Line(V(44, 88), V(44, 56), 9, SpritePaint.Solid(Rgba.FromHex(0xFFFFFF)));
        c.Line(V(52, 46), V(52, 38), 2f, Flat(0xB9C2CC));
        c.Line(V(64, 44), V(64, 36), 2f, Flat(0xB9C2CC));
        c.Line(V(75, 40), V(75, 33), 2f, Flat(0xB9C2CC));
        c.RoundedRect(34, 2, 48, 12, 5, Fill(0xE8554A, 0xB4322E));
        c.Ellipse(V(40, 82), V(3, 7), SpritePaint.Solid(Rgba.FromHex(0xFFFFFF, 200)));
    }

    private static void PaintBandit(SpriteCanvas c)
    {
        c.Circle(V(50, 50), 46, Fill(0xF7C878, 0xD98A3C));
        c.Ellipse(V(50, 46), V(24, 28), Fill(0xF2C29A, 0xD7966A));
        c.Polygon(new[] { V(24, 44), V(76, 44), V(72, 30), V(50, 12), V(28, 30) }, Fill(0xD8443A, 0x9E2822), 1.5f);
        c.Circle(V(40, 30), 2, Flat(0xF4D0C0));
        c.Circle(V(60, 30), 2, Flat(0xF4D0C0));
        c.Circle(V(50, 22), 2, Flat(0xF4D0C0));
        c.Circle(V(40, 54), 4, Flat(0x20160F));
        c.Circle(V(60, 54), 4, Flat(0x20160F));
        // The brows fall from y = 62 outside to 59 near the nose, which gives the scowl.
        c.Line(V(33, 62), V(45, 59), 3f, Flat(0x3A2416));
        c.Line(V(67, 62), V(55, 59), 3f, Flat(0x3A2416));
        // The hat is drawn after the face, brim first and then crown, hiding the top of the head.
        // At x = 33 the brim reaches down to about y = 61, so it also covers the outer ends of the
        // brows.
        c.Ellipse(V(50, 68), V(40, 8), Fill(0x8A5A34, 0x5E3A1E));
        c.Polygon(new[] { V(30, 70), V(70, 70), V(66, 90), V(56, 86), V(50, 92), V(44, 86), V(34, 90) }, Fill(0x9A6A40, 0x6A4424), 2f);
        c.RoundedRect(31, 70, 38, 5, 2, Flat(0x3A2416));
        c.Ellipse(V(40, 84), V(4, 3), SpritePaint.Solid(Shine));
    }

    private static void PaintLock(SpriteCanvas c)
    {
        // The shackle's feet end at y = 52, below the body's top edge at 60, so the body painted
        // next hides them.
        c.Polygon(Shackle(), Fill(0xD5DBE2, 0x8E98A4));
        c.RoundedRect(18, 10, 64, 50, 9, Fill(0xFFD25A, 0xD28A1E));
        c.Circle(V(50, 40), 7, Flat(0x4A2E12));
        c.Polygon(new[] { V(46, 40), V(54, 40), V(56, 22), V(44, 22) }, Flat(0x4A2E12), 1f);
        c.RoundedRect(24, 48, 52, 5, 2.5f, Flat(0xFFF0B0, 150));
    }

    /// <summary>
    /// Builds a closed arch 11 units thick. The outer arc runs from right to left and the inner one
    /// back from left to right; with both in the same direction the outline would cross itself. The
    /// foot points at x = 74, 26, 37 and 63 are 50 plus or minus the radii 24 and 13, so they must
    /// change along with the radii.
    /// </summary>
    private static Vector2[] Shackle()
    {
        var outer = Arc(V(50, 60), 24, 0, 180, 16);
        var inner = Arc(V(50, 60), 13, 180, 0, 12);
        // 17 outer points, 13 inner ones and 4 feet make 34; an arc has one point more than its
        // segments.
        var points = new Vector2[outer.Length + inner.Length + 4];
        int n = 0;
        points[n++] = V(74, 52);
        foreach (var p in outer)
            points[n++] = p;
        points[n++] = V(26, 52);
        points[n++] = V(37, 52);
        foreach (var p in inner)
            points[n++] = p;
        points[n++] = V(63, 52);
        return points;
    }

    private static void PaintClock(SpriteCanvas c)
    {
        // The bells' inner ends lie about 40.5 units from the clock's centre, just within its
        // radius of 42, so the case covers them.
        c.Line(V(28, 82), V(20, 90), 8, Fill(0x6AB4F0, 0x3A7ACC));
        c.Line(V(72, 82), V(80, 90), 8, Fill(0x6AB4F0, 0x3A7ACC));
        c.Circle(V(50, 48), 42, Fill(0x7CC4FF, 0x2F6FC4));
        c.Circle(V(50, 48), 33, SpritePaint.Gradient(Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0xDDE6F0)).WithOutline(Rgba.FromHex(0x2A5A9C), 2f));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            // Sine for x and cosine for y start the marks at twelve and run clockwise: i = 3 gives
            // (1, 0), three o'clock.
            var d = V(MathF.Sin(a), MathF.Cos(a));
            // Marks start 28 units out and run inwards; every third one is longer and thicker,
            // ending at 21 instead of 24.
            float len = i % 3 == 0 ? 7f : 4f;
            c.Line(V(50, 48) + d * 28, V(50, 48) + d * (28 - len), i % 3 == 0 ? 3.2f : 2f, Flat(0x40506A));
        }

        // The long hand points straight up and the short one about 120 degrees clockwise, so the
        // clock shows four.
        c.Line(V(50, 48), V(50, 70), 4.5f, Flat(0x2A3448));
        c.Line(V(50, 48), V(64, 40), 4.5f, Flat(0xE0483A));
        c.Circle(V(50, 48), 4.5f, Flat(0x2A3448));
        c.Ellipse(V(34, 78), V(10, 4), SpritePaint.Solid(Shine));
    }

    private static void PaintCoinStack(SpriteCanvas c)
    {
        // The stack is built from the bottom up, 14 units per coin, so each coin hides the back of
        // the one below; the small shifts in x keep it uneven.
        FlatCoin(c, V(38, 22), 28);
        FlatCoin(c, V(38, 36), 28);
        FlatCoin(c, V(40, 50), 28);
        FlatCoin(c, V(36, 64), 28);
        // "x2", drawn from strokes so it needs no font.
        var badge = SpritePaint.Solid(Rgba.FromHex(0xFFFFFF)).WithOutline(Ink, 3f);
        c.Circle(V(74, 70), 22, Fill(0xFF7A4A, 0xD8382E));
        // The hook of the 2 runs clockwise from 160 to -30 degrees in 9 points. Two more are
        // added, (74, 63) for the slanting stroke and (88, 63) for the base, making 11.
        var two = Arc(V(80, 74), 6, 160, -30, 8);
        Array.Resize(ref two, two.Length + 2);
        two[^2] = V(74, 63);
        two[^1] = V(88, 63);
        // All three lines go in one call, so their outlines are laid down before any fill and the
        // crossing of the x stays clean.
        Stroke(c, 5, badge, new[] { V(60, 78), V(68, 64) }, new[] { V(68, 78), V(60, 64) }, two);
    }
}
