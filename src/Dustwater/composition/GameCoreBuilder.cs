using System;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Hosting;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Services;
using Dustwater.Settings;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>
/// Builds the game's rules into the scene before anything the player sees: the frame rate, analytics, the facade, the
/// production engine over the player's store, the retention check, the ads and the booster scheduler; and, once the
/// town stands, the demo's script and the hold on interstitials.
/// </summary>
public static class GameCoreBuilder
{
    /// <summary>Builds the managers, the analytics and the ads; the outside services become the scene's.</summary>
    public static GameCore Build(Scene scene, TownContext context)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(context);
        GameSettings settings = context.Settings;
        SdkServices services = context.Services ?? SdkServices.Create(context.DataDirectory, AdSettings(settings));
        TimeProvider clock = context.WallClock ?? TimeProvider.System;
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
        openEvent.Clock = clock;
        analytics.AddComponent<SocialSdkManager>();

        SceneObject adsObject = scene.CreateObject("Ads");
        adsObject.AddComponent<OfflineAdComponent>().Service = services.Ads;
        AdsManager ads = adsObject.AddComponent<AdsManager>();

        RewardManager rewards = managers.AddComponent<RewardManager>();
        rewards.Configure(BoosterSettingsOf(settings));
        return new GameCore(services, managers, facade, engine, ads, rewards, clock);
    }

    /// <summary>The scripted visit (<c>--demo</c>), which takes the boosters' offers as a player would.</summary>
    public static DemoScript AddDemo(GameCore core, Hud hud)
    {
        ArgumentNullException.ThrowIfNull(core);
        ArgumentNullException.ThrowIfNull(hud);
        DemoScript demo = core.Managers.AddComponent<DemoScript>();
        demo.Boosters = hud.Rewards;
        return demo;
    }

    /// <summary>Makes the ad stand-in hold an interstitial back while it would cover the player's work (the tutorial's hand, a construction, a panel, a held press).</summary>
    public static InterstitialHold HoldInterstitials(GameCore core, TutorialController tutorial, TownWorld world)
    {
        ArgumentNullException.ThrowIfNull(core);
        ArgumentNullException.ThrowIfNull(tutorial);
        ArgumentNullException.ThrowIfNull(world);
        InterstitialHold hold = core.Ads.SceneObject.AddComponent<InterstitialHold>();
        hold._ads = core.Services.Ads;
        hold._tutorial = tutorial;
        hold._crews.AddRange(world.Crews);
        return hold;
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
