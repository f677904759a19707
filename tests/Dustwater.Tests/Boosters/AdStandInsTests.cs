/*
 * Runs the offline ads in a full town under each display mode and checks that the mode changes
 * only what is seen and blocked. Town builds the fixture with short ad times, and PlayBothAds
 * plays an interstitial and then a rewarded video, gathering callbacks and event records into one
 * list. That list from the full-window mode is the reference for the other modes. The remaining
 * tests look at the overlay, the input block and the upgrades while an ad is on.
 */
using System.Collections.Generic;
using System.Text.RegularExpressions;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Platform.Input;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Tests.Sdk;
using Dustwater.Platform.UI;
using Dustwater.Tests.UI;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Boosters;

/// <summary>The three ways the stand-in ads show: full window, a corner card, nothing drawn.</summary>
public class AdStandInsTests
{
    /// <summary>
    /// Loading takes 0.2 seconds, an interstitial 3 and a rewarded video 2, which the waits in the
    /// tests rely on. The fish farm starts at level 1 so that there is a building to upgrade.
    /// </summary>
    private static TownHudFixture Town(AdStandIns mode, ulong currency = 0)
    {
        var saved = new PlayerStatsData { CurrencyCount = currency };
        saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = 1 });
        return new TownHudFixture(saved, s =>
        {
            s.AdStandIns = mode;
            s.AdLoadSeconds = 0.2f;
            s.AdInterstitialSeconds = 3f;
            s.AdRewardedSeconds = 2f;
        });
    }

    /// <summary>
    /// An interstitial, then a booster's rewarded video, each played out: every callback of the ad service, every event
    /// of the ad manager and the booster, and every record of the event log, with the measured durations masked.
    /// </summary>
    private static List<string> PlayBothAds(AdStandIns mode, out bool boosted)
    {
        using TownHudFixture town = Town(mode);
        OfflineAdService ads = town.Town.Services.Ads;
        var log = new List<string>();
        ads.InterstitialDisplayed += (id, _) => log.Add("interstitial displayed " + id);
        ads.InterstitialHidden += (id, _) => log.Add("interstitial hidden " + id);
        ads.RewardedDisplayed += (id, _) => log.Add("rewarded displayed " + id);
        ads.RewardedRevenuePaid += (id, _) => log.Add("rewarded revenue " + id);
        ads.RewardedRewardReceived += (id, _) => log.Add("rewarded reward " + id);
        ads.RewardedHidden += (id, _) => log.Add("rewarded hidden " + id);
        town.Town.Ads.RewardCompletedAction += () => log.Add("reward completed");
        town.Town.Rewards.ActivateDoubleTimeAction += () => log.Add("double time on");

        // Both ads are loaded before the record count is taken, so records of the start-up and of
        // these first loads stay out of the comparison.
        town.Host.StepUntil(() => ads.IsInterstitialReady(town.Town.Ads.InterstitialUnitId) && ads.IsRewardedAdReady(town.Town.Ads.RewardedUnitId));
        int from = town.Town.Services.Sink.Records.Count;
        town.Town.Ads.ShowInterstitial();
        town.Host.StepUntil(() => ads.Current == OfflineAdShowing.None, maxSeconds: 10);
        // The booster asks for its video only once one is ready, as a second ad may still be
        // loading after the interstitial.
        town.Host.StepUntil(() => ads.IsRewardedAdReady(town.Town.Ads.RewardedUnitId));
        town.Town.Rewards.TryDoubleTime();
        town.Host.StepUntil(() => ads.Current == OfflineAdShowing.None, maxSeconds: 10);
        town.Host.Step();

        IReadOnlyList<EventRecord> records = town.Town.Services.Sink.Records;
        // Records are added after all callbacks, so the comparison covers the order within each
        // group but not how the two interleave.
        for (int i = from; i < records.Count; i++)
        {
            // Only the digits of the two duration fields become a #, so a record that lacks the
            // field or differs elsewhere still shows as a difference.
            log.Add(records[i].Kind + " " + Regex.Replace(RecordText.FieldsOf(records[i]), "\"(durationMs|elapsedMs)\":\\d+", "\"$1\":#"));
        }

        // Read while the fixture is still alive, since the using disposes the town on return.
        boosted = ProductionStatsCalculator.TimeScaleRatio > 1f;
        return log;
    }

    /// <summary>
    /// Full is left out because it is the reference the other two are compared with.
    /// </summary>
    public static TheoryData<AdStandIns> Modes => new() { AdStandIns.Card, AdStandIns.Hidden };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_mode_makes_the_same_requests_callbacks_and_events_as_the_full_window_ads_and_the_video_grants_its_booster(AdStandIns mode)
    {
        List<string> full = PlayBothAds(AdStandIns.Full, out bool fullBoosted);
        List<string> other = PlayBothAds(mode, out bool otherBoosted);

        // Without these checks on the reference, two runs that both failed to grant the reward
        // would still be equal.
        Assert.Contains("rewarded reward " + AccountSettingsUnit(), full);
        Assert.Contains("double time on", full);
        Assert.True(fullBoosted && otherBoosted);
        Assert.Equal(full, other);
    }

    [Theory]
    [InlineData(AdStandIns.Full, true, true)]
    [InlineData(AdStandIns.Card, true, false)]
    [InlineData(AdStandIns.Hidden, false, false)]
    public void What_each_mode_draws_and_whether_it_takes_the_input(AdStandIns mode, bool drawn, bool blocks)
    {
        using TownHudFixture town = Town(mode, currency: 1000);
        AdOverlayController overlay = town.Hud.AdOverlay;
        OfflineAdService ads = town.Town.Services.Ads;
        town.Host.StepUntil(() => ads.IsInterstitialReady(town.Town.Ads.InterstitialUnitId) && ads.IsBannerVisible);
        town.Host.Step();
        // The banner follows the same rule as the other ads: present in the full and card modes,
        // absent when hidden.
        Assert.Equal(mode != AdStandIns.Hidden, overlay._bannerObject.ActiveSelf);

        town.Town.Ads.ShowInterstitial();
        town.Host.Step();
        // The canvas is expected only while an ad is showing, so the check also holds if a hidden
        // ad has already ended in this frame.
        Assert.Equal(ads.Current != OfflineAdShowing.None && drawn, overlay._overlayCanvas.Enabled);
        // Only the full window blocks the input and counts as a modal; the card is drawn without
        // doing either.
        Assert.Equal(blocks, InputState.Blocked);
        Assert.Equal(blocks, UiSystem.Of(town.Town.Scene).IsModalOpen);

        // A hidden ad has nothing to wait for: it is over at the next frame.
        town.Host.Step();
        // The other two modes are only two frames into a 3-second ad and must still be showing it.
        Assert.Equal(mode == AdStandIns.Hidden, ads.Current == OfflineAdShowing.None);
    }

    [Fact]
    public void The_corner_card_leaves_the_town_playable_and_closes_itself_when_the_ad_ends()
    {
        using TownHudFixture town = Town(AdStandIns.Card, currency: 2000);
        AdOverlayController overlay = town.Hud.AdOverlay;
        OfflineAdService ads = town.Town.Services.Ads;
        town.Host.StepUntil(() => ads.IsInterstitialReady(town.Town.Ads.InterstitialUnitId));
        town.Town.Ads.ShowInterstitial();
        town.Host.StepSeconds(0.5);
        Assert.True(overlay._overlayCanvas.Enabled);

        // A click on the fish farm's arrow and the U key both upgrade while the card plays.
        ProductionUIController farm = town.Town.World.Panels[0];
        Assert.Equal(BuildingPlaceEnum.FishFarm, farm.BuildingPlaceType);
        town.Click(farm._updateButton.GetComponent<UIRect>()!);
        // The click takes the farm from level 1 to 2 and the key from 2 to 3; the starting
        // currency of 2000 has to cover both.
        Assert.Equal(2UL, town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).GeneralLevel);
        town.PressKey(Key.Digit1);
        town.Host.StepFrames(40);
        town.PressKey(Key.U);
        Assert.Equal(3UL, town.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm).GeneralLevel);

        // Together with the 0.5 seconds stepped earlier this passes the ad's 3 seconds, so it ends
        // without any click on the card.
        town.Host.StepSeconds(3);
        Assert.Equal(OfflineAdShowing.None, ads.Current);
        Assert.False(overlay._overlayCanvas.Enabled);
    }

    /// <summary>
    /// The unit id from the build's settings, which the ad service must report with the reward.
    /// </summary>
    private static string AccountSettingsUnit() => Dustwater.Services.AccountSettings.Build.RewardedUnitId;
}
