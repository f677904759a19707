using System;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>Builds the place keys (1 to 6, Space, U, B) beside the other managers, over the town's camera, panels and bandits.</summary>
public static class PlaceKeysBuilder
{
    /// <summary>Builds the keys' controller; the HUD's top bar and banner bound the part of the window a place is glided into.</summary>
    public static PlaceKeysController Build(GameCore core, TownWorld world, Hud hud)
    {
        ArgumentNullException.ThrowIfNull(core);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        PlaceKeysController keys = core.Managers.AddComponent<PlaceKeysController>();
        keys._camera = world.CameraController;
        keys._panels.AddRange(world.Panels);
        keys._bandits = hud.Bandits;
        keys._view = world.Camera;
        keys._topBar = hud.TopBar;
        keys._banner = hud.Banner;
        return keys;
    }
}
