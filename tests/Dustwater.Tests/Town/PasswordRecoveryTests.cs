/*
 * Follows a save through starts with the right and the wrong password, all in one data directory.
 * Start builds a town and plays one frame; PlayAndQuit adds a change and the quit. A wrong
 * password makes the save count as damaged and sets it aside, and the next right start offers it
 * back. The last theory checks the comparison that ranks two towns by progress.
 */
using System;
using System.IO;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Saves;
using Dustwater.Settings;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Town;

/// <summary>A start with the wrong save password, then one with the right password again.</summary>
public sealed class PasswordRecoveryTests : IDisposable
{
    private const string Right = "right-password";
    private const string Wrong = "wrong-password";
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dustwater-pw-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Resets static ratios that would otherwise leak into other tests.
        ProductionStatsCalculator.ResetRatios();
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    /// <summary>Builds and starts a town; the caller plays it and quits it.</summary>
    private (TownScene Town, GameLoop Loop) Start(string password)
    {
        Directory.CreateDirectory(_dir);
        var store = new SavePlayerStore(new SaveLibrary(_dir, password));
        var scene = new Scene();
        TownScene town = TownScene.Build(scene, new TownContext(new GameSettings(), store, _dir));
        // Set before the loop starts. The preferences live in the data directory, so what one
        // start stores there the next can read.
        town.Hud.RestoreOffer.Preferences = new PreferenceStore(_dir);
        var loop = new GameLoop(scene, new ManualClock());
        loop.Start();
        // One frame is played so that callers see the notices and offers as they stand after the
        // start.
        loop.Step();
        return (town, loop);
    }

    private void PlayAndQuit(string password, Action<TownScene>? during = null)
    {
        (TownScene town, GameLoop loop) = Start(password);
        during?.Invoke(town);
        loop.Quit();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_town_of_the_right_password_is_offered_back_and_restored_only_when_the_player_says_so(bool restore)
    {
        // Level 1 in FishFarm marks this town; a fresh one has level 0, so the checks below can
        // tell them apart.
        PlayAndQuit(Right, town => town.Facade.UpdateBuilding(BuildingPlaceEnum.FishFarm));
        PlayAndQuit(Right);

        (TownScene wrong, GameLoop wrongLoop) = Start(Wrong);
        Assert.Equal(LoadOutcome.Damaged, wrong.Engine.LoadOutcome);
        Assert.True(wrong.Hud.SaveNotice.IsOpen);
        Assert.Contains("playerData.damaged-", wrong.Hud.SaveNotice._pathText!.Text, StringComparison.Ordinal);
        Assert.Contains("wrong password", wrong.Hud.SaveNotice._reasonText!.Text, StringComparison.Ordinal);
        // With the wrong password the old town can't be read, so there is a notice but no offer.
        Assert.False(wrong.Hud.RestoreOffer.IsOpen);
        wrongLoop.Quit();

        (TownScene town, GameLoop loop) = Start(Right);
        RestoreOfferController offer = town.Hud.RestoreOffer;
        Assert.True(offer.IsOpen);
        // The offer changes nothing by itself: the running town is still at level 0 while the
        // offered one is at level 1.
        Assert.Equal(0UL, town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).GeneralLevel);
        Assert.Equal(1UL, offer.Offer!.Value.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm].GeneralLevel);
        // Only the start of the path is compared, as the rest of the name varies.
        Assert.StartsWith(Path.Combine(_dir, "playerData"), offer.Offer.Path, StringComparison.Ordinal);
        string offered = offer.Offer.Path;
        if (restore)
        {
            offer.Restore();
        }
        else
        {
            offer.NotNow();
        }

        Assert.False(offer.IsOpen);
        Assert.Equal(restore ? 1UL : 0UL, town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).GeneralLevel);
        loop.Quit();
        // The offered file must survive either answer.
        Assert.True(File.Exists(offered));

        (TownScene next, GameLoop nextLoop) = Start(Right);
        // The answer is final: the chosen town loads normally and no second offer opens.
        Assert.Equal(LoadOutcome.Loaded, next.Engine.LoadOutcome);
        Assert.Equal(restore ? 1UL : 0UL, next.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).GeneralLevel);
        Assert.False(next.Hud.RestoreOffer.IsOpen);
        nextLoop.Quit();
    }

    /// <summary>
    /// In each row the balance points the other way, so it must not decide. Row one wins on level 1
    /// against 0 despite 0 coins against 200; row two loses on level 0 against 1 despite 5000. Row
    /// three ties at level 2 and wins because only the first town is automated.
    /// </summary>
    [Theory]
    [InlineData(1UL, 0UL, 0, 1)]
    [InlineData(0UL, 5000UL, 0, -1)]
    [InlineData(2UL, 100UL, 1, 1)]
    public void Progress_counts_levels_then_bandits_then_the_balance(ulong levels, ulong balance, int bandits, int expected)
    {
        var a = new PlayerStatsData { CurrencyCount = balance };
        a.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = levels, IsAutomated = bandits > 0 });
        var b = new PlayerStatsData { CurrencyCount = 200 };
        // The other town gets the opposite level, 0 for 1 and 1 for 0. Level 2 is handled apart,
        // since 1 - 2 would wrap round in an unsigned number.
        b.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = levels == 2 ? 2UL : 1UL - levels });

        // Only the sign of the comparison counts, not its size.
        Assert.Equal(expected, Math.Sign(SetAsideOffer.CompareProgress(a, b)));
    }
}
