/*
 * Plants files in a temporary data directory, opens that directory as a start of the game would,
 * and checks which files are left. Leftovers of interrupted writes must go from the root, backups
 * and exports folders, while similar files of the player's keep their content.
 */
using System.IO;
using Dustwater.Core;
using Dustwater.Hosting;
using Dustwater.Platform.Storage;
using Dustwater.Saves;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Town;

public sealed class DataDirectoryStartTests
{
    [Fact]
    public void A_start_removes_the_temporaries_a_crash_left_in_every_folder_the_game_writes_and_nothing_else()
    {
        using var dir = new TempDirectory();
        string backups = Directory.CreateDirectory(dir[SaveBackups.BackupsFolder]).FullName;
        string exports = Directory.CreateDirectory(dir[SaveTransfer.ExportsFolder]).FullName;
        // Each name has a leading dot, the target file's name, sixteen hex digits and .tmp.
        string[] ours =
        [
            dir[".playerData.0123456789abcdef.tmp"],
            Path.Combine(backups, ".playerData-20240102T030405Z.save.0123456789abcdef.tmp"),
            Path.Combine(exports, ".playerData-2024-01-02-030405.save.fedcba9876543210.tmp"),
        ];
        // Near misses: notes.tmp lacks the dot and the digits, .hidden.tmp lacks the digits, and
        // the last is no .tmp at all.
        string[] theirs = [Path.Combine(backups, "notes.tmp"), Path.Combine(exports, ".hidden.tmp"), dir["playerData-keep.save"]];
        foreach (string path in ours)
        {
            File.WriteAllText(path, "half a write");
        }

        foreach (string path in theirs)
        {
            File.WriteAllText(path, "the player's");
        }

        Assert.Equal(0, DataDirectoryStart.Open(dir.Path, TextWriter.Null, out DataDirectoryLock? held));
        held!.Dispose();

        Assert.All(ours, path => Assert.False(File.Exists(path), path));
        Assert.All(theirs, path => Assert.Equal("the player's", File.ReadAllText(path)));
    }
}
