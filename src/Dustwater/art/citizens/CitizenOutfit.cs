using Dustwater.Citizens;

namespace Dustwater.Art.Citizens;

/// <summary>
/// How one of the eight looks is dressed: colours (0xRRGGBB), hat and clothes, for mesh factories that build the
/// figures from primitives.
/// </summary>
/// <param name="Character">The look this dresses.</param>
/// <param name="Skin">Face and hands.</param>
/// <param name="Shirt">Torso and sleeves.</param>
/// <param name="Trousers">Legs (or the skirt).</param>
/// <param name="Boots">Feet.</param>
/// <param name="Hat">Hat colour.</param>
/// <param name="HatStyle">Hat shape.</param>
/// <param name="Accent">A detail: bandana, badge, vest, tie or apron.</param>
/// <param name="HasSkirt">A skirt instead of trousers.</param>
/// <param name="HasCoat">A long coat over the shirt.</param>
public sealed record CitizenOutfit(
    CharacterEnum Character,
    uint Skin,
    uint Shirt,
    uint Trousers,
    uint Boots,
    uint Hat,
    CitizenHatEnum HatStyle,
    uint Accent,
    bool HasSkirt = false,
    bool HasCoat = false);
