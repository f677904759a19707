/*
 * Starts the real game as a child process on directories it must refuse, then judges it by exit
 * status, output and files left behind. One test makes the folder impossible to create, through an
 * option or an environment variable; the other holds the directory's lock in the test process
 * while a second copy starts. Both work inside a temporary directory that is removed afterwards.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Tests.Support;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Hosting;

/// <summary>The game started as a process on a data directory it cannot have: one line that says why, a failure status, no file touched.</summary>
[NeedsProcess]
public sealed class DataDirectoryProcessTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each row gives a label for failure messages, the way the folder is passed and the folder. A
    /// path starting with a slash is used as it stands, another is placed under the temporary
    /// directory.
    /// </summary>
    public static TheoryData<string, string, string> UnusableStarts() => new()
    {
        { "given folder under a file", "--data-dir", "blocker/data" },
        { "impossible data home", "XDG_DATA_HOME", "/proc/dustwater-test" },
        { "read-only system folder", "--data-dir", "/proc/dustwater-test" },
    };

    [Theory]
    [MemberData(nameof(UnusableStarts))]
    public void A_start_on_an_unusable_folder_ends_with_one_line_and_a_failure_status(string why, string how, string where)
    {
        // A plain file with this name makes it impossible to create blocker/data beneath it.
        File.WriteAllText(_dir["blocker"], "x");
        string folder = where.StartsWith('/') ? where : _dir[where];
        var environment = new Dictionary<string, string> { ["HOME"] = _dir.Path, ["XDG_DATA_HOME"] = how == "XDG_DATA_HOME" ? folder : _dir["xdg"] };
        // In the XDG_DATA_HOME case the option is left out, so the game has to derive its
        // directory from the environment.
        string[] args = how == "--data-dir" ? ["--headless", "--frames", "1", "--data-dir", folder] : ["--headless", "--frames", "1"];

        (int exit, string output) = GameProcess.Run(environment, args);

        // Asserted as a condition so that a failure shows the game's output as well as the status.
        Assert.True(exit == 1, why + ": exit " + exit + ", " + output);
        string line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The closing quote is left out on purpose of the match, so a directory below the given
        // folder is accepted too.
        Assert.StartsWith("dustwater: cannot use the data directory '" + folder, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_of_the_game_says_so_and_touches_no_file()
    {
        // An unreadable save, broken preferences and a leftover temporary file: a second copy that
        // repaired, moved or cleaned up any of them would change the snapshot.
        File.WriteAllText(_dir["playerData"], "not even a save");
        File.WriteAllText(_dir["preferences.json"], "{ broken");
        File.WriteAllText(_dir[".playerData.0123456789abcdef.tmp"], "a write of the running copy");
        using DataDirectoryLock? held = DataDirectoryLock.TryAcquire(_dir.Path);
        Assert.NotNull(held);
        // Taken once the lock is held, so the lock's own file is in both snapshots.
        string before = Snapshot();

        (int exit, string errors) = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", _dir.Path);

        Assert.NotEqual(0, exit);
        Assert.Contains("Dustwater is already running with the data directory " + _dir.Path, errors, StringComparison.Ordinal);
        // Stack trace lines begin this way; the player should get the message alone.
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
            // The write time is included so that rewriting a file with the same content still
            // counts as touching it.
            text.Append(name).Append(' ').Append(File.GetLastWriteTimeUtc(path).Ticks).Append(' ').Append(content).Append('\n');
        }

        return text.ToString();
    }
}
