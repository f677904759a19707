using System;
using System.Linq;
using System.Numerics;
using Dustwater.Art;
using Dustwater.Art.Buildings;
using Dustwater.Art.Sprites;
using Dustwater.Boosters;
using Dustwater.Citizens;
using Dustwater.Core;
using Dustwater.Hosting;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.UI;
using Dustwater.Services;
using Dustwater.Settings;
using Dustwater.Statistics;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>The one composition root: builds the whole town scene from the settings.</summary>
public sealed class TownScene
{
    // Built once per process on first use, by whichever thread asks first; never changed after that.
    private static readonly Lazy<TownModels> _models = new(TownModels.Build, System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    private TownScene(Scene scene, DataStatsManager engine, GameManager facade, SdkServices services, AdsManager ads, RewardManager rewards, Hud hud)
    {
        Hud = hud;
        Scene = scene;
        Engine = engine;
        Facade = facade;
        Services = services;
        Ads = ads;
        Rewards = rewards;
    }

    /// <summary>The scene.</summary>
    public Scene Scene { get; }

    /// <summary>The production engine.</summary>
    public DataStatsManager Engine { get; }

    /// <summary>The facade.</summary>
    public GameManager Facade { get; }

    /// <summary>The outside services of this town.</summary>
    public SdkServices Services { get; }

    /// <summary>The ad service.</summary>
    public AdsManager Ads { get; }

    /// <summary>The booster scheduler.</summary>
    public RewardManager Rewards { get; }

    /// <summary>The visible town: camera, places, panels and props.</summary>
    public TownWorld World { get; private init; } = null!;

    /// <summary>The town's people: walkers, the square's four, the workers, the eagle and the townsfolk figures.</summary>
    public CitizenTown? Citizens { get; private init; }

    /// <summary>The town's meshes, built once per process (they never change).</summary>
    public static TownModels Models => _models.Value;

    /// <summary>The HUD and its panels.</summary>
    public Hud Hud { get; }

    /// <summary>The sound sources, the mixer and the music.</summary>
    public AudioSetup Audio { get; private init; } = null!;

    /// <summary>The settings panel behind the HUD's gear.</summary>
    public SettingsPanelController SettingsPanel { get; private init; } = null!;

    /// <summary>The "while you were away" panel and what this start credited.</summary>
    public AwayPanelController Away { get; private init; } = null!;

    /// <summary>The HUD's next-goal line.</summary>
    public NextGoalController NextGoal { get; private init; } = null!;

    /// <summary>The statistics panel behind the HUD's chart button (Tab), and through it the statistics' keeper.</summary>
    public StatisticsPanelController Statistics { get; private init; } = null!;

    /// <summary>Builds the town into a fresh scene (nothing wakes until the loop starts).</summary>
    public static TownScene Build(Scene scene, TownContext context) => Build(scene, context, null);

    /// <summary>Builds the town; <paramref name="beforeWiringCheck"/> sees the scene after the builders, before their wiring is checked.</summary>
    internal static TownScene Build(Scene scene, TownContext context, Action<Scene>? beforeWiringCheck)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(context);
        GameSettings settings = context.Settings;
        SdkServices services = context.Services ?? SdkServices.Create(context.DataDirectory, AdSettings(settings));
        scene.SetService(services);
        CurrencyNotation.Of(scene).Notation = settings.NumberNotation;

        SceneObject managers = scene.CreateObject("Managers");
        managers.AddComponent<ApplicationFPS60>();
        managers.AddComponent<AnalyticsManager>();
        GameManager facade = managers.AddComponent<GameManager>();

        DataStatsManager engine = managers.AddComponent<DataStatsManager>();
        // A run without a data directory saves all the same, in memory: a save always goes somewhere or says why not.
        engine.Store = context.Store ?? new InMemoryPlayerStore();
        engine.TimeBetweenHits = settings.TickSeconds;
        engine.AddTimePerClick = settings.TapSeconds;
        engine.AutosaveSeconds = settings.AutosaveSeconds;

        SceneObject analytics = scene.CreateObject("Analytics");
        OpenEventScript openEvent = analytics.AddComponent<OpenEventScript>();
        openEvent.Clock = context.WallClock ?? TimeProvider.System;
        analytics.AddComponent<SocialSdkManager>();

        SceneObject adsObject = scene.CreateObject("Ads");
        adsObject.AddComponent<OfflineAdComponent>().Service = services.Ads;
        AdsManager ads = adsObject.AddComponent<AdsManager>();

        RewardManager rewards = managers.AddComponent<RewardManager>();
        rewards.Configure(BoosterSettingsOf(settings));

        PanelSprites.EnsureRegistered(context.Sprites);
        TownWorld world = TownWorldBuilder.Build(scene, Models, context);
        CitizenTown? citizens = context.WithCitizens ? TownCitizens.Build(scene, Models, settings) : null;
        Hud hud = HudBuilder.Build(scene, context.Sprites, new Vector2(UiScale.DesignWidth, UiScale.DesignHeight), services.Ads, context.DeveloperOverlays, settings.AdStandIns);
        AudioSetup audio = AudioBuilder.Build(scene, services.Haptics, muteInBackground: settings.MuteInBackground);
        // Text size: the settings file's, else the panel's (which changes it while the town runs).
        UiSystem.Of(scene).TextSize = settings.UiScale ?? SettingsPanelController.StoredTextSize(scene.Preferences);

        // Less motion: the settings file's word, else the panel's switch (which changes it while the town runs).
        scene.SetService(new MotionPreference { Reduced = settings.ReduceMotion ?? SettingsPanelController.StoredReduceMotion(scene.Preferences) });
        SettingsPanelController settingsPanel = SettingsPanelBuilder.Build(scene, hud.HudCanvas.Transform, context.Sprites);
        // Time away: the settings file's word, else the panel's switch; the bandits' cards promise only what this run does.
        bool earnWhileAway = settings.EarnWhileAway ?? SettingsPanelController.StoredEarnWhileAway(scene.Preferences);
        BanditPanelBuilder.KeepPromises(hud.Bandits, context.Sprites, earnWhileAway);
        AwayPanelController away = AwayPanelBuilder.Build(scene, new Vector2(UiScale.DesignWidth, UiScale.DesignHeight), earnWhileAway, context.WallClock ?? TimeProvider.System);
        NextGoalController nextGoal = NextGoalBuilder.Build(scene, hud.HudCanvas.Transform, new Vector2(UiScale.DesignWidth, UiScale.DesignHeight));
        settingsPanel.SceneObject.GetComponent<SavesPageController>()!.Transfer = context.Saves;
        StatisticsKeeper keeper = managers.AddComponent<StatisticsKeeper>();
        keeper._engine = engine;
        keeper.DataDirectory = context.DataDirectory;
        keeper.Clock = context.WallClock ?? TimeProvider.System;
        StatisticsPanelController statistics = StatisticsPanelBuilder.Build(scene, hud.HudCanvas.Transform, keeper, engine);
        hud.Keyboard._statistics = statistics;
        hud.Keyboard._settings = settingsPanel;
        KeyboardFocusBuilder.Build(scene);
        if (settings.Avatar)
        {
            AvatarBuilder.Build(scene, world, hud, Models);
        }

        PlaceKeysController placeKeys = managers.AddComponent<PlaceKeysController>();
        placeKeys._camera = world.CameraController;
        placeKeys._panels.AddRange(world.Panels);
        placeKeys._bandits = hud.Bandits;
        placeKeys._view = world.Camera;
        placeKeys._topBar = hud.TopCurrency.GetComponent<UIRect>()!;
        placeKeys._banner = hud.AdOverlay._bannerButton.GetComponent<UIRect>()!;

        // The tutorial is the boosters' one caller: at once on later starts, after its last stage on the first.
        ProductionUIController farmPanel = world.Panels.First(p => p.BuildingPlaceType == BuildingPlaceEnum.FishFarm);
        TutorialController tutorial = managers.AddComponent<TutorialController>();
        tutorial._handImage = hud.TutorialHand.Transform;
        tutorial._updateTransform = ProductionPanelBuilder.HandTarget(farmPanel);
        tutorial._tapTransform = farmPanel._addTapButton.Transform;
        if (settings.Milestones)
        {
            MilestoneBuilder.Build(scene, new MilestoneBuilder.Parts(keeper, engine, statistics, hud, world, context.WallClock ?? TimeProvider.System, context.Sprites, nextGoal));
        }

        if (settings.Tooltips)
        {
            TooltipBuilder.Build(scene, new TooltipBuilder.Parts(hud, world, engine, settingsPanel, statistics, nextGoal, away));
            TooltipBuilder.BuildCaption(scene, hud.TutorialHand, tutorial, placeKeys);
        }

        if (context.Demo)
        {
            managers.AddComponent<DemoScript>().Boosters = hud.Rewards;
        }

        InterstitialHold hold = adsObject.AddComponent<InterstitialHold>();
        hold._ads = services.Ads;
        hold._tutorial = tutorial;
        hold._crews.AddRange(world.Crews);

        AudioBuilder.WatchPanels(audio, () => hud.Bandits.IsOpen, () => settingsPanel.IsOpen, () => statistics.IsOpen, () => hud.Help.IsOpen, () => away.IsOpen);

        // Every builder has run: a part a builder forgot stops the start here, by component and field.
        beforeWiringCheck?.Invoke(scene);
        WiringCheck.Verify(scene);
        return new TownScene(scene, engine, facade, services, ads, rewards, hud) { World = world, Audio = audio, SettingsPanel = settingsPanel, Statistics = statistics, Citizens = citizens, Away = away, NextGoal = nextGoal };
    }

