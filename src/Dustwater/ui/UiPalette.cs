using System.Collections.Generic;
using Dustwater.Platform.Rendering;

namespace Dustwater.UI;

/// <summary>
/// The HUD's and the panels' colours for text and for what text sits on, in one record, with every pairing the
/// builders make of them (<see cref="TextPairs"/>): each pair must read at 4.5:1 (3:1 for large text), so a colour
/// changed here is checked against everything drawn behind it.
/// </summary>
public static class UiPalette
{
    /// <summary>The lightest ground text floats over.</summary>
    public static readonly Rgba SandGround = Rgba.FromHex(0xEBC590);

    /// <summary>Dark brown ink of the panels' text and outlines.</summary>
    public static readonly Rgba Ink = Rgba.FromHex(0x3A2416);

    /// <summary>The settings panel's ink.</summary>
    public static readonly Rgba PanelInk = Rgba.FromHex(0x4A2C14);

    /// <summary>Light text on dark faces.</summary>
    public static readonly Rgba Cream = Rgba.FromHex(0xFFF4DE);

    /// <summary>The settings panel's light text.</summary>
    public static readonly Rgba SettingsCream = Rgba.FromHex(0xFFF1D6);

    /// <summary>Gold text of amounts on dark plates.</summary>
    public static readonly Rgba Gold = Rgba.FromHex(0xFFE9A8);

    /// <summary>The panels' paper.</summary>
    public static readonly Rgba Parchment = Rgba.FromHex(0xF4E4C1);

    /// <summary>Cream of the dialogs' cards.</summary>
    public static readonly Rgba Card = Rgba.FromHex(0xFFF4DE);

    /// <summary>Face of a go-ahead button (watch, OK, hire), white text on it.</summary>
    public static readonly Rgba GoFace = Rgba.FromHex(0x2E7D32);

    /// <summary>The darker lip under a go-ahead button.</summary>
    public static readonly Rgba GoLip = Rgba.FromHex(0x1B4D1F);

    /// <summary>Face of a second answer ("Not now", "No thanks"), white text on it.</summary>
    public static readonly Rgba SecondFace = Rgba.FromHex(0x7E5F40);

    /// <summary>The darker lip under a second answer.</summary>
    public static readonly Rgba SecondLip = Rgba.FromHex(0x4E3A26);

    /// <summary>A settings choice button's face (cream text).</summary>
    public static readonly Rgba ChoiceFace = Rgba.FromHex(0xA84E16);

    /// <summary>A switch while on.</summary>
    public static readonly Rgba SwitchOn = Rgba.FromHex(0x2E7D32);

    /// <summary>A switch while off.</summary>
    public static readonly Rgba SwitchOff = Rgba.FromHex(0x6B5F52);

    /// <summary>The chosen one of two toggles (it also carries a check mark).</summary>
    public static readonly Rgba ToggleChosen = Rgba.FromHex(0x7A3E14);

    /// <summary>The other toggle.</summary>
    public static readonly Rgba ToggleOther = Rgba.FromHex(0x7E5F40);

    /// <summary>The title of the income chart on parchment.</summary>
    public static readonly Rgba IncomeTitle = Rgba.FromHex(0x2F6B18);

    /// <summary>The title of the balance chart on parchment.</summary>
    public static readonly Rgba BalanceTitle = Rgba.FromHex(0x22609A);

    /// <summary>The dark plate under text that floats over the town (countdowns, "TAP!", collected amounts).</summary>
    public static readonly Rgba Plate = Rgba.FromHex(0x2A180C, 230);

    /// <summary>The refusal note's red plate (white text).</summary>
    public static readonly Rgba RefusalPlate = Rgba.FromHex(0x962218, 240);

    /// <summary>The danger button's face (white text; it also has an icon and a square cut of its own).</summary>
    public static readonly Rgba DangerFace = Rgba.FromHex(0xA32A1C);

    /// <summary>The lightest green of an affordable upgrade's backing (white price on it), as a hex colour.</summary>
    public const uint UpgradeOpen = 0x2F7D27;

    /// <summary>The lightest grey of an unaffordable upgrade's backing (white price on it), as a hex colour.</summary>
    public const uint UpgradeClosed = 0x6B5F52;

    /// <summary>The see-through strip of the next goal (and the HUD's round backings) over the town.</summary>
    public static readonly Rgba Strip = new(46, 26, 12, 150);

    /// <summary>The statistics board's headings on parchment (large, bold text).</summary>
    public static readonly Rgba Heading = Rgba.FromHex(0xA8642F);

    /// <summary>A milestone not reached yet on the statistics board: lighter than a reached one, still readable.</summary>
    public static readonly Rgba MilestoneOpen = Rgba.FromHex(0x735639);

    /// <summary>The keyboard focus ring, and the dark ring inside it so it shows on light and dark alike.</summary>
    public static readonly Rgba FocusRing = Rgba.FromHex(0xFFD23F);

    /// <summary>The inner, dark ring of the focus.</summary>
    public static readonly Rgba FocusRingInner = Rgba.FromHex(0x1A0E06);

    /// <summary>
    /// Every text colour the builders put on each background, with the text's size in design pixels and whether it is
    /// bold (large text needs 3:1, other text 4.5:1). A plate with some transparency counts as drawn over the lightest
    /// ground in the town (sand).
    /// </summary>
    public static IReadOnlyList<TextPair> TextPairs { get; } = new TextPair[]
    {
        new("panel body", Ink, Parchment, 23f, false),
        new("settings rows", PanelInk, Parchment, 30f, true),
        new("settings hints", PanelInk, Parchment, 20f, false),
        new("settings choice", SettingsCream, ChoiceFace, 26f, true),
        new("switch on", SettingsCream, SwitchOn, 24f, true),
        new("switch off", SettingsCream, SwitchOff, 24f, true),
        new("go-ahead button", Rgba.White, GoFace, 22f, true),
        new("second answer", Rgba.White, SecondFace, 24f, true),
        new("toggle chosen", Cream, ToggleChosen, 21f, true),
        new("toggle other", Cream, ToggleOther, 21f, true),
        new("income chart title", IncomeTitle, Parchment, 24f, true),
        new("balance chart title", BalanceTitle, Parchment, 24f, true),
        new("dialog text", Ink, Card, 21f, false),
        new("floating amounts", Gold, Over(Plate, SandGround), 19f, true),
        new("refusal note", Rgba.White, Over(RefusalPlate, SandGround), 18f, true),
        new("danger button", Rgba.White, DangerFace, 24f, true),
        new("upgrade price", Rgba.White, Rgba.FromHex(UpgradeOpen), 22f, true),
        new("locked upgrade price", Rgba.White, Rgba.FromHex(UpgradeClosed), 22f, true),
        new("HUD captions", Gold, Ink, 22f, true),
        new("banner", Cream, Rgba.FromHex(0x0E0A08), 22f, false),
        new("next goal", Cream, Over(Strip, SandGround), 22f, true),
        new("next goal amount", Gold, Over(Strip, SandGround), 22f, true),
        new("statistics headings", Heading, Parchment, 25f, true),
        new("milestone not yet", MilestoneOpen, Parchment, 25f, false),
    };

    /// <summary>A colour with alpha drawn over an opaque one.</summary>
    public static Rgba Over(Rgba top, Rgba below)
    {
        float a = top.A / 255f;
        return new Rgba(
            (byte)((top.R * a) + (below.R * (1f - a)) + 0.5f),
            (byte)((top.G * a) + (below.G * (1f - a)) + 0.5f),
            (byte)((top.B * a) + (below.B * (1f - a)) + 0.5f));
    }
}
