using System;
using System.Collections.Generic;
using Dustwater.Core;
using Dustwater.Platform.Storage;

namespace Dustwater.Saves;

/// <summary>
/// Chooses which set-aside save, if any, to offer back at start: one that reads with this run's password and
/// holds more progress than the town now loaded, and that the player has not turned down before.
/// </summary>
public static class SetAsideOffer
{
    /// <summary>Preference key holding the file names the player chose not to restore, one a line.</summary>
    public const string DeclinedKey = "DeclinedSetAsideSaves";

    /// <summary>The set-aside save with the most progress above <paramref name="current"/>, or null.</summary>
    public static SetAsideSave<PlayerStatsData>? Best(IReadOnlyList<SetAsideSave<PlayerStatsData>> found, PlayerStatsData current, string declined)
    {
        ArgumentNullException.ThrowIfNull(found);
        ArgumentNullException.ThrowIfNull(declined);
        SetAsideSave<PlayerStatsData>? best = null;
        foreach (SetAsideSave<PlayerStatsData> candidate in found)
        {
            if (IsDeclined(declined, System.IO.Path.GetFileName(candidate.Path)))
            {
                continue;
            }

            PlayerStatsData bar = best is null ? current : best.Value;
            if (CompareProgress(candidate.Value, bar) > 0)
            {
                best = candidate;
            }
        }

        return best;
    }

    /// <summary>Adds a file name to the declined list text.</summary>
    public static string Decline(string declined, string path) => declined + System.IO.Path.GetFileName(path) + "\n";

    /// <summary>Orders towns by progress: building levels first, then bandits hired, then the balance.</summary>
    public static int CompareProgress(PlayerStatsData a, PlayerStatsData b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        int byLevels = Levels(a).CompareTo(Levels(b));
        if (byLevels != 0)
        {
            return byLevels;
        }

        int byBandits = Bandits(a).CompareTo(Bandits(b));
        return byBandits != 0 ? byBandits : a.CurrencyCount.CompareTo(b.CurrencyCount);
    }

    /// <summary>The sum of the building levels (saturating).</summary>
    public static ulong Levels(PlayerStatsData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ulong total = 0;
        foreach (KeyValuePair<BuildingPlaceEnum, BuildingStatsData> entry in data.BuildingStatsDataDic)
        {
            ulong level = entry.Value.GeneralLevel;
            total = total > ulong.MaxValue - level ? ulong.MaxValue : total + level;
        }

        return total;
    }

    private static int Bandits(PlayerStatsData data)
    {
        int count = 0;
        foreach (KeyValuePair<BuildingPlaceEnum, BuildingStatsData> entry in data.BuildingStatsDataDic)
        {
            count += entry.Value.IsAutomated ? 1 : 0;
        }

        return count;
    }

    private static bool IsDeclined(string declined, string name)
    {
        foreach (string line in declined.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (string.Equals(line, name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
