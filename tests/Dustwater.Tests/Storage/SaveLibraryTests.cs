/*
 * Drives SaveLibrary against a real temporary directory and checks both what it returns and which
 * files it leaves: the main save, its .bak and copies set aside under a damaged name. A test
 * typically writes or saves some bytes, calls Load or Save, then compares the status, the value
 * and the directory listing. xUnit builds a new instance of the class for each test, so the
 * directory, log and codec fields are not shared. FileSteps.Hook is static, however, and has to be
 * cleared in Dispose. The fixed clock is what makes the damaged names predictable.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Dustwater.Core;
using Dustwater.Platform.Storage;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Storage;

public sealed class SaveLibraryTests : IDisposable
{
    private const string Id = "playerData";
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();
    private readonly PlayerStatsJson _codec = new();

    /// <summary>
    /// xUnit calls this after a failed test as well. The hook outlives the instance, so one left
    /// set would go on throwing in whichever test touched files next.
    /// </summary>
    public void Dispose()
    {
        FileSteps.Hook = null;
        _log.Dispose();
        _dir.Dispose();
    }

    private string MainPath => _dir[Id];

    private string BackupPath => _dir[Id + ".bak"];

    /// <summary>
    /// A bare name, as the directory listing gives it; index _dir with it to get a path. It matches
    /// only for a library built on FixedClock.Sample, because the stamp comes from the clock.
    /// </summary>
    private string DamagedName => Id + ".damaged-" + FixedClock.SampleStamp;

    /// <summary>
    /// Gives a new library on each call, so a test that saves through one and loads through another
    /// proves that the state travelled through the disk.
    /// </summary>
    private SaveLibrary Library(string password = SaveFiles.Password) => new(_dir.Path, password, FixedClock.Sample);

    /// <summary>
    /// Derives each building's values from the balance and its own number, so a lost or swapped
    /// entry shows. State(5) gives building 2 the level 7, 1.0 seconds and automation on; building
    /// 3 gets 8, 1.5 and off.
    /// </summary>
    private static PlayerStatsData State(ulong currency)
    {
        var data = new PlayerStatsData { CurrencyCount = currency };
        for (int k = 1; k <= 6; k++)
        {
            data.BuildingStatsDataDic.Add((BuildingPlaceEnum)k, new BuildingStatsData { GeneralLevel = currency + (ulong)k, CurrentSeconds = k * 0.5f, IsAutomated = k % 2 == 0 });
        }

        return data;
    }

    [Fact]
    public void A_saved_state_loads_back_whole()
    {
        // A balance of 2^63-1 cannot be held exactly by a double, which would round it up by one.
        // The exact comparison of CurrencyCount below would catch such a detour. The levels go up
        // to six higher, past the signed range but still within ulong.
        PlayerStatsData saved = State(long.MaxValue);

        Assert.True(Library().Save(Id, saved, _codec));
        SaveLoadResult<PlayerStatsData> result = Library().Load(Id, new PlayerStatsData(), _codec);

        Assert.Equal(SaveLoadStatus.Loaded, result.Status);
        Assert.Null(result.DamagedPath);
        // Comparing the serialized text covers what the codec writes without needing an Equals on
        // the data class.
        Assert.Equal(_codec.Serialize(saved), _codec.Serialize(result.Value));
        Assert.Equal(9223372036854775807UL, result.Value.CurrencyCount);
        // One name in the listing means that a first save makes no backup and leaves no temporary.
        Assert.Equal([Id], _dir.Names());
    }

    [Fact]
    public void The_file_sits_at_directory_slash_id_and_the_directory_is_made_on_save()
    {
        string nested = Path.Combine(_dir.Path, "not", "yet");
        // The trailing slash is deliberate: PathOf must still give one separator between directory
        // and id, not two.
        var library = new SaveLibrary(nested + "/", SaveFiles.Password);

        Assert.False(library.Exists(Id));
        Assert.True(library.Save(Id, State(1), _codec));

        Assert.Equal(nested + "/" + Id, library.PathOf(Id));
        Assert.True(File.Exists(Path.Combine(nested, Id)));
        Assert.True(library.Exists(Id));
    }

    /// <summary>
    /// Exists answers for the name, not for a readable save, so a true result does not promise that
    /// Load will succeed.
    /// </summary>
    [Fact]
    public void A_directory_of_that_name_also_exists()
    {
        Directory.CreateDirectory(MainPath);

        Assert.True(Library().Exists(Id));
    }

    [Fact]
    public void Two_saves_of_one_state_differ_in_bytes_but_not_in_json()
    {
        SaveLibrary library = Library();
        Assert.True(library.Save(Id, State(5), _codec));
        byte[] first = File.ReadAllBytes(MainPath);
        Assert.True(library.Save(Id, State(5), _codec));
        byte[] second = File.ReadAllBytes(MainPath);

        Assert.NotEqual(first, second);
        // Since the bytes differ from save to save, whether two files hold the same state can only
        // be told by decoding both.
        Assert.Equal(SaveCipher.Decode(first, SaveFiles.Password), SaveCipher.Decode(second, SaveFiles.Password));
    }

    [Fact]
    public void A_missing_file_gives_the_default_and_a_warning()
    {
        var fallback = new PlayerStatsData();

        SaveLoadResult<PlayerStatsData> result = Library().Load(Id, fallback, _codec);

        Assert.Equal(SaveLoadStatus.Missing, result.Status);
        // The caller gets its own default object back, not an equal copy.
        Assert.Same(fallback, result.Value);
        Assert.Single(_log.Lines);
        Assert.Empty(_dir.Names());
    }

    [Fact]
    public void Each_save_keeps_the_previous_complete_file_as_the_backup()
    {
        SaveLibrary library = Library();
        Assert.True(library.Save(Id, State(1), _codec));
        // The first save had no earlier file to keep, so a backup appears only from the second
        // save on.
        Assert.False(File.Exists(BackupPath));
        byte[] firstFile = File.ReadAllBytes(MainPath);

        Assert.True(library.Save(Id, State(2), _codec));

        // Encoding the same state again would give other bytes, so equality here shows that the
        // old file itself was kept rather than written anew.
        Assert.Equal(firstFile, File.ReadAllBytes(BackupPath));
        Assert.Equal(2UL, library.Load(Id, new PlayerStatsData(), _codec).Value.CurrencyCount);
    }

    /// <summary>
    /// Hands the theory just the name of each kind of damage; the test fetches the bytes again by
    /// that name.
    /// </summary>
    public static IEnumerable<object[]> AllDamage()
    {
        foreach ((string name, bool _, byte[] _) in SaveFiles.Damaged())
        {
            yield return [name];
        }
    }

    [Theory]
    [MemberData(nameof(AllDamage))]
    public void A_damaged_file_is_moved_aside_byte_for_byte_and_the_default_is_used(string damage)
    {
        byte[] bytes = SaveFiles.Damaged().Single(damage);
        File.WriteAllBytes(MainPath, bytes);
        var fallback = new PlayerStatsData();

        SaveLoadResult<PlayerStatsData> result = Library().Load(Id, fallback, _codec);

        Assert.Equal(SaveLoadStatus.Damaged, result.Status);
        Assert.Same(fallback, result.Value);
        // Whichever layer failed, the player reads one reason: a wrong password can fail in any of them.
        Assert.Equal(SaveCipher.UndecodableText, result.Reason);
        Assert.Equal(_dir[DamagedName], result.DamagedPath);
        Assert.Equal(bytes, File.ReadAllBytes(result.DamagedPath!));
        // The damaged copy is the sole entry, so the main path is free again and the default was
        // not written to disk in its place.
        Assert.Equal([DamagedName], _dir.Names());
    }

    [Fact]
    public void A_damaged_file_with_a_good_backup_loads_the_backup_and_puts_it_back()
    {
        SaveLibrary library = Library();
        Assert.True(library.Save(Id, State(10), _codec));
        // After this save the main file holds 11 and the backup 10, so 10 is the best that can be
        // recovered once the main file is overwritten.
        Assert.True(library.Save(Id, State(11), _codec));
        byte[] backup = File.ReadAllBytes(BackupPath);
        File.WriteAllBytes(MainPath, "garbage"u8.ToArray());

        SaveLoadResult<PlayerStatsData> result = library.Load(Id, new PlayerStatsData(), _codec);

        Assert.Equal(SaveLoadStatus.LoadedFromBackup, result.Status);
        Assert.Equal(10UL, result.Value.CurrencyCount);
        Assert.Equal(SaveCipher.UndecodableText, result.Reason);
        Assert.Equal("garbage"u8.ToArray(), File.ReadAllBytes(result.DamagedPath!));
        Assert.Equal(backup, File.ReadAllBytes(MainPath));
        // The backup is put back as a copy and stays where it was, so two good files exist after
        // the recovery.
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
    }

    [Fact]
    public void When_the_backup_is_damaged_too_both_are_kept_aside()
    {
        File.WriteAllBytes(MainPath, "main"u8.ToArray());
        File.WriteAllBytes(BackupPath, "backup"u8.ToArray());

        SaveLoadResult<PlayerStatsData> result = Library().Load(Id, new PlayerStatsData(), _codec);

        Assert.Equal(SaveLoadStatus.Damaged, result.Status);
        // The listing is in ordinal order, which puts .bak.damaged before .damaged. Both copies
        // carry the same stamp and stay apart through the .bak in the name.
        Assert.Equal([Id + ".bak.damaged-" + FixedClock.SampleStamp, DamagedName], _dir.Names());
        Assert.Equal("backup"u8.ToArray(), File.ReadAllBytes(_dir[Id + ".bak.damaged-" + FixedClock.SampleStamp]));
    }

    [Fact]
    public void A_damaged_name_already_taken_gets_a_suffix_and_the_older_file_is_untouched()
    {
        File.WriteAllBytes(_dir[DamagedName], "older"u8.ToArray());
        File.WriteAllBytes(_dir[DamagedName + "-2"], "old"u8.ToArray());
        File.WriteAllBytes(MainPath, "newer"u8.ToArray());

        SaveLoadResult<PlayerStatsData> result = Library().Load(Id, new PlayerStatsData(), _codec);

        // The plain name counts as the first, so numbering starts at -2; with both of those taken,
        // the next free one is -3.
        Assert.Equal(_dir[DamagedName + "-3"], result.DamagedPath);
        Assert.Equal("older"u8.ToArray(), File.ReadAllBytes(_dir[DamagedName]));
        Assert.Equal("old"u8.ToArray(), File.ReadAllBytes(_dir[DamagedName + "-2"]));
        Assert.Equal("newer"u8.ToArray(), File.ReadAllBytes(result.DamagedPath!));
    }

    [Fact]
    public void A_directory_in_the_way_is_left_alone_and_saves_over_it_are_refused()
    {
        Directory.CreateDirectory(MainPath);
        File.WriteAllBytes(Path.Combine(MainPath, "inside"), [1, 2, 3]);
        SaveLibrary library = Library();

        SaveLoadResult<PlayerStatsData> result = library.Load(Id, new PlayerStatsData(), _codec);

        Assert.Equal(SaveLoadStatus.Damaged, result.Status);
        // A null path tells the caller that nothing was set aside, although the status is Damaged:
        // the folder and its contents stay in place.
        Assert.Null(result.DamagedPath);
        Assert.False(library.Save(Id, State(1), _codec));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(MainPath, "inside")));
        Assert.Equal([Id], _dir.Names());
    }

    [Theory]
    [InlineData("the file reads again")]
    [InlineData("its backup is put back")]
    public void Saves_blocked_by_an_unreadable_file_that_could_not_be_moved_start_again_once_a_load_clears_it(string how)
    {
        File.WriteAllBytes(MainPath, "garbage"u8.ToArray());
        SaveLibrary library = Library();
        FileSteps.Hook = step =>
        {
            // A step is reported as an operation word, a space and a path. Matching "move " fails
            // the setting aside and lets steps with other words go on.
            if (step.StartsWith("move ", StringComparison.Ordinal))
            {
                throw new IOException("the disk refused the rename");
            }
        };
        Assert.Equal(SaveLoadStatus.Damaged, library.Load(Id, new PlayerStatsData(), _codec).Status);
        Assert.False(library.Save(Id, State(1), _codec));
        // The refusal protects the unreadable bytes, which at this point exist in no other file.
        // The text is asked of the same library that refused the save.
        Assert.Equal(SaveLibrary.UnreadableInTheWay, library.LastSaveError(Id));
        Assert.Equal("garbage"u8.ToArray(), File.ReadAllBytes(MainPath));

        // The player mends it by hand: a good file in the save's place, or a good backup beside the bad one.
        File.WriteAllBytes(how == "the file reads again" ? MainPath : BackupPath, SaveFiles.Encoded(State(7)));
        SaveLoadResult<PlayerStatsData> result = library.Load(Id, new PlayerStatsData(), _codec);

        Assert.Equal(7UL, result.Value.CurrencyCount);
        Assert.True(library.Save(Id, State(8), _codec));
        // A save that succeeds has to clear the earlier error for its id, or a caller would go on
        // showing it.
        Assert.Null(library.LastSaveError(Id));
        Assert.Equal(8UL, SaveFiles.ReadTown(MainPath).CurrencyCount);
    }

    [Fact]
    public void A_failed_save_returns_false_and_leaves_the_old_file_and_no_temporary()
    {
        SaveLibrary library = Library();
        Assert.True(library.Save(Id, State(3), _codec));
        byte[] before = File.ReadAllBytes(MainPath);
        PlayerStatsData unwritable = State(4);
        // JSON has no number for NaN, so this save fails on its data while the disk is in order.
        unwritable.BuildingStatsDataDic[BuildingPlaceEnum.Saloon].CurrentSeconds = float.NaN;

        Assert.False(library.Save(Id, unwritable, _codec));

        Assert.Equal(before, File.ReadAllBytes(MainPath));
        // Only one save succeeded before, so a .bak here would mean that the failed save had
        // already rolled the files.
        Assert.Equal([Id], _dir.Names());
        Assert.Contains(_log.Lines, line => line.Contains(Id, StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_cannot_reach_the_disk_returns_false()
    {
        // A plain file stands where a parent directory is needed. No directory can be made beneath
        // it, whatever rights the test runs with.
        string blocker = _dir["file"];
        File.WriteAllBytes(blocker, [7]);
        var library = new SaveLibrary(Path.Combine(blocker, "sub"), SaveFiles.Password);

        Assert.False(library.Save(Id, State(1), _codec));
        Assert.Equal([7], File.ReadAllBytes(blocker));
    }

    [Fact]
    public void No_warning_ever_shows_the_password()
    {
        const string secret = "Sesame-0pen!";
        var library = new SaveLibrary(_dir.Path, secret, FixedClock.Sample);
        PlayerStatsData unwritable = State(4);
        unwritable.BuildingStatsDataDic[BuildingPlaceEnum.Saloon].CurrentSeconds = float.NaN;

        _ = library.Load(Id, new PlayerStatsData(), _codec);
        // This main file is encoded under another password, while the backup below decodes with
        // the right one but holds broken JSON. Together with the missing file before and the NaN
        // save after, that makes four different failures.
        File.WriteAllBytes(MainPath, SaveCipher.Encode("{}", "another"));
        File.WriteAllBytes(BackupPath, SaveCipher.Encode("{", secret));
        _ = library.Load(Id, new PlayerStatsData(), _codec);
        _ = library.Save(Id, unwritable, _codec);

        // Guards the next check, which would pass on an empty log without proving anything.
        Assert.True(_log.Lines.Count >= 4);
        Assert.DoesNotContain(secret, _log.All, StringComparison.Ordinal);
    }
}
