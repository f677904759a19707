using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Dustwater.Core;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Storage;

namespace Dustwater.Saves;

/// <summary>
/// Rolling backups of the save in the <c>backups</c> folder of the data directory: after a save, a byte copy of
/// the file is kept when it decodes and the newest backup is at least <see cref="Spacing"/> old; the newest
/// <see cref="Kept"/> are kept and older ones dropped, unless an older one holds more progress than every newer one.
/// A backup never fails the save it follows.
/// </summary>
public sealed class SaveBackups
{
    /// <summary>The folder of the data directory the backups live in.</summary>
    public const string BackupsFolder = "backups";

    /// <summary>How many backups are kept.</summary>
    public const int Kept = 10;

    /// <summary>The least time between two backups.</summary>
    public static readonly TimeSpan Spacing = TimeSpan.FromMinutes(5);

    private const string Prefix = DataStatsManager.IDENTIFIER + "-";
    private const string StampFormat = "yyyyMMdd'T'HHmmss'Z'";

    private readonly string _directory;
    private readonly string _password;
    private readonly TimeProvider _clock;
    private readonly Dictionary<string, PlayerStatsData?> _towns = new(StringComparer.Ordinal);
    private DateTimeOffset? _newest;
    private bool _looked;

    /// <summary>Creates the backups of the save in <paramref name="dataDirectory"/>, checked with <paramref name="password"/>.</summary>
    public SaveBackups(string dataDirectory, string password, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(password);
        _directory = Path.Combine(Path.GetFullPath(dataDirectory), BackupsFolder);
        _password = password;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The backups folder.</summary>
    public string DirectoryPath => _directory;

    /// <summary>The name of a backup made at <paramref name="utc"/>: "playerData-20240102T030405Z.save".</summary>
    public static string NameFor(DateTimeOffset utc) =>
        Prefix + utc.UtcDateTime.ToString(StampFormat, CultureInfo.InvariantCulture) + SaveTransfer.Extension;

    /// <summary>The backups there are, oldest first.</summary>
    public IReadOnlyList<string> List()
    {
        var found = new List<string>();
        try
        {
            if (Directory.Exists(_directory))
            {
                foreach (string path in Directory.EnumerateFiles(_directory, Prefix + "*" + SaveTransfer.Extension))
                {
                    // Only names this class writes: a file the player put here is never dropped.
                    if (TryStamp(Path.GetFileName(path), out _))
                    {
                        found.Add(path);
                    }
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn("could not list '" + _directory + "': " + ex.Message);
        }

        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>
    /// Called after <paramref name="savePath"/> was written: keeps a copy of it when the newest backup is at least
    /// <see cref="Spacing"/> old (or there is none, or it is dated after now: the clock went back) and the file
    /// decodes, then drops the oldest beyond <see cref="Kept"/>. Returns the backup written, or null.
    /// </summary>
    public string? AfterSave(string savePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(savePath);
        DateTimeOffset now = _clock.GetUtcNow();
        if (!_looked)
        {
            _looked = true;
            IReadOnlyList<string> existing = List();
            if (existing.Count > 0 && TryStamp(Path.GetFileName(existing[^1]), out DateTimeOffset stamp))
            {
                _newest = stamp;
            }
        }

        if (_newest is DateTimeOffset newest && newest <= now && now - newest < Spacing)
        {
            return null;
        }

        try
        {
            byte[] bytes = PlayerFiles.ReadAll(savePath);
            if (!SaveTransfer.TryDecode(bytes, _password, out _, out string reason))
            {
                Warn("'" + savePath + "' did not decode (" + reason + "); no backup was made of it");
                return null;
            }

            Directory.CreateDirectory(_directory);
            string path = Path.Combine(_directory, NameFor(now));
            if (File.Exists(path))
            {
                return null;
            }

            AtomicFile.WriteNew(path, bytes);
            _newest = now;
            DropOldest();
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn("no backup of '" + savePath + "' could be written: " + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Drops the backups older than the newest <see cref="Kept"/>, except one whose town holds more progress than every
    /// newer backup: a fresh or reset town cannot push out an older, bigger one. A backup that does not decode with this
    /// password is not judged and stays. The newest <see cref="Kept"/> always stay.
    /// </summary>
    private void DropOldest()
    {
        IReadOnlyList<string> all = List();
        int beyond = all.Count - Kept;
        if (beyond <= 0)
        {
            return;
        }

        // The best town among the newer backups, walking from the newest down to the ones that may go.
        PlayerStatsData? bestNewer = null;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            PlayerStatsData? town = TownOf(all[i]);
            bool holdsMore = town is null || bestNewer is null || SetAsideOffer.CompareProgress(town, bestNewer) > 0;
            if (town is not null && holdsMore)
            {
                bestNewer = town;
            }

            if (i < beyond && !holdsMore)
            {
                Drop(all[i]);
            }
        }
    }

    private void Drop(string path)
    {
        _towns.Remove(path);
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn("could not drop the old backup '" + path + "': " + ex.Message);
        }
    }

    /// <summary>The town in a backup, decoded once per run (a backup's bytes never change), or null when it does not decode.</summary>
    private PlayerStatsData? TownOf(string path)
    {
        if (_towns.TryGetValue(path, out PlayerStatsData? known))
        {
            return known;
        }

        PlayerStatsData? town = null;
        try
        {
            if (SaveTransfer.TryDecode(PlayerFiles.ReadAll(path), _password, out PlayerStatsData data, out _))
            {
                town = data;
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warn("could not read the backup '" + path + "': " + ex.Message);
        }

        _towns[path] = town;
        return town;
    }

    private static bool TryStamp(string name, out DateTimeOffset stamp)
    {
        stamp = default;
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !name.EndsWith(SaveTransfer.Extension, StringComparison.Ordinal))
        {
            return false;
        }

        string text = name[Prefix.Length..^SaveTransfer.Extension.Length];
        if (!DateTime.TryParseExact(text, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out DateTime utc))
        {
            return false;
        }

        stamp = new DateTimeOffset(utc, TimeSpan.Zero);
        return true;
    }

    private static void Warn(string message) => Log.Current.Notice(LogLevel.Warning, "[backups] " + message);
}
