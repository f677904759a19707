using System;
using Dustwater.Core;

namespace Dustwater.Statistics;

/// <summary>The cheapest useful next step for the player: build a place, upgrade one, or hire a built place's bandit.</summary>
/// <param name="Kind">What to do.</param>
/// <param name="Place">Where.</param>
/// <param name="Cost">What it costs.</param>
public readonly record struct NextGoal(NextGoalEnum Kind, BuildingPlaceEnum Place, ulong Cost)
{
    /// <summary>
    /// The cheapest of every place's build or upgrade and of the bandits of the built places that have none; on a tie
    /// the earlier place wins, and a place's level before its bandit. A saturated price (beyond 64 bits) is no goal.
    /// </summary>
    public static NextGoal Choose(PlayerStatsData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        NextGoal best = default;
        foreach (var entry in data.BuildingStatsDataDic)
        {
            BuildingPlaceEnum place = entry.Key;
            BuildingStatsData record = entry.Value;
            if (place == BuildingPlaceEnum.Default)
            {
                continue;
            }

            ulong level = ProductionStatsCalculator.GetBuildingCost(place, record.GeneralLevel);
            best = Cheaper(best, new NextGoal(record.GeneralLevel == 0 ? NextGoalEnum.Build : NextGoalEnum.Upgrade, place, level));
            if (record.GeneralLevel > 0 && !record.IsAutomated)
            {
                best = Cheaper(best, new NextGoal(NextGoalEnum.Hire, place, ProductionStatsCalculator.GetBanditCost(place)));
            }
        }

        return best;
    }

    /// <summary>
    /// Whole seconds (rounded up) until <paramref name="balance"/> reaches the goal's cost at <paramref name="perSecond"/>:
    /// 0 when it already does, −1 when there is no income to get there.
    /// </summary>
    public long SecondsAway(ulong balance, double perSecond)
    {
        if (balance >= Cost)
        {
            return 0;
        }

        if (!(perSecond > 0d))
        {
            return -1;
        }

        double seconds = Math.Ceiling((Cost - balance) / perSecond);
        return seconds >= long.MaxValue ? long.MaxValue : (long)seconds;
    }

    private static NextGoal Cheaper(NextGoal best, NextGoal candidate) =>
        candidate.Cost != ulong.MaxValue && (best.Kind == NextGoalEnum.None || candidate.Cost < best.Cost) ? candidate : best;
}
