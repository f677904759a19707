using System;
using System.IO;

namespace Dustwater.Platform.Storage;

/// <summary>Turns a failed file operation into a few words a player understands.</summary>
public static class StorageErrors
{
    /// <summary>The words for a full disk.</summary>
    public const string DiskFull = "disk full";

    /// <summary>The words for a folder the game may not write in.</summary>
    public const string NoPermission = "the data directory cannot be written to";

    // ENOSPC and EDQUOT on Unix (the runtime puts errno in HResult); ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    private const int Enospc = 28, Edquot = 122, ErrorHandleDiskFull = 39, ErrorDiskFull = 112;

    /// <summary>"disk full", "the data directory cannot be written to", or the system's own message.</summary>
    public static string Describe(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        for (Exception? e = error; e is not null; e = e.InnerException)
        {
            if (e is UnauthorizedAccessException)
            {
                return NoPermission;
            }

            if (e is IOException && (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is ErrorHandleDiskFull or ErrorDiskFull : e.HResult is Enospc or Edquot))
            {
                return DiskFull;
            }
        }

        return error.Message;
    }
}
