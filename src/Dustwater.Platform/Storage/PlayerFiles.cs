using System;
using System.IO;

namespace Dustwater.Platform.Storage;

/// <summary>
/// The one way a file the player owns or names (a save, an import, the preferences, the statistics, a settings
/// file) is read: only a regular file, and only up to <see cref="MaxBytes"/>. The type is checked on the open file
/// itself, and the open never waits, so a pipe, a device or a link to one is refused at once instead of hanging the
/// game or filling its memory.
/// </summary>
public static class PlayerFiles
{
    /// <summary>The most a player's file may hold: far above any real save, preferences or statistics file.</summary>
    public const long MaxBytes = 64L << 20;

    /// <summary>The words for a path that is a folder.</summary>
    public const string FolderText = "it is a folder, not a file";

    /// <summary>The words for a path that is a device, a pipe or a socket.</summary>
    public const string NotAFileText = "it is not a regular file (a device, a pipe or a socket)";

    /// <summary>The words for a file past the limit.</summary>
    public static string TooLargeText(long maxBytes) => "it is larger than " + (maxBytes >> 20) + " MB, far too large to be one of the game's files";

    /// <summary>
    /// Reads all of <paramref name="path"/> when it is a regular file (a link is followed) of at most
    /// <paramref name="maxBytes"/> bytes.
    /// </summary>
    /// <exception cref="FileNotFoundException">Nothing is at the path.</exception>
    /// <exception cref="NotAPlayerFileException">A folder, a device, a pipe or a socket is there, or the file is too large; nothing was read.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAll(string path, long maxBytes = MaxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using NativeFileOps.ReadHandle file = NativeFileOps.OpenForRead(path);
        switch (file.Kind)
        {
            case NativeFileOps.FileKind.Directory:
                throw new NotAPlayerFileException(path, FolderText);
            case NativeFileOps.FileKind.Other:
                throw new NotAPlayerFileException(path, NotAFileText);
        }

        long length = RandomAccessLength(file);
        if (length > maxBytes)
        {
            throw new NotAPlayerFileException(path, TooLargeText(maxBytes));
        }

        // The length is only a hint: the file may grow or shrink while it is read, and the limit holds either way.
        byte[] buffer = new byte[(int)Math.Min(Math.Max(length, 4096), maxBytes + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                {
                    throw new NotAPlayerFileException(path, TooLargeText(maxBytes));
                }

                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1));
            }

            int read = RandomAccess.Read(file.Handle, buffer.AsSpan(total), total);
            if (read == 0)
            {
                break;
            }

            total += read;
        }

        if (total > maxBytes)
        {
            throw new NotAPlayerFileException(path, TooLargeText(maxBytes));
        }

        return total == buffer.Length ? buffer : buffer[..total];
    }

    private static long RandomAccessLength(NativeFileOps.ReadHandle file)
    {
        try
        {
            return RandomAccess.GetLength(file.Handle);
        }
        catch (IOException)
        {
            return 0;
        }
    }
}
