/*
 * Lays out a data directory in a chosen state, starts the storage on it, then checks which town
 * comes back and what is left on disk. Put and PutBackups write the files, Expected works out the
 * answer from the state names alone, and Snapshot records the contents before and after Load. Each
 * copy has its own coin count (30 in the save, 20 in its .bak, 10 and 5 in the newer and older
 * rolling backup), so the count that loads tells which copy was used. A second theory starts a
 * whole town on such a directory and reads its notice.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Saves;
using Dustwater.Settings;
using Dustwater.Tests.Support;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Storage;

/// <summary>
/// Every combination of the save, its backup and the rolling backups being good, damaged, missing or a folder: the
/// newest town that reads is the one played, a new town only when none does, and every byte that was there before
/// the start is still in some file afterwards (folders and what is in them untouched).
/// </summary>
public sealed class BackupRecoveryTests : IDisposable
{
    private const string Id = "playerData";
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Put switches on these words and Expected compares against them, so a new state has to be
    /// handled in both.
    /// </summary>
    private static readonly string[] _fileStates = ["good", "damaged", "missing", "folder"];

    private static readonly string[] _backupStates = ["good", "newest damaged", "all damaged", "newest a folder", "missing"];

    /// <summary>
    /// Four save states, four .bak states and five backup states give 80 cases. xUnit makes a new
    /// instance of the class for each case, so none sees the directory of another.
    /// </summary>
    public static IEnumerable<object[]> Combinations() =>
        from main in _fileStates
        from bak in _fileStates
        from backups in _backupStates
        select new object[] { main, bak, backups };

    private static readonly DateTimeOffset _older = new(2024, 1, 2, 3, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Static fields are initialised in textual order, so this has to stay below _older. It comes
    /// to 03:05, the stamp in the notice texts further down.
    /// </summary>
    private static readonly DateTimeOffset _newer = _older.AddMinutes(5);

    private static void Put(string state, string path, ulong coins)
    {
        // "missing" has no case, so nothing is written for it.
        switch (state)
        {
            case "good":
                File.WriteAllBytes(path, SaveFiles.Encoded(SaveFiles.Town(coins, 1)));
                break;
            case "damaged":
                // The first 40 bytes of a real save: the file exists and has content but does not
                // read as a town.
                File.WriteAllBytes(path, SaveFiles.Encoded(SaveFiles.Town(coins, 1))[..40]);
                break;
            case "folder":
                Directory.CreateDirectory(path);
                // Snapshot lists files only, so a folder is seen through the file inside it. The
                // coin count makes the text differ from place to place.
                File.WriteAllText(Path.Combine(path, "inside.txt"), "the player's own, coins " + coins);
                break;
        }
    }

    private string BackupsFolder => _dir[SaveBackups.BackupsFolder];

    private void PutBackups(string state)
    {
        if (state == "missing")
        {
            return;
        }

        Directory.CreateDirectory(BackupsFolder);
        string older = Path.Combine(BackupsFolder, SaveBackups.NameFor(_older));
        string newer = Path.Combine(BackupsFolder, SaveBackups.NameFor(_newer));
        Put(state == "all damaged" ? "damaged" : "good", older, 5);
        // "newest damaged" and "all damaged" both reach the last arm here; they differ in the
        // older backup, which the line above makes good or damaged.
        Put(state switch { "good" => "good", "newest a folder" => "folder", _ => "damaged" }, newer, 10);
    }

    /// <summary>Every file under the data directory, by its path relative to it, with its bytes.</summary>
    private Dictionary<string, byte[]> Snapshot() =>
        Directory.EnumerateFiles(_dir.Path, "*", SearchOption.AllDirectories)
            .ToDictionary(path => Path.GetRelativePath(_dir.Path, path), File.ReadAllBytes);

    /// <summary>
    /// The order of preference is the save, its .bak, then the newest rolling backup that reads.
    /// Null coins mean that no copy reads.
    /// </summary>
    private static (ulong? Coins, LoadOutcome Outcome) Expected(string main, string bak, string backups)
    {
        if (main == "good")
        {
            return (30, LoadOutcome.Loaded);
        }

        if (bak == "good")
        {
            return (20, LoadOutcome.LoadedFromBackup);
        }

        // The last arm takes "all damaged" and "missing". Its condition groups as main missing and
        // (bak missing or a folder): missing with a folder gives NewPlayer, but a folder with
        // missing gives Damaged. Damaged rolling backups do not change that choice.
        return backups switch
        {
            "good" => (10, LoadOutcome.RestoredFromBackups),
            "newest damaged" or "newest a folder" => (5, LoadOutcome.RestoredFromBackups),
            _ => (null, main is "missing" && bak is "missing" or "folder" ? LoadOutcome.NewPlayer : LoadOutcome.Damaged),
        };
    }

    [Theory]
    [MemberData(nameof(Combinations))]
    public void The_newest_copy_that_reads_is_played_and_every_byte_is_kept(string main, string bak, string backups)
    {
        Put(main, _dir[Id], 30);
        Put(bak, _dir[Id + ".bak"], 20);
        PutBackups(backups);
        Dictionary<string, byte[]> before = Snapshot();
        var store = new SavePlayerStore(new SaveLibrary(_dir.Path, SaveFiles.Password, FixedClock.Sample))
        {
            Backups = new SaveBackups(_dir.Path, SaveFiles.Password, FixedClock.Sample),
        };

        (ulong? coins, LoadOutcome outcome) = Expected(main, bak, backups);
        // Asked before Load, because Load can bring a town back and so change the answer. A
        // damaged file or a folder in one of the places is enough for true.
        Assert.Equal(!(main == "missing" && bak == "missing" && backups == "missing"), store.Exists());
        PlayerLoadResult result = store.Load();

        Assert.Equal(outcome, result.Outcome);
        // A new town starts with 100 coins, a count none of the stored copies has.
        Assert.Equal(coins ?? 100, result.Data.CurrencyCount);
        if (outcome == LoadOutcome.RestoredFromBackups)
        {
            Assert.Equal(Path.Combine(BackupsFolder, SaveBackups.NameFor(coins == 10 ? _newer : _older)), result.RestoredFrom);
        }

        // With folders in both places, the one at the save's own path is reported.
        Assert.Equal(main == "folder" ? _dir[Id] : bak == "folder" ? _dir[Id + ".bak"] : null, result.FolderPath);

        // Nothing is lost: each file's bytes are still somewhere, and what sat in a folder sits there still.
        Dictionary<string, byte[]> after = Snapshot();
        foreach ((string name, byte[] bytes) in before)
        {
            // Looked up by content and not by name, since a file may have been set aside under a
            // new name.
            Assert.True(after.Values.Any(kept => kept.AsSpan().SequenceEqual(bytes)), name + " lost its bytes");
            if (name.EndsWith("inside.txt", StringComparison.Ordinal))
            {
                Assert.Equal(bytes, after[name]);
            }
        }

        // A town that was brought back stands under the save's name (unless a folder is there), so it is what the
        // next start reads; and a save works unless a folder stands in the save's place.
        if (coins is not null && main != "folder" && outcome != LoadOutcome.Loaded)
        {
            Assert.Equal(coins, SaveFiles.ReadTown(_dir[Id]).CurrencyCount);
        }

        // A folder at the .bak path does not stop a save; one at the save's own path does.
        Assert.Equal(main != "folder", store.Save(result.Data));
    }

    /// <summary>The notice a start shows, as a town built on the data directory shows it.</summary>
    private SaveNoticeController StartTown()
    {
        var store = new SavePlayerStore(new SaveLibrary(_dir.Path, SaveFiles.Password))
        {
            Backups = new SaveBackups(_dir.Path, SaveFiles.Password),
        };
        var scene = new Scene();
        TownScene town = TownScene.Build(scene, new TownContext(new GameSettings(), store, _dir.Path));
        town.Hud.RestoreOffer.Preferences = PreferenceStore.InMemory();
        var loop = new GameLoop(scene, new ManualClock());
        loop.Start();
        // The notice is read after one frame has run, so the loop must be started and stepped
        // before it is fetched.
        loop.Step();
        SaveNoticeController notice = town.Hud.SaveNotice;
        loop.Quit();
        return notice;
    }

    /// <summary>
    /// Both rolling backups are good in each case, so a restore from them names the newer, 03:05
    /// one. With the save missing and a folder at .bak, the outcome text has two parts: what was
    /// restored, and what the folder still prevents.
    /// </summary>
    [Theory]
    [InlineData("damaged", "missing", "Your save file could not be read.", "The backup playerData-20240102T030500Z.save from backups was restored.")]
    [InlineData("missing", "missing", "Your save file was missing.", "The backup playerData-20240102T030500Z.save from backups was restored.")]
    [InlineData("folder", "good", "A folder is where a save file belongs:", "The previous save was restored. Progress is not saved until then.")]
    [InlineData("good", "folder", "A folder is where a save file belongs:", "Your town loaded. Saves keep no backup copy until then.")]
    [InlineData("missing", "folder", "A folder is where a save file belongs:", "The backup playerData-20240102T030500Z.save from backups was restored. Saves keep no backup copy until then.")]
    public void The_notice_names_the_backup_brought_back_or_the_folder_in_the_way(string main, string bak, string headline, string outcome)
    {
        Put(main, _dir[Id], 30);
        Put(bak, _dir[Id + ".bak"], 20);
        PutBackups("good");

        SaveNoticeController notice = StartTown();

        Assert.Equal(headline, notice._headlineText.Text);
        Assert.Equal(outcome, notice._outcomeText.Text);
        // Path, advice and title are compared only when a folder is in the way.
        if (main == "folder" || bak == "folder")
        {
            Assert.Equal(main == "folder" ? _dir[Id] : _dir[Id + ".bak"], notice._pathText.Text);
            Assert.Equal(SaveNoticeController.FolderAdvice, notice._reasonText.Text);
            Assert.Equal(SaveNoticeController.FolderTitle, notice._titleText.Text);
        }
    }
}
