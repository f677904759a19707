/*
 * Tests how whole saves move in and out through SaveTransfer: ImportFile puts a readable file in
 * the place of the playerData save, Export copies that save out, and ListExports and
 * TryResolveExport work on the exports folder. Each test builds its own temporary directory, lets
 * SaveTransfer act on it and then looks at the files. Raw bytes are compared where a file must be
 * untouched or copied, and decoded towns where its content counts. A refused import or export must
 * leave the existing files as they were. The fixed clock supplies the stamps in the expected file
 * names.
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

public class SaveTransferTests
{
    /// <summary>
    /// Writes the save directly, without SaveLibrary, so no backup exists beside it. The bytes are
    /// returned because encoding the same town again would not reproduce them.
    /// </summary>
    private static byte[] WriteSave(TempDirectory dir, PlayerStatsData data)
    {
        byte[] bytes = SaveFiles.Encoded(data);
        File.WriteAllBytes(dir["playerData"], bytes);
        return bytes;
    }

    /// <summary>
    /// The kinds are matched by their text in UnimportableBytes, where "not a save" takes the
    /// default branch. A new kind needs its own case there.
    /// </summary>
    public static TheoryData<string> Unimportable => new() { "damaged", "foreign password", "truncated", "not a save" };

    private static byte[] UnimportableBytes(string kind)
    {
        byte[] good = SaveFiles.Encoded(SaveFiles.Town(999_999, 9));
        switch (kind)
        {
            case "damaged":
                // One character of the cipher text changed: the file still looks whole, but does not decode.
                good[good.Length / 2] = good[good.Length / 2] == (byte)'A' ? (byte)'B' : (byte)'A';
                return good;
            case "foreign password":
                // A well-formed save under another password: the file is whole, and only the
                // password keeps it from being read.
                return SaveFiles.Encoded(SaveFiles.Town(999_999, 9), "someone else's");
            case "truncated":
                // Drops the last 20 bytes and leaves the start intact, so the loss shows only to a
                // reader that goes through to the end.
                return good[..(good.Length - 20)];
            default:
                // Readable JSON that was never encoded; its sensible content must not be enough to
                // get it imported.
                return "{\"CurrencyCount\":5}"u8.ToArray();
        }
    }

    [Theory]
    [MemberData(nameof(Unimportable))]
    public void An_import_that_does_not_read_whole_changes_nothing(string kind)
    {
        using var dir = new TempDirectory();
        byte[] before = WriteSave(dir, SaveFiles.Town(50, 2));
        string file = dir["incoming.save"];
        File.WriteAllBytes(file, UnimportableBytes(kind));

        SaveTransferResult result = new SaveTransfer(dir.Path, SaveFiles.Password, FixedClock.Sample).ImportFile(file);

        Assert.False(result.Ok);
        Assert.StartsWith("Nothing was imported", result.Message, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(dir["playerData"]));
        // The listing also rules out side effects: no exports folder, no backup, nothing set
        // aside, and the file offered for import still in its place.
        Assert.Equal(["incoming.save", "playerData"], dir.Names());
    }

    [Fact]
    public void A_valid_import_becomes_the_save_and_the_town_before_it_is_kept_in_exports()
    {
        using var dir = new TempDirectory();
        byte[] before = WriteSave(dir, SaveFiles.Town(50, 2));
        string file = dir["incoming.save"];
        File.WriteAllBytes(file, SaveFiles.Encoded(SaveFiles.Town(777, 4)));

        SaveTransferResult result = new SaveTransfer(dir.Path, SaveFiles.Password, FixedClock.Sample).ImportFile(file);

        Assert.True(result.Ok, result.Message);
        PlayerStatsData now = SaveFiles.ReadTown(dir["playerData"]);
        Assert.Equal(777UL, now.CurrencyCount);
        Assert.Equal(4UL, now.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm].GeneralLevel);
        // The name is the save's id, the fixed clock's date and time, and a suffix that tells this
        // copy from an ordinary export.
        string kept = Path.Combine(dir.Path, "exports", "playerData-2024-01-02-030405-before-import.save");
        Assert.Equal(before, File.ReadAllBytes(kept));
        // The earlier town is kept twice. The next save rolls the imported town into the .bak, so
        // the copy in exports is the one that lasts.
        Assert.Equal(before, File.ReadAllBytes(dir["playerData.bak"]));
        Assert.Contains(kept, result.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_import_over_an_unreadable_save_keeps_the_good_backup_as_the_backup()
    {
        using var dir = new TempDirectory();
        var library = new SaveLibrary(dir.Path, SaveFiles.Password);
        Assert.True(library.Save("playerData", SaveFiles.Town(10), new PlayerStatsJson()));
        // Leaves 11 in the main file and 10 in the backup. Once the main file is overwritten, 10
        // is the last town that can still be read.
        Assert.True(library.Save("playerData", SaveFiles.Town(11), new PlayerStatsJson()));
        File.WriteAllText(dir["playerData"], "garbage");
        File.WriteAllBytes(dir["import.save"], SaveFiles.Encoded(SaveFiles.Town(777, 5)));

        SaveTransferResult result = new SaveTransfer(dir.Path, SaveFiles.Password, FixedClock.Sample).ImportFile(dir["import.save"]);

        // The import treats the save as a start would: the damaged file is set aside, the good backup put back, and
        // that town, not the damaged bytes, is what the import keeps in exports and rolls into the backup.
        Assert.True(result.Ok, result.Message);
        Assert.Equal(777UL, SaveFiles.ReadTown(dir["playerData"]).CurrencyCount);
        // Had the import rolled the main file as it found it, the garbage would now stand here and
        // the last good town would be gone from the backup.
        Assert.Equal(10UL, SaveFiles.ReadTown(dir["playerData.bak"]).CurrencyCount);
        // Assert.Single returns the element it found, so this checks that there is exactly one
        // damaged copy and then reads it.
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, "playerData.damaged-*"))));
        Assert.Equal(10UL, SaveFiles.ReadTown(Assert.Single(Directory.GetFiles(dir["exports"], "*-before-import.save"))).CurrencyCount);
    }

    [Fact]
    public void An_export_is_a_dated_byte_copy_and_never_replaces_a_file()
    {
        using var dir = new TempDirectory();
        byte[] save = WriteSave(dir, SaveFiles.Town(50, 2));
        var transfer = new SaveTransfer(dir.Path, SaveFiles.Password, FixedClock.Sample);

        SaveTransferResult first = transfer.Export();
        // The clock stands still, so both exports ask for the same name and the second has to take
        // the suffix -2.
        SaveTransferResult second = transfer.Export();

        Assert.True(first.Ok && second.Ok);
        string exports = Path.Combine(dir.Path, "exports");
        Assert.Equal(Path.Combine(exports, "playerData-2024-01-02-030405.save"), first.Path);
        Assert.Equal(Path.Combine(exports, "playerData-2024-01-02-030405-2.save"), second.Path);
        Assert.Contains(first.Path!, first.Message, StringComparison.Ordinal);
        Assert.Equal(save, File.ReadAllBytes(first.Path!));
        Assert.Equal(save, File.ReadAllBytes(second.Path!));

        // A script's own destination: written when free, refused (and left alone) when taken.
        string named = dir["carry/my.save"];
        Assert.True(transfer.Export(named).Ok);
        Assert.Equal(save, File.ReadAllBytes(named));
        // The file held the same bytes as the save, so an overwrite could not have been seen. With
        // other text in it, a replaced file would show.
        File.WriteAllText(named, "mine");
        Assert.False(transfer.Export(named).Ok);
        Assert.Equal("mine", File.ReadAllText(named));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    public void Without_a_save_that_reads_nothing_is_exported(string state)
    {
        using var dir = new TempDirectory();
        if (state == "damaged")
        {
            File.WriteAllBytes(dir["playerData"], UnimportableBytes("damaged"));
        }

        SaveTransferResult result = new SaveTransfer(dir.Path, SaveFiles.Password, FixedClock.Sample).Export();

        Assert.False(result.Ok);
        // Not even the folder may appear: a refused export leaves no trace in the save directory.
        Assert.False(Directory.Exists(Path.Combine(dir.Path, "exports")));
    }

    [Fact]
    public void The_import_list_is_newest_first_and_skips_files_being_written()
    {
        using var dir = new TempDirectory();
        string exports = Directory.CreateDirectory(Path.Combine(dir.Path, "exports")).FullName;
        var start = new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        string[] names = ["b-middle.save", "a-newest.save", "c-oldest.save", ".a-newest.save.0011223344556677.tmp"];
        // Hours before the start time, matched to the names by index. The temporary has age 0 and
        // would head the list if it were not skipped.
        int[] ages = [2, 1, 3, 0];
        for (int i = 0; i < names.Length; i++)
        {
            string path = Path.Combine(exports, names[i]);
            File.WriteAllText(path, "x");
            // Set after the write, which would otherwise stamp the file with the current time.
            // With explicit times the order does not depend on how fast the files were made;
            // b-middle.save, for example, gets two hours before start.
            File.SetLastWriteTimeUtc(path, start.AddHours(-ages[i]));
        }

        IReadOnlyList<SaveExport> listed = new SaveTransfer(dir.Path, SaveFiles.Password).ListExports();

        Assert.Equal(["a-newest.save", "b-middle.save", "c-oldest.save"], [.. listed.Select(e => e.Name)]);
    }

    [Theory]
    [InlineData("../playerData", false)]
    [InlineData("..", false)]
    [InlineData("sub/inner.save", false)]
    [InlineData("/etc/hostname", false)]
    [InlineData("", false)]
    [InlineData("missing.save", false)]
    [InlineData("outside-link.save", false)]
    [InlineData("inside-link.save", true)]
    [InlineData("link-to-outside-link.save", false)]
    [InlineData("link-to-inside-link.save", true)]
    [InlineData("plain.save", true)]
    public void A_name_from_the_panel_stays_in_the_exports_folder(string name, bool found)
    {
        using var dir = new TempDirectory();
        using var elsewhere = new TempDirectory();
        WriteSave(dir, SaveFiles.Town(50, 2));
        string exports = Directory.CreateDirectory(Path.Combine(dir.Path, "exports")).FullName;
        Directory.CreateDirectory(Path.Combine(exports, "sub"));
        // This file really exists, so sub/inner.save is refused for the shape of its name and not
        // because nothing is there.
        File.WriteAllText(Path.Combine(exports, "sub", "inner.save"), "x");
        File.WriteAllText(Path.Combine(exports, "plain.save"), "x");
        File.WriteAllText(elsewhere["secret"], "x");
        File.CreateSymbolicLink(Path.Combine(exports, "outside-link.save"), elsewhere["secret"]);
        // This link leads out of the exports folder but ends inside the save directory, and it is
        // accepted. The limit on where a link may end is thus wider than the folder that the names
        // themselves must stay in.
        File.CreateSymbolicLink(Path.Combine(exports, "inside-link.save"), dir["playerData"]);
        // A link to a link is followed to its end: only where the chain finally leads counts.
        File.CreateSymbolicLink(Path.Combine(exports, "link-to-outside-link.save"), Path.Combine(exports, "outside-link.save"));
        File.CreateSymbolicLink(Path.Combine(exports, "link-to-inside-link.save"), Path.Combine(exports, "inside-link.save"));

        bool resolved = new SaveTransfer(dir.Path, SaveFiles.Password).TryResolveExport(name, out string path, out string reason);

        Assert.Equal(found, resolved);
        // For a link, the path returned is that of the link in the exports folder, not of its
        // target. A refused name gives an empty path together with a reason.
        Assert.Equal(found ? Path.Combine(exports, name) : string.Empty, path);
        Assert.Equal(found, reason.Length == 0);
    }
}
