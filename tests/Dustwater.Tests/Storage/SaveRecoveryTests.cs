/*
 * Simulates crashes and disk errors by throwing from FileSteps.Hook, which the storage code calls
 * with the name of each step, and then checks what can still be read. Prepare builds a directory
 * in a known state, and the kill test repeats one operation, stopping it a step later each time,
 * until a run finishes undisturbed. After each kill a new library loads the directory, as the next
 * start would. The hook is static, so it has to be cleared before that load and again in Dispose.
 * The remaining tests cover saves that cannot be set aside, failing writes and leftover
 * temporaries.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Dustwater.Core;
using Dustwater.Platform.Storage;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Storage;

/// <summary>
/// What a start finds after the game died at any step of a load's recovery or of a save: the town of the
/// last complete save is always there, and every byte the player had is in some file.
/// </summary>
public sealed class SaveRecoveryTests : IDisposable
{
    private const string Id = "playerData";
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();
    private readonly PlayerStatsJson _codec = new();

    public void Dispose()
    {
        FileSteps.Hook = null;
        _log.Dispose();
        _dir.Dispose();
    }

    private SaveLibrary Library(string directory) => new(directory, SaveFiles.Password, FixedClock.Sample);

    private static PlayerStatsData State(ulong currency) => new() { CurrencyCount = currency };

    /// <summary>A crash: not an I/O error, so no clean-up of the code under test runs.</summary>
    private sealed class Killed : Exception
    {
    }

    /// <summary>Two complete saves (balances 10, then 11), then the main file is put in the given state.</summary>
    private string Prepare(string name, string main)
    {
        string directory = Path.Combine(_dir.Path, name);
        SaveLibrary library = Library(directory);
        Assert.True(library.Save(Id, State(10), _codec));
        Assert.True(library.Save(Id, State(11), _codec));
        string path = Path.Combine(directory, Id);
        // Any other value, such as the "kept" passed by the kill test, matches no case and leaves
        // the main file readable at 11.
        switch (main)
        {
            case "missing":
                File.Delete(path);
                break;
            case "damaged":
                File.WriteAllText(path, "garbage");
                break;
        }

        return directory;
    }

    [Theory]
    [InlineData("missing", null)]
    [InlineData("damaged", Id + ".damaged-" + FixedClock.SampleStamp)]
    public void A_good_backup_is_loaded_and_put_back_when_the_main_file_is_missing_or_unreadable(string main, string? aside)
    {
        string directory = Prepare("d", main);
        byte[] backup = File.ReadAllBytes(Path.Combine(directory, Id + ".bak"));

        SaveLoadResult<PlayerStatsData> result = Library(directory).Load(Id, new PlayerStatsData(), _codec);

        Assert.Equal(SaveLoadStatus.LoadedFromBackup, result.Status);
        Assert.Equal(10UL, result.Value.CurrencyCount);
        // The notice's reason: why the save could not be read, and none when it was simply missing.
        Assert.Equal(main == "missing" ? null : SaveCipher.UndecodableText, result.Reason);
        Assert.Equal(backup, File.ReadAllBytes(Path.Combine(directory, Id)));
        // With the main file missing there is nothing to set aside, so the path has to be null.
        Assert.Equal(aside is null ? null : Path.Combine(directory, aside), result.DamagedPath);
        if (aside is not null)
        {
            Assert.Equal("garbage", File.ReadAllText(result.DamagedPath!));
        }

        // A second start must find an ordinary save. This shows that the recovery was finished on
        // disk and not just in the returned value.
        Assert.Equal(SaveLoadStatus.Loaded, Library(directory).Load(Id, new PlayerStatsData(), _codec).Status);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    [InlineData("saving")]
    public void A_kill_at_any_step_leaves_the_last_good_town_and_every_byte(string main)
    {
        var stepsOfAWholeRun = new List<string>();
        // The loop sets no count of steps. If a run has five, killAt 0 to 4 each kill one of them,
        // and the round with 5 completes, leaves died false and ends the loop. Steps added later
        // are covered without a change here.
        for (int killAt = 0; ; killAt++)
        {
            // Each round gets its own directory, so what one crash left behind cannot help or
            // hinder the next.
            string directory = Prepare("kill" + killAt, main == "saving" ? "kept" : main);
            int reached = 0;
            FileSteps.Hook = step =>
            {
                // Compares first and counts afterwards, so killAt 0 stops the very first step. The
                // throw comes before the Add, which keeps the killed step out of the list.
                if (reached++ == killAt)
                {
                    throw new Killed();
                }

                stepsOfAWholeRun.Add(step);
            };

            bool died = false;
            try
            {
                if (main == "saving")
                {
                    Library(directory).Save(Id, State(12), _codec);
                }
                else
                {
                    Library(directory).Load(Id, new PlayerStatsData(), _codec);
                }
            }
            catch (Killed)
            {
                died = true;
            }

            // Must come before the clean-up and the load. In the last round the counter already
            // stands at killAt, so the next step reported would be killed outside the try.
            FileSteps.Hook = null;
            // A kill can leave a half-written temporary behind. This removes it, and the check for
            // *.tmp files below relies on that.
            AtomicFile.RemoveLeftovers(directory);
            SaveLoadResult<PlayerStatsData> next = Library(directory).Load(Id, new PlayerStatsData(), _codec);
            string where = main + ", killed at step " + killAt + ": ";
            Assert.True(next.Status is SaveLoadStatus.Loaded or SaveLoadStatus.LoadedFromBackup, where + next.Status);
            // A killed save may have stopped before or after the new file took its place, so both
            // 11 and 12 are right. For a recovery only 10 is left, because Prepare destroyed the
            // file that held 11.
            ulong expected = main == "saving" ? 11UL : 10UL;
            Assert.True(next.Value.CurrencyCount == expected || (main == "saving" && next.Value.CurrencyCount == 12UL), where + next.Value.CurrencyCount);
            Assert.True(File.Exists(Path.Combine(directory, Id + ".bak")), where + "the backup is gone");
            Assert.Empty(Directory.GetFiles(directory, "*.tmp"));
            if (main == "damaged")
            {
                // Either the killed run or the load after it set the bytes aside, so the text is
                // looked for in each damaged copy.
                Assert.Contains(Directory.GetFiles(directory, Id + ".damaged-*"), f => File.ReadAllText(f) == "garbage");
            }

            if (!died)
            {
                break;
            }

            // Drops the steps of a killed round, so that the list checked at the end comes from
            // one complete run.
            stepsOfAWholeRun.Clear();
        }

        // The last round ran to the end: the recovery really went through a replace of the main file.
        Assert.Contains(stepsOfAWholeRun, step => step.StartsWith("replace ", StringComparison.Ordinal) && step.EndsWith("/" + Id, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_save_that_cannot_be_set_aside_is_never_overwritten(bool withBackup)
    {
        string directory = Prepare("d", "damaged");
        string path = Path.Combine(directory, Id);
        if (!withBackup)
        {
            File.Delete(path + ".bak");
        }

        // Takes each name from 1 to MaxSuffix for the fixed clock's stamp. The library below uses
        // the same clock and therefore finds no free name for the damaged file.
        for (int n = 1; n <= DamagedFiles.MaxSuffix; n++)
        {
            File.WriteAllText(DamagedFiles.NameFor(path, FixedClock.Sample.GetUtcNow(), n), "older");
        }

        SaveLibrary library = Library(directory);
        SaveLoadResult<PlayerStatsData> result = library.Load(Id, new PlayerStatsData(), _codec);

        Assert.Equal(withBackup ? SaveLoadStatus.LoadedFromBackup : SaveLoadStatus.Damaged, result.Status);
        Assert.Null(result.DamagedPath);
        // Even when the backup loaded well, saving stays refused, because the main path still
        // holds the only copy of the damaged bytes.
        Assert.False(library.Save(Id, State(99), _codec));
        Assert.Equal("garbage", File.ReadAllText(path));
        Assert.Equal(withBackup, File.Exists(path + ".bak"));
    }

    [Theory]
    [InlineData("write")]
    [InlineData("flush")]
    [InlineData("replace")]
    [InlineData("sync")]
    public void A_write_that_fails_halfway_keeps_the_old_file_and_leaves_no_temporary(string failAt)
    {
        string path = _dir[Id];
        // Runs before the hook is set, so the old file is written completely.
        AtomicFile.WriteAllBytes(path, "old"u8);
        FileSteps.Hook = step =>
        {
            if (step.StartsWith(failAt + " ", StringComparison.Ordinal))
            {
                throw new IOException("No space left on device");
            }
        };

        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, "new"u8));

        FileSteps.Hook = null;
        // The sync step comes after the replace, so by then the new content is in place. A caller
        // that gets an exception therefore cannot conclude that the old file is still there.
        Assert.Equal(failAt == "sync" ? "new" : "old", File.ReadAllText(path));
        Assert.Equal([Id], _dir.Names());
    }

    [Fact]
    public void Leftover_temporaries_of_our_own_are_removed_and_nothing_else()
    {
        // These share one shape: a leading dot, a file name, a dot, sixteen lowercase hex digits
        // and .tmp. Each of the temporary-like names in the next list breaks it in one way: no
        // digits, capital digits, no leading dot or something after .tmp.
        string[] ours = [".playerData.0123456789abcdef.tmp", ".preferences.json.fedcba9876543210.tmp", ".playerData.bak.00000000aaaaaaaa.tmp"];
        string[] others = ["playerData", ".playerData.tmp", ".notes.0123456789ABCDEF.tmp", "playerData.0123456789abcdef.tmp", ".x.0123456789abcdef.tmp.keep"];
        foreach (string name in ours)
        {
            File.WriteAllText(_dir[name], "cut off");
        }

        foreach (string name in others)
        {
            File.WriteAllText(_dir[name], "mine");
        }

        AtomicFile.RemoveLeftovers(_dir.Path);

        // Sorted because the directory listing is in ordinal order, and cloned because Array.Sort
        // works in place.
        string[] expected = (string[])others.Clone();
        Array.Sort(expected, StringComparer.Ordinal);
        Assert.Equal(expected, _dir.Names());
    }
}
