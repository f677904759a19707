using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Dustwater.Platform.Storage;

/// <summary>
/// Stores one object per identifier as an encrypted file in one directory. Saves are atomic and keep the
/// previous complete file as <c>id.bak</c>; a file that cannot be read is moved aside, never deleted or
/// overwritten, and the backup is tried instead.
/// </summary>
public sealed class SaveLibrary
{
    private const string BackupSuffix = ".bak";

    private readonly string _directory;
    private readonly string _password;
    private readonly TimeProvider _time;

    // Identifiers whose unreadable file could not be moved aside: a save would overwrite it.
    private readonly HashSet<string> _blocked = new(StringComparer.Ordinal);

    // Identifiers whose last save failed, with the reason; warned about once until a save works again.
    private readonly Dictionary<string, string> _failing = new(StringComparer.Ordinal);

    /// <summary>Creates a library over <paramref name="directory"/> that encrypts with <paramref name="password"/>.</summary>
    public SaveLibrary(string directory, string password)
        : this(directory, password, TimeProvider.System)
    {
    }

    internal SaveLibrary(string directory, string password, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(password);
        _directory = Path.TrimEndingDirectorySeparator(directory);
        _password = password;
        _time = time;
    }

    /// <summary>The directory the files live in.</summary>
    public string DirectoryPath => _directory;

    /// <summary>The path of the file for <paramref name="id"/>: the directory, "/", and the identifier.</summary>
    public string PathOf(string id)
    {
        ValidateId(id);
        return _directory + "/" + id;
    }

    /// <summary>True when a file or a directory of that name exists.</summary>
    public bool Exists(string id)
    {
        string path = PathOf(id);
        return File.Exists(path) || Directory.Exists(path);
    }

    /// <summary>
    /// Loads the object saved under <paramref name="id"/>. Never throws for a missing or unreadable file:
    /// the result says what happened and carries <paramref name="defaultValue"/> when nothing could be read.
    /// </summary>
    public SaveLoadResult<T> Load<T>(string id, T defaultValue, ISaveCodec<T> codec)
    {
        ArgumentNullException.ThrowIfNull(codec);
        string path = PathOf(id);
        if (Directory.Exists(path))
        {
            _blocked.Add(id);
            StorageLog.Warning("save '" + id + "' at '" + path + "' is a directory; using the default, and saves under this name are off");
            return new SaveLoadResult<T>(SaveLoadStatus.Damaged, defaultValue, null, "a folder is in its place");
        }

        bool mainExists = File.Exists(path);
        byte[] mainBytes = [];
        string reason = string.Empty;
        if (mainExists && TryRead(path, codec, out T value, out mainBytes, out reason))
        {
            _blocked.Remove(id);
            return new SaveLoadResult<T>(SaveLoadStatus.Loaded, value, null);
        }

        string backupPath = path + BackupSuffix;
        if (File.Exists(backupPath))
        {
            if (TryRead(backupPath, codec, out T backupValue, out byte[] backupBytes, out string backupReason))
            {
                return LoadBackup(id, path, mainExists ? mainBytes : null, reason, backupValue, backupBytes);
            }

            // The next save but one would roll the main file over it, so an unreadable backup goes aside as well.
            string? backupAside = SetAside(id, backupPath, backupReason);
            if (!mainExists)
            {
                return new SaveLoadResult<T>(SaveLoadStatus.Damaged, defaultValue, backupAside, backupReason);
            }
        }

        if (!mainExists)
        {
            StorageLog.Warning("save '" + id + "' does not exist at '" + path + "'; using the default");
            return new SaveLoadResult<T>(SaveLoadStatus.Missing, defaultValue, null);
        }

        return new SaveLoadResult<T>(SaveLoadStatus.Damaged, defaultValue, SetAside(id, path, reason), reason);
    }

    /// <summary>
    /// The main file is missing (<paramref name="mainBytes"/> null) or unreadable and the backup reads. The backup
    /// is put back under the main name by one atomic replace; an unreadable main file is first copied to its
    /// set-aside name, not moved, so at every moment of the recovery the main name and the backup hold a town.
    /// </summary>
    private SaveLoadResult<T> LoadBackup<T>(string id, string path, byte[]? mainBytes, string reason, T value, byte[] backupBytes)
    {
        string? aside = null;
        if (mainBytes is not null)
        {
            try
            {
                aside = DamagedFiles.CopyAside(path, mainBytes, _time.GetUtcNow());
                StorageLog.Warning("save file '" + path + "' could not be read (" + reason + "); a copy was set aside as '" + aside + "'");
            }
            catch (IOException ex)
            {
                // Replacing the main file now would lose the only copy of what it holds.
                _blocked.Add(id);
                StorageLog.Warning("save file '" + path + "' could not be read (" + reason + ") nor copied aside (" + ex.Message + "); playing from the backup, and saves under '" + id + "' are off");
                return new SaveLoadResult<T>(SaveLoadStatus.LoadedFromBackup, value, null, reason);
            }
        }

        try
        {
            AtomicFile.WriteAllBytes(path, backupBytes);
            StorageLog.Warning("save '" + id + "' was restored from its backup '" + path + BackupSuffix + "'");
            _blocked.Remove(id);
        }
        catch (IOException ex)
        {
            // A save would roll whatever is under the main name over the good backup.
            _blocked.Add(id);
            StorageLog.Warning("save '" + id + "' was read from its backup, which could not be copied back to '" + path + "' (" + ex.Message + "); saves under '" + id + "' are off");
        }

        return new SaveLoadResult<T>(SaveLoadStatus.LoadedFromBackup, value, aside, mainBytes is null ? null : reason);
    }

