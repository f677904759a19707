using System;
using System.IO;
using Microsoft.Win32.SafeHandles;

namespace Dustwater.Platform.Storage;

/// <summary>
/// Keeps a second copy of the game off a data directory this one is using: an exclusive lock on a lock file
/// in it, held open for the whole run. The operating system drops the lock when the process ends in any
/// way, so a crash leaves no stale lock behind.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    /// <summary>Name of the lock file in the data directory.</summary>
    public const string FileName = ".lock";

    private readonly SafeFileHandle _handle;

    private DataDirectoryLock(SafeFileHandle handle, string directory)
    {
        _handle = handle;
        DirectoryPath = directory;
    }

    /// <summary>The directory this lock holds.</summary>
    public string DirectoryPath { get; }

    /// <summary>The text a second copy shows for <paramref name="directory"/>.</summary>
    public static string AlreadyRunningText(string directory) =>
        PlatformInfo.ProductName + " is already running with the data directory " + directory + ".";

    /// <summary>
    /// Takes the lock of <paramref name="directory"/>, or returns null when another process holds it; in that
    /// case nothing in the directory was changed.
    /// </summary>
    /// <exception cref="IOException">The lock file cannot be made or opened (a read-only folder, for one).</exception>
    public static DataDirectoryLock? TryAcquire(string directory)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            SafeFileHandle? handle = NativeFileOps.TryLockFile(path);
            return handle is null ? null : new DataDirectoryLock(handle, directory);
        }
        catch (UnauthorizedAccessException ex)
        {
            throw new IOException("Cannot open the lock file '" + path + "': " + ex.Message, ex);
        }
    }

    /// <summary>Releases the lock (the lock file stays; it holds nothing).</summary>
    public void Dispose() => _handle.Dispose();
}
