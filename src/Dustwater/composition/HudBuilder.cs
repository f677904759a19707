using System;
using System.Numerics;
using Dustwater.Art.Sprites;
using Dustwater.Boosters;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.UI;
using Dustwater.UI;
using static Dustwater.Composition.UiKit;

namespace Dustwater.Composition;

/// <summary>
/// Builds the HUD and its panels as scene content, laid out for one design size (1280 × 720) and kept to the
/// window's edges by anchors: the balance plaque, the bandit button and panel, the booster offers with their
/// confirmation panels and countdowns, the coin shower, the tutorial's hand, the stand-in ads, the save notice,
/// the key help and the keys.
/// </summary>
public static class HudBuilder
{
    /// <summary>Canvas draw orders, bottom to top (the production panels' canvas is below them all, at 0).</summary>
    public const int HudSortOrder = 10, TutorialSortOrder = 15, BanditsSortOrder = 20, ConfirmSortOrder = 25, HelpSortOrder = 40,
        SettingsSortOrder = 45, NoticeSortOrder = 50, BannerSortOrder = 90, AdSortOrder = 100, DebuggerSortOrder = 110;

    /// <summary>Number of coins in the shower.</summary>
    public const int CoinCount = 5;

    /// <summary>Builds the HUD into <paramref name="scene"/>; the sprites it needs are registered in <paramref name="atlas"/> if missing.</summary>
    /// <param name="scene">The town scene, not yet started.</param>
    /// <param name="atlas">The backend's sprites (or a plain atlas without a window).</param>
    /// <param name="layout">The design size the HUD is laid out in (1280 × 720).</param>
    /// <param name="ads">The offline ad service the overlay shows; null takes the scene's.</param>
    /// <param name="developer">A developer run (<c>--dev</c>): F3 opens the mediation debugger and the help lists it.</param>
    /// <param name="adStandIns">How the stand-in ads show: full window, a corner card, or not at all.</param>
    public static Hud Build(Scene scene, SpriteAtlas atlas, Vector2 layout, OfflineAdService? ads = null, bool developer = false, AdStandIns adStandIns = AdStandIns.Full)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(atlas);
        RegisterSprites(atlas);

        Canvas hud = Canvas(scene, "HudCanvas", HudSortOrder);

        // The HUD's pieces keep to the edges and hold apart down to a canvas this small, so a larger text size grows
        // them until the window has no more room than that.
        hud.FitSize = HudFitSize;
        Transform topCentre = Anchored(scene, "TopCentre", hud.Transform, layout, 0.5f, 1f);
        Transform topLeft = Anchored(scene, "TopLeft", hud.Transform, layout, 0f, 1f);

        TopCurrencyUIController currency = BuildTopBar(scene, atlas, topCentre, layout, out Image balanceIcon, out UIRect topBar);
        SaveProblemController saveProblem = StorageDialogBuilder.BuildSaveProblem(scene, topCentre, layout);
        Button banditsButton = BuildBanditButton(scene, atlas, topLeft, layout);
        RewardUIController rewards = BoosterPanelBuilder.Build(scene, atlas, hud.Transform, layout, out SceneObject[] confirmPanels);
        FlyingCurrency flying = BuildCoinFlight(scene, atlas, hud.Transform, layout, balanceIcon, out CoinFlightTrigger trigger);

        Canvas tutorial = Canvas(scene, "TutorialCanvas", TutorialSortOrder);
        Image hand = Sprite(scene, "TutorialHand", tutorial.Transform, layout.X * 0.5f, layout.Y * 0.5f, 96f, 96f, atlas.Find(TownIcons.TapHand));
        hand.SceneObject.SetActive(false);

        BanditsUIController bandits = BanditPanelBuilder.Build(scene, atlas, layout, banditsButton);
        HelpOverlayController help = DialogBuilder.BuildHelp(scene, layout, developer);
        SaveNoticeController notice = DialogBuilder.BuildNotice(scene, atlas, layout);
        RestoreOfferController restoreOffer = StorageDialogBuilder.BuildRestoreOffer(scene, layout);
        AdOverlayController overlay = AdOverlayBuilder.Build(scene, atlas, layout, ads, adStandIns, out UIRect banner);

        HudKeyboardController keys = hud.SceneObject.AddComponent<HudKeyboardController>();
        keys._adOverlay = overlay;
        keys._debuggerKey = developer;
        keys._notice = notice;
        keys._help = help;
        keys._bandits = bandits;
        keys._confirmPanels = confirmPanels;
        keys._productionOffer = rewards._doubleProductionButton;
        keys._timeOffer = rewards._doubleTimeScaleButton;

