using System;
using System.Numerics;
using Dustwater.Art;
using Dustwater.Art.Sprites;
using Dustwater.Core;
using Dustwater.Places;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>Builds one production panel (scene content): a wooden plaque with the tap badge, yield, progress and the upgrade.</summary>
public static class ProductionPanelBuilder
{
    /// <summary>Panel size at the design resolution.</summary>
    public static readonly Vector2 Size = new(212f, 100f);

    private const string HandTargetName = "Hand target";

    /// <summary>Height of the plate under the panel that shows what the next upgrade changes.</summary>
    public const float ChangePlateHeight = 26f;

    private static readonly Rgba _wood = new(58, 38, 26, 235);
    private static readonly Rgba _woodEdge = new(196, 148, 82);
    private static readonly Rgba _cream = new(252, 238, 205);
    private static readonly Rgba _gold = new(255, 205, 72);
    private static readonly Rgba _shadow = new(20, 10, 4, 200);
    private static readonly Rgba _barBack = new(30, 20, 14, 230);

    /// <summary>Builds the panel under the HUD canvas and returns its controller (not awake until the tree is done).</summary>
    public static ProductionUIController Build(Scene scene, UIRect canvas, BuildingPlaceEnum place, Transform building, SpriteAtlas sprites, SceneTemplate popup, Vector2 offset)
    {
        PanelSprites.EnsureRegistered(sprites);
        UIRect root = UIRect.Create(scene, "Panel " + place, canvas.Transform, Vector2.Zero, Size);
        root.Pivot = new Vector2(0.5f, 0f);

        // The mark of the place Space, U and B act on: a gold ring round the panel, shown on one panel at a time.
        Image keyMark = Child(scene, root, "KeyMark", new Vector2(0f, 50f), Size + new Vector2(16f, 16f)).SceneObject.AddComponent<Image>();
        keyMark.Color = Rgba.Transparent;
        keyMark.CornerRadius = 20f;
        keyMark.OutlineThickness = 4f;
        keyMark.OutlineColor = UiPalette.FocusRing;
        keyMark.SceneObject.SetActive(false);

        // Backdrop, shown once the place is built.
        UIRect backfill = Child(scene, root, "Backfill", new Vector2(0f, 50f), Size);
        Image back = backfill.SceneObject.AddComponent<Image>();
        back.Color = _wood;
        back.CornerRadius = 14f;
        back.OutlineThickness = 2.5f;
        back.OutlineColor = _woodEdge;

        // The tap badge: icon, the ready look and the waiting look.
        UIRect tap = Child(scene, root, "Tap", new Vector2(-60f, 56f), new Vector2(74f, 74f));
        Image tapImage = tap.SceneObject.AddComponent<Image>();
        tapImage.Color = _cream;
        tapImage.CornerRadius = 37f;
        tapImage.OutlineThickness = 3f;
        tapImage.OutlineColor = _woodEdge;
        Button tapButton = tap.SceneObject.AddComponent<Button>();
        tapButton.TargetGraphic = tapImage;
        tapButton.DisabledTint = Rgba.White;

        UIRect waiting = Child(scene, tap, "Waiting", Vector2.Zero, new Vector2(74f, 74f));
        Image disabledIcon = Child(scene, waiting, "Icon", Vector2.Zero, new Vector2(54f, 54f)).SceneObject.AddComponent<Image>();
        disabledIcon.Color = new Rgba(235, 225, 210);

        UIRect ready = Child(scene, tap, "Ready", Vector2.Zero, new Vector2(74f, 74f));
        Image glow = Child(scene, ready, "Glow", Vector2.Zero, new Vector2(104f, 104f)).SceneObject.AddComponent<Image>();
        glow.Sprite = sprites.Glow;
        glow.Color = new Rgba(255, 214, 90, 210);
        Image enabledIcon = Child(scene, ready, "Icon", Vector2.Zero, new Vector2(58f, 58f)).SceneObject.AddComponent<Image>();
        // "TAP!" floats over the town, so it sits on a dark plate of its own.
        UIRect hintPlate = Child(scene, ready, "HintPlate", new Vector2(0f, 50f), new Vector2(66f, 28f));
        Image hintBack = hintPlate.SceneObject.AddComponent<Image>();
        hintBack.Color = UiPalette.Plate;
        hintBack.CornerRadius = 10f;
        Label tapHint = Child(scene, hintPlate, "Hint", Vector2.Zero, new Vector2(70f, 24f)).SceneObject.AddComponent<Label>();
        tapHint.Text = "TAP!";
        tapHint.FontSize = UiKit.MinTextSize;
        tapHint.Weight = FontWeight.Bold;
        tapHint.Color = _gold;
        tapHint.ShadowColor = _shadow;
        ready.SceneObject.SetActive(false);

        // Yield and progress on the right.
        Label yield = Child(scene, root, "Yield", new Vector2(38f, 80f), new Vector2(118f, 28f)).SceneObject.AddComponent<Label>();
        yield.FontSize = 24f;
        yield.Weight = FontWeight.Bold;
        yield.Color = _gold;
        yield.ShadowColor = _shadow;
        yield.Alignment = TextAlign.Left;
        yield.Rect!.Pivot = new Vector2(0.5f, 0.5f);

        // The progress bar belongs to the backdrop, so an unbuilt place shows no empty bar.
        Image barBack = Child(scene, backfill, "Bar", new Vector2(10f, 8f), new Vector2(76f, 14f)).SceneObject.AddComponent<Image>();
        barBack.Color = _barBack;
        barBack.CornerRadius = 7f;
        Image fill = Child(scene, backfill, "Fill", new Vector2(10f, 8f), new Vector2(72f, 10f)).SceneObject.AddComponent<Image>();
        fill.Color = _gold;
        fill.CornerRadius = 5f;
        fill.FillAmount = 0f;
        Label percent = Child(scene, backfill, "Percent", new Vector2(76f, 8f), new Vector2(56f, 26f)).SceneObject.AddComponent<Label>();
        percent.FontSize = UiKit.MinTextSize;
        percent.Weight = FontWeight.Bold;
        percent.Color = _cream;

        // The upgrade: backdrop, arrow (lock while unaffordable), cost with a coin, and the yield change.
        UIRect upgrade = Child(scene, root, "Upgrade", new Vector2(36f, 24f), new Vector2(136f, 34f));
        Image upgradeBack = upgrade.SceneObject.AddComponent<Image>();
        UIRect faceRect = Child(scene, upgrade, "Face", new Vector2(-52f, 0f), new Vector2(28f, 28f));
        Image face = faceRect.SceneObject.AddComponent<Image>();
        Button upgradeButton = upgrade.SceneObject.AddComponent<Button>();
        upgradeButton.TargetGraphic = face;
        upgradeButton.DisabledTint = Rgba.White;
        // Where the tutorial's hand points: the button's right end, so the hand below it leaves the change line
        // under the panel (and the cost) readable.
        Child(scene, upgrade, HandTargetName, new Vector2(56f, 0f), new Vector2(1f, 1f));
        Image coin = Child(scene, upgrade, "Coin", new Vector2(-28f, 0f), new Vector2(20f, 20f)).SceneObject.AddComponent<Image>();
        coin.Sprite = sprites.Find(TownIcons.Coin);
        Label cost = Child(scene, upgrade, "Cost", new Vector2(26f, 0f), new Vector2(90f, 28f)).SceneObject.AddComponent<Label>();
        cost.FontSize = UiKit.MinTextSize;
        cost.Weight = FontWeight.Bold;
        cost.Color = Rgba.White;
        cost.ShadowColor = _shadow;
        cost.Alignment = TextAlign.Left;

        // What the upgrade changes sits on its own dark plate under the panel: readable on sand before the place is
        // built, and wide enough for two long amounts.
        UIRect changePlate = Child(scene, root, "Change plate", new Vector2(0f, -ChangePlateHeight * 0.5f), new Vector2(Size.X - 24f, ChangePlateHeight));
        Image plate = changePlate.SceneObject.AddComponent<Image>();
        plate.Color = _wood;
        plate.CornerRadius = ChangePlateHeight * 0.5f;
        Label change = Child(scene, changePlate, "Change", Vector2.Zero, new Vector2(Size.X - 32f, ChangePlateHeight)).SceneObject.AddComponent<Label>();
        change.FontSize = UiKit.MinTextSize;
        change.Weight = FontWeight.Bold;
        change.Color = _cream;
        change.ShadowColor = _shadow;

        // Pressed without the money, the upgrade shakes and a note says how much is missing: under the panel, below the
        // line of what the upgrade changes, so it covers none of the panel's own numbers, the progress bar least of all.
        UIRect needPlate = Child(scene, upgrade, "Need", new Vector2(-38f, -24f - ChangePlateHeight - 17f), new Vector2(150f, 28f));
        Image needBack = needPlate.SceneObject.AddComponent<Image>();
        needBack.Color = UiPalette.RefusalPlate;
        needBack.CornerRadius = 14f;
        Label need = Child(scene, needPlate, "Text", Vector2.Zero, new Vector2(146f, 28f)).SceneObject.AddComponent<Label>();
        need.FontSize = UiKit.MinTextSize;
        need.Weight = FontWeight.Bold;
        need.Color = Rgba.White;
        need.ShadowColor = _shadow;
        RefusalCue refusal = root.SceneObject.AddComponent<RefusalCue>();
        refusal._shakeTarget = upgrade.Transform;
        refusal._note = need;
        refusal._noteObject = needPlate.SceneObject;

        UIRect popupStart = Child(scene, root, "Popup start", new Vector2(0f, 104f), new Vector2(1f, 1f));

        ProductionUIController panel = root.SceneObject.AddComponent<ProductionUIController>();
        panel._buildingPlaceType = place;
        panel._xOffset = offset.X;
        panel._yOffset = offset.Y;
        panel._buildingTransform = building;
        panel._earningUIModelPrefab = popup;
        panel._parentCanvasRect = canvas;
        panel._rect = root;
        panel._unActiveObject = waiting.SceneObject;
        panel._activeObject = ready.SceneObject;
        panel._backfill = backfill.SceneObject;
        panel._productionDiasbleImage = disabledIcon;
        panel._productionEnableImage = enabledIcon;
        panel._upgradeBackImage = upgradeBack;
        panel._fillAmountImage = fill;
        panel._updateButton = upgradeButton;
        panel._addTapButton = tapButton;
        panel._currencyCountText = yield;
        panel._updateCountDataText = cost;
        panel._percentText = percent;
        panel._upgradePresitionText = change;
        panel._rewardStartTransform = popupStart.Transform;
        panel._productionUISO = new ProductionUISO(sprites.Find(PlaceCatalogue.Of(place).Icon));
        panel._openUpgrateBackSprite = sprites.Find(PanelSprites.UpgradeBackOpen);
        panel._closeUpgrateBackSprite = sprites.Find(PanelSprites.UpgradeBackClosed);
        panel._openUpgateSprite = sprites.Find(TownIcons.UpgradeArrow);
        panel._closeUpgateSprite = sprites.Find(TownIcons.Lock);
        panel._upgradeRefusal = refusal;
        panel._keyMark = keyMark.SceneObject;

        UiParticleBurst burst = Child(scene, tap, "Coins", Vector2.Zero, new Vector2(24f, 24f)).SceneObject.AddComponent<UiParticleBurst>();
        burst.Sprite = sprites.Find(TownIcons.Coin);
        panel._dollarsParticles = burst;
        return panel;
    }

