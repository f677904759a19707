using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using Dustwater.Core;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Storage;

namespace Dustwater.Saves;

/// <summary>
/// Saves to carry: copies of the save file "playerData" written to and read from the <c>exports</c> folder of the
/// data directory (or any path a script names). A file is only ever taken in after all of it decoded and validated
/// with this run's password; the save it replaces is kept in <c>exports</c> first. Nothing here deletes a file.
/// </summary>
public sealed class SaveTransfer
{
    /// <summary>The folder of the data directory exports go to and imports are chosen from.</summary>
    public const string ExportsFolder = "exports";

    /// <summary>The ending of an export's name.</summary>
    public const string Extension = ".save";

    // Saves are a few hundred bytes; anything this large is not one, and is not read into memory whole.
    private const long MaxFileBytes = 1 << 20;

    private static readonly PlayerStatsJson _codec = new();
    private readonly string _dataDirectory;
    private readonly string _password;
    private readonly TimeProvider _clock;

    /// <summary>Creates the transfer over a data directory, reading and checking files with <paramref name="password"/>.</summary>
    public SaveTransfer(string dataDirectory, string password, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(password);
        _dataDirectory = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataDirectory));
        _password = password;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The data directory.</summary>
    public string DataDirectory => _dataDirectory;

    /// <summary>The save file of the data directory.</summary>
    public string SavePath => Path.Combine(_dataDirectory, DataStatsManager.IDENTIFIER);

    /// <summary>The exports folder of the data directory (made when the first export is written).</summary>
    public string ExportsDirectory => Path.Combine(_dataDirectory, ExportsFolder);

    /// <summary>The password files are read with.</summary>
    internal string Password => _password;

    /// <summary>The name of an export written at <paramref name="localTime"/>: "playerData-2024-01-02-030405.save", with a tag before the ending when given.</summary>
    public static string ExportName(DateTimeOffset localTime, string? tag = null) =>
        DataStatsManager.IDENTIFIER + "-" + localTime.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture)
        + (string.IsNullOrEmpty(tag) ? string.Empty : "-" + tag) + Extension;

    /// <summary>
    /// Writes a copy of the save file to <paramref name="destination"/>, or to a new dated name in the exports
    /// folder when none is given. Only a save that decodes is exported, and no existing file is replaced.
    /// </summary>
    public SaveTransferResult Export(string? destination = null)
    {
        if (!File.Exists(SavePath))
        {
            return new SaveTransferResult(false, "There is no save to export yet.");
        }

        SaveTransferResult read = Read(SavePath, out _, out byte[] bytes);
        if (!read.Ok)
        {
            return new SaveTransferResult(false, "The save cannot be exported: " + read.Message);
        }

        string? named = destination is null ? null : Path.GetFullPath(destination);
        if (named is not null && (File.Exists(named) || Directory.Exists(named)))
        {
            return new SaveTransferResult(false, "The save could not be exported: '" + named + "' already exists, and an export never replaces a file.");
        }

        try
        {
            string written = named is null ? WriteDated(bytes, null) : WriteNamed(named, bytes);
            return new SaveTransferResult(true, "Exported the save to " + written + ".", written);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new SaveTransferResult(false, "The save could not be exported: " + StorageErrors.Describe(ex) + ".");
        }
    }

    /// <summary>
    /// Copies the save file as it is now, byte for byte and whether or not it reads, to a new dated name in the
    /// exports folder tagged with <paramref name="tag"/> ("before-import"), so the town it holds can be imported back.
    /// Succeeds with no path when there is no save to keep.
    /// </summary>
    public SaveTransferResult KeepCurrent(string tag)
    {
        ArgumentException.ThrowIfNullOrEmpty(tag);
        if (!File.Exists(SavePath))
        {
            return new SaveTransferResult(true, "There was no save to keep.");
        }

        try
        {
            string written = WriteDated(PlayerFiles.ReadAll(SavePath), tag);
            return new SaveTransferResult(true, "The town before it was kept as " + written + ".", written);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new SaveTransferResult(false, "The current save could not be kept (" + StorageErrors.Describe(ex) + "), so nothing was changed.");
        }
    }

    /// <summary>The files of the exports folder, newest first (by when they were written, then by name).</summary>
    public IReadOnlyList<SaveExport> ListExports()
    {
        var found = new List<SaveExport>();
        try
        {
            if (Directory.Exists(ExportsDirectory))
            {
                foreach (string path in Directory.EnumerateFiles(ExportsDirectory))
                {
                    string name = Path.GetFileName(path);
                    // Hidden names are the temporary files of a write in progress.
                    if (!name.StartsWith('.'))
                    {
                        found.Add(new SaveExport(name, path, File.GetLastWriteTimeUtc(path)));
                    }
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Current.Notice(LogLevel.Warning, "[saves] could not list the exports in '" + ExportsDirectory + "': " + ex.Message);
        }

        found.Sort(static (a, b) =>
        {
            int byTime = b.WrittenUtc.CompareTo(a.WrittenUtc);
            return byTime != 0 ? byTime : string.CompareOrdinal(b.Name, a.Name);
        });
        return found;
    }

    /// <summary>
    /// Finds the export called <paramref name="name"/>: a plain file name of the exports folder. A name with a
    /// folder in it, or a link that leads out of the data directory, is refused.
    /// </summary>
    public bool TryResolveExport(string name, out string path, out string reason)
    {
        path = string.Empty;
        reason = "that is not a file of the exports folder";
        if (string.IsNullOrEmpty(name) || name is "." or ".." || name.AsSpan().IndexOfAny('/', '\\') >= 0
            || name.AsSpan().IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return false;
        }

        string candidate = Path.GetFullPath(Path.Combine(ExportsDirectory, name));
        if (!string.Equals(Path.GetDirectoryName(candidate), ExportsDirectory, StringComparison.Ordinal) || !File.Exists(candidate))
        {
            return false;
        }

        try
        {
            FileSystemInfo? target = new FileInfo(candidate).ResolveLinkTarget(returnFinalTarget: true);
            if (target is not null && !Path.GetFullPath(target.FullName).StartsWith(_dataDirectory + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            {
                reason = "it links to a file outside the data directory";
                return false;
            }
        }
        catch (IOException ex)
        {
            reason = ex.Message;
            return false;
        }

        path = candidate;
        reason = string.Empty;
        return true;
    }

    /// <summary>
    /// Reads <paramref name="path"/> whole and checks that it is a save this run can play: it decodes with the
    /// password and every value in it is valid. Nothing is changed.
    /// </summary>
    public SaveTransferResult Read(string path, out PlayerStatsData data, out byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        data = new PlayerStatsData();
        bytes = [];
        try
        {
            bytes = PlayerFiles.ReadAll(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return new SaveTransferResult(false, "there is no file at " + path + ".");
        }
        catch (NotAPlayerFileException ex)
        {
            return new SaveTransferResult(false, "it cannot be a save: " + ex.Reason + ".");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return new SaveTransferResult(false, "the file could not be read (" + StorageErrors.Describe(ex) + ").");
        }

        return TryDecode(bytes, _password, out data, out string reason)
            ? new SaveTransferResult(true, "It reads.", path)
            : new SaveTransferResult(false, "it is not a save this game can read (" + reason + ").");
    }

    /// <summary>True when <paramref name="bytes"/> are a whole save file that decodes with <paramref name="password"/> into a valid state.</summary>
    internal static bool TryDecode(byte[] bytes, string password, out PlayerStatsData data, out string reason)
    {
        try
        {
            data = _codec.Deserialize(SaveCipher.Decode(bytes, password));
            reason = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is FormatException or JsonException or ArgumentException)
        {
            // Whichever layer failed, with this password it reads the same: a wrong password can fail in any of them.
            Log.Current.Debug("[saves] a file did not decode: " + ex.Message);
            data = new PlayerStatsData();
            reason = SaveCipher.UndecodableText;
            return false;
        }
    }

    /// <summary>
    /// The import of the command line: reads <paramref name="path"/> whole and, only when it is a valid save,
    /// keeps the current save in the exports folder and writes the file's town as the save (the current one also
    /// becomes the save's backup). The caller holds the data directory's lock, so no game is running on it.
    /// </summary>
    public SaveTransferResult ImportFile(string path)
    {
        SaveTransferResult read = Read(path, out PlayerStatsData data, out _);
        if (!read.Ok)
        {
            return new SaveTransferResult(false, "Nothing was imported: " + read.Message);
        }

        // Loading first treats the save exactly as a start of the game would: an unreadable one is set aside and a
        // good backup put back, so the backup the next write rolls over is a town and not a damaged file.
        var library = new SaveLibrary(_dataDirectory, _password);
        var store = new SavePlayerStore(library);
        if (store.Exists())
        {
            _ = store.Load();
        }

        SaveTransferResult kept = KeepCurrent("before-import");
        if (!kept.Ok)
        {
            return kept;
        }

        if (!store.Save(data))
        {
            return new SaveTransferResult(false, "Nothing was imported: the save could not be written (" + (store.LastSaveError ?? DataStatsManager.UnknownSaveProblem) + ").");
        }

        return new SaveTransferResult(true, "Imported " + path + " as the save. " + kept.Message, SavePath);
    }

    private string WriteDated(byte[] bytes, string? tag)
    {
        Directory.CreateDirectory(ExportsDirectory);
        string name = ExportName(_clock.GetLocalNow(), tag);
        string stem = name[..^Extension.Length];
        for (int n = 1; n <= 100; n++)
        {
            string candidate = Path.Combine(ExportsDirectory, n == 1 ? name : stem + "-" + n.ToString(CultureInfo.InvariantCulture) + Extension);
            if (File.Exists(candidate) || Directory.Exists(candidate))
            {
                continue;
            }

            try
            {
                AtomicFile.WriteNew(candidate, bytes);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Taken between the look and the write; the next name.
            }
        }

        throw new IOException("every export name for this second is taken");
    }

    private static string WriteNamed(string destination, byte[] bytes)
    {
        if (File.Exists(destination) || Directory.Exists(destination))
        {
            throw new IOException("'" + destination + "' already exists, and an export never replaces a file");
        }

        string? folder = Path.GetDirectoryName(destination);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        AtomicFile.WriteNew(destination, bytes);
        return destination;
    }
}
