namespace Dustwater.Art.Sprites;

/// <summary>
/// A bandit's portrait: the sprite it is registered as and what tells it apart from the others (the same masked face
/// under a different hat, bandana, complexion and backdrop). Colours are 0xRRGGBB, each fill from top to bottom.
/// </summary>
public sealed record BanditLook(
    string Sprite,
    BanditHat Hat,
    uint HatTop,
    uint HatBottom,
    uint ClothTop,
    uint ClothBottom,
    uint SkinTop,
    uint SkinBottom,
    uint BackTop,
    uint BackBottom,
    bool EyePatch);
