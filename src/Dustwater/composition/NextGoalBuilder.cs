using System;
using System.Numerics;
using Dustwater.Art.Sprites;
using Dustwater.Places;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.UI;
using static Dustwater.Composition.UiKit;

namespace Dustwater.Composition;

/// <summary>
/// The next-goal line: two short lines on a dark strip in the HUD's top-right corner, between the balance plaque and
/// the gear, where nothing else sits at any window shape (the plaque keeps to the centre, the gear to the corner).
/// </summary>
public static class NextGoalBuilder
{
    /// <summary>Size of the strip in design pixels: as wide as the gap between the plaque and the gear at 800x600.</summary>
    public static readonly Vector2 StripSize = new(360f, 60f);

    /// <summary>Where the strip's bottom edge sits on a narrow canvas: clear of the ad banner (58 high, 2 above the edge).</summary>
    public const float AboveBanner = 72f;

    /// <summary>Builds the strip into the HUD canvas and returns its controller.</summary>
    public static NextGoalController Build(Scene scene, Transform hudCanvas, Vector2 layout)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hudCanvas);
        Transform topRight = Anchored(scene, "NextGoalCorner", hudCanvas, layout, 1f, 1f);
        // Left of the gear (64 px with a 14 px margin), level with it.
        float x = layout.X - 14f - SettingsPanelBuilder.GearSize - 12f - (StripSize.X * 0.5f);
        float y = layout.Y - 14f - (SettingsPanelBuilder.GearSize * 0.5f);
        Image strip = Panel(scene, "NextGoal", topRight, x, y, StripSize.X, StripSize.Y, UiPalette.Strip, 14f);

        // Where the canvas is too narrow for the strip between the plaque and the gear, it sits just above the ad banner
        // in the middle of the bottom edge, where the town's square lies and no place's panel stands.
        HudAnchor anchor = topRight.SceneObject.GetComponent<HudAnchor>()!;
        float plaqueHalf = HudSprites.PlaqueSize.X * HudBuilder.PlaqueScale * 0.5f;
        anchor.NarrowBelow = 2f * (plaqueHalf + 8f + StripSize.X + (layout.X - x - (StripSize.X * 0.5f)));
        anchor.NarrowAnchor = new Vector2(0.5f, 0f);
        anchor.NarrowShift = new Vector2((layout.X * 0.5f) - x, AboveBanner + (StripSize.Y * 0.5f) - y);
        Transform t = strip.Transform;

        NextGoalController controller = strip.SceneObject.AddComponent<NextGoalController>();
        controller._goalText = Label(scene, "Goal", t, 0f, 13f, StripSize.X - 20f, 26f, string.Empty, 19f, Cream, TextAlign.Right, bold: true, shadow: true);
        controller._costText = Label(scene, "Cost", t, 0f, -14f, StripSize.X - 20f, 24f, string.Empty, 18f, Gold, TextAlign.Right, bold: true, shadow: true);

        var places = new string[PlaceCatalogue.Count];
        var bandits = new string[PlaceCatalogue.Count];
        for (int i = 0; i < places.Length; i++)
        {
            PlaceRecord place = PlaceCatalogue.All[i];
            places[i] = "the " + place.Name.ToLowerInvariant();
            bandits[i] = place.BanditName;
        }

        controller._placeNames = places;
        controller._banditNames = bandits;
        return controller;
    }
}
