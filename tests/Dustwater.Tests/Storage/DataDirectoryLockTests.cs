using System;
using System.IO;
using Dustwater.Platform.Storage;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Storage;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        using (DataDirectoryLock? first = DataDirectoryLock.TryAcquire(_dir.Path))
        {
            Assert.NotNull(first);
            Assert.Null(DataDirectoryLock.TryAcquire(_dir.Path));
            Assert.Null(DataDirectoryLock.TryAcquire(_dir.Path + "/"));
        }

        // A test beside this one may be starting a child process: between its fork and its exec the child holds a
        // copy of every descriptor, the released lock's too, so the lock can stay taken for a moment after it is let go.
        DataDirectoryLock? again = DataDirectoryLock.TryAcquire(_dir.Path);
        for (int i = 0; again is null && i < 100; i++)
        {
            System.Threading.Thread.Sleep(20);
            again = DataDirectoryLock.TryAcquire(_dir.Path);
        }

        using (again)
        {
            Assert.NotNull(again);
        }
    }

    [NeedsProcess]
    [Fact]
    public void A_second_copy_of_the_game_says_so_and_touches_no_file()
    {
        File.WriteAllText(_dir["playerData"], "not even a save");
        File.WriteAllText(_dir["preferences.json"], "{ broken");
        File.WriteAllText(_dir[".playerData.0123456789abcdef.tmp"], "a write of the running copy");
        using DataDirectoryLock? held = DataDirectoryLock.TryAcquire(_dir.Path);
        Assert.NotNull(held);
        string before = Snapshot();

        (int exit, string errors) = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", _dir.Path);

        Assert.NotEqual(0, exit);
        Assert.Contains("Dustwater is already running with the data directory " + _dir.Path, errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>Every entry's name, length, write time and content.</summary>
    private string Snapshot()
    {
        var text = new System.Text.StringBuilder();
        foreach (string name in _dir.Names())
        {
            string path = _dir[name];
            // The held lock file cannot be opened by the runtime's reader; its name and time are enough.
            string content = name == DataDirectoryLock.FileName ? string.Empty : File.ReadAllText(path);
            text.Append(name).Append(' ').Append(File.GetLastWriteTimeUtc(path).Ticks).Append(' ').Append(content).Append('\n');
        }

        return text.ToString();
    }
}
