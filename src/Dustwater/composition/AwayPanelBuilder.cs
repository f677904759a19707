using System;
using System.Numerics;
using Dustwater.Places;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.UI;
using static Dustwater.Composition.UiKit;

namespace Dustwater.Composition;

/// <summary>The "while you were away" panel: a modal card on a canvas of its own, above the bandit panel and below the help.</summary>
public static class AwayPanelBuilder
{
    /// <summary>Sort order of the panel's canvas.</summary>
    public const int CanvasSortOrder = 30;

    /// <summary>Builds the panel (hidden) and its controller, which credits the time away at start where <paramref name="earnWhileAway"/> is on.</summary>
    public static AwayPanelController Build(Scene scene, Vector2 layout, bool earnWhileAway, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(clock);
        Canvas canvas = Canvas(scene, "AwayCanvas", CanvasSortOrder, enabled: false);
        Backdrop(scene, canvas.Transform, layout);
        Transform centre = Anchored(scene, "Centre", canvas.Transform, layout, 0.5f, 0.5f);
        Image card = Panel(scene, "Card", centre, layout.X * 0.5f, layout.Y * 0.5f, 700f, 470f, Cream, 24f, 4f, Ink);
        Transform t = card.Transform;
        Panel(scene, "Header", t, 0f, 192f, 692f, 70f, Rgba.FromHex(0xA8642F), 20f);
        Label(scene, "Title", t, 0f, 192f, 600f, 46f, AwayPanelController.Title, 32f, Rgba.White, bold: true, shadow: true);

        AwayPanelController panel = canvas.SceneObject.AddComponent<AwayPanelController>();
        panel._panelCanvas = canvas;
        panel.EarnWhileAway = earnWhileAway;
        panel.Clock = clock;
        panel._durationText = Label(scene, "Duration", t, 0f, 128f, 660f, 30f, string.Empty, 21f, Ink, bold: true);

        var lines = new Label[PlaceCatalogue.Count];
        var names = new string[lines.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            PlaceRecord place = PlaceCatalogue.All[i];
            names[i] = place.Name + " (" + place.BanditName + ")";
            lines[i] = Label(scene, "Place", t, 0f, 88f - (i * 30f), 620f, 28f, string.Empty, 20f, Rgba.FromHex(0x5A3A22));
        }

        panel._placeTexts = lines;
        panel._placeNames = names;
        panel._totalText = Label(scene, "Total", t, 0f, -110f, 660f, 32f, string.Empty, 23f, Ink, bold: true);
        panel._closeButton = Button(scene, "Collect", t, 0f, -178f, 220f, 60f, UiPalette.GoFace, UiPalette.GoLip, "Good work", 26f, out _);
        GrowWithText(canvas, layout);
        return panel;
    }
}