    /// <summary>The booster scheduler's scene values from the settings record.</summary>
    public static BoosterSettings BoosterSettingsOf(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new BoosterSettings(
            TimeForShowScaleTime: settings.TimeBoosterOfferSeconds,
            TimeForShowProduction: settings.ProductionBoosterOfferSeconds,
            TimeForActiveScaleTime: settings.TimeBoosterActiveSeconds,
            TimeForActiveProduction: settings.ProductionBoosterActiveSeconds,
            TimeBetweenShowingProduction: settings.ProductionBoosterWithdrawnSeconds,
            TimeBetweenShowingScaleTime: settings.TimeBoosterWithdrawnSeconds,
            ActiveProductionRatio: settings.ProductionBoosterRatio,
            ActiveScaleTime: settings.TimeBoosterRatio);
    }

    /// <summary>How the offline ads behave, from the settings record.</summary>
    public static OfflineAdSettings AdSettings(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return new OfflineAdSettings
        {
            LoadDelaySeconds = settings.AdLoadSeconds,
            FailLoads = settings.AdFailedLoads,
            NoFill = settings.AdNoFill,
            FailDisplay = settings.AdDisplayFails,
            RewardGrant = settings.AdRewardGrant switch
            {
                "always" => RewardGrantPolicy.Always,
                "never" => RewardGrantPolicy.Never,
                _ => RewardGrantPolicy.OnCompletion,
            },
            // A hidden ad has nothing to wait for: it ends as watched through at the next frame.
            InterstitialSeconds = settings.AdStandIns == AdStandIns.Hidden ? 0f : settings.AdInterstitialSeconds,
            RewardedSeconds = settings.AdStandIns == AdStandIns.Hidden ? 0f : settings.AdRewardedSeconds,
        };
    }
}
