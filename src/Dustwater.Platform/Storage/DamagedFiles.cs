using System;
using System.Globalization;
using System.IO;

namespace Dustwater.Platform.Storage;

/// <summary>Sets an unreadable file aside under a new name in its own directory, so nothing the player owns is lost.</summary>
internal static class DamagedFiles
{
    private const int MaxSuffix = 1000;

    /// <summary>
    /// Renames <paramref name="path"/> to <c>path.damaged-yyyyMMddTHHmmssZ</c> (with "-2", "-3" ... when that
    /// name is taken) and returns the new path. Never replaces an existing file.
    /// </summary>
    /// <exception cref="IOException">The file could not be moved; it is still at its old path.</exception>
    internal static string MoveAside(string path, DateTimeOffset utcNow)
    {
        string stamp = utcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = path + ".damaged-" + stamp;
        for (int n = 1; n <= MaxSuffix; n++)
        {
            string candidate = n == 1 ? baseName : baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(candidate) || Directory.Exists(candidate))
            {
                continue;
            }

            try
            {
                File.Move(path, candidate, overwrite: false);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) || Directory.Exists(candidate))
            {
                // Taken between the check and the move; try the next name.
            }
            catch (UnauthorizedAccessException ex)
            {
                throw new IOException("Cannot move '" + path + "' aside: " + ex.Message, ex);
            }
        }

        throw new IOException("Cannot move '" + path + "' aside: every damaged-file name for this second is taken.");
    }
}
