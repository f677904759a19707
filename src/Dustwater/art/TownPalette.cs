/*
 * Holds the colours that the town's mesh code paints with, as fixed values grouped by material.
 * Meshes take a colour while they are being built, so an edit here shows only in meshes built
 * afterwards. Code that needs a shade in between scales an entry where it is used, as the carried
 * basket does with Corn, so changing one entry can shift colours that are not listed here. The
 * particle effects in TownEffects carry their own hex values and do not follow this table.
 */
using Dustwater.Platform.Rendering;

namespace Dustwater.Art;

/// <summary>
/// The town's colours in one place. Everything is a little desaturated and warm, so that the
/// saturated HUD, the coins and the booster glows read as the brightest things on screen.
/// </summary>
internal static class TownPalette
{
    // Ground
    public static readonly Rgba Sand = Rgba.FromHex(0xE2B57C);
    public static readonly Rgba SandLight = Rgba.FromHex(0xEBC590);
    public static readonly Rgba SandDark = Rgba.FromHex(0xD3A068);
    /// <summary>
    /// Shares its blue value (68) with SandDark but has more red and less green, which makes it
    /// ruddier rather than darker.
    /// </summary>
    public static readonly Rgba SandRed = Rgba.FromHex(0xD89968);
    /// <summary>
    /// Red leads green by only 29 here, against 45 in Sand, so it leans towards green.
    /// </summary>
    public static readonly Rgba SandScrub = Rgba.FromHex(0xC9AC70);
    public static readonly Rgba Earth = Rgba.FromHex(0xC08A5A);
    public static readonly Rgba EarthLight = Rgba.FromHex(0xCE9C6A);
    public static readonly Rgba EarthDark = Rgba.FromHex(0xA9774D);
    /// <summary>
    /// Lies between Earth and EarthDark in each channel, so a rut stays visible on the first
    /// without being as dark as the second.
    /// </summary>
    public static readonly Rgba WheelRut = Rgba.FromHex(0xB07E52);
    public static readonly Rgba Plot = Rgba.FromHex(0x9C6B45);
    public static readonly Rgba PlotDark = Rgba.FromHex(0x86593A);
    public static readonly Rgba WetSand = Rgba.FromHex(0xB98B5E);

    // Water
    public static readonly Rgba Water = Rgba.FromHex(0x3C8DB5);
    public static readonly Rgba WaterDeep = Rgba.FromHex(0x2F76A0);
    /// <summary>
    /// The four water colours climb in each channel from WaterDeep through Water and this rim to
    /// Foam; keep that order when retuning one.
    /// </summary>
    public static readonly Rgba WaterRim = Rgba.FromHex(0x7FC6D4);
    public static readonly Rgba Foam = Rgba.FromHex(0xD8F0EE);

    // Wood
    public static readonly Rgba WoodPale = Rgba.FromHex(0xD8AE78);
    /// <summary>
    /// Colours the plank a worker carries, with Wood as the line along its top, so the two must
    /// stay apart for the line to show.
    /// </summary>
    public static readonly Rgba WoodLight = Rgba.FromHex(0xC48F58);
    public static readonly Rgba Wood = Rgba.FromHex(0xA36F40);
    public static readonly Rgba WoodDark = Rgba.FromHex(0x7A4D2C);
    /// <summary>
    /// Its channels are only 40 apart, against 99 in Wood, which takes most of the brown out.
    /// </summary>
    public static readonly Rgba WoodGrey = Rgba.FromHex(0x9C8A74);
    /// <summary>
    /// The darkest wood: lower than WoodEbony in each channel.
    /// </summary>
    public static readonly Rgba WoodBlack = Rgba.FromHex(0x3E2C25);
    public static readonly Rgba WoodEbony = Rgba.FromHex(0x4E3A31);

    // Paint
    public static readonly Rgba PaintRed = Rgba.FromHex(0xB4533C);
    /// <summary>
    /// First of the plot accents in TownModels, which are picked by place kind minus one: kind 1
    /// gets this teal, then mustard, blue, red, sage and plum follow for kinds 2 to 6.
    /// </summary>
    public static readonly Rgba PaintTeal = Rgba.FromHex(0x4E8B88);
    public static readonly Rgba PaintMustard = Rgba.FromHex(0xD6A242);
    /// <summary>
    /// The palest paints rise in each channel from this cream through Trim to PaintWhite.
    /// </summary>
    public static readonly Rgba PaintCream = Rgba.FromHex(0xEBD8B0);
    public static readonly Rgba PaintBlue = Rgba.FromHex(0x6C9CBE);
    public static readonly Rgba PaintSage = Rgba.FromHex(0x8DA67A);
    public static readonly Rgba PaintPlum = Rgba.FromHex(0x6E4A5C);
    public static readonly Rgba PaintWhite = Rgba.FromHex(0xF3EBDA);
    public static readonly Rgba Trim = Rgba.FromHex(0xF2E4C4);
    public static readonly Rgba Gold = Rgba.FromHex(0xF2C53D);
    public static readonly Rgba GoldDark = Rgba.FromHex(0xC8901E);

    // Roofs and metal
    public static readonly Rgba RoofRust = Rgba.FromHex(0x8E4A32);
    public static readonly Rgba RoofTin = Rgba.FromHex(0x8F969C);
    public static readonly Rgba RoofShingle = Rgba.FromHex(0x6D4A33);
    public static readonly Rgba RoofSlate = Rgba.FromHex(0x4F4B52);
    public static readonly Rgba Iron = Rgba.FromHex(0x4A4A50);
    /// <summary>
    /// Also the body of the fish a worker carries, with its tail scaled to 0.8, so a change here
    /// reaches beyond metal.
    /// </summary>
    public static readonly Rgba IronLight = Rgba.FromHex(0x7C7E86);
    public static readonly Rgba Brass = Rgba.FromHex(0xC99A3E);