    /// <summary>
    /// The files set aside under <paramref name="id"/> (unreadable saves and backups of earlier starts) that read
    /// now, with this library's password, oldest name first. Nothing is moved or changed.
    /// </summary>
    public IReadOnlyList<SetAsideSave<T>> FindSetAside<T>(string id, ISaveCodec<T> codec)
    {
        ArgumentNullException.ThrowIfNull(codec);
        string path = PathOf(id);
        var found = new List<SetAsideSave<T>>();
        List<string> names;
        try
        {
            names = [.. Directory.EnumerateFiles(_directory, id + ".damaged-*"), .. Directory.EnumerateFiles(_directory, id + BackupSuffix + ".damaged-*")];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return found;
        }

        names.Sort(StringComparer.Ordinal);
        foreach (string candidate in names)
        {
            if (TryRead(candidate, codec, out T value, out _, out _))
            {
                found.Add(new SetAsideSave<T>(Path.GetDirectoryName(path) + "/" + Path.GetFileName(candidate), value));
            }
        }

        return found;
    }

    /// <summary>
    /// Writes <paramref name="value"/> under <paramref name="id"/>, keeping the previous file as the backup.
    /// Returns false, with a warning logged, when the write failed; the old file is then intact.
    /// </summary>
    public bool Save<T>(string id, T value, ISaveCodec<T> codec)
    {
        ArgumentNullException.ThrowIfNull(codec);
        string path = PathOf(id);
        if (_blocked.Contains(id))
        {
            return Failed(id, UnreadableInTheWay, "save '" + id + "' skipped: an unreadable file is still at '" + path + "'");
        }

        try
        {
            byte[] bytes = SaveCipher.Encode(codec.Serialize(value), _password);
            Directory.CreateDirectory(_directory);
            AtomicFile.WriteAllBytes(path, bytes, path + BackupSuffix);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ArgumentException or NotSupportedException)
        {
            // A codec that cannot represent the value lands here too: writing nothing beats writing a file that will not load.
            return Failed(id, StorageErrors.Describe(ex), "save '" + id + "' could not be written to '" + path + "': " + ex.Message);
        }

        if (_failing.Remove(id))
        {
            StorageLog.Warning("save '" + id + "' was written to '" + path + "' again");
        }

        return true;
    }

    /// <summary>
    /// Why the last save under <paramref name="id"/> failed, in a few words for the player ("disk full"), or null
    /// when it worked (or none was tried).
    /// </summary>
    public string? LastSaveError(string id) => _failing.TryGetValue(id, out string? reason) ? reason : null;

    /// <summary>The reason given while an unreadable file blocks saves under its name.</summary>
    public const string UnreadableInTheWay = "an unreadable save file is in the way";

    /// <summary>Notes a failed save; the warning is written only for the first of a run of failures.</summary>
    private bool Failed(string id, string reason, string warning)
    {
        if (_failing.TryAdd(id, reason))
        {
            StorageLog.Warning(warning + " (further failures are not logged until a save works again)");
        }
        else
        {
            _failing[id] = reason;
        }

        return false;
    }

    private bool TryRead<T>(string path, ISaveCodec<T> codec, out T value, out byte[] bytes, out string reason)
    {
        bytes = [];
        try
        {
            bytes = File.ReadAllBytes(path);
            value = codec.Deserialize(SaveCipher.Decode(bytes, _password));
            reason = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is FormatException or JsonException or IOException or UnauthorizedAccessException)
        {
            value = default!;
            reason = ex.Message;
            return false;
        }
    }

    private string? SetAside(string id, string path, string reason)
    {
        try
        {
            string aside = DamagedFiles.MoveAside(path, _time.GetUtcNow());
            StorageLog.Warning("save file '" + path + "' could not be read (" + reason + "); moved to '" + aside + "'");
            return aside;
        }
        catch (IOException ex)
        {
            _blocked.Add(id);
            StorageLog.Warning("save file '" + path + "' could not be read (" + reason + ") nor moved aside (" + ex.Message + "); saves under '" + id + "' are off");
            return null;
        }
    }

    private static void ValidateId(string id)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        if (id is "." or ".." || id.AsSpan().IndexOfAny('/', '\\') >= 0 || id.AsSpan().IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            throw new ArgumentException("A save identifier is a plain file name.", nameof(id));
        }
    }
}
