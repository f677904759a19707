using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Art.Sprites;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using static Dustwater.Art.Sprites.IconStyle;

namespace Dustwater.Art.Sprites;

/// <summary>
/// The game's sprites: the shared icons (coin, the six places, upgrade arrow, tap hand, lock,
/// clock and x2 boosters), one portrait per bandit for hire, and the panel backgrounds.
/// </summary>
public static class TownSprites
{
    /// <summary>Portrait sprites are painted at this size.</summary>
    public const int PortraitSize = 160;

    /// <summary>The production panel's board, painted at twice the panel's size at 1280x720.</summary>
    public const string PanelBoard = "panel-board";

    /// <summary>A parchment card, for the bandit cards and pop-ups.</summary>
    public const string PanelParchment = "panel-parchment";

    /// <summary>A green button face.</summary>
    public const string ButtonGreen = "button-green";

    /// <summary>An orange button face.</summary>
    public const string ButtonOrange = "button-orange";

    private static readonly BanditPortrait[] _bandits =
    {
        new(BuildingPlaceEnum.FishFarm, "One-Eyed Pete", "One-Eyed Pete nets every catch the river gives up.", "bandit-fish-farm"),
        new(BuildingPlaceEnum.ProductMarket, "Sticky Sal", "Sticky Sal sells every crate before the crowd wakes up.", "bandit-product-market"),
        new(BuildingPlaceEnum.Laundry, "Soapy Joe", "Soapy Joe scrubs the till clean on the hour, every hour.", "bandit-laundry"),
        new(BuildingPlaceEnum.Saloon, "Whiskey Jack", "Whiskey Jack pours the drinks and pockets the change.", "bandit-saloon"),
        new(BuildingPlaceEnum.Hostel, "Sleepy Ned", "Sleepy Ned books every bed and never misses rent day.", "bandit-hostel"),
        new(BuildingPlaceEnum.FuneralService, "Digger Grim", "Digger Grim collects what the dearly departed left behind.", "bandit-funeral-service"),
    };

    /// <summary>The six bandits, one per place, in the order of the places.</summary>
    public static IReadOnlyList<BanditPortrait> Bandits => _bandits;

    /// <summary>The bandit who works a place.</summary>
    public static BanditPortrait Bandit(BuildingPlaceEnum place)
    {
        int i = (int)place - 1;
        if (i < 0 || i >= _bandits.Length)
            throw new ArgumentOutOfRangeException(nameof(place), place, "Not a building place.");
        return _bandits[i];
    }