        return new Hud
        {
            HudCanvas = hud,
            TopCurrency = currency,
            TopBar = topBar,
            FlyingCurrency = flying,
            CoinFlightTrigger = trigger,
            BalanceIcon = balanceIcon,
            Bandits = bandits,
            BanditsButton = banditsButton,
            Rewards = rewards,
            ProductionOffer = rewards._doubleProductionButton,
            TimeOffer = rewards._doubleTimeScaleButton,
            AdOverlay = overlay,
            Banner = banner,
            SaveNotice = notice,
            SaveProblem = saveProblem,
            RestoreOffer = restoreOffer,
            Help = help,
            Keyboard = keys,
            TutorialHand = hand,
        };
    }

    /// <summary>Lets the HUD's keys reach the panels built after it: Esc closes them, Tab opens and closes the statistics.</summary>
    public static void KeysReach(Hud hud, SettingsPanelController settings, StatisticsPanelController statistics)
    {
        ArgumentNullException.ThrowIfNull(hud);
        hud.Keyboard._settings = settings;
        hud.Keyboard._statistics = statistics;
    }

    /// <summary>Registers the icons, portraits and HUD pieces that are not in <paramref name="atlas"/> yet.</summary>
    public static void RegisterSprites(SpriteAtlas atlas)
    {
        ArgumentNullException.ThrowIfNull(atlas);
        if (!atlas.Find(TownIcons.Coin).IsValid)
        {
            TownIcons.RegisterAll(atlas);
        }

        BanditPortraits.RegisterAll(atlas);
        HudSprites.RegisterAll(atlas);
    }

    /// <summary>The smallest design canvas on which the HUD's pieces still keep apart.</summary>
    public static readonly Vector2 HudFitSize = new(960f, 600f);

    /// <summary>The balance plaque is shown at 80% so that the panels of the buildings along the rail stay clear of it.</summary>
    public const float PlaqueScale = 0.8f;

    private static TopCurrencyUIController BuildTopBar(Scene scene, SpriteAtlas atlas, Transform parent, Vector2 layout, out Image balanceIcon, out UIRect topBar)
    {
        Vector2 size = HudSprites.PlaqueSize;
        const float plaqueScale = PlaqueScale;
        Image plaque = Sprite(scene, "BalancePlaque", parent, layout.X * 0.5f, layout.Y - 6f - (size.Y * 0.5f * plaqueScale), size.X, size.Y, atlas.Find(HudSprites.Plaque));
        topBar = plaque.SceneObject.GetComponent<UIRect>()!;
        Transform t = plaque.Transform;
        t.LocalScale = new Vector3(plaqueScale, plaqueScale, 1f);
        Sprite(scene, "Glow", t, -(size.X * 0.5f) + 36f, 0f, 120f, 120f, atlas.Glow).Color = Rgba.FromHex(0xFFD36A, 150);
        balanceIcon = Sprite(scene, "BalanceCoin", t, -(size.X * 0.5f) + 36f, 0f, 88f, 88f, atlas.Find(TownIcons.Coin));

        Label balance = Label(scene, "Balance", t, 40f, 13f, size.X - 150f, 44f, "0", 40f, Gold, TextAlign.Left, bold: true, shadow: true);
        Label perSecond = Label(scene, "PerSecond", t, 40f, -24f, size.X - 150f, 30f, string.Empty, MinTextSize / plaqueScale, Rgba.FromHex(0xBDEB8A), TextAlign.Left, bold: true, shadow: true);

        TopCurrencyUIController controller = plaque.SceneObject.AddComponent<TopCurrencyUIController>();
        controller._currencies.Add(new TopCurrencyUIItem(CurrencyEnum.Soft, balance));
        controller._currencies.Add(new TopCurrencyUIItem(CurrencyEnum.EarnPerSecond, perSecond));
        return controller;
    }

    private static Button BuildBanditButton(Scene scene, SpriteAtlas atlas, Transform parent, Vector2 layout)
    {
        Image face = Panel(scene, "BanditsButton", parent, 74f, layout.Y - 66f, 100f, 100f, Rgba.FromHex(0x7A2A1E), 50f, 4f, Brass);
        Panel(scene, "Ring", face.Transform, 0f, 0f, 86f, 86f, Rgba.FromHex(0xFFFFFF, 30), 43f);
        Sprite(scene, "Icon", face.Transform, 0f, 6f, 84f, 84f, atlas.Find(TownIcons.Bandit));
        Image ribbon = Panel(scene, "Ribbon", face.Transform, 0f, -50f, 112f, 30f, Ink, 10f, 2f, Brass);
        Label(scene, "Caption", ribbon.Transform, 0f, 0f, 112f, 30f, "Bandits", 18f, Gold, bold: true);
        Button button = face.SceneObject.AddComponent<Button>();
        button.PressedTint = new Rgba(215, 215, 215);
        return button;
    }

    private static FlyingCurrency BuildCoinFlight(Scene scene, SpriteAtlas atlas, Transform hud, Vector2 layout, Image balanceIcon, out CoinFlightTrigger trigger)
    {
        Transform centre = Anchored(scene, "CoinFlight", hud, layout, 0.5f, 0.5f);
        Transform start = Group(scene, "CoinStart", centre, layout.X * 0.5f, layout.Y * 0.5f);
        Transform defaultStart = Group(scene, "CoinDefaultStart", centre, layout.X * 0.5f, layout.Y * 0.5f);
        FlyingCurrency flying = centre.SceneObject.AddComponent<FlyingCurrency>();
        flying._startTransform = start;
        flying._softTarget = balanceIcon.Transform;
        flying._currencyRecieverSoft = balanceIcon.Transform;

        // Canvas pixels: a burst the size of a hand of coins.
        flying._randomRadius = 70f;
        SpriteId coin = atlas.Find(TownIcons.Coin);
        for (int i = 0; i < CoinCount; i++)
        {
            Image image = Sprite(scene, "FlyingCoin", centre, layout.X * 0.5f, layout.Y * 0.5f, 46f, 46f, coin);
            image.SceneObject.SetActive(false);
            flying._softObjects.Add(image.SceneObject);
        }

        trigger = centre.SceneObject.AddComponent<CoinFlightTrigger>();
        trigger._flyingCurrency = flying;
        trigger._defaultStart = defaultStart;
        return flying;
    }
}
