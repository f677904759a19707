using Dustwater.Art.Sprites;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;

namespace Dustwater.Art.Sprites;

/// <summary>The production panels' sprites: the game's icons plus the upgrade backdrops, registered once per atlas.</summary>
public static class PanelSprites
{
    /// <summary>Backdrop of an affordable upgrade.</summary>
    public const string UpgradeBackOpen = "upgrade-back-open";

    /// <summary>Backdrop of an upgrade the balance does not cover.</summary>
    public const string UpgradeBackClosed = "upgrade-back-closed";

    /// <summary>Registers the icons and the backdrops unless the atlas has them already.</summary>
    public static void EnsureRegistered(SpriteAtlas atlas)
    {
        if (atlas.Find(TownIcons.Coin) == SpriteId.None)
        {
            TownIcons.RegisterAll(atlas);
        }

        if (atlas.Find(UpgradeBackOpen) == SpriteId.None)
        {
            // Dark enough at the top of the gradient for the white price on it to read.
            atlas.Register(UpgradeBackOpen, 240, 64, c => Backdrop(c, UI.UiPalette.UpgradeOpen, 0x245F1E, 0x173D12));
            atlas.Register(UpgradeBackClosed, 240, 64, c => Backdrop(c, UI.UiPalette.UpgradeClosed, 0x554B40, 0x3A322A));
        }
    }

    private static void Backdrop(SpriteCanvas c, uint top, uint bottom, uint edge)
    {
        c.UseUnits(240f);
        c.RoundedRect(2f, 2f, 236f, 60f, 18f, SpritePaint.Solid(Rgba.FromHex(edge)));
        c.RoundedRect(5f, 5f, 230f, 54f, 15f, IconStyle.Fill(top, bottom));
        c.RoundedRect(12f, 8f, 216f, 16f, 8f, SpritePaint.Solid(Rgba.FromHex(0xFFFFFF, 60)));
    }
}
