using System;
using Dustwater.Core;
using Dustwater.Places;
using Dustwater.Platform.Storage;

#pragma warning disable RS0030 // the save-stress run reports to the process that drives it on the console

namespace Dustwater.Hosting;

/// <summary>
/// Saves the player file in a tight loop until the process is killed, so a test can kill it at random
/// moments and check that the file is always whole. Each save is consistent within itself: every
/// building's numbers derive from the balance, so a mix of two saves would show.
/// </summary>
internal static class SaveStress
{
    internal const string Identifier = "playerData";

    /// <summary>Runs in <paramref name="directory"/>, which the caller has made and locked.</summary>
    public static int Run(string directory)
    {
        var library = new SaveLibrary(directory, SavePassword.Resolve(null));
        var codec = new PlayerStatsJson();

        // Continue from the last save, so the balance only ever grows across kills.
        ulong iteration = PlayerStatsData.StartingCurrency;
        if (library.Exists(Identifier))
        {
            SaveLoadResult<PlayerStatsData> loaded = library.Load(Identifier, new PlayerStatsData(), codec);
            if (loaded.Status != SaveLoadStatus.Loaded)
            {
                Console.Error.WriteLine("save-stress: the existing save did not load (" + loaded.Status + ")");
                return 1;
            }

            iteration = loaded.Value.CurrencyCount + 1;
        }

        var state = new PlayerStatsData();
        for (int i = 0; i < PlaceCatalogue.Count; i++)
        {
            state.BuildingStatsDataDic.Add(PlaceCatalogue.All[i].Kind, new BuildingStatsData());
        }

        for (bool first = true; ; first = false, iteration++)
        {
            Fill(state, iteration);
            if (!library.Save(Identifier, state, codec))
            {
                Console.Error.WriteLine("save-stress: a save failed");
                return 1;
            }

            if (first)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
            }
        }
    }

    /// <summary>The state of one iteration: each level is the balance plus the kind's number.</summary>
    internal static void Fill(PlayerStatsData state, ulong iteration)
    {
        state.CurrencyCount = iteration;
        foreach (var pair in state.BuildingStatsDataDic)
        {
            ulong k = (ulong)pair.Key;
            pair.Value.GeneralLevel = iteration + k;
            pair.Value.CurrentSeconds = (iteration % 64) + (k / 4f);
            pair.Value.IsNeedingForRelease = (iteration + k) % 2 == 0;
            pair.Value.IsAutomated = (iteration + k) % 3 == 0;
        }
    }
}
