using System;
using System.Numerics;
using Dustwater.Art.Sprites;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Saves;
using Dustwater.Settings;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>
/// Builds the settings panel: a gear button in the HUD's top-right corner, and a modal panel on a canvas of its
/// own above the HUD's (music and effects volume sliders, the vibration switch, the anti-aliasing choice, Close, and Saves to its page). Laid out in the HUD's
/// design pixels (1280 × 720).
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>Sort order of the panel's canvas: above the HUD, its panels and the help, below the save notice and the ads.</summary>
    public const int CanvasSortOrder = HudBuilder.SettingsSortOrder;

    /// <summary>How far above the canvas's middle the panel sits, in design pixels, to keep clear of the ad banner.</summary>
    public const float PanelRise = 35f;

    /// <summary>Side of the gear button in design pixels.</summary>
    public const float GearSize = 64f;

    private static readonly Rgba _parchment = UiPalette.Parchment;
    private static readonly Rgba _ink = UiPalette.PanelInk;
    private static readonly Rgba _wood = Rgba.FromHex(0xA8642F);
    private static readonly Rgba _cream = UiPalette.SettingsCream;
    private static readonly Rgba _accent = Rgba.FromHex(0xE0892F);

    /// <summary>
    /// Builds the town's settings panel behind the HUD's gear. The text size and the motion the town starts with are
    /// set first (the settings file's, else the panel's stored choice, which it changes while the town runs); whether
    /// the town earns while away is read the same way, for the panels that promise it.
    /// </summary>
    public static SettingsPanel Build(Scene scene, Hud hud, TownContext context)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(hud);
        ArgumentNullException.ThrowIfNull(context);
        GameSettings settings = context.Settings;
        UiSystem.Of(scene).TextSize = settings.UiScale ?? SettingsPanelController.StoredTextSize(scene.Preferences);
        scene.SetService(new MotionPreference { Reduced = settings.ReduceMotion ?? SettingsPanelController.StoredReduceMotion(scene.Preferences) });
        SettingsPanelController controller = Build(scene, hud.HudCanvas.Transform, context.Sprites, context.Saves, out SavesPageController saves);
        bool earnWhileAway = settings.EarnWhileAway ?? SettingsPanelController.StoredEarnWhileAway(scene.Preferences);
        return new SettingsPanel(controller, saves, earnWhileAway);
    }

    /// <summary>Builds the gear under <paramref name="canvasParent"/> and the panel on its own canvas; returns the panel's controller.</summary>
    /// <param name="scene">The scene.</param>
    /// <param name="canvasParent">The HUD canvas the gear goes in.</param>
    /// <param name="atlas">The sprite atlas; the panel's icons are registered in it.</param>
    /// <param name="transfer">Export, import and reset for the Saves page; null where there is no data directory.</param>
    public static SettingsPanelController Build(Scene scene, Transform canvasParent, SpriteAtlas atlas, SaveTransfer? transfer = null) =>
        Build(scene, canvasParent, atlas, transfer, out _);

    private static SettingsPanelController Build(Scene scene, Transform canvasParent, SpriteAtlas atlas, SaveTransfer? transfer, out SavesPageController savesPage)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(canvasParent);
        ArgumentNullException.ThrowIfNull(atlas);
        SettingsIcons.RegisterAll(atlas);

        SceneObject root = scene.CreateObject("SettingsCanvas");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = CanvasSortOrder;
        SettingsPanelController controller = root.AddComponent<SettingsPanelController>();
        controller._panelCanvas = canvas;
        controller._gearButton = BuildGear(scene, canvasParent, atlas);

        Transform p = BuildBoard(scene, root.Transform, out Transform centre);
        BuildSoundRows(scene, p, atlas, controller);
        BuildMotionAndTextSize(scene, p, controller);
        BuildAntialiasing(scene, p, controller, -104f);
        BuildAway(scene, p, controller, -174f);
        controller._closeButton = BuildClose(scene, p);
        savesPage = BuildSaves(scene, p, root, canvas, centre.SceneObject, transfer);
        UiKit.GrowWithText(canvas, new Vector2(UiScale.DesignWidth, UiScale.DesignHeight));

        return controller;
    }

    // Dims the town and swallows every press outside the panel; the panel with its header and the lines between its rows.
    private static Transform BuildBoard(Scene scene, Transform root, out Transform centre)
    {
        Image backdrop = Picture(scene, "Backdrop", root, new Vector2(UiScale.DesignWidth * 0.5f, UiScale.DesignHeight * 0.5f), new Vector2(8000f, 8000f), new Rgba(24, 14, 6, 150));
        backdrop.SceneObject.AddComponent<UIBlocker>();

        centre = UiKit.Anchored(scene, "Centre", root, new Vector2(UiScale.DesignWidth, UiScale.DesignHeight), 0.5f, 0.5f);
        // Above the ad banner, which draws over every panel: at 16:9 the panel keeps the banner's strip free.
        Image panel = Picture(scene, "Panel", centre, new Vector2(UiScale.DesignWidth * 0.5f, (UiScale.DesignHeight * 0.5f) + PanelRise), new Vector2(620f, 640f), _parchment);
        panel.CornerRadius = 22f;
        panel.OutlineThickness = 4f;
        panel.OutlineColor = _ink;
        Transform p = panel.Transform;

        Image header = Picture(scene, "Header", p, new Vector2(0f, 285f), new Vector2(340f, 68f), _wood);
        header.CornerRadius = 16f;
        header.OutlineThickness = 3f;
        header.OutlineColor = _ink;
        Label title = Text(scene, "Title", header.Transform, Vector2.Zero, new Vector2(340f, 68f), "Settings", 40f, _cream, FontWeight.Bold);
        title.ShadowColor = new Rgba(40, 20, 8, 140);

        Divider(scene, p, 163f);
        Divider(scene, p, 105f);
        Divider(scene, p, 47f);
        Divider(scene, p, -11f);
        Divider(scene, p, -69f);
        Divider(scene, p, -139f);
        return p;
    }

    private static void BuildSoundRows(Scene scene, Transform p, SpriteAtlas atlas, SettingsPanelController controller)
    {
        Row(scene, p, atlas, 192f, SettingsIcons.Music, "Music");
        controller._musicSlider = Slider(scene, p, 192f, "MusicSlider");
        controller._musicValueText = Text(scene, "MusicValue", p, new Vector2(262f, 192f), new Vector2(80f, 40f), "100%", 26f, _ink, FontWeight.Regular);

        Row(scene, p, atlas, 134f, SettingsIcons.Effects, "Effects");
        controller._sfxSlider = Slider(scene, p, 134f, "EffectsSlider");
        controller._sfxValueText = Text(scene, "EffectsValue", p, new Vector2(262f, 134f), new Vector2(80f, 40f), "100%", 26f, _ink, FontWeight.Regular);

        Row(scene, p, atlas, 76f, SettingsIcons.Vibration, "Vibration");
        (controller._vibrationButton, controller._vibrationTrack, controller._vibrationKnob, controller._vibrationText) = BuildSwitch(scene, p, controller, 76f, "VibrationSwitch");
    }

    private static void BuildMotionAndTextSize(Scene scene, Transform p, SettingsPanelController controller)
    {
        // Counts at once: pulses hold still, shakes flash, glides cut; a settings file's "reduceMotion" wins at start.
        Label motion = Text(scene, "MotionLabel", p, new Vector2(-185f, 18f), new Vector2(200f, 40f), "Reduce motion", 30f, _ink, FontWeight.Bold);
        motion.Alignment = TextAlign.Left;
        (controller._motionButton, controller._motionTrack, controller._motionKnob, controller._motionText) = BuildSwitch(scene, p, controller, 18f, "MotionSwitch");

        // Counts at once too: the HUD and the panels grow as far as the window has room; a settings file's "uiScale" wins.
        Label textSize = Text(scene, "TextSizeLabel", p, new Vector2(-185f, -40f), new Vector2(200f, 40f), "Text size", 30f, _ink, FontWeight.Bold);
        textSize.Alignment = TextAlign.Left;
        (controller._textSizeButton, controller._textSizeText) = Choice(scene, p, -40f, "TextSizeChoice", "100%");
    }

    // Read when the town starts, like the anti-aliasing; a settings file's "earnWhileAway" wins over it.
    private static void BuildAway(Scene scene, Transform p, SettingsPanelController controller, float y)
    {
        NextStartLabel(scene, p, y, "Away", "Earn while away");
        (controller._awayButton, controller._awayTrack, controller._awayKnob, controller._awayText) = BuildSwitch(scene, p, controller, y, "AwaySwitch");
    }

    private static Button BuildClose(Scene scene, Transform p)
    {
        Image close = Picture(scene, "Close", p, new Vector2(-115f, -262f), new Vector2(210f, 64f), Rgba.FromHex(0xC8602E));
        close.CornerRadius = 18f;
        close.OutlineThickness = 3f;
        close.OutlineColor = _ink;
        Button button = close.SceneObject.AddComponent<Button>();
        Label closeText = Text(scene, "Label", close.Transform, Vector2.Zero, new Vector2(210f, 64f), "Close", 32f, _cream, FontWeight.Bold);
        closeText.ShadowColor = new Rgba(40, 20, 8, 140);
        return button;
    }

    // Export, import and reset live on a page of their own, in the settings page's place.
    private static SavesPageController BuildSaves(Scene scene, Transform p, SceneObject root, Canvas canvas, SceneObject settingsPage, SaveTransfer? transfer)
    {
        Image saves = Picture(scene, "Saves", p, new Vector2(115f, -262f), new Vector2(210f, 64f), _wood);
        saves.CornerRadius = 18f;
        saves.OutlineThickness = 3f;
        saves.OutlineColor = _ink;
        Label savesText = Text(scene, "Label", saves.Transform, Vector2.Zero, new Vector2(210f, 64f), "Saves", 32f, _cream, FontWeight.Bold);
        savesText.ShadowColor = new Rgba(40, 20, 8, 140);
        return SavesPageBuilder.Build(scene, root, canvas, settingsPage, saves.SceneObject.AddComponent<Button>(), transfer);
    }

    private static Button BuildGear(Scene scene, Transform canvasParent, SpriteAtlas atlas)
    {
        // Laid out in the design canvas and kept to the window's top-right corner whatever its shape.
        Vector2 corner = new(UiScale.DesignWidth, UiScale.DesignHeight);
        Transform topRight = UiKit.Anchored(scene, "TopRight", canvasParent, corner, 1f, 1f);
        float inset = (GearSize * 0.5f) + 14f;
        Image backing = Picture(scene, "SettingsButton", topRight, corner - new Vector2(inset, inset), new Vector2(GearSize, GearSize), new Rgba(46, 26, 12, 150));
        backing.CornerRadius = GearSize * 0.5f;
        Button button = backing.SceneObject.AddComponent<Button>();
        button.PressedTint = new Rgba(255, 220, 180);
        Image gear = Picture(scene, "Gear", backing.Transform, Vector2.Zero, new Vector2(GearSize - 8f, GearSize - 8f), Rgba.White);
        gear.Sprite = atlas.Find(SettingsIcons.Gear);
        return button;
    }

    private static void Row(Scene scene, Transform panel, SpriteAtlas atlas, float y, string icon, string name)
    {
        Image picture = Picture(scene, name + "Icon", panel, new Vector2(-255f, y), new Vector2(56f, 56f), Rgba.White);
        picture.Sprite = atlas.Find(icon);
        Label label = Text(scene, name + "Label", panel, new Vector2(-150f, y), new Vector2(140f, 40f), name, 30f, _ink, FontWeight.Bold);
        label.Alignment = TextAlign.Left;
    }

    private static DragSlider Slider(Scene scene, Transform panel, float y, string name)
    {
        UIRect rect = UIRect.Create(scene, name, panel, new Vector2(75f, y), new Vector2(290f, 48f));
        DragSlider slider = rect.SceneObject.AddComponent<DragSlider>();
        slider.Color = _accent;
        slider.TrackColor = new Rgba(90, 58, 30, 90);
        slider.KnobColor = _cream;
        slider.KnobOutlineColor = _ink;
        slider.TrackThickness = 14f;
        slider.KnobRadius = 17f;
        return slider;
    }

    // The window picks its anti-aliasing when it opens, so the choice is stored for the next start.
    private static void BuildAntialiasing(Scene scene, Transform panel, SettingsPanelController controller, float y)
    {
        NextStartLabel(scene, panel, y, "Antialiasing", "Anti-aliasing");
        (controller._antialiasingButton, controller._antialiasingText) = Choice(scene, panel, y, "AntialiasingChoice", "Auto");
    }

    private static (Button Button, Label State) Choice(Scene scene, Transform panel, float y, string name, string text)
    {
        Image choice = Picture(scene, name, panel, new Vector2(160f, y), new Vector2(150f, 50f), UiPalette.ChoiceFace);
        choice.CornerRadius = 16f;
        choice.OutlineThickness = 3f;
        choice.OutlineColor = _ink;
        Button button = choice.SceneObject.AddComponent<Button>();
        return (button, Text(scene, "State", choice.Transform, Vector2.Zero, new Vector2(150f, 50f), text, 26f, _cream, FontWeight.Bold));
    }

    private static void NextStartLabel(Scene scene, Transform panel, float y, string name, string text)
    {
        Label label = Text(scene, name + "Label", panel, new Vector2(-185f, y + 8f), new Vector2(200f, 40f), text, 30f, _ink, FontWeight.Bold);
        label.Alignment = TextAlign.Left;
        Label hint = Text(scene, name + "Hint", panel, new Vector2(-185f, y - 24f), new Vector2(200f, 26f), "from the next start", 20f, _ink, FontWeight.Regular);
        hint.Alignment = TextAlign.Left;
    }

    private static (Button Button, Image Track, Transform Knob, Label Text) BuildSwitch(Scene scene, Transform panel, SettingsPanelController controller, float y, string name)
    {
        const float Width = 120f, Height = 50f;
        Image track = Picture(scene, name, panel, new Vector2(160f, y), new Vector2(Width, Height), SettingsPanelController.SwitchOnColor);
        track.CornerRadius = Height * 0.5f;
        track.OutlineThickness = 3f;
        track.OutlineColor = _ink;
        controller._knobTravel = (Width - Height) * 0.5f;

        Image knob = Picture(scene, "Knob", track.Transform, Vector2.Zero, new Vector2(Height - 10f, Height - 10f), _cream);
        knob.CornerRadius = (Height - 10f) * 0.5f;
        knob.OutlineThickness = 2f;
        knob.OutlineColor = _ink;
        Label state = Text(scene, "State", track.Transform, Vector2.Zero, new Vector2(60f, Height), "On", 24f, _cream, FontWeight.Bold);
        return (track.SceneObject.AddComponent<Button>(), track, knob.Transform, state);
    }

    private static void Divider(Scene scene, Transform panel, float y) =>
        Picture(scene, "Divider", panel, new Vector2(0f, y), new Vector2(560f, 2f), new Rgba(90, 58, 30, 70));

    private static Image Picture(Scene scene, string name, Transform parent, Vector2 position, Vector2 size, Rgba color)
    {
        Image image = UIRect.Create(scene, name, parent, position, size).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Label Text(Scene scene, string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize, Rgba color, FontWeight weight)
    {
        Label label = UIRect.Create(scene, name, parent, position, size).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = MathF.Max(fontSize, UiKit.MinTextSize);
        label.Color = color;
        label.Weight = weight;
        return label;
    }
}
