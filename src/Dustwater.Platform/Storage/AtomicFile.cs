using System;
using System.IO;
using System.Security.Cryptography;

namespace Dustwater.Platform.Storage;

/// <summary>
/// Replaces a file so that, whatever happens and whenever the process dies, the path holds either the
/// complete old content or the complete new content.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";
    private const int TempTokenBytes = 8;

    // Leftovers of a process killed mid-write; anything this old cannot belong to a write still running.
    private static readonly TimeSpan _staleTempAge = TimeSpan.FromHours(1);

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> through a temporary file in the same
    /// directory that is flushed to disk and renamed over the target; the directory is synced afterwards.
    /// When <paramref name="backupPath"/> is given and the target exists, the target's current content is
    /// first preserved there, itself replaced atomically.
    /// </summary>
    /// <exception cref="IOException">
    /// The write failed; temporary files are removed and the old file is intact. (The one exception: when
    /// only the final directory sync fails, the new content is already in place but may not survive a crash.)
    /// </exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, string? backupPath = null)
    {
        string target = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(target)
            ?? throw new ArgumentException("The path names no file.", nameof(path));

        string temp = WriteTemp(target, bytes);
        try
        {
            string? backupDirectory = null;
            if (backupPath is not null && File.Exists(target))
            {
                backupDirectory = PreserveBackup(target, Path.GetFullPath(backupPath));
            }

            FileSteps.Reached("replace", target);
            NativeFileOps.Replace(temp, target);
            FileSteps.Reached("sync", directory);
            NativeFileOps.SyncDirectory(directory);
            if (backupDirectory is not null && !PathsEqual(backupDirectory, directory))
            {
                NativeFileOps.SyncDirectory(backupDirectory);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw ex as IOException ?? new IOException(ex.Message, ex);
        }

        RemoveStaleTemps(directory, Path.GetFileName(target));
        if (backupPath is not null)
        {
            string backup = Path.GetFullPath(backupPath);
            RemoveStaleTemps(Path.GetDirectoryName(backup)!, Path.GetFileName(backup));
        }
    }

    /// <summary>
    /// Creates <paramref name="path"/> with <paramref name="bytes"/> through a flushed temporary file, never
    /// replacing anything: when the name is taken the write fails and nothing is left behind.
    /// </summary>
    /// <exception cref="IOException">The name is taken or the write failed.</exception>
    public static void WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        string target = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(target)
            ?? throw new ArgumentException("The path names no file.", nameof(path));
        string temp = WriteTemp(target, bytes);
        try
        {
            FileSteps.Reached("create", target);
            File.Move(temp, target, overwrite: false);
            FileSteps.Reached("sync", directory);
            NativeFileOps.SyncDirectory(directory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw ex as IOException ?? new IOException(ex.Message, ex);
        }
    }

    /// <summary>
    /// Removes every temporary file this class leaves beside its targets in <paramref name="directory"/>:
    /// the remains of writes cut off by a crash. Only safe while no write of ours can be running there,
    /// which the data directory's lock makes sure of.
    /// </summary>
    /// <returns>How many were removed.</returns>
    public static int RemoveLeftovers(string directory)
    {
        int removed = 0;
        if (!Directory.Exists(directory))
        {
            return 0;
        }

        try
        {
            foreach (string candidate in Directory.EnumerateFiles(directory, ".*" + TempSuffix))
            {
                string name = Path.GetFileName(candidate);
                int tokenStart = name.Length - TempSuffix.Length - (TempTokenBytes * 2) - 1;
                if (tokenStart > 1 && IsTempNameFor(name, name.Substring(1, tokenStart - 1)))
                {
                    removed += TryDelete(candidate) ? 1 : 0;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            StorageLog.Warning("could not tidy temporary files in '" + directory + "': " + ex.Message);
        }

        return removed;
    }

    /// <summary>Copies the current target to a flushed temporary beside the backup and renames it over the backup.</summary>
    private static string PreserveBackup(string target, string backup)
    {
        string backupDirectory = Path.GetDirectoryName(backup)
            ?? throw new ArgumentException("The backup path names no file.", nameof(backup));
        byte[] previous = PlayerFiles.ReadAll(target);
        string temp = WriteTemp(backup, previous);
        try
        {
            FileSteps.Reached("replace", backup);
            NativeFileOps.Replace(temp, backup);
        }
        catch (IOException)
        {
            TryDelete(temp);
            throw;
        }

        return backupDirectory;
    }

    private static string WriteTemp(string target, ReadOnlySpan<byte> bytes)
    {
        string temp = TempPathFor(target);
        try
        {
            // CreateNew: a clash with another name is astronomically unlikely, but must never truncate anything.
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1);
            FileSteps.Reached("write", temp);
            stream.Write(bytes);
            FileSteps.Reached("flush", temp);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw ex as IOException ?? new IOException(ex.Message, ex);
        }

        return temp;
    }

    /// <summary>A hidden name beside the target, so the rename never leaves the directory (or the volume).</summary>
    internal static string TempPathFor(string target)
    {
        string directory = Path.GetDirectoryName(target) ?? string.Empty;
        string token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(TempTokenBytes));
        return Path.Combine(directory, "." + Path.GetFileName(target) + "." + token + TempSuffix);
    }

    internal static bool IsTempNameFor(string candidateName, string targetName)
    {
        int prefixLength = targetName.Length + 2;
        int expectedLength = prefixLength + (TempTokenBytes * 2) + TempSuffix.Length;
        if (candidateName.Length != expectedLength
            || candidateName[0] != '.'
            || string.CompareOrdinal(candidateName, 1, targetName, 0, targetName.Length) != 0
            || candidateName[prefixLength - 1] != '.'
            || !candidateName.EndsWith(TempSuffix, StringComparison.Ordinal))
        {
            return false;
        }

        for (int i = prefixLength; i < prefixLength + (TempTokenBytes * 2); i++)
        {
            if (!char.IsAsciiHexDigitLower(candidateName[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static void RemoveStaleTemps(string directory, string targetName)
    {
        try
        {
            DateTime cutoff = DateTime.UtcNow - _staleTempAge;
            foreach (string candidate in Directory.EnumerateFiles(directory, "." + targetName + ".*" + TempSuffix))
            {
                if (IsTempNameFor(Path.GetFileName(candidate), targetName) && File.GetLastWriteTimeUtc(candidate) < cutoff)
                {
                    TryDelete(candidate);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Tidying is a courtesy; the write itself has succeeded.
            StorageLog.Warning("could not tidy temporary files in '" + directory + "': " + ex.Message);
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            StorageLog.Warning("could not remove temporary file '" + path + "': " + ex.Message);
            return false;
        }
    }

    private static bool PathsEqual(string a, string b) =>
        string.Equals(
            Path.TrimEndingDirectorySeparator(a),
            Path.TrimEndingDirectorySeparator(b),
            OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
}
