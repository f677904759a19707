using System.IO;
using Dustwater.Core;

namespace Dustwater.Hosting;

/// <summary>The last word of a run on the save: where it went, or that it failed and why.</summary>
internal static class SaveReport
{
    /// <summary>Exit status of a run whose last save failed.</summary>
    public const int SaveFailedExit = 4;

    /// <summary>", saved to DIR" or "; progress NOT saved (disk full)".</summary>
    public static string Outcome(IPlayerStore? store, string? dataDirectory)
    {
        string? problem = store?.LastSaveError;
        return problem is null ? ", saved to " + dataDirectory : "; progress NOT saved (" + problem + ")";
    }

    /// <summary>
    /// The run's exit status: <paramref name="exitCode"/>, or <see cref="SaveFailedExit"/> with a line on
    /// <paramref name="errors"/> when the run itself went well but its last save failed.
    /// </summary>
    public static int Finish(IPlayerStore? store, int exitCode, TextWriter errors)
    {
        string? problem = store?.LastSaveError;
        if (problem is null)
        {
            return exitCode;
        }

        errors.WriteLine("dustwater: the last save failed (" + problem + "); progress since the last good save is lost");
        return exitCode == 0 ? SaveFailedExit : exitCode;
    }
}
