/*
 * Checks when a save gets a rolling backup and which older backups are then removed. Most tests
 * build a store with Store, move its clock, save, and compare the file names left in the backup
 * folder. The names carry the time, so they show which saves were copied. Backups are spaced five
 * minutes apart and the newest ten stay; beyond those, an older one stays if it holds a bigger
 * town, cannot be read, or is not named like a backup.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Dustwater.Core;
using Dustwater.Platform.Storage;
using Dustwater.Saves;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Storage;

public class SaveBackupsTests
{
    private static readonly DateTimeOffset _start = new(2024, 1, 2, 3, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// One store has to see time pass between saves, so this clock can be set, unlike a fixed one.
    /// </summary>
    private sealed class MovableClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// The clock returned is the one the backups read, so setting Now before a save decides both
    /// the spacing and the name of the backup.
    /// </summary>
    private static (SavePlayerStore Store, MovableClock Clock, string Backups) Store(TempDirectory dir)
    {
        var clock = new MovableClock(_start);
        var backups = new SaveBackups(dir.Path, SaveFiles.Password, clock);
        return (new SavePlayerStore(new SaveLibrary(dir.Path, SaveFiles.Password)) { Backups = backups }, clock, backups.DirectoryPath);
    }

    /// <summary>
    /// The time stamps have a fixed width, so ordinal order is time order: the first backup name is
    /// the oldest and the last the newest. A folder that does not exist yet counts as empty.
    /// </summary>
    private static string[] Names(string folder) => Directory.Exists(folder) ? [.. Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!] : [];

    [Fact]
    public void Saves_every_minute_for_an_hour_keep_the_last_ten_backups_five_minutes_apart()
    {
        using var dir = new TempDirectory();
        (SavePlayerStore store, MovableClock clock, string backups) = Store(dir);

        for (int minute = 0; minute <= 62; minute++)
        {
            clock.Now = _start.AddMinutes(minute);
            Assert.True(store.Save(new PlayerStatsData { CurrencyCount = (ulong)minute }));
        }

        // Backups at minutes 0, 5, ... 60: thirteen were written, the oldest three dropped.
        string[] expected = new string[SaveBackups.Kept];
        for (int i = 0; i < expected.Length; i++)
        {
            // With ten kept, i = 0 gives minute 15 and i = 9 gives minute 60. The saves at minutes
            // 61 and 62 come too soon for another backup.
            expected[i] = SaveBackups.NameFor(_start.AddMinutes(15 + (5 * i)));
        }

        Assert.Equal(expected, Names(backups));
        Assert.Equal("playerData-20240102T040000Z.save", expected[^1]);

        // Each is a byte copy of the save as it was then.
        byte[] newest = File.ReadAllBytes(Path.Combine(backups, expected[^1]));
        // 60 coins were saved at minute 60; 62 would mean that the copy had followed later saves.
        Assert.Equal(60UL, new PlayerStatsJson().Deserialize(SaveCipher.Decode(newest, SaveFiles.Password)).CurrencyCount);
    }

    /// <summary>
    /// 299 seconds is one short of the spacing, and 300 is just enough. After the clock goes back
    /// an hour the newest backup lies in the future, and waiting for it would stop backups for over
    /// an hour.
    /// </summary>
    [Theory]
    [InlineData(299, false)]
    [InlineData(300, true)]
    [InlineData(-3600, true)]
    public void A_backup_waits_five_minutes_after_the_newest_one_unless_the_clock_went_back(int secondsLater, bool written)
    {
        using var dir = new TempDirectory();
        (SavePlayerStore store, MovableClock clock, string backups) = Store(dir);
        Assert.True(store.Save(new PlayerStatsData()));

        clock.Now = _start.AddSeconds(secondsLater);
        Assert.True(store.Save(new PlayerStatsData { CurrencyCount = 5 }));

        Assert.Equal(written ? 2 : 1, Names(backups).Length);
    }

    [Fact]
    public void The_spacing_counts_from_backups_of_an_earlier_run_and_files_not_ours_are_never_dropped()
    {
        using var dir = new TempDirectory();
        (SavePlayerStore store, MovableClock clock, string backups) = Store(dir);
        Directory.CreateDirectory(backups);
        File.WriteAllText(Path.Combine(backups, "playerData-keep-me.save"), "mine");
        File.WriteAllText(Path.Combine(backups, SaveBackups.NameFor(_start.AddMinutes(-2))), "earlier run");

        clock.Now = _start;
        Assert.True(store.Save(new PlayerStatsData()));
        // The earlier run's backup is only two minutes old, so this save adds none and just the
        // two prepared files are there.
        Assert.Equal(2, Names(backups).Length);

        for (int i = 1; i <= 12; i++)
        {
            // The first of these saves comes seven minutes after the earlier run's backup and the
            // others five minutes apart, so all twelve are copied and two of them are dropped
            // later.
            clock.Now = _start.AddMinutes(5 * i);
            Assert.True(store.Save(new PlayerStatsData()));
        }

        // Ours by name but unreadable with this password: it may be a town of another password, so it is not judged.
        Assert.Equal(SaveBackups.Kept + 2, Names(backups).Length);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(backups, "playerData-keep-me.save")));
        Assert.Equal("earlier run", File.ReadAllText(Path.Combine(backups, SaveBackups.NameFor(_start.AddMinutes(-2)))));
    }

    [Fact]
    public void A_fresh_town_never_pushes_out_the_backup_of_a_bigger_older_one()
    {
        using var dir = new TempDirectory();
        (SavePlayerStore store, MovableClock clock, string backups) = Store(dir);
        // Ten backups with farm levels 10 to 19, so the last one, at minute 45, is the biggest.
        for (int i = 0; i < SaveBackups.Kept; i++)
        {
            clock.Now = _start.AddMinutes(5 * i);
            Assert.True(store.Save(SaveFiles.Town(1000, farmLevel: (ulong)(10 + i))));
        }

        // A reset: a fresh town saved for an hour and more, and one more backup of a town that has grown a little.
        for (int i = SaveBackups.Kept; i < (3 * SaveBackups.Kept) - 1; i++)
        {
            // Saves 10 to 28 are fresh towns and save 29, below, has farm level 1. The newest ten
            // are therefore 20 to 29, and the old big town has long left that window.
            clock.Now = _start.AddMinutes(5 * i);
            Assert.True(store.Save(SaveFiles.Town(100)));
        }

        clock.Now = _start.AddMinutes(5 * ((3 * SaveBackups.Kept) - 1));
        Assert.True(store.Save(SaveFiles.Town(100, farmLevel: 1)));

        string[] names = Names(backups);
        Assert.Equal(SaveBackups.Kept + 1, names.Length);
        // The biggest town (the last of the old ones) stays beside the newest ten; the older, smaller ones went.
        Assert.Equal(SaveBackups.NameFor(_start.AddMinutes(5 * (SaveBackups.Kept - 1))), names[0]);
        Assert.Equal(19UL, SaveFiles.ReadTown(Path.Combine(backups, names[0])).BuildingStatsDataDic[BuildingPlaceEnum.FishFarm].GeneralLevel);
        // Save 20, at minute 100, is the oldest of the newest ten. Nothing between it and the big
        // town is left.
        Assert.Equal(SaveBackups.NameFor(_start.AddMinutes(5 * 2 * SaveBackups.Kept)), names[1]);
    }

    [Fact]
    public void A_backup_that_does_not_read_shields_only_itself()
    {
        using var dir = new TempDirectory();
        (SavePlayerStore store, MovableClock clock, string backups) = Store(dir);
        Directory.CreateDirectory(backups);
        string small = Path.Combine(backups, SaveBackups.NameFor(_start.AddHours(-2)));
        string unreadable = Path.Combine(backups, SaveBackups.NameFor(_start.AddHours(-1)));
        // The small town is older than the unreadable file, and the ten bigger saves below push
        // both out of the newest ten.
        File.WriteAllBytes(small, SaveFiles.Encoded(SaveFiles.Town(1)));
        File.WriteAllText(unreadable, "not a save");

        for (int i = 0; i < SaveBackups.Kept; i++)
        {
            clock.Now = _start.AddMinutes(5 * i);
            Assert.True(store.Save(SaveFiles.Town(1000, farmLevel: 5)));
        }

        // The small town goes because readable, bigger ones exist; the unreadable file beside it
        // does not save it. Ten new backups and that one file make eleven.
        Assert.False(File.Exists(small));
        Assert.Equal("not a save", File.ReadAllText(unreadable));
        Assert.Equal(SaveBackups.Kept + 1, Names(backups).Length);
    }

    [Fact]
    public void The_newest_ten_always_stay_however_many_older_ones_are_kept()
    {
        using var dir = new TempDirectory();
        (SavePlayerStore store, MovableClock clock, string backups) = Store(dir);
        Directory.CreateDirectory(backups);
        // Eleven files, from 120 to 70 minutes before the start, are already more than the number
        // kept.
        for (int i = 0; i < SaveBackups.Kept + 1; i++)
        {
            // Backups of another password: not judged, so none of them may go.
            File.WriteAllBytes(Path.Combine(backups, SaveBackups.NameFor(_start.AddHours(-2).AddMinutes(5 * i))), SaveFiles.Encoded(SaveFiles.Town(1), "another password"));
        }

        for (int i = 0; i < 3; i++)
        {
            clock.Now = _start.AddMinutes(5 * i);
            // The towns shrink from 100 to 98 coins, so the newest is also the smallest and can
            // stay only because of its age.
            Assert.True(store.Save(SaveFiles.Town((ulong)(100 - i))));
        }

        string[] names = Names(backups);
        // Eleven old and three new make fourteen: the old ones take no places from the new.
        Assert.Equal(SaveBackups.Kept + 4, names.Length);
        Assert.Equal(SaveBackups.NameFor(_start.AddMinutes(10)), names[^1]);
        Assert.Equal(98UL, SaveFiles.ReadTown(Path.Combine(backups, names[^1])).CurrencyCount);
    }

    [Fact]
    public void A_save_that_does_not_decode_gets_no_backup()
    {
        using var dir = new TempDirectory();
        var backups = new SaveBackups(dir.Path, SaveFiles.Password, FixedClock.Sample);
        File.WriteAllBytes(dir["playerData"], SaveFiles.Encoded(new PlayerStatsData(), "another password"));

        // AfterSave is called directly here, with no store. It returns null for a file that this
        // password does not open, and the backup folder is not even created.
        Assert.Null(backups.AfterSave(dir["playerData"]));
        Assert.False(Directory.Exists(backups.DirectoryPath));
    }
}
