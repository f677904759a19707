using System;
using System.IO;
using Dustwater.Platform.Storage;

namespace Dustwater.Hosting;

/// <summary>
/// The first thing a run does with its files: find and make the data directory, take its lock so no other
/// copy of the game uses it, and only then tidy the temporary files a crashed run left there.
/// </summary>
internal static class DataDirectoryStart
{
    /// <summary>Exit status when the directory cannot be made or used.</summary>
    public const int UnusableExit = 1;

    /// <summary>Exit status when another copy of the game holds the directory.</summary>
    public const int AlreadyRunningExit = 3;

    /// <summary>
    /// Opens the data directory of this run. On failure <paramref name="held"/> is null, one line naming the
    /// folder and the reason has gone to <paramref name="errors"/>, and the result is the exit status.
    /// </summary>
    public static int Open(string? requested, TextWriter errors, out DataDirectoryLock? held)
    {
        held = null;
        string directory = requested ?? "(the default data directory)";
        try
        {
            directory = DataDirectory.Resolve(requested);
            held = DataDirectoryLock.TryAcquire(directory);
        }
        catch (DataDirectoryException ex)
        {
            errors.WriteLine("dustwater: " + ex.Message);
            return UnusableExit;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine("dustwater: " + new DataDirectoryException(directory, ex.Message).Message);
            return UnusableExit;
        }

        if (held is null)
        {
            errors.WriteLine(DataDirectoryLock.AlreadyRunningText(directory));
            return AlreadyRunningExit;
        }

        // Every folder the game writes in: a crash during a backup or an export leaves its temporary there.
        AtomicFile.RemoveLeftovers(directory);
        AtomicFile.RemoveLeftovers(Path.Combine(directory, Dustwater.Saves.SaveBackups.BackupsFolder));
        AtomicFile.RemoveLeftovers(Path.Combine(directory, Dustwater.Saves.SaveTransfer.ExportsFolder));
        return 0;
    }
}
