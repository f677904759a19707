using System;
using Dustwater.Core;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>Builds the tutorial beside the other managers: the HUD's hand points at the fish farm's panel.</summary>
public static class TutorialBuilder
{
    /// <summary>
    /// Builds the tutorial's controller. It is the boosters' one caller: at once on later starts, after its last stage
    /// on the first.
    /// </summary>
    public static TutorialController Build(GameCore core, TownWorld world, Hud hud)
    {
        ArgumentNullException.ThrowIfNull(core);
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(hud);
        ProductionPanel farm = PanelOf(world, BuildingPlaceEnum.FishFarm);
        TutorialController tutorial = core.Managers.AddComponent<TutorialController>();
        tutorial._handImage = hud.TutorialHand.Transform;
        tutorial._updateTransform = farm.HandTarget;
        tutorial._tapTransform = farm.TapButton.Transform;
        return tutorial;
    }

    private static ProductionPanel PanelOf(TownWorld world, BuildingPlaceEnum kind)
    {
        foreach (ProductionPanel panel in world.ProductionPanels)
        {
            if (panel.Kind == kind)
            {
                return panel;
            }
        }

        throw new ArgumentException("the town has no panel for " + kind, nameof(world));
    }
}