    // Glass and openings
    public static readonly Rgba Glass = Rgba.FromHex(0x2F3E52);
    public static readonly Rgba GlassLit = Rgba.FromHex(0xF0C46A);
    /// <summary>
    /// Lower in each channel than even Black, so an opening reads as depth rather than as a painted
    /// panel.
    /// </summary>
    public static readonly Rgba Doorway = Rgba.FromHex(0x2A1E1A);

    // Nature
    public static readonly Rgba Cactus = Rgba.FromHex(0x5F8F4B);
    public static readonly Rgba CactusDark = Rgba.FromHex(0x4A763D);
    public static readonly Rgba Shrub = Rgba.FromHex(0x8E9A56);
    /// <summary>
    /// Red passes green here (AF over A0), the reverse of Shrub and Grass, which turns the green to
    /// straw.
    /// </summary>
    public static readonly Rgba ShrubDry = Rgba.FromHex(0xAFA064);
    public static readonly Rgba Grass = Rgba.FromHex(0x9DAA5C);
    public static readonly Rgba Rock = Rgba.FromHex(0xB17B56);
    public static readonly Rgba RockDark = Rgba.FromHex(0x94634A);
    public static readonly Rgba RockPale = Rgba.FromHex(0xCFA27A);
    /// <summary>
    /// Nearly neutral, with channels 21 apart against 91 in Rock, so cut stone stands out from the
    /// warm natural rock.
    /// </summary>
    public static readonly Rgba Stone = Rgba.FromHex(0xA39A8E);
    public static readonly Rgba StoneDark = Rgba.FromHex(0x7F776E);
    public static readonly Rgba Mesa = Rgba.FromHex(0xC56E47);
    public static readonly Rgba MesaLight = Rgba.FromHex(0xD88A5A);
    public static readonly Rgba MesaDark = Rgba.FromHex(0xA7573A);
    /// <summary>
    /// Has the same green value as SandDark (A0) and nearly the same red and blue, which ties the
    /// mesa tops to the sand.
    /// </summary>
    public static readonly Rgba MesaTop = Rgba.FromHex(0xD9A06B);

    // Cloth and produce
    public static readonly Rgba Canvas = Rgba.FromHex(0xEFE3C8);
    public static readonly Rgba ClothRed = Rgba.FromHex(0xD0573F);
    public static readonly Rgba ClothBlue = Rgba.FromHex(0x5D8FC4);
    public static readonly Rgba ClothYellow = Rgba.FromHex(0xF0C75A);
    public static readonly Rgba ClothGreen = Rgba.FromHex(0x7FB06A);
    public static readonly Rgba ClothPink = Rgba.FromHex(0xE49AA2);
    public static readonly Rgba ClothWhite = Rgba.FromHex(0xF7F3EA);
    public static readonly Rgba Apple = Rgba.FromHex(0xD23C32);
    public static readonly Rgba Orange = Rgba.FromHex(0xEE8C2C);
    public static readonly Rgba Melon = Rgba.FromHex(0x5E9C45);
    /// <summary>
    /// Scaled to 0.8 it is also the wicker of the laundry basket in TownCitizenMeshes.
    /// </summary>
    public static readonly Rgba Corn = Rgba.FromHex(0xF1CF4B);
    public static readonly Rgba Pumpkin = Rgba.FromHex(0xE0782C);
    /// <summary>
    /// Not the colour of the fish a worker carries, which takes IronLight.
    /// </summary>
    public static readonly Rgba Fish = Rgba.FromHex(0x9FB3BF);
    public static readonly Rgba FishBelly = Rgba.FromHex(0xD7E0E2);
    public static readonly Rgba Net = Rgba.FromHex(0xCDBB93);
    public static readonly Rgba Rope = Rgba.FromHex(0xD7C08E);

    // People
    public static readonly Rgba Skin = Rgba.FromHex(0xE9B48C);
    public static readonly Rgba SkinTan = Rgba.FromHex(0xC98D62);
    public static readonly Rgba SkinDark = Rgba.FromHex(0x9A6444);
    public static readonly Rgba Denim = Rgba.FromHex(0x4C6A8E);
    public static readonly Rgba Leather = Rgba.FromHex(0x7B4B2C);
    public static readonly Rgba Boot = Rgba.FromHex(0x4A3024);
    public static readonly Rgba Black = Rgba.FromHex(0x2B2628);
    public static readonly Rgba Feather = Rgba.FromHex(0x5A3E2B);
    public static readonly Rgba FeatherWhite = Rgba.FromHex(0xF2EEE4);
    public static readonly Rgba Beak = Rgba.FromHex(0xF0B43C);

    // Effects
    public static readonly Rgba ClockBlue = Rgba.FromHex(0x7FD8FF);
    public static readonly Rgba ClockFace = Rgba.FromHex(0xEAF8FF);
    /// <summary>
    /// Brighter than Gold in each channel, as CoinEdge is than GoldDark; the two pairs are
    /// separate, so retuning one leaves the other as it is.
    /// </summary>
    public static readonly Rgba CoinGold = Rgba.FromHex(0xFFD34A);
    public static readonly Rgba CoinEdge = Rgba.FromHex(0xD99A22);
}
