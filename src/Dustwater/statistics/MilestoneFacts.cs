using System;
using Dustwater.Places;

namespace Dustwater.Statistics;

/// <summary>
/// What the milestones are judged on, gathered from what the game already counts: the places' levels and bandits,
/// the statistics' lifetime totals and play time, and whether each booster has been seen running this run.
/// </summary>
public sealed class MilestoneFacts
{
    /// <summary>Level of each place, in the catalogue's order.</summary>
    public ulong[] Levels { get; } = new ulong[PlaceCatalogue.Count];

    /// <summary>Whether a bandit runs each place, in the catalogue's order.</summary>
    public bool[] Bandits { get; } = new bool[PlaceCatalogue.Count];

    /// <summary>Currency collected over every session.</summary>
    public ulong LifetimeEarnings { get; set; }

    /// <summary>Taps over every session.</summary>
    public ulong Taps { get; set; }

    /// <summary>Seconds of play over every session.</summary>
    public double PlaySeconds { get; set; }

    /// <summary>The double-coins booster has run.</summary>
    public bool ProductionBoosted { get; set; }

    /// <summary>The double-speed booster has run.</summary>
    public bool TimeBoosted { get; set; }

    /// <summary>Whether <paramref name="milestone"/> is reached by these facts.</summary>
    public bool Reaches(Milestone milestone)
    {
        ArgumentNullException.ThrowIfNull(milestone);
        return milestone.Kind switch
        {
            MilestoneKind.AnyBuilt => Count(static (levels, _, i) => levels[i] > 0) > 0,
            MilestoneKind.PlaceBuilt => PlaceCatalogue.IsPlace(milestone.Place) && Levels[PlaceCatalogue.IndexOf(milestone.Place)] > 0,
            MilestoneKind.AllBuilt => Count(static (levels, _, i) => levels[i] > 0) == Levels.Length,
            MilestoneKind.AnyBandit => Count(static (_, bandits, i) => bandits[i]) > 0,
            MilestoneKind.AllBandits => Count(static (_, bandits, i) => bandits[i]) == Bandits.Length,
            MilestoneKind.Level => HighestLevel() >= milestone.Threshold,
            MilestoneKind.Earnings => LifetimeEarnings >= milestone.Threshold,
            MilestoneKind.Taps => Taps >= milestone.Threshold,
            MilestoneKind.ProductionBooster => ProductionBoosted,
            MilestoneKind.TimeBooster => TimeBoosted,
            MilestoneKind.PlaySeconds => PlaySeconds >= milestone.Threshold,
            _ => false,
        };
    }

    private ulong HighestLevel()
    {
        ulong highest = 0;
        for (int i = 0; i < Levels.Length; i++)
        {
            highest = Math.Max(highest, Levels[i]);
        }

        return highest;
    }

    // Static lambdas: cached once, so judging allocates nothing.
    private int Count(Func<ulong[], bool[], int, bool> test)
    {
        int count = 0;
        for (int i = 0; i < Levels.Length; i++)
        {
            if (test(Levels, Bandits, i))
            {
                count++;
            }
        }

        return count;
    }
}
