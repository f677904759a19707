using System;
using Dustwater.Platform.Rendering;
using Dustwater.UI.Icons;

namespace Dustwater.Town;

/// <summary>The game's sprites: the shared icons plus the bandit portraits and panel backgrounds.</summary>
public static class TownSprites
{
    /// <summary>Registers every sprite the town uses.</summary>
    public static void RegisterAll(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        TownIcons.RegisterAll(atlas);
    }
}
