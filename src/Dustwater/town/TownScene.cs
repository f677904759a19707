using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Services;

namespace Dustwater.Town;

/// <summary>The one composition root: builds the whole town scene from the settings.</summary>
public sealed class TownScene
{
    private TownScene(Scene scene, DataStatsManager engine, GameManager facade)
    {
        Scene = scene;
        Engine = engine;
        Facade = facade;
    }

    /// <summary>The scene.</summary>
    public Scene Scene { get; }

    /// <summary>The production engine.</summary>
    public DataStatsManager Engine { get; }

    /// <summary>The facade.</summary>
    public GameManager Facade { get; }

    /// <summary>Builds the town into a fresh scene (nothing wakes until the loop starts).</summary>
    public static TownScene Build(Scene scene, TownContext context)
    {
        GameSettings settings = context.Settings;
        SceneObject managers = scene.CreateObject("Managers");
        managers.AddComponent<ApplicationFPS60>();
        managers.AddComponent<AnalyticsManager>();
        GameManager facade = managers.AddComponent<GameManager>();

        DataStatsManager engine = managers.AddComponent<DataStatsManager>();
        engine.Store = context.Store;
        engine.TimeBetweenHits = settings.TickSeconds;
        engine.AddTimePerClick = settings.TapSeconds;
        engine.AutosaveSeconds = settings.AutosaveSeconds;

        return new TownScene(scene, engine, facade);
    }
}
