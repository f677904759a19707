using System;
using Dustwater.Platform.Scenes;
using Dustwater.Statistics;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>Builds the town's statistics: the keeper beside the other managers, over the production engine, and its panel.</summary>
public static class StatisticsBuilder
{
    /// <summary>Builds the keeper (its file in <paramref name="dataDirectory"/>, none without one) and the panel with its HUD button.</summary>
    public static TownStatistics Build(Scene scene, GameCore core, Hud hud, string? dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(core);
        ArgumentNullException.ThrowIfNull(hud);
        StatisticsKeeper keeper = core.Managers.AddComponent<StatisticsKeeper>();
        keeper._engine = core.Engine;
        keeper.DataDirectory = dataDirectory;
        keeper.Clock = core.Clock;
        StatisticsPanelController panel = StatisticsPanelBuilder.Build(scene, hud.HudCanvas.Transform, keeper, core.Engine, out Transform board);
        return new TownStatistics(keeper, panel, board);
    }
}
