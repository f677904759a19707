using System.Numerics;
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

    /// <summary>Height of the plate under the panel that shows what the next upgrade changes.</summary>
    public const float ChangePlateHeight = 26f;

    /// <summary>
    /// Also fills the change plate, so a new colour here alters both the backdrop and the strip
    /// under it.
    /// </summary>
    private static readonly Rgba _wood = new(58, 38, 26, 235);
    private static readonly Rgba _woodEdge = new(196, 148, 82);
    private static readonly Rgba _cream = new(252, 238, 205);
    private static readonly Rgba _gold = new(255, 205, 72);
    private static readonly Rgba _shadow = new(20, 10, 4, 200);
    private static readonly Rgba _barBack = new(30, 20, 14, 230);

    /// <summary>Builds the panel under the HUD canvas and returns it (not awake until the tree is done).</summary>
    public static ProductionPanel Build(Scene scene, UIRect canvas, BuildingPlaceEnum place, Transform building, SpriteAtlas sprites, SceneTemplate popup, Vector2 offset)
    {
        PanelSprites.EnsureRegistered(sprites);
        UIRect root = UIRect.Create(scene, "Panel " + place, canvas.Transform, Vector2.Zero, Size);
        root.Pivot = new Vector2(0.5f, 0f);

        // The sections in the order they stand in the tree (and wake): mark, backdrop, badge, yield, bar, upgrade.
        SceneObject keyMark = BuildKeyMark(scene, root);
        UIRect backfill = BuildBackfill(scene, root);
        TapBadge tap = BuildTapBadge(scene, root, sprites);
        Label yield = BuildYield(scene, root);
        ProgressBar bar = BuildProgressBar(scene, backfill);
        Upgrade upgrade = BuildUpgrade(scene, root, sprites);
        Label change = BuildChangePlate(scene, root, out SceneObject changePlate);
        RefusalCue refusal = BuildRefusal(scene, root, upgrade.Rect);
        UIRect popupStart = Child(scene, root, "Popup start", new Vector2(0f, 104f), new Vector2(1f, 1f));

        ProductionUIController panel = root.SceneObject.AddComponent<ProductionUIController>();
        panel._buildingPlaceType = place;
        panel._xOffset = offset.X;
        panel._yOffset = offset.Y;
        panel._buildingTransform = building;
        panel._earningUIModelPrefab = popup;
        panel._parentCanvasRect = canvas;
        panel._rect = root;
        panel._unActiveObject = tap.Waiting;
        panel._activeObject = tap.Ready;
        panel._backfill = backfill.SceneObject;
        panel._productionDiasbleImage = tap.DisabledIcon;
        panel._productionEnableImage = tap.EnabledIcon;
        panel._upgradeBackImage = upgrade.Back;
        panel._fillAmountImage = bar.Fill;
        panel._updateButton = upgrade.Button;
        panel._addTapButton = tap.Button;
        panel._currencyCountText = yield;
        panel._updateCountDataText = upgrade.Cost;
        panel._percentText = bar.Percent;
        panel._upgradePresitionText = change;
        panel._rewardStartTransform = popupStart.Transform;
        panel._productionUISO = new ProductionUISO(sprites.Find(PlaceCatalogue.Of(place).Icon));
        panel._openUpgrateBackSprite = sprites.Find(PanelSprites.UpgradeBackOpen);
        panel._closeUpgrateBackSprite = sprites.Find(PanelSprites.UpgradeBackClosed);
        panel._openUpgateSprite = sprites.Find(TownIcons.UpgradeArrow);
        panel._closeUpgateSprite = sprites.Find(TownIcons.Lock);
        panel._upgradeRefusal = refusal;
        panel._keyMark = keyMark;

        UiParticleBurst burst = Child(scene, tap.Rect, "Coins", Vector2.Zero, new Vector2(24f, 24f)).SceneObject.AddComponent<UiParticleBurst>();
        burst.Sprite = sprites.Find(TownIcons.Coin);
        panel._dollarsParticles = burst;
        return new ProductionPanel(place, panel, tap.Button, upgrade.Button, upgrade.HandTarget, yield, changePlate, backfill.SceneObject);
    }

    // The mark of the place Space, U and B act on: a gold ring round the panel, shown on one panel at a time.
    private static SceneObject BuildKeyMark(Scene scene, UIRect root)
    {
        Image keyMark = Child(scene, root, "KeyMark", new Vector2(0f, 50f), Size + new Vector2(16f, 16f)).SceneObject.AddComponent<Image>();
        keyMark.Color = Rgba.Transparent;
        keyMark.CornerRadius = 20f;
        keyMark.OutlineThickness = 4f;
        keyMark.OutlineColor = UiPalette.FocusRing;
        keyMark.SceneObject.SetActive(false);
        return keyMark.SceneObject;
    }

    // Backdrop, shown once the place is built.
    private static UIRect BuildBackfill(Scene scene, UIRect root)
    {
        UIRect backfill = Child(scene, root, "Backfill", new Vector2(0f, 50f), Size);
        Image back = backfill.SceneObject.AddComponent<Image>();
        back.Color = _wood;
        back.CornerRadius = 14f;
        back.OutlineThickness = 2.5f;
        back.OutlineColor = _woodEdge;
        return backfill;
    }

    // The tap badge: icon, the ready look and the waiting look.
    private static TapBadge BuildTapBadge(Scene scene, UIRect root, SpriteAtlas sprites)
    {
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
        return new TapBadge(tap, tapButton, waiting.SceneObject, ready.SceneObject, disabledIcon, enabledIcon);
    }

    // Yield and progress on the right.
    private static Label BuildYield(Scene scene, UIRect root)
    {
        Label yield = Child(scene, root, "Yield", new Vector2(38f, 80f), new Vector2(118f, 28f)).SceneObject.AddComponent<Label>();
        yield.FontSize = 24f;
        yield.Weight = FontWeight.Bold;
        yield.Color = _gold;
        yield.ShadowColor = _shadow;
        yield.Alignment = TextAlign.Left;
        yield.Rect!.Pivot = new Vector2(0.5f, 0.5f);
        return yield;
    }

    // The progress bar belongs to the backdrop, so an unbuilt place shows no empty bar.
    private static ProgressBar BuildProgressBar(Scene scene, UIRect backfill)
    {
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
        return new ProgressBar(fill, percent);
    }

    // The upgrade: backdrop, arrow (lock while unaffordable), cost with a coin.
    private static Upgrade BuildUpgrade(Scene scene, UIRect root, SpriteAtlas sprites)
    {
        UIRect upgrade = Child(scene, root, "Upgrade", new Vector2(36f, 24f), new Vector2(136f, 34f));
        Image upgradeBack = upgrade.SceneObject.AddComponent<Image>();
        UIRect faceRect = Child(scene, upgrade, "Face", new Vector2(-52f, 0f), new Vector2(28f, 28f));
        Image face = faceRect.SceneObject.AddComponent<Image>();
        Button upgradeButton = upgrade.SceneObject.AddComponent<Button>();
        upgradeButton.TargetGraphic = face;
        upgradeButton.DisabledTint = Rgba.White;
        // Where the tutorial's hand points: the button's right end, so the hand below it leaves the change line
        // under the panel (and the cost) readable.
        UIRect handTarget = Child(scene, upgrade, "Hand target", new Vector2(56f, 0f), new Vector2(1f, 1f));
        Image coin = Child(scene, upgrade, "Coin", new Vector2(-28f, 0f), new Vector2(20f, 20f)).SceneObject.AddComponent<Image>();
        coin.Sprite = sprites.Find(TownIcons.Coin);
        Label cost = Child(scene, upgrade, "Cost", new Vector2(26f, 0f), new Vector2(90f, 28f)).SceneObject.AddComponent<Label>();
        cost.FontSize = UiKit.MinTextSize;
        cost.Weight = FontWeight.Bold;
        cost.Color = Rgba.White;
        cost.ShadowColor = _shadow;
        cost.Alignment = TextAlign.Left;
        return new Upgrade(upgrade, upgradeBack, upgradeButton, handTarget.Transform, cost);
    }

    // What the upgrade changes sits on its own dark plate under the panel: readable on sand before the place is
    // built, and wide enough for two long amounts.
    private static Label BuildChangePlate(Scene scene, UIRect root, out SceneObject plateObject)
    {
        UIRect changePlate = Child(scene, root, "Change plate", new Vector2(0f, -ChangePlateHeight * 0.5f), new Vector2(Size.X - 24f, ChangePlateHeight));
        Image plate = changePlate.SceneObject.AddComponent<Image>();
        plate.Color = _wood;
        plate.CornerRadius = ChangePlateHeight * 0.5f;
        plateObject = changePlate.SceneObject;
        Label change = Child(scene, changePlate, "Change", Vector2.Zero, new Vector2(Size.X - 32f, ChangePlateHeight)).SceneObject.AddComponent<Label>();
        change.FontSize = UiKit.MinTextSize;
        change.Weight = FontWeight.Bold;
        change.Color = _cream;
        change.ShadowColor = _shadow;
        return change;
    }

    // Pressed without the money, the upgrade shakes and a note says how much is missing: under the panel, below the
    // line of what the upgrade changes, so it covers none of the panel's own numbers, the progress bar least of all.
    private static RefusalCue BuildRefusal(Scene scene, UIRect root, UIRect upgrade)
    {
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
        return refusal;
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

    /// <summary>
    /// The position is relative to the parent's pivot: the bottom edge for the root, the middle for
    /// the other parents used here.
    /// </summary>
    private static UIRect Child(Scene scene, UIRect parent, string name, Vector2 local, Vector2 size) =>
        UIRect.Create(scene, name, parent.Transform, local, size);

    private readonly record struct TapBadge(UIRect Rect, Button Button, SceneObject Waiting, SceneObject Ready, Image DisabledIcon, Image EnabledIcon);

    private readonly record struct ProgressBar(Image Fill, Label Percent);

    private readonly record struct Upgrade(UIRect Rect, Image Back, Button Button, Transform HandTarget, Label Cost);
}
