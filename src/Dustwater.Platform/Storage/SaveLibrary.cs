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

    // Identifiers whose unreadable file could not be moved aside (a save would overwrite it) or that a folder stands
    // in the place of, with the reason a save gives.
    private readonly Dictionary<string, string> _blocked = new(StringComparer.Ordinal);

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
    /// A folder in the place of the file or of its backup is never touched: the other one is tried, and the
    /// result names the folder.
    /// </summary>
    public SaveLoadResult<T> Load<T>(string id, T defaultValue, ISaveCodec<T> codec)
    {
        ArgumentNullException.ThrowIfNull(codec);
        string path = PathOf(id);
        string backupPath = path + BackupSuffix;
        bool mainIsFolder = Directory.Exists(path);
        bool backupIsFolder = Directory.Exists(backupPath);
        string? folder = mainIsFolder ? path : backupIsFolder ? backupPath : null;
        if (mainIsFolder)
        {
            // Every save would fail on it; the reason is kept so the player is told what is in the way.
            _blocked[id] = FolderInTheWayText(id);
            StorageLog.Warning("save '" + id + "' at '" + path + "' is a folder; it is left as it is, and saves under this name are off until it is moved");
        }
        else if (backupIsFolder)
        {
            StorageLog.Warning("the backup of save '" + id + "' at '" + backupPath + "' is a folder; it is left as it is, and saves keep no backup until it is moved");
        }

        bool mainExists = !mainIsFolder && File.Exists(path);
        byte[] mainBytes = [];
        string reason = string.Empty;
        if (mainExists && TryRead(path, codec, out T value, out mainBytes, out reason))
        {
            _blocked.Remove(id);
            return new SaveLoadResult<T>(SaveLoadStatus.Loaded, value, null) { FolderPath = folder };
        }

        if (!backupIsFolder && File.Exists(backupPath))
        {
            if (TryRead(backupPath, codec, out T backupValue, out byte[] backupBytes, out string backupReason))
            {
                if (mainIsFolder)
                {
                    StorageLog.Warning("save '" + id + "' is played from its backup '" + backupPath + "' while a folder is in its place");
                    return new SaveLoadResult<T>(SaveLoadStatus.LoadedFromBackup, backupValue, null, FolderInTheWayText(id)) { FolderPath = folder };
                }

                SaveLoadResult<T> restored = LoadBackup(id, path, mainExists ? mainBytes : null, reason, backupValue, backupBytes);
                return new SaveLoadResult<T>(restored.Status, restored.Value, restored.DamagedPath, restored.Reason) { FolderPath = folder };
            }

            // The next save but one would roll the main file over it, so an unreadable backup goes aside as well.
            string? backupAside = SetAside(id, backupPath, backupReason);
            if (!mainExists)
            {
                return new SaveLoadResult<T>(SaveLoadStatus.Damaged, defaultValue, backupAside, mainIsFolder ? FolderInTheWayText(id) : backupReason) { FolderPath = folder };
            }
        }

        if (!mainExists)
        {
            if (mainIsFolder)
            {
                return new SaveLoadResult<T>(SaveLoadStatus.Damaged, defaultValue, null, FolderInTheWayText(id)) { FolderPath = folder };
            }

            StorageLog.Warning("save '" + id + "' does not exist at '" + path + "'; using the default");
            return new SaveLoadResult<T>(SaveLoadStatus.Missing, defaultValue, null) { FolderPath = folder };
        }

        return new SaveLoadResult<T>(SaveLoadStatus.Damaged, defaultValue, SetAside(id, path, reason), reason) { FolderPath = folder };
    }

    /// <summary>
    /// After a load that gave nothing, brings back a copy of the save kept elsewhere (a rolling backup): the copy is
    /// read whole and, only when it decodes, its bytes are written under <paramref name="id"/> in one atomic step,
    /// unless something still stands there. The copy itself is left as it is. Null when the copy does not read.
    /// </summary>
    public SaveLoadResult<T>? RestoreCopy<T>(string id, string copyPath, ISaveCodec<T> codec)
    {
        ArgumentNullException.ThrowIfNull(codec);
        ArgumentException.ThrowIfNullOrEmpty(copyPath);
        string path = PathOf(id);
        if (!TryRead(copyPath, codec, out T value, out byte[] bytes, out string reason))
        {
            StorageLog.Warning("the copy '" + copyPath + "' of save '" + id + "' could not be read (" + reason + ")");
            return null;
        }

        if (!_blocked.ContainsKey(id) && !File.Exists(path) && !Directory.Exists(path))
        {
            try
            {
                AtomicFile.WriteAllBytes(path, bytes);
                StorageLog.Warning("save '" + id + "' was restored from the copy '" + copyPath + "'");
            }
            catch (IOException ex)
            {
                // Nothing stands under the main name, so the next save can still write it.
                StorageLog.Warning("save '" + id + "' was read from the copy '" + copyPath + "', which could not be written back to '" + path + "' (" + StorageErrors.Describe(ex) + ")");
            }
        }

        return new SaveLoadResult<T>(SaveLoadStatus.LoadedFromCopy, value, null);
    }

    /// <summary>The words for a folder standing where the file of <paramref name="id"/> belongs.</summary>
    public static string FolderInTheWayText(string id) => "a folder named " + id + " is in the way";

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
                _blocked[id] = UnreadableInTheWay;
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
            _blocked[id] = UnreadableInTheWay;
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
        if (_blocked.TryGetValue(id, out string? blockedBy))
        {
            return Failed(id, blockedBy, "save '" + id + "' skipped: " + blockedBy + " at '" + path + "'");
        }

        try
        {
            byte[] bytes = SaveCipher.Encode(codec.Serialize(value), _password);
            Directory.CreateDirectory(_directory);
            // A folder where the backup goes is not ours to touch: the save is still atomic, only without that copy.
            string backupPath = path + BackupSuffix;
            AtomicFile.WriteAllBytes(path, bytes, Directory.Exists(backupPath) ? null : backupPath);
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
            bytes = PlayerFiles.ReadAll(path);
            value = codec.Deserialize(SaveCipher.Decode(bytes, _password));
            reason = string.Empty;
            return true;
        }
        catch (Exception ex) when (ex is FormatException or JsonException)
        {
            // However the decoding failed, with this password it reads the same to the player.
            value = default!;
            reason = SaveCipher.UndecodableText;
            return false;
        }
        catch (NotAPlayerFileException ex)
        {
            value = default!;
            reason = ex.Reason;
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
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
            _blocked[id] = UnreadableInTheWay;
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
