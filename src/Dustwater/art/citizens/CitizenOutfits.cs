using System.Collections.Generic;
using Dustwater.Citizens;

namespace Dustwater.Art.Citizens;

/// <summary>The outfits of the eight looks, in the order of <see cref="CharacterEnum"/> from BadGuy on (the order of a model's meshes).</summary>
public static class CitizenOutfits
{
    private static readonly CitizenOutfit[] _all =
    {
        new(CharacterEnum.BadGuy, 0xC69C6D, 0x3B3B3B, 0x2A2A2A, 0x1A1A1A, 0x1E1E1E, CitizenHatEnum.WideBrim, 0xB22222),
        new(CharacterEnum.Buisiness, 0xE0B48A, 0xF2F2F2, 0x3A3F55, 0x2B1D14, 0x2E2E2E, CitizenHatEnum.Bowler, 0x7A1F2B, HasCoat: true),
        new(CharacterEnum.Cowboy, 0xD9A57A, 0x4F7CAC, 0x5B4636, 0x6B3E1F, 0x8B5A2B, CitizenHatEnum.WideBrim, 0xE8D9B0),
        new(CharacterEnum.Cowgirl, 0xE8BE96, 0xC0392B, 0x3D5A80, 0x7B4A26, 0xC8A165, CitizenHatEnum.WideBrim, 0xF5E6C8, HasSkirt: true),
        new(CharacterEnum.Gunman, 0xB98860, 0x5A4A3A, 0x3A2F26, 0x1F1A16, 0x111111, CitizenHatEnum.WideBrim, 0x8C7853, HasCoat: true),
        new(CharacterEnum.Sheriff, 0xD2A07A, 0xC9B27C, 0x4A3B2A, 0x3B2414, 0xEFE3C2, CitizenHatEnum.WideBrim, 0xF1C40F),
        new(CharacterEnum.Woman, 0xF0C8A0, 0x8E44AD, 0x6C3483, 0x3B2414, 0xF5E6C8, CitizenHatEnum.Bonnet, 0xFFFFFF, HasSkirt: true),
        new(CharacterEnum.Working, 0xC9946B, 0x7F8C8D, 0x34495E, 0x4E342E, 0xB7950B, CitizenHatEnum.Cap, 0xA0522D),
    };

    /// <summary>Every look, BadGuy first.</summary>
    public static IReadOnlyList<CitizenOutfit> All => _all;

    /// <summary>The look of a character; Default has none of its own and gets the first.</summary>
    public static CitizenOutfit Of(CharacterEnum character)
    {
        int index = (int)character - 1;
        return index >= 0 && index < _all.Length ? _all[index] : _all[0];
    }
}