    /// <summary>Registers every sprite the town uses.</summary>
    public static void RegisterAll(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        TownIcons.RegisterAll(atlas);
        foreach (var bandit in _bandits)
        {
            var look = bandit.Place;
            atlas.Register(bandit.SpriteName, PortraitSize, PortraitSize, c =>
            {
                c.UseUnits(Units);
                PaintBandit(c, look);
                Finish(c);
            });
        }

        atlas.Register(PanelBoard, 340, 220, PaintBoard);
        atlas.Register(PanelParchment, 320, 200, PaintParchment);
        atlas.Register(ButtonGreen, 200, 80, c => PaintButton(c, 0x8EE05A, 0x3C9A2C));
        atlas.Register(ButtonOrange, 200, 80, c => PaintButton(c, 0xFFC05A, 0xE0782A));
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void PaintBandit(SpriteCanvas c, BuildingPlaceEnum who)
    {
        // A wanted-poster medallion: a sandy disc inside a rope ring, the face over it.
        uint[] backs = { 0x8FD3E8, 0xF7C878, 0xBDE3F5, 0xF09A6A, 0xC9D98A, 0xB7A6C9 };
        uint back = backs[(int)who - 1];
        c.Circle(V(50, 50), 47, Fill(back, Darken(back)));
        c.Ring(V(50, 50), 44, 3f, Flat(0xFFF3D6, 160));

        uint skin = who switch { BuildingPlaceEnum.Saloon => 0xF0B48C, BuildingPlaceEnum.FuneralService => 0xE2D6C8, BuildingPlaceEnum.Laundry => 0xC98D62, _ => 0xF2C29A };
        uint bandana = who switch
        {
            BuildingPlaceEnum.FishFarm => 0x3F7FC4,
            BuildingPlaceEnum.ProductMarket => 0x5FAE4A,
            BuildingPlaceEnum.Laundry => 0xF4F4F0,
            BuildingPlaceEnum.Saloon => 0xD8443A,
            BuildingPlaceEnum.Hostel => 0xE8A23A,
            _ => 0x2E2A30,
        };

        // Shoulders and collar.
        c.Polygon(new[] { V(14, 4), V(86, 4), V(80, 22), V(62, 30), V(38, 30), V(20, 22) }, Fill(0x8A5A34, 0x5E3A1E), 1f);
        if (who == BuildingPlaceEnum.ProductMarket)
        {
            // Sal's red hair falls to her shoulders.
            c.Ellipse(V(50, 52), V(30, 34), Fill(0xD9583A, 0xA8342A));
        }

        c.Ellipse(V(50, 50), V(23, 27), Fill(skin, Darken(skin)));
        c.Circle(V(27, 50), 5, Fill(skin, Darken(skin)));
        c.Circle(V(73, 50), 5, Fill(skin, Darken(skin)));

        // Eyes; Pete wears a patch, Ned's are half shut.
        var ink = Flat(0x20160F);
        if (who == BuildingPlaceEnum.Hostel)
        {
            c.Line(V(36, 55), V(45, 55), 3f, ink);
            c.Line(V(55, 55), V(64, 55), 3f, ink);
        }
        else
        {
            c.Circle(V(40, 55), 3.6f, ink);
            c.Circle(V(60, 55), 3.6f, ink);
            c.Circle(V(41, 56.5f), 1.1f, Flat(0xFFFFFF));
            c.Circle(V(61, 56.5f), 1.1f, Flat(0xFFFFFF));
        }

        if (who == BuildingPlaceEnum.FishFarm)
        {
            c.Line(V(28, 66), V(72, 52), 2.2f, ink);
            c.Ellipse(V(60, 55), V(7, 6), Flat(0x1B1B24));
        }

        // Brows: scowling for most, raised for Sal.
        float browTilt = who == BuildingPlaceEnum.ProductMarket ? -2f : 3f;
        c.Line(V(34, 62 + browTilt), V(46, 61 - browTilt), 3f, Flat(0x3A2416));
        c.Line(V(66, 62 + browTilt), V(54, 61 - browTilt), 3f, Flat(0x3A2416));

        if (who == BuildingPlaceEnum.Saloon)
            c.Circle(V(50, 47), 5, Fill(0xF07A6A, 0xC8483C));

        // The bandana over the lower face, knotted at the side.
        c.Polygon(new[] { V(26, 44), V(74, 44), V(70, 30), V(50, 20), V(30, 30) }, Fill(Lighten(bandana), bandana), 1.5f);
        c.Polygon(new[] { V(72, 40), V(84, 34), V(80, 44) }, Fill(Lighten(bandana), bandana), 1f);
        for (int i = 0; i < 3; i++)
            c.Circle(V(38 + i * 12, 33 + (i == 1 ? -3 : 0)), 1.8f, Flat(0xFFFFFF, 170));

        if (who == BuildingPlaceEnum.Laundry)
        {
            // Joe's moustache sticks out over his bandana, and soap bubbles follow him.
            c.Ellipse(V(42, 45), V(9, 3.5f), Flat(0x3A2416));
            c.Ellipse(V(58, 45), V(9, 3.5f), Flat(0x3A2416));
            c.Circle(V(84, 70), 6, SpritePaint.Solid(Rgba.FromHex(0xE8F8FF, 200)).WithOutline(Rgba.FromHex(0x4F95CC), 1.6f));
            c.Circle(V(90, 58), 3.5f, SpritePaint.Solid(Rgba.FromHex(0xE8F8FF, 200)).WithOutline(Rgba.FromHex(0x4F95CC), 1.2f));
        }

        if (who == BuildingPlaceEnum.FishFarm)
        {
            // Pete's grey beard shows under the bandana's edge.
            c.Polygon(new[] { V(32, 30), V(68, 30), V(60, 18), V(50, 14), V(40, 18) }, Fill(0xD8D8D8, 0x9A9A9A), 1f);
        }

        PaintHat(c, who);
    }

    private static void PaintHat(SpriteCanvas c, BuildingPlaceEnum who)
    {
        switch (who)
        {
            case BuildingPlaceEnum.FuneralService:
                // A tall undertaker's top hat.
                c.RoundedRect(34, 70, 32, 26, 2, Fill(0x3A3440, 0x1E1A22));
                c.RoundedRect(34, 72, 32, 5, 1, Flat(0x7A3E6A));
                c.Ellipse(V(50, 70), V(28, 5), Fill(0x3A3440, 0x1E1A22));
                break;
            case BuildingPlaceEnum.Hostel:
                // A drooping nightcap with a bobble.
                c.Polygon(new[] { V(24, 66), V(76, 66), V(70, 84), V(50, 92), V(88, 80) }, Fill(0xE6D2F0, 0x9A7AB8), 1.5f);
                c.RoundedRect(24, 62, 52, 8, 4, Fill(0xFFFFFF, 0xD8D0E0));
                c.Circle(V(90, 78), 6, Fill(0xFFFFFF, 0xD8D0E0));
                break;
            case BuildingPlaceEnum.ProductMarket:
                // A straw sun hat with a red band.
                c.Ellipse(V(50, 70), V(40, 8), Fill(0xF7D889, 0xD6A84A));
                c.Ellipse(V(50, 76), V(20, 12), Fill(0xF7D889, 0xD6A84A));
                c.RoundedRect(30, 70, 40, 5, 2, Flat(0xD8443A));
                break;
            default:
            {
                uint hat = who switch { BuildingPlaceEnum.FishFarm => 0x6A5A48, BuildingPlaceEnum.Laundry => 0x9A8A70, BuildingPlaceEnum.Saloon => 0x2B2628, _ => 0x7A4B2C };
                c.Polygon(new[] { V(32, 70), V(68, 70), V(64, 90), V(56, 86), V(50, 92), V(44, 86), V(36, 90) }, Fill(Lighten(hat), hat), 2f);
                c.Ellipse(V(50, 69), V(38, 7), Fill(Lighten(hat), hat));
                c.RoundedRect(33, 70, 34, 5, 2, Flat(0x3A2416));
                c.Ellipse(V(40, 84), V(4, 3), SpritePaint.Solid(Shine));
                break;
            }
        }
    }

    private static void PaintBoard(SpriteCanvas c)
    {
        c.UseUnits(170f);
        float w = c.UnitWidth, h = c.UnitHeight;
        c.RoundedRect(3, 3, w - 6, h - 6, 14, SpritePaint.Gradient(Rgba.FromHex(0xB7794A), Rgba.FromHex(0x8A5530)).WithOutline(Rgba.FromHex(0x4A2A16), 3f));
        // Planks, with a lighter top edge on each.
        for (int i = 1; i < 4; i++)
        {
            float y = 3 + (h - 6) * i / 4f;
            c.Line(V(10, y), V(w - 10, y), 1.6f, Flat(0x5E3A1E, 170));
            c.Line(V(10, y + 1.6f), V(w - 10, y + 1.6f), 1f, Flat(0xD8A06A, 120));
        }

        foreach (var nail in new[] { V(12, 12), V(w - 12, 12), V(12, h - 12), V(w - 12, h - 12) })
        {
            c.Circle(nail, 3, Fill(0xE0E4EA, 0x8E98A4));
        }

        c.RoundedRect(8, h - 30, w - 16, 20, 8, Flat(0xFFFFFF, 28));
    }

    private static void PaintParchment(SpriteCanvas c)
    {
        c.UseUnits(160f);
        float w = c.UnitWidth, h = c.UnitHeight;
        var edge = new List<Vector2>();
        // A slightly wavy outline reads as old paper.
        for (int i = 0; i <= 16; i++)
            edge.Add(V(6 + (w - 12) * i / 16f, 6 + (i % 2) * 1.6f));
        for (int i = 1; i <= 10; i++)
            edge.Add(V(w - 6 - (i % 2) * 1.6f, 6 + (h - 12) * i / 10f));
        for (int i = 15; i >= 0; i--)
            edge.Add(V(6 + (w - 12) * i / 16f, h - 6 - (i % 2) * 1.6f));
        for (int i = 9; i >= 1; i--)
            edge.Add(V(6 + (i % 2) * 1.6f, 6 + (h - 12) * i / 10f));
        c.Polygon(edge.ToArray(), SpritePaint.Gradient(Rgba.FromHex(0xF8E9C4), Rgba.FromHex(0xE6CB94)).WithOutline(Rgba.FromHex(0x8A5A34), 2.5f), 2f);
        c.RadialGlow(V(w * 0.5f, h * 0.55f), w * 0.45f, Rgba.FromHex(0xFFFFFF, 90));
        c.Line(V(14, h - 16), V(w - 14, h - 16), 1.2f, Flat(0xB88A50, 120));
        c.Line(V(14, 16), V(w - 14, 16), 1.2f, Flat(0xB88A50, 120));
    }

    private static void PaintButton(SpriteCanvas c, uint top, uint bottom)
    {
        c.UseUnits(100f);
        float w = c.UnitWidth, h = c.UnitHeight;
        c.RoundedRect(3, 2, w - 6, h - 5, 14, Fill(Darken(bottom), Darken(bottom)));
        c.RoundedRect(3, 6, w - 6, h - 9, 14, Fill(top, bottom));
        c.RoundedRect(10, h - 15, w - 20, 7, 3.5f, Flat(0xFFFFFF, 90));
    }

    private static uint Darken(uint rgb) => Scale(rgb, 0.7f);

    private static uint Lighten(uint rgb) => Scale(rgb, 1.25f);

    private static uint Scale(uint rgb, float f)
    {
        uint r = (uint)Math.Clamp(((rgb >> 16) & 0xFF) * f, 0f, 255f);
        uint g = (uint)Math.Clamp(((rgb >> 8) & 0xFF) * f, 0f, 255f);
        uint b = (uint)Math.Clamp((rgb & 0xFF) * f, 0f, 255f);
        return (r << 16) | (g << 8) | b;
    }
}
