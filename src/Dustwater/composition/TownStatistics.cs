using Dustwater.Platform.Scenes;
using Dustwater.Statistics;
using Dustwater.UI;

namespace Dustwater.Composition;

/// <summary>What <see cref="StatisticsBuilder.Build"/> made: the keeper of the play statistics and the panel that shows them.</summary>
/// <param name="Keeper">Keeps the lifetime totals and the charts' samples, in the data directory's statistics file.</param>
/// <param name="Panel">The statistics panel behind the HUD's chart button (Tab).</param>
/// <param name="Board">The panel's board: its table, totals and charts, where the milestones' page and tab go too.</param>
public sealed record TownStatistics(StatisticsKeeper Keeper, StatisticsPanelController Panel, Transform Board);
