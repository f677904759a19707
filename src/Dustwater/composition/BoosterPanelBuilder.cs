using System.Numerics;
using Dustwater.Art.Sprites;
using Dustwater.Boosters;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.UI;
using static Dustwater.Composition.UiKit;

namespace Dustwater.Composition;

/// <summary>The two booster offer buttons on the right edge, their countdowns and their confirmation panels.</summary>
internal static class BoosterPanelBuilder
{
    /// <summary>
    /// Width and height of the round offer face; half of it serves as the corner radius, which
    /// turns the square panel into a circle.
    /// </summary>
    private const float OfferSize = 104f;

    /// <summary>Below this design width the lower offer moves down the edge (a 4:3 or 16:10 window, a larger text size).</summary>
    public const float NarrowBelow = 1240f;

    /// <summary>
    /// The lower offer's centre above the canvas's bottom on a narrow canvas: with its ribbon, countdown and time left
    /// under it (115 below its centre) it stays beside the banner, which ends short of the right edge, and low enough
    /// to keep below the funeral service's panel when a larger text size leaves the HUD a 960 x 600 canvas.
    /// </summary>
    public const float LowOfferHeight = 120f;

    public static RewardUIController Build(Scene scene, SpriteAtlas atlas, Transform hud, Vector2 layout, out SceneObject[] confirmPanels)
    {
        // A little below the middle of the right edge on a canvas shorter than the design (a larger text size), so the
        // offers keep clear of the statistics button above them.
        Transform edge = Anchored(scene, "BoosterEdge", hud, layout, 1f, 0.7f);
        // Close to the edge (10 px of it), so the town's right-hand panels keep clear of the offers.
        float x = layout.X - 62f;
        float offscreen = layout.X + 110f;
        float prodY = (layout.Y * 0.5f) + 110f;
        float timeY = (layout.Y * 0.5f) - 60f;

        Canvas confirmCanvas = Canvas(scene, "BoosterConfirmCanvas", HudBuilder.ConfirmSortOrder);
        SceneObject prodPanel = ConfirmPanel(scene, atlas, confirmCanvas.Transform, layout, isProduction: true, out Button prodConfirm);
        SceneObject timePanel = ConfirmPanel(scene, atlas, confirmCanvas.Transform, layout, isProduction: false, out Button timeConfirm);
        confirmPanels = new[] { prodPanel, timePanel };
        GrowWithText(confirmCanvas, layout);

        RewardUIController controller = edge.SceneObject.AddComponent<RewardUIController>();
        controller._confrimProdPanelObject = prodPanel;
        controller._confrimTimePanelObject = timePanel;
        controller._confirmProductionButton = prodConfirm;
        controller._confirmTimeButton = timeConfirm;
        controller._prodTargetTransform = Group(scene, "ProdTarget", edge, x, prodY);
        controller._prodAppearenceTransform = Group(scene, "ProdAppearance", edge, offscreen, prodY);
        controller._timeTargetTransform = Group(scene, "TimeTarget", edge, x, timeY);
        controller._timeAppearenceTransform = Group(scene, "TimeAppearance", edge, offscreen, timeY);
        controller._doubleProductionButton = OfferButton(scene, atlas, edge, offscreen, prodY, TownIcons.ProductionBooster, "x2 Coins", Rgba.FromHex(0xE0583E), out controller._doubleProductionSlider, out controller._prodTimeLeftText);
        controller._doubleTimeScaleButton = OfferButton(scene, atlas, edge, offscreen, timeY, TownIcons.TimeBooster, "x2 Speed", Rgba.FromHex(0x3A86D8), out controller._timeScaleSlider, out controller._timeTimeLeftText);

        // On a narrow canvas the lower offer sits low on the right edge, just above the banner's height, clear of the
        // town's right-hand panels.
        NarrowRowPlacement low = edge.SceneObject.AddComponent<NarrowRowPlacement>();
        low._target = controller._timeTargetTransform;
        low._appearance = controller._timeAppearenceTransform;
        low._piece = controller._doubleTimeScaleButton.Transform;
        low.NarrowBelow = NarrowBelow;
        low.NarrowHeight = LowOfferHeight;
        return controller;
    }

