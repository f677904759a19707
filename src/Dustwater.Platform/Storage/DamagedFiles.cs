using System;
using System.Globalization;
using System.IO;

namespace Dustwater.Platform.Storage;

/// <summary>Sets an unreadable file aside under a new name in its own directory, so nothing the player owns is lost.</summary>
public static class DamagedFiles
{
    /// <summary>Highest number tried after a set-aside name for one second.</summary>
    internal const int MaxSuffix = 1000;

    /// <summary>
    /// Renames <paramref name="path"/> to <c>path.damaged-yyyyMMddTHHmmssZ</c> (with "-2", "-3" ... when that
    /// name is taken) and returns the new path. Never replaces an existing file.
    /// </summary>
    /// <exception cref="IOException">The file could not be moved; it is still at its old path.</exception>
    public static string MoveAside(string path, DateTimeOffset utcNow) =>
        PutAside(path, utcNow, static (from, to, _) =>
        {
            FileSteps.Reached("move", from);
            File.Move(from, to, overwrite: false);
        }, []);

    /// <summary>
    /// Writes <paramref name="bytes"/> (the content of <paramref name="path"/>) to a new set-aside name beside it
    /// and leaves <paramref name="path"/> itself alone, so the caller can replace it afterwards and no moment
    /// exists in which neither name holds the content.
    /// </summary>
    /// <exception cref="IOException">No copy could be made.</exception>
    internal static string CopyAside(string path, byte[] bytes, DateTimeOffset utcNow) =>
        PutAside(path, utcNow, static (_, to, content) => AtomicFile.WriteNew(to, content), bytes);

    /// <summary>The set-aside names of <paramref name="path"/> for one second, in the order they are tried.</summary>
    internal static string NameFor(string path, DateTimeOffset utcNow, int n)
    {
        string stamp = utcNow.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = path + ".damaged-" + stamp;
        return n == 1 ? baseName : baseName + "-" + n.ToString(CultureInfo.InvariantCulture);
    }

    private static string PutAside(string path, DateTimeOffset utcNow, Action<string, string, byte[]> put, byte[] bytes)
    {
        for (int n = 1; n <= MaxSuffix; n++)
        {
            string candidate = NameFor(path, utcNow, n);
            if (File.Exists(candidate) || Directory.Exists(candidate))
            {
                continue;
            }

            try
            {
                put(path, candidate, bytes);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate) || Directory.Exists(candidate))
            {
                // Taken between the check and the move; try the next name.
            }
            catch (UnauthorizedAccessException ex)
            {
                throw new IOException("Cannot set '" + path + "' aside: " + ex.Message, ex);
            }
        }

        throw new IOException("Cannot move '" + path + "' aside: every damaged-file name for this second is taken.");
    }
}
