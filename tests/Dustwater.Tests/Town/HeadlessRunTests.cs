using System;
using System.IO;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Town;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Town;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dustwater-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ProductionStatsCalculator.ResetRatios();
        Directory.Delete(_dir, recursive: true);
    }

    private TownScene Run(int frames, Action<TownScene>? during = null)
    {
        Scene.RethrowHookExceptions = true;
        var context = new TownContext(new GameSettings(), new SavePlayerStore(new SaveLibrary(_dir, SavePassword.Resolve(null))), _dir);
        var scene = new Scene();
        TownScene town = TownScene.Build(scene, context);
        var clock = new ManualClock();
        var loop = new GameLoop(scene, clock);
        loop.Start();
        during?.Invoke(town);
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
        Assert.Equal("this is not a save file", File.ReadAllText(town.Engine.DamagedFilePath!));
        Assert.Equal(100UL, town.Engine.PlayerStatsData.CurrencyCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_or_damaged_save_with_a_backup_brings_the_town_back_and_says_so(bool damaged)
    {
        Run(10, town => town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm));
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
        Assert.Equal(damaged ? SaveNoticeController.Headline : SaveNoticeController.MissingHeadline, town.Hud.SaveNotice._headlineText!.Text);
        Assert.Equal(SaveNoticeController.RestoredText, town.Hud.SaveNotice._outcomeText!.Text);
        Assert.True(File.Exists(path));
    }
}
