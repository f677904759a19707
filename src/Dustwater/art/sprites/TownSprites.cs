using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using static Dustwater.Art.Sprites.IconStyle;

namespace Dustwater.Art.Sprites;

/// <summary>
/// The game's sprites: the shared icons (coin, the six places, upgrade arrow, tap hand, lock,
/// clock and x2 boosters), the bandits' portraits as the hiring panel shows them, and the panel backgrounds.
/// </summary>
public static class TownSprites
{
    /// <summary>The production panel's board, painted at twice the panel's size at 1280x720.</summary>
    public const string PanelBoard = "panel-board";

    /// <summary>A parchment card, for the bandit cards and pop-ups.</summary>
    public const string PanelParchment = "panel-parchment";

    /// <summary>A green button face.</summary>
    public const string ButtonGreen = "button-green";

    /// <summary>An orange button face.</summary>
    public const string ButtonOrange = "button-orange";

    /// <summary>Registers every sprite the town uses.</summary>
    public static void RegisterAll(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        TownIcons.RegisterAll(atlas);
        BanditPortraits.RegisterAll(atlas);

        atlas.Register(PanelBoard, 340, 220, PaintBoard);
        atlas.Register(PanelParchment, 320, 200, PaintParchment);
        atlas.Register(ButtonGreen, 200, 80, c => PaintButton(c, 0x8EE05A, 0x3C9A2C));
        atlas.Register(ButtonOrange, 200, 80, c => PaintButton(c, 0xFFC05A, 0xE0782A));
    }

    private static Vector2 V(float x, float y) => new(x, y);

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
