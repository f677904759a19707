using System;
using System.Numerics;
using Dustwater.Art.Buildings;
using Dustwater.Boosters;
using Dustwater.Citizens;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Services;
using Dustwater.Settings;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>
/// The one composition root: builds the whole town scene from the settings by calling each feature's builder in turn
/// and handing it the records the builders before it returned (<see cref="GameCore"/>, <see cref="TownWorld"/>,
/// <see cref="Hud"/>, <see cref="SettingsPanel"/>, <see cref="TownStatistics"/>, ...). It sets no component's part
/// itself: every wire is made by the builder of the feature it belongs to.
/// </summary>
public sealed class TownScene
{
    // Built once per process on first use, by whichever thread asks first; never changed after that.
    private static readonly Lazy<TownModels> _models = new(TownModels.Build, System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    private TownScene(Scene scene, GameCore core, Hud hud)
    {
        Hud = hud;
        Scene = scene;
        Engine = core.Engine;
        Facade = core.Facade;
        Services = core.Services;
        Ads = core.Ads;
        Rewards = core.Rewards;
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
    /// <remarks>
    /// Each builder takes the records of those before it and returns its own. The order is the order the scene's
    /// objects and components are made in, and so the order their hooks run in where two share a run order: keep it.
    /// </remarks>
    internal static TownScene Build(Scene scene, TownContext context, Action<Scene>? beforeWiringCheck)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(context);
        GameSettings settings = context.Settings;
        var design = new Vector2(UiScale.DesignWidth, UiScale.DesignHeight);

        GameCore core = GameCoreBuilder.Build(scene, context);
        TownWorld world = TownWorldBuilder.Build(scene, Models, context);
        CitizenTown? citizens = context.WithCitizens ? TownCitizens.Build(scene, Models, settings) : null;
        Hud hud = HudBuilder.Build(scene, context.Sprites, design, core.Services.Ads, context.DeveloperOverlays, settings.AdStandIns);
        AudioSetup audio = AudioBuilder.Build(scene, core.Services.Haptics, muteInBackground: settings.MuteInBackground);
        SettingsPanel settingsPanel = SettingsPanelBuilder.Build(scene, hud, context);
        // The bandits' cards promise only what this run does.
        BanditPanelBuilder.KeepPromises(hud.Bandits, context.Sprites, settingsPanel.EarnWhileAway);
        AwayPanelController away = AwayPanelBuilder.Build(scene, design, settingsPanel.EarnWhileAway, core.Clock);
        NextGoalController nextGoal = NextGoalBuilder.Build(scene, hud.HudCanvas.Transform, design);
        TownStatistics statistics = StatisticsBuilder.Build(scene, core, hud, context.DataDirectory);
        HudBuilder.KeysReach(hud, settingsPanel.Controller, statistics.Panel);
        KeyboardFocusBuilder.Build(scene);
        if (settings.Avatar)
        {
            AvatarBuilder.Build(scene, world, hud, Models);
        }

        PlaceKeysController placeKeys = PlaceKeysBuilder.Build(core, world, hud);
        TutorialController tutorial = TutorialBuilder.Build(core, world, hud);
        MilestoneBuilder.Built? milestones = settings.Milestones
            ? MilestoneBuilder.Build(scene, new MilestoneBuilder.Parts(statistics, core.Engine, hud, world, core.Clock, context.Sprites, nextGoal))
            : null;
        if (settings.Tooltips)
        {
            TooltipBuilder.Build(scene, new TooltipBuilder.Parts(hud, world, core.Engine, settingsPanel, statistics, nextGoal, away, milestones));
            TooltipBuilder.BuildCaption(scene, hud.TutorialHand, tutorial, placeKeys);
        }

        if (context.Demo)
        {
            GameCoreBuilder.AddDemo(core, hud);
        }

        GameCoreBuilder.HoldInterstitials(core, tutorial, world);
        AudioBuilder.WatchPanels(audio, () => hud.Bandits.IsOpen, () => settingsPanel.Controller.IsOpen, () => statistics.Panel.IsOpen, () => hud.Help.IsOpen, () => away.IsOpen);

        // Every builder has run: a part a builder forgot stops the start here, by component and field.
        beforeWiringCheck?.Invoke(scene);
        WiringCheck.Verify(scene);
        return new TownScene(scene, core, hud)
        {
            World = world,
            Audio = audio,
            SettingsPanel = settingsPanel.Controller,
            Statistics = statistics.Panel,
            Citizens = citizens,
            Away = away,
            NextGoal = nextGoal,
        };
    }
}
