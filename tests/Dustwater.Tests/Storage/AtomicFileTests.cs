/*
 * Tests AtomicFile, which writes a file by way of a temporary one and a rename, and
 * NativeFileOps.Replace on its own. The tests check that a target holds either its old or its new
 * content, that a backup holds the content before the last write, and that failed writes leave no
 * temporary behind. Each test works in its own temporary directory and often compares the full
 * list of names in it, so that a stray file fails the test.
 */
using System;
using System.IO;
using Dustwater.Platform.Storage;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void Writing_replaces_the_content_and_leaves_only_the_target()
    {
        string target = _dir["data"];

        AtomicFile.WriteAllBytes(target, [1, 2, 3]);
        // The second content is shorter, so bytes left over from the first would show.
        AtomicFile.WriteAllBytes(target, [4]);

        Assert.Equal([4], File.ReadAllBytes(target));
        Assert.Equal(["data"], _dir.Names());
    }

    [Fact]
    public void Writing_a_new_file_never_replaces_one_that_is_there()
    {
        File.WriteAllText(_dir["taken"], "the player's");

        Assert.Throws<IOException>(() => AtomicFile.WriteNew(_dir["taken"], "ours"u8));
        AtomicFile.WriteNew(_dir["free"], "ours"u8);

        Assert.Equal("the player's", File.ReadAllText(_dir["taken"]));
        Assert.Equal("ours", File.ReadAllText(_dir["free"]));
        // The refused write must not leave a temporary behind either.
        Assert.Equal(["free", "taken"], _dir.Names());
    }

    [Fact]
    public void The_backup_holds_the_previous_complete_file()
    {
        string target = _dir["data"];
        string backup = _dir["data.bak"];

        AtomicFile.WriteAllBytes(target, [1], backup);
        // The first write had no earlier file to keep, so there is no backup yet.
        Assert.False(File.Exists(backup));

        AtomicFile.WriteAllBytes(target, [2, 2], backup);
        Assert.Equal([1], File.ReadAllBytes(backup));

        // The backup goes back one write only: after the third it holds the second content, and
        // the first is gone.
        AtomicFile.WriteAllBytes(target, [3, 3, 3], backup);
        Assert.Equal([2, 2], File.ReadAllBytes(backup));
        Assert.Equal([3, 3, 3], File.ReadAllBytes(target));
        Assert.Equal(["data", "data.bak"], _dir.Names());
    }

    [Fact]
    public void A_failed_rename_cleans_its_temporary_and_keeps_what_was_there()
    {
        string target = _dir["data"];
        // A directory that holds a file cannot be replaced by a file, so the rename fails after
        // the temporary has been written.
        Directory.CreateDirectory(target);
        File.WriteAllBytes(Path.Combine(target, "inside"), [9]);

        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(target, [1, 2, 3]));

        Assert.Equal(["data"], _dir.Names());
        Assert.Equal([9], File.ReadAllBytes(Path.Combine(target, "inside")));
    }

    [Fact]
    public void A_backup_that_cannot_be_written_fails_the_write_before_the_target_changes()
    {
        string target = _dir["data"];
        AtomicFile.WriteAllBytes(target, [1]);

        // The "missing" directory does not exist, so the backup cannot be made. ThrowsAny also
        // accepts types derived from IOException, such as DirectoryNotFoundException, which Throws
        // would reject.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(target, [2], _dir["missing/data.bak"]));

        Assert.Equal([1], File.ReadAllBytes(target));
        Assert.Equal(["data"], _dir.Names());
    }

    [Fact]
    public void Old_leftovers_of_killed_writes_are_tidied_and_nothing_else()
    {
        // A leftover is removed only if its name is a dot, the target's or backup's name, 16 hex
        // digits and .tmp, and it is also old. Each of the files that must stay breaks one
        // condition: fresh is recent and could belong to a write still under way, foreign lacks
        // the hex digits, and otherTarget belongs to another file.
        string target = _dir["data"];
        string stale = _dir[".data.0123456789abcdef.tmp"];
        string fresh = _dir[".data.fedcba9876543210.tmp"];
        string foreign = _dir[".data.not-one-of-ours.tmp"];
        string otherTarget = _dir[".other.0123456789abcdef.tmp"];
        string staleBackup = _dir[".data.bak.00112233445566ff.tmp"];
        foreach (string path in new[] { stale, fresh, foreign, otherTarget, staleBackup })
        {
            File.WriteAllBytes(path, [0]);
        }

        DateTime longAgo = DateTime.UtcNow.AddDays(-2);
        File.SetLastWriteTimeUtc(stale, longAgo);
        File.SetLastWriteTimeUtc(foreign, longAgo);
        File.SetLastWriteTimeUtc(otherTarget, longAgo);
        File.SetLastWriteTimeUtc(staleBackup, longAgo);

        // The backup path is passed so that leftovers of its own writes are tidied as well.
        AtomicFile.WriteAllBytes(target, [1], _dir["data.bak"]);

        Assert.False(File.Exists(stale));
        Assert.False(File.Exists(staleBackup));
        Assert.True(File.Exists(fresh));
        Assert.True(File.Exists(foreign));
        Assert.True(File.Exists(otherTarget));
    }

    [Fact]
    public void A_rename_across_volumes_fails_instead_of_copying()
    {
        // /dev/shm is a memory file system of its own on Linux; the test directory is on another one.
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/dev/shm"))
        {
            return;
        }

        string source = Path.Combine("/dev/shm", "dustwater-test-" + Guid.NewGuid().ToString("N"));
        string destination = Path.Combine(AppContext.BaseDirectory, "cross-volume-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(source, [5]);
        try
        {
            IOException error = Assert.Throws<IOException>(() => NativeFileOps.Replace(source, destination));

            Assert.Contains("cross volumes", error.Message, StringComparison.Ordinal);
            // The source must survive and no partial destination may appear, or a failed move
            // would lose or damage data.
            Assert.True(File.Exists(source));
            Assert.False(File.Exists(destination));
        }
        finally
        {
            // File.Delete does nothing when the file is absent, so both calls can run whichever
            // way the rename went.
            File.Delete(source);
            File.Delete(destination);
        }
    }
}