    /// <summary>The collection popup: a rising, fading amount.</summary>
    public static SceneTemplate PopupTemplate() => new("Earning popup", scene =>
    {
        UIRect root = UIRect.Create(scene, "Earning popup", null, Vector2.Zero, new Vector2(120f, 30f));
        CanvasGroup group = root.SceneObject.AddComponent<CanvasGroup>();

        // A dark plate under the amount: over light sand gold text alone would not read.
        Image plate = root.SceneObject.AddComponent<Image>();
        plate.Color = UiPalette.Plate;
        plate.CornerRadius = 12f;
        Label text = UIRect.Create(scene, "Amount", root.Transform, Vector2.Zero, new Vector2(120f, 30f)).SceneObject.AddComponent<Label>();
        text.FontSize = 26f;
        text.Weight = FontWeight.Bold;
        text.Color = _gold;
        text.ShadowColor = _shadow;
        EarningUIModel model = root.SceneObject.AddComponent<EarningUIModel>();
        model._rewardCanvasGroup = group;
        model._earnText = text;
        return root.SceneObject;
    });

    /// <summary>The point of a panel's upgrade button that the tutorial's hand points at.</summary>
    public static Transform HandTarget(ProductionUIController panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        Transform button = panel._updateButton.Transform;
        for (int i = 0; i < button.ChildCount; i++)
        {
            Transform child = button.GetChild(i);
            if (child.SceneObject.Name == HandTargetName)
                return child;
        }

        throw new InvalidOperationException("the upgrade button of " + panel.BuildingPlaceType + " has no hand target");
    }

    private static UIRect Child(Scene scene, UIRect parent, string name, Vector2 local, Vector2 size) =>
        UIRect.Create(scene, name, parent.Transform, local, size);
}
