using System;
using System.IO;

namespace Dustwater.Platform.Storage;

/// <summary>
/// Turns a failed file operation into a few words a player understands. The words never carry a path: a failed
/// write names its own temporary file, which means nothing to the player and changes at every retry.
/// </summary>
public static class StorageErrors
{
    /// <summary>The words for a full disk.</summary>
    public const string DiskFull = "disk full";

    /// <summary>The words for a disk quota used up.</summary>
    public const string QuotaReached = "disk quota reached";

    /// <summary>The words for a file system mounted read-only.</summary>
    public const string ReadOnly = "the disk is read-only";

    /// <summary>The words for a folder the game may not write in.</summary>
    public const string NoPermission = "no permission to write there";

    /// <summary>The words for a folder where a file should be.</summary>
    public const string FolderInTheWay = "a folder is in the way";

    /// <summary>The words for a file another program has open (a virus scanner, a sync client).</summary>
    public const string HeldByAnotherProgram = "the file is held by another program";

    /// <summary>The words for anything else the file system refused.</summary>
    public const string Other = "the disk refused the write";

    // errno values (the runtime and NativeFileOps put them in HResult); Linux first, then macOS where it differs.
    private const int Eperm = 1, Eacces = 13, Ebusy = 16, Eisdir = 21, Etxtbsy = 26, Enospc = 28, Erofs = 30;
    private const int EdquotLinux = 122, EdquotMac = 69;

    // Win32 error codes, in the low 16 bits of the HRESULT the runtime and NativeFileOps give.
    private const int ErrorAccessDenied = 5, ErrorWriteProtect = 19, ErrorSharingViolation = 32, ErrorLockViolation = 33;
    private const int ErrorHandleDiskFull = 39, ErrorDiskFull = 112, ErrorDirectory = 267, ErrorDiskQuotaExceeded = 1295;

    /// <summary>
    /// One of <see cref="DiskFull"/>, <see cref="QuotaReached"/>, <see cref="ReadOnly"/>, <see cref="NoPermission"/>,
    /// <see cref="FolderInTheWay"/>, <see cref="HeldByAnotherProgram"/> or <see cref="Other"/>.
    /// </summary>
    public static string Describe(Exception error) => Describe(error, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS());

    internal static string Describe(Exception error, bool windows, bool mac)
    {
        ArgumentNullException.ThrowIfNull(error);
        bool denied = false;
        for (Exception? e = error; e is not null; e = e.InnerException)
        {
            if (e is NotAPlayerFileException notAFile && notAFile.Reason == PlayerFiles.FolderText)
            {
                return FolderInTheWay;
            }

            string? words = windows ? FromWin32(e.HResult & 0xFFFF) : FromErrno(e.HResult, mac);
            if (words is not null)
            {
                return words;
            }

            denied |= e is UnauthorizedAccessException;
        }

        return denied ? NoPermission : Other;
    }

    private static string? FromErrno(int errno, bool mac) => errno switch
    {
        Enospc => DiskFull,
        Erofs => ReadOnly,
        Eacces or Eperm => NoPermission,
        Eisdir => FolderInTheWay,
        Ebusy or Etxtbsy => HeldByAnotherProgram,
        EdquotLinux when !mac => QuotaReached,
        EdquotMac when mac => QuotaReached,
        _ => null,
    };

    // A virus scanner or a sync client holding the file shows on Windows as a sharing or lock violation, and a
    // replace over a file that is open without delete sharing as access denied.
    private static string? FromWin32(int code) => code switch
    {
        ErrorHandleDiskFull or ErrorDiskFull => DiskFull,
        ErrorDiskQuotaExceeded => QuotaReached,
        ErrorWriteProtect => ReadOnly,
        ErrorSharingViolation or ErrorLockViolation or ErrorAccessDenied => HeldByAnotherProgram,
        ErrorDirectory => FolderInTheWay,
        _ => null,
    };
}
