/*
 * Exercises reset, import and export of saves through the settings page, with real files in a
 * temporary directory. Start writes a save, builds the town from it and opens the page; the tests
 * then act on the page and compare three things: the running engine, the save on disk and the
 * copies in the exports folder. An import is read off the frame thread, so its result arrives in a
 * later frame and has to be waited for. The clock given to SaveTransfer is fixed, which makes the
 * exported file names predictable.
 */
using System;
using System.IO;
using System.Linq;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Saves;
using Dustwater.Settings;
using Dustwater.Tests.Services;
using Dustwater.Tests.Storage;
using Dustwater.Tests.Support;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

/// <summary>The settings panel's Saves page over a headless town that plays from a real save in a temporary data directory.</summary>
public sealed class SavesPageTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    /// <summary>
    /// Both stay null until Start has run. The test that uses SettingsFixture never calls it, hence
    /// the null checks in Dispose.
    /// </summary>
    private TownScene? _town;
    private GameLoop? _loop;

    /// <summary>
    /// The loop is quit while its data directory still exists, and the directory is removed after
    /// that.
    /// </summary>
    public void Dispose()
    {
        _loop?.Quit();
        _dir.Dispose();
    }

    private string Exports => Path.Combine(_dir.Path, SaveTransfer.ExportsFolder);

    private DataStatsManager Engine => _town!.Engine;

    /// <summary>
    /// Order matters: the save is written before the town is built so that the town loads it, one
    /// frame runs before the panel opens, and the page is shown last, inside the open panel.
    /// </summary>
    private SavesPageController Start(PlayerStatsData saved)
    {
        var store = new SavePlayerStore(new SaveLibrary(_dir.Path, SaveFiles.Password));
        Assert.True(store.Save(saved));
        var scene = new Scene();
        _town = TownScene.Build(scene, new TownContext(new GameSettings(), store, _dir.Path) { Saves = new SaveTransfer(_dir.Path, SaveFiles.Password, FixedClock.Sample) });
        // Set before the loop starts, so that the offer works with preferences from the temporary
        // directory from its first frame.
        _town.Hud.RestoreOffer.Preferences = new PreferenceStore(_dir.Path);
        _loop = new GameLoop(scene, new ManualClock());
        _loop.Start();
        _loop.Step();
        SavesPageController page = _town.SettingsPanel.SceneObject.GetComponent<SavesPageController>()!;
        _town.SettingsPanel.Open();
        page.Show();
        return page;
    }

    /// <summary>Chooses a row, then plays frames until the read (off the frame thread) has been taken in.</summary>
    private void ChooseAndWait(SavesPageController page, int row)
    {
        page.Choose(row);
        // The sleep gives the reading thread time and the step lets the page take in its result.
        // The limit of 10,000 rounds turns a read that never ends into a failed assertion instead
        // of a hang.
        for (int frame = 0; page.IsReading && frame < 10_000; frame++)
        {
            System.Threading.Thread.Sleep(1);
            _loop!.Step();
        }

        Assert.False(page.IsReading);
    }

    /// <summary>
    /// The write time is set back after the bytes are written, because writing would stamp the file
    /// with the current time. It gives the exports a known age for the list.
    /// </summary>
    private void PutExport(string name, byte[] bytes, int hoursAgo)
    {
        Directory.CreateDirectory(Exports);
        string path = Path.Combine(Exports, name);
        File.WriteAllBytes(path, bytes);
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddHours(-hoursAgo));
    }

    [Fact]
    public void Reset_asks_first_then_starts_a_fresh_town_and_keeps_the_old_save_in_exports()
    {
        SavesPageController page = Start(SaveFiles.Town(5_000, 3));

        page.AskReset();
        Assert.True(page.IsConfirming);
        // Backing out of the question must leave the town as it was, so the balance is checked
        // before the reset is asked for again.
        page.CancelConfirm();
        Assert.Equal(5_000UL, Engine.PlayerStatsData.CurrencyCount);

        ProductionUIController farm = _town!.World.Panels.First(p => p.BuildingPlaceType == BuildingPlaceEnum.FishFarm);
        Assert.True(farm._currencyCountText.Enabled);

        page.AskReset();
        page.Confirm();
        // The panel is checked only after a frame has run, which gives it the chance to show the
        // new state.
        _loop!.Step();

        // The farm's badge is back to an empty plot's: no yield, no pulsing collect button.
        Assert.False(farm._currencyCountText.Enabled);
        Assert.False(farm.IsPulsing);
        Assert.False(page.IsConfirming);
        Assert.Equal(PlayerStatsData.StartingCurrency, Engine.PlayerStatsData.CurrencyCount);
        Assert.Equal(0UL, Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).GeneralLevel);
        // Reads the file itself: the fresh town must be on disk as well as in memory, or the old
        // one would return at the next start.
        Assert.Equal(PlayerStatsData.StartingCurrency, SaveFiles.ReadTown(_dir["playerData"]).CurrencyCount);
        string kept = Path.Combine(Exports, "playerData-2024-01-02-030405-before-reset.save");
        Assert.Equal(5_000UL, SaveFiles.ReadTown(kept).CurrencyCount);
        Assert.Equal(3UL, SaveFiles.ReadTown(kept).BuildingStatsDataDic[BuildingPlaceEnum.FishFarm].GeneralLevel);
        Assert.EndsWith("-before-reset.save", page.StatusDetail, StringComparison.Ordinal);
        // Show is not called again, so the reset itself must have put the kept copy into the list.
        Assert.Equal(kept, page.Exports[0].Path);
    }

    [Fact]
    public void Only_an_export_that_reads_whole_is_offered_and_the_import_keeps_the_town_before_it()
    {
        SavesPageController page = Start(SaveFiles.Town(5_000, 3));
        byte[] good = SaveFiles.Encoded(SaveFiles.Town(777, 5));
        byte[] foreign = SaveFiles.Encoded(SaveFiles.Town(1, 1), "a friend's password");
        // Cutting the last seven bytes leaves a file that starts like a good save but is
        // incomplete; the foreign one is complete but encoded with another password.
        PutExport("damaged.save", good[..^7], hoursAgo: 1);
        PutExport("foreign.save", foreign, hoursAgo: 2);
        PutExport("good.save", good, hoursAgo: 3);
        byte[] saveBefore = File.ReadAllBytes(_dir["playerData"]);
        // Start showed the page before these files existed, so it is shown again to list them.
        // They come newest first: 1, 2 and 3 hours old.
        page.Show();
        Assert.Equal(["damaged.save", "foreign.save", "good.save"], new[] { page.Exports[0].Name, page.Exports[1].Name, page.Exports[2].Name });

        for (int row = 0; row < 2; row++)
        {
            ChooseAndWait(page, row);
            Assert.False(page.IsConfirming);
            Assert.StartsWith("Cannot import " + page.Exports[row].Name, page.Status, StringComparison.Ordinal);
        }

        // Compared byte for byte, so a refused import may not even rewrite the same town.
        Assert.Equal(saveBefore, File.ReadAllBytes(_dir["playerData"]));
        Assert.Equal(5_000UL, Engine.PlayerStatsData.CurrencyCount);

        // The read runs beside the frames: the choice returns at once and says so, the question comes with a later frame.
        page.Choose(2);
        Assert.True(page.IsReading);
        Assert.False(page.IsConfirming);
        Assert.Equal("Reading good.save...", page.Status);
        // Chooses the same row again, then steps until the read has been taken in and the question
        // is up.
        ChooseAndWait(page, 2);
        Assert.True(page.IsConfirming);
        page.Confirm();

        Assert.Equal(777UL, Engine.PlayerStatsData.CurrencyCount);
        Assert.Equal(5UL, Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).GeneralLevel);
        Assert.Equal(777UL, SaveFiles.ReadTown(_dir["playerData"]).CurrencyCount);
        // The replaced town is kept as an export before the import overwrites it, so 5,000 is
        // found here while the save now holds 777.
        Assert.Equal(5_000UL, SaveFiles.ReadTown(Path.Combine(Exports, "playerData-2024-01-02-030405-before-import.save")).CurrencyCount);
        Assert.Equal(good, File.ReadAllBytes(Path.Combine(Exports, "good.save")));
    }

    [Fact]
    public void Export_writes_the_town_as_it_is_now_and_says_where()
    {
        SavesPageController page = Start(SaveFiles.Town(5_000, 3));
        // Changed in memory alone, so finding 4,242 in the export shows that it comes from the
        // running town and not from the 5,000 saved at the start.
        Engine.PlayerStatsData.CurrencyCount = 4_242;

        page.Export();

        string written = Path.Combine(Exports, "playerData-2024-01-02-030405.save");
        Assert.Equal(4_242UL, SaveFiles.ReadTown(written).CurrencyCount);
        Assert.Equal("Exported a copy of the save to", page.Status);
        Assert.EndsWith("playerData-2024-01-02-030405.save", page.StatusDetail, StringComparison.Ordinal);
        Assert.Equal("playerData-2024-01-02-030405.save", page.Exports[0].Name);
    }

    [Fact]
    public void The_saves_button_opens_the_page_and_leaving_the_panel_leaves_it()
    {
        // This fixture runs on in-memory preferences, and the page is expected to report that it
        // has no data directory instead of listing exports.
        using var town = new SettingsFixture(PreferenceStore.InMemory());
        SavesPageController page = town.Panel.SceneObject.GetComponent<SavesPageController>()!;
        town.Click(SettingsFixture.Gear);

        town.Click(SettingsFixture.Saves);
        Assert.True(page.IsShown);
        Assert.Equal(SavesPageController.NoDataDirectoryText, page.Status);

        town.PressKey(Platform.Input.Key.Escape);
        town.Host.Step();
        Assert.False(town.Panel.IsOpen);
        Assert.False(page.IsShown);

        // Opened again, the panel shows the settings, and its Close works where it is drawn.
        town.Click(SettingsFixture.Gear);
        Assert.False(page.IsShown);
        town.Click(SettingsFixture.Close);
        Assert.False(town.Panel.IsOpen);
    }

    /// <summary>
    /// The rows sit on the boundary: exactly Rows exports fill one page and need no buttons, while
    /// one more starts a second page.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(SavesPageController.Rows, false)]
    [InlineData(SavesPageController.Rows + 1, true)]
    public void The_paging_buttons_show_only_when_the_list_is_longer_than_a_page(int exports, bool paged)
    {
        // The exports are written before Start, because the page reads its list when Start shows
        // it.
        for (int i = 0; i < exports; i++)
        {
            PutExport("town-" + i + ".save", SaveFiles.Encoded(SaveFiles.Town(100)), i + 1);
        }

        SavesPageController page = Start(SaveFiles.Town(5_000, 3));

        Assert.Equal(exports, page.Exports.Count);
        Assert.Equal(paged, page._newerButton.SceneObject.ActiveInHierarchy);
        Assert.Equal(paged, page._olderButton.SceneObject.ActiveInHierarchy);
    }
}