    private static Button OfferButton(Scene scene, SpriteAtlas atlas, Transform parent, float x, float y, string icon, string caption, Rgba color, out Slider slider, out Label timeLeft)
    {
        Image face = Panel(scene, "Offer " + caption, parent, x, y, OfferSize, OfferSize, color, OfferSize * 0.5f, 4f, Brass);
        Panel(scene, "Ring", face.Transform, 0f, 0f, OfferSize - 14f, OfferSize - 14f, Rgba.FromHex(0xFFFFFF, 40), (OfferSize - 14f) * 0.5f);
        Sprite(scene, "Icon", face.Transform, 0f, 6f, 78f, 78f, atlas.Find(icon));
        Image ribbon = Panel(scene, "Ribbon", face.Transform, 0f, -52f, 112f, 30f, Ink, 10f, 2f, Brass);
        Label(scene, "Caption", ribbon.Transform, 0f, 0f, 112f, 30f, caption, 18f, Gold, bold: true);

        Button button = face.SceneObject.AddComponent<Button>();
        button.PressedTint = new Rgba(215, 215, 215);

        // While the booster runs the button only ignores presses; it keeps its colours, the countdown tells the rest.
        button.DisabledTint = new Rgba(235, 235, 235);

        slider = Rect(scene, "Countdown", face.Transform, 0f, -80f, 100f, 16f).SceneObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 1f;
        slider.Color = Rgba.FromHex(0xFFD54A);
        slider.BackgroundColor = Rgba.FromHex(0x2A180C, 220);
        slider.CornerRadius = 8f;
        slider.FillPadding = 3f;

        // The time left under the slider, so the player need not guess what the bar stands for.
        // On a dark plate of its own: the town behind it is light sand.
        Image plate = Panel(scene, "TimeLeftPlate", slider.Transform, 0f, -22f, 86f, 26f, UiPalette.Plate, 10f);
        timeLeft = Label(scene, "TimeLeft", plate.Transform, 0f, 0f, 100f, 24f, string.Empty, 19f, Gold, bold: true, shadow: true);
        slider.SceneObject.SetActive(false);
        face.SceneObject.SetActive(false);
        return button;
    }

    private static SceneObject ConfirmPanel(Scene scene, SpriteAtlas atlas, Transform canvas, Vector2 layout, bool isProduction, out Button confirm)
    {
        string title = isProduction ? "Double production" : "Double speed";
        SceneObject panel = scene.CreateObject(title + " panel", canvas);
        Backdrop(scene, panel.Transform, layout);
        Transform centre = Anchored(scene, "Centre", panel.Transform, layout, 0.5f, 0.5f);
        float cx = layout.X * 0.5f, cy = layout.Y * 0.5f;

        Image card = Panel(scene, "Card", centre, cx, cy, 580f, 330f, Cream, 26f, 4f, Ink);
        Panel(scene, "Header", card.Transform, 0f, 120f, 580f - 8f, 82f, isProduction ? Rgba.FromHex(0xD8503A) : Rgba.FromHex(0x3A7ACC), 22f);
        Panel(scene, "HeaderShade", card.Transform, 0f, 83f, 580f - 8f, 8f, Rgba.FromHex(0x000000, 40));
        Image badge = Panel(scene, "Badge", card.Transform, -226f, 126f, 108f, 108f, Cream, 54f, 4f, Brass);
        Sprite(scene, "Icon", badge.Transform, 0f, 4f, 88f, 88f, atlas.Find(isProduction ? TownIcons.ProductionBooster : TownIcons.TimeBooster));
        Label(scene, "Title", card.Transform, 40f, 122f, 440f, 50f, title, 36f, Rgba.White, TextAlign.Center, bold: true, shadow: true);

        Label offer = Label(scene, "Offer", card.Transform, 0f, 36f, 540f, 34f, isProduction ? "Earn double coins for a while." : "Everything runs twice as fast for a while.", 24f, Ink, bold: true);
        BoosterOfferText offerText = panel.Transform.Parent!.SceneObject.AddComponent<BoosterOfferText>();
        offerText._label = offer;
        offerText._isProduction = isProduction;
        Label(scene, "Ask", card.Transform, 0f, -6f, 540f, 30f, "Watch a short ad to start it?", 21f, Rgba.FromHex(0x6A4A30));

        confirm = Button(scene, "Watch", card.Transform, 120f, -96f, 220f, 64f, UiPalette.GoFace, UiPalette.GoLip, "Watch ad", 26f, out _);
        confirm.IsDefault = true;
        Button noThanks = Button(scene, "NoThanks", card.Transform, -120f, -96f, 220f, 64f, UiPalette.SecondFace, UiPalette.SecondLip, "No thanks", 24f, out _);

        // Closing without watching is the scene's own control; the booster panel only knows its confirm button.
        noThanks.AddListener(() => panel.SetActive(false));
        panel.SetActive(false);
        return panel;
    }
}
