/*
 * Checks that StorageErrors.Describe turns a storage exception into one of the game's own texts,
 * and that SaveLibrary passes such a text on through LastSaveError. The theory hands the host over
 * as flags instead of asking the machine, so the cases for Linux, Mac and Windows run on any of
 * them. The last test provokes a real failure on disk.
 */
using System;
using System.IO;
using Dustwater.Core;
using Dustwater.Platform.Storage;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Storage;

public sealed class StorageErrorsTests
{
    /// <summary>
    /// Has the shape of the temporaries that a save writes. Many of the messages below contain it,
    /// so a description that echoed the exception's message would be caught.
    /// </summary>
    private const string Temp = "/data/.playerData.c0b2e29ea7a599a6.tmp";

    /// <summary>
    /// Builds the HRESULT that .NET gives for a Windows error: 0x8007 in the upper half, the error
    /// code in the lower, so 32 becomes 0x80070020. The constant does not fit a signed int, hence
    /// the unchecked. Rows for the other hosts use the plain error number.
    /// </summary>
    private static int Win32(int code) => unchecked((int)0x80070000) | code;

    /// <summary>
    /// The same number can mean different things per host: 122 is the quota on Linux and nothing
    /// special on a Mac, while 69 is the reverse. An inner exception with a known code decides over
    /// the outer one, so a denied access that wraps code 30 reads as read-only. Code 5 on Windows,
    /// raised by a move, counts as a file held by another program, not as a missing permission.
    /// </summary>
    public static TheoryData<string, Exception, string> Failures => new()
    {
        { "linux", new IOException("No space left on device : '" + Temp + "'", 28), StorageErrors.DiskFull },
        { "linux", new IOException("Disk quota exceeded : '" + Temp + "'", 122), StorageErrors.QuotaReached },
        { "linux", new IOException("Read-only file system : '" + Temp + "'", 30), StorageErrors.ReadOnly },
        { "linux", new UnauthorizedAccessException("Access to the path '" + Temp + "' is denied."), StorageErrors.NoPermission },
        { "linux", new IOException("Permission denied", 13), StorageErrors.NoPermission },
        { "linux", new IOException("Operation not permitted", 1), StorageErrors.NoPermission },
        { "linux", new IOException("Is a directory : '" + Temp + "'", 21), StorageErrors.FolderInTheWay },
        { "linux", new IOException("Device or resource busy", 16), StorageErrors.HeldByAnotherProgram },
        { "linux", new IOException("Text file busy", 26), StorageErrors.HeldByAnotherProgram },
        { "linux", new IOException("Input/output error : '" + Temp + "'", 5), StorageErrors.Other },
        { "linux", new IOException("wrapped", new IOException("No space left on device", 28)), StorageErrors.DiskFull },
        { "linux", new UnauthorizedAccessException("denied", new IOException("Read-only file system", 30)), StorageErrors.ReadOnly },
        { "linux", new NotAPlayerFileException(Temp, PlayerFiles.FolderText), StorageErrors.FolderInTheWay },
        { "mac", new IOException("Disc quota exceeded", 69), StorageErrors.QuotaReached },
        { "mac", new IOException("not the quota on a Mac", 122), StorageErrors.Other },
        { "linux", new IOException("not the quota on Linux", 69), StorageErrors.Other },
        { "windows", new IOException("There is not enough space on the disk.", Win32(112)), StorageErrors.DiskFull },
        { "windows", new IOException("The disk is full.", Win32(39)), StorageErrors.DiskFull },
        { "windows", new IOException("Quota", Win32(1295)), StorageErrors.QuotaReached },
        { "windows", new IOException("The media is write protected.", Win32(19)), StorageErrors.ReadOnly },
        { "windows", new IOException("Cannot move '" + Temp + "' to 'playerData': used by another process.", Win32(32)), StorageErrors.HeldByAnotherProgram },
        { "windows", new IOException("Lock violation", Win32(33)), StorageErrors.HeldByAnotherProgram },
        { "windows", new IOException("Cannot move '" + Temp + "' to 'playerData': Access denied.", Win32(5)), StorageErrors.HeldByAnotherProgram },
        { "windows", new IOException("The directory name is invalid.", Win32(267)), StorageErrors.FolderInTheWay },
        { "windows", new IOException("Something else", Win32(1117)), StorageErrors.Other },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failure_reads_in_the_games_words_and_never_names_a_file(string host, Exception error, string words)
    {
        // Linux has no flag of its own; it is the case where both are false.
        string described = StorageErrors.Describe(error, host == "windows", host == "mac");

        Assert.Equal(words, described);
        Assert.DoesNotContain(".tmp", described, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_appears_where_the_save_goes_is_named_in_the_games_words()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        var library = new SaveLibrary(dir.Path, SaveFiles.Password);
        Assert.True(library.Save("playerData", SaveFiles.Town(5), new PlayerStatsJson()));
        File.Delete(dir["playerData"]);
        // The folder takes the file's place with no Load in between, so Save has to discover it by
        // itself.
        Directory.CreateDirectory(dir["playerData"]);

        Assert.False(library.Save("playerData", SaveFiles.Town(6), new PlayerStatsJson()));

        Assert.Equal(StorageErrors.FolderInTheWay, library.LastSaveError("playerData"));
        // The leading dot in the pattern fits the temporaries' names; the refused save must not
        // leave one behind.
        Assert.Empty(Directory.GetFiles(dir.Path, ".*.tmp"));
    }
}
