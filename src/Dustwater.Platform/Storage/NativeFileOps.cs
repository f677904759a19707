using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading;
using Microsoft.Win32.SafeHandles;

namespace Dustwater.Platform.Storage;

/// <summary>
/// The few file-system calls that .NET does not offer with the guarantees a save needs: a rename that
/// never turns into a copy, and an fsync of a directory so that the rename itself survives a crash.
/// </summary>
internal static partial class NativeFileOps
{
    private const int Exdev = 18;
    private const int Einval = 22;
    private const int Eintr = 4;
    private const int EwouldBlock = 11;
    private const int EwouldBlockMac = 35;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int ErrorAccessDenied = 5;
    private const int ErrorNotSameDevice = 17;
    private const int ErrorSharingViolation = 32;
    private const int ErrorLockViolation = 33;
    private const uint MoveFileReplaceExisting = 0x1;
    private const uint MoveFileWriteThrough = 0x8;

    // A virus scanner or an indexer may hold the target for a moment on Windows.
    private const int WindowsMoveAttempts = 10;
    private const int WindowsRetryDelayMs = 50;

    /// <summary>
    /// Atomically replaces <paramref name="destination"/> with <paramref name="source"/>. Both must be on one
    /// volume; a move across volumes fails with an <see cref="IOException"/> and leaves both files as they were.
    /// </summary>
    internal static void Replace(string source, string destination)
    {
        if (OperatingSystem.IsWindows())
        {
            ReplaceWindows(source, destination);
            return;
        }

        // File.Move falls back to copy-and-delete across devices; rename(2) does not.
        if (Rename(source, destination) == 0)
        {
            return;
        }

        int errno = Marshal.GetLastPInvokeError();
        if (errno == Exdev)
        {
            throw new IOException($"Cannot move '{source}' to '{destination}': the move would cross volumes.");
        }

        throw new IOException($"Cannot move '{source}' to '{destination}': {Marshal.GetPInvokeErrorMessage(errno)}.", errno);
    }

    /// <summary>Flushes a directory's entries to disk (Unix only; Windows commits renames with the write-through flag).</summary>
    internal static void SyncDirectory(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        int flags = OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000; // O_RDONLY | O_CLOEXEC
        int fd;
        do
        {
            fd = Open(directory, flags);
        }
        while (fd < 0 && Marshal.GetLastPInvokeError() == Eintr);

        if (fd < 0)
        {
            int openErrno = Marshal.GetLastPInvokeError();
            throw new IOException($"Cannot open directory '{directory}' to sync it: {Marshal.GetPInvokeErrorMessage(openErrno)}.");
        }

        try
        {
            if (Fsync(fd) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // Some file systems cannot sync a directory at all; their renames are as durable as they get.
                if (errno != Einval)
                {
                    throw new IOException($"Cannot sync directory '{directory}': {Marshal.GetPInvokeErrorMessage(errno)}.", errno);
                }
            }
        }
        finally
        {
            _ = Close(fd);
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> (created if missing) and takes an exclusive lock on it without waiting.
    /// Returns the open handle that holds the lock, or null when another open file (this process or another)
    /// holds it. Unix uses flock(2) on a descriptor of our own, so the runtime's own advisory locks stay out of
    /// it; the lock belongs to the open file and ends with it, also when the process dies.
    /// </summary>
    internal static SafeFileHandle? TryLockFile(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException ex) when ((ex.HResult & 0xFFFF) is ErrorSharingViolation or ErrorLockViolation)
            {
                return null;
            }
        }

        if (!File.Exists(path))
        {
            File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete).Dispose();
        }

        int flags = OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000; // O_RDONLY | O_CLOEXEC
        int fd;
        do
        {
            fd = Open(path, flags);
        }
        while (fd < 0 && Marshal.GetLastPInvokeError() == Eintr);

        if (fd < 0)
        {
            int openErrno = Marshal.GetLastPInvokeError();
            throw new IOException($"Cannot open the lock file '{path}': {Marshal.GetPInvokeErrorMessage(openErrno)}.");
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        int result;
        do
        {
            result = Flock(fd, LockExclusive | LockNonBlocking);
        }
        while (result != 0 && Marshal.GetLastPInvokeError() == Eintr);

        if (result == 0)
        {
            return handle;
        }

        int errno = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (errno == EwouldBlock || errno == EwouldBlockMac)
        {
            return null;
        }

        throw new IOException($"Cannot lock '{path}': {Marshal.GetPInvokeErrorMessage(errno)}.");
    }

    private static void ReplaceWindows(string source, string destination)
    {
        for (int attempt = 1; ; attempt++)
        {
            // No MOVEFILE_COPY_ALLOWED: a move to another volume must fail rather than copy.
            if (MoveFileEx(source, destination, MoveFileReplaceExisting | MoveFileWriteThrough))
            {
                return;
            }

            int error = Marshal.GetLastPInvokeError();
            if (error == ErrorNotSameDevice)
            {
                throw new IOException($"Cannot move '{source}' to '{destination}': the move would cross volumes.");
            }

            bool transient = error is ErrorSharingViolation or ErrorLockViolation or ErrorAccessDenied;
            if (!transient || attempt == WindowsMoveAttempts)
            {
                throw new IOException($"Cannot move '{source}' to '{destination}': {Marshal.GetPInvokeErrorMessage(error)}.");
            }

            Thread.Sleep(WindowsRetryDelayMs);
        }
    }

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Rename(string oldPath, string newPath);

    // open(2) is variadic, but the optional mode is only read with O_CREAT, which is never passed here.
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("kernel32.dll", EntryPoint = "MoveFileExW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool MoveFileEx(string existingFileName, string newFileName, uint flags);
}
