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
    private const int Enoent = 2;
    private const int Enotdir = 20;
    private const int Eacces = 13;
    private const int Eperm = 1;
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

    /// <summary>What an open path is.</summary>
    internal enum FileKind
    {
        Regular,
        Directory,
        Other,
    }

    /// <summary>An open file for reading and what kind of file it is.</summary>
    internal sealed class ReadHandle(SafeFileHandle handle, FileKind kind) : IDisposable
    {
        public SafeFileHandle Handle { get; } = handle;

        public FileKind Kind { get; } = kind;

        public void Dispose() => Handle.Dispose();
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading without ever waiting (a pipe with no writer, a terminal) and says what
    /// it is, read from the open file itself so nothing can be swapped in between the look and the read.
    /// </summary>
    internal static ReadHandle OpenForRead(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return OpenForReadWindows(path);
        }

        bool mac = OperatingSystem.IsMacOS();
        // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC: a pipe opens at once and a terminal never becomes ours.
        int flags = mac ? 0x4 | 0x20000 | 0x1000000 : 0x800 | 0x100 | 0x80000;
        int fd;
        do
        {
            fd = Open(path, flags);
        }
        while (fd < 0 && Marshal.GetLastPInvokeError() == Eintr);

        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string message = $"Cannot open '{path}': {Marshal.GetPInvokeErrorMessage(errno)}.";
            throw errno switch
            {
                Enoent or Enotdir => new FileNotFoundException(message, path),
                Eacces or Eperm => new UnauthorizedAccessException(message),
                _ => new IOException(message, errno),
            };
        }

        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            return new ReadHandle(handle, KindOf(fd, mac));
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileKind KindOf(int fd, bool mac)
    {
        const int TypeMask = 0xF000, TypeDirectory = 0x4000, TypeRegular = 0x8000;
        int mode = mac ? ModeMac(fd) : ModeLinux(fd);
        if (mode < 0)
        {
            // The type could not be learnt: the read is still bounded, and the open did not wait.
            return FileKind.Regular;
        }

        return (mode & TypeMask) switch
        {
            TypeRegular => FileKind.Regular,
            TypeDirectory => FileKind.Directory,
            _ => FileKind.Other,
        };
    }

    // statx has one layout on every Linux architecture (stx_mode is the 16 bits at offset 28); fstat's differs.
    private static unsafe int ModeLinux(int fd)
    {
        const int AtEmptyPath = 0x1000, StatxType = 0x1;
        byte* buffer = stackalloc byte[256];
        try
        {
            if (Statx(fd, "", AtEmptyPath, StatxType, buffer) == 0)
            {
                return *(ushort*)(buffer + 28);
            }
        }
        catch (EntryPointNotFoundException)
        {
            // A C library older than statx: fall back to fstat, whose st_mode sits after dev, ino and nlink on x64.
        }

        int offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 => 16,
            _ => -1,
        };
        return offset >= 0 && FstatLinux(fd, buffer) == 0 ? *(int*)(buffer + offset) : -1;
    }

    // The 64-bit-inode struct stat of macOS: st_dev (32 bits), then st_mode (16 bits).
    private static unsafe int ModeMac(int fd)
    {
        byte* buffer = stackalloc byte[256];
        int result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? FstatMacX64(fd, buffer) : FstatMac(fd, buffer);
        return result == 0 ? *(ushort*)(buffer + 4) : -1;
    }

    private static ReadHandle OpenForReadWindows(string path)
    {
        if (Directory.Exists(path))
        {
            return new ReadHandle(new SafeFileHandle(), FileKind.Directory);
        }

        SafeFileHandle handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        const uint FileTypeDisk = 0x1;
        return new ReadHandle(handle, GetFileType(handle) == FileTypeDisk ? FileKind.Regular : FileKind.Other);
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
                // The code goes along (as an HRESULT, like the runtime's own errors) so the player is told why in words.
                throw new IOException($"Cannot move '{source}' to '{destination}': {Marshal.GetPInvokeErrorMessage(error)}.", unchecked((int)0x80070000) | error);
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

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int dirFd, string path, int flags, int mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static unsafe partial int FstatLinux(int fd, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static unsafe partial int FstatMac(int fd, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static unsafe partial int FstatMacX64(int fd, byte* buffer);

    [LibraryImport("kernel32.dll", EntryPoint = "GetFileType", SetLastError = true)]
    private static partial uint GetFileType(SafeFileHandle file);

    [LibraryImport("kernel32.dll", EntryPoint = "MoveFileExW", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool MoveFileEx(string existingFileName, string newFileName, uint flags);
}
