/*
 * Plays the whole town without a window, on a clock moved by hand, and checks what happens to the
 * save across runs. Run builds a town over the shared data directory, so calling it again acts as
 * the next start of the game. The tests cover a normal save and load, a damaged file, recovery
 * from a backup, a full disk and a last save that fails. The full-disk test drives its own loop
 * because it must stop midway, and the last test starts a real process.
 */
using System;
using System.IO;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Settings;
using Dustwater.Tests.Storage;
using Dustwater.Tests.Support;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Town;

public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// All runs in one test share this directory; that is how one run's save reaches the next.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dustwater-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The ratios are static and would carry over into later tests.
        ProductionStatsCalculator.ResetRatios();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Plays one session and returns the town for inspection. The callback runs after the start but
    /// before the first frame, so its changes are in place for the whole run and for the save it
    /// leaves.
    /// </summary>
    private TownScene Run(int frames, Action<TownScene>? during = null)
    {
        // Static switch: while it is on, an exception inside a scene hook reaches the test.
        Scene.RethrowHookExceptions = true;
        var context = new TownContext(new GameSettings(), new SavePlayerStore(new SaveLibrary(_dir, SavePassword.Resolve(null))), _dir);
        var scene = new Scene();
        TownScene town = TownScene.Build(scene, context);
        var clock = new ManualClock();
        var loop = new GameLoop(scene, clock);
        loop.Start();
        during?.Invoke(town);
        // Each frame moves the clock by 1/60 s, so 60 frames are one second of game time, however
        // fast the test runs.
        loop.Run(frames, () => clock.Advance(1.0 / 60.0));
        Scene.RethrowHookExceptions = false;
        return town;
    }

    [Fact]
    public void A_run_leaves_a_save_that_the_next_run_loads()
    {
        TownScene first = Run(60, town => town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm));
        Assert.Equal(LoadOutcome.NewPlayer, first.Engine.LoadOutcome);
        Assert.True(File.Exists(Path.Combine(_dir, "playerData")));

        TownScene second = Run(10);
        Assert.Equal(LoadOutcome.Loaded, second.Engine.LoadOutcome);
        Assert.Equal(1UL, second.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).GeneralLevel);
    }

    [Fact]
    public void A_damaged_save_is_set_aside_and_a_new_player_starts()
    {
        Directory.CreateDirectory(_dir);
        string path = Path.Combine(_dir, "playerData");
        File.WriteAllText(path, "this is not a save file");

        TownScene town = Run(10);
        Assert.Equal(LoadOutcome.Damaged, town.Engine.LoadOutcome);
        Assert.NotNull(town.Engine.DamagedFilePath);
        // The unreadable file is kept with its content unchanged, under the path the engine
        // reports.
        Assert.Equal("this is not a save file", File.ReadAllText(town.Engine.DamagedFilePath!));
        // A new player starts with 100, so nothing was taken from the damaged file.
        Assert.Equal(100UL, town.Engine.PlayerStatsData.CurrencyCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_damaged_save_with_a_backup_brings_the_town_back_and_says_so(bool damaged)
    {
        Run(10, town => town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm));
        // Loads and saves the level 1 town once more, so that a backup of it exists before the
        // main file is spoiled.
        Run(10);
        string path = Path.Combine(_dir, "playerData");
        if (damaged)
        {
            File.WriteAllText(path, "garbage");
        }
        else
        {
            File.Delete(path);
        }

        TownScene town = Run(10);

        Assert.Equal(LoadOutcome.LoadedFromBackup, town.Engine.LoadOutcome);
        Assert.Equal(1UL, town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).GeneralLevel);
        Assert.True(town.Hud.SaveNotice.IsOpen);
        // The headline tells a damaged save from a missing one; the outcome text is the same for
        // both.
        Assert.Equal(damaged ? SaveNoticeController.Headline : SaveNoticeController.MissingHeadline, town.Hud.SaveNotice._headlineText!.Text);
        Assert.Equal(SaveNoticeController.RestoredText, town.Hud.SaveNotice._outcomeText!.Text);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_full_disk_is_warned_once_shown_while_it_lasts_and_retried_on_the_autosave_cadence()
    {
        using var log = new LogCapture();
        Scene.RethrowHookExceptions = true;
        var store = new SavePlayerStore(new SaveLibrary(_dir, SavePassword.Resolve(null)));
        var scene = new Scene();
        TownScene town = TownScene.Build(scene, new TownContext(new GameSettings(), store, _dir));
        var clock = new ManualClock();
        var loop = new GameLoop(scene, clock);
        loop.Start();
        // Plays game time in frames of 1/60 s: 100 seconds are 6000 steps, 31 seconds are 1860.
        void Play(double seconds)
        {
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                clock.Advance(1.0 / 60.0);
                loop.Step();
            }
        }

        // The hook sees each file step by its description. Throwing on the write steps alone
        // imitates a full disk while other steps go through.
        FileSteps.Hook = step =>
        {
            if (step.StartsWith("write ", StringComparison.Ordinal))
            {
                throw new IOException("No space left on device", 28);
            }
        };
        Play(100);
        // Results are stored in locals and checked only after the loop has quit and the static
        // switches are back.
        int savesWhileFull = town.Engine.SaveCount;
        string text = town.Hud.SaveProblem._text!.Text;
        bool shownWhileFull = town.Hud.SaveProblem.IsShown;

        FileSteps.Hook = null;
        town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        // Long enough for the next autosave to come round; the test never asks for a save itself.
        Play(31);
        // Read before Quit, so the cleared problem comes from the retry and not from a save on
        // quitting.
        string? problemAfterRetry = town.Engine.SaveProblem;
        bool shownAfterRetry = town.Hud.SaveProblem.IsShown;
        loop.Quit();
        Scene.RethrowHookExceptions = false;

        Assert.Equal(0, savesWhileFull);
        Assert.True(shownWhileFull);
        Assert.Equal("Progress is not being saved: disk full", text);
        // Exactly one line in the log, although the disk stayed full for 100 seconds.
        Assert.Single(log.Lines, line => line.Contains("could not be written", StringComparison.Ordinal));
        Assert.Null(problemAfterRetry);
        Assert.False(shownAfterRetry);
        // A fresh store reads the file from disk, so the level was really written and isn't just
        // in memory.
        Assert.Equal(1UL, new SavePlayerStore(new SaveLibrary(_dir, SavePassword.Resolve(null))).Load().Data.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm].GeneralLevel);
    }

    [Fact]
    public void A_run_whose_last_save_failed_says_so_and_fails()
    {
        // A folder under the save's name makes the write fail for real, without a hook, which
        // would not reach the separate process.
        Directory.CreateDirectory(Path.Combine(_dir, "playerData"));

        (int exit, string output) = GameProcess.Run(null, "--headless", "--frames", "5", "--data-dir", _dir);

        Assert.Equal(4, exit);
        Assert.Contains("progress NOT saved (a folder named playerData is in the way)", output, StringComparison.Ordinal);
        Assert.DoesNotContain("saved to", output, StringComparison.Ordinal);
    }
}
