/*
 * Checks how the ad manager drives the offline ad service, taking the banner, the interstitial and
 * the rewarded video from load through display to reload. Each test builds its own AdsFixture with
 * settings that force one outcome, moves the frame clock with RunTo, and reads the result from the
 * analytics lines in the sink, the fixture's timed events and the load state kept by the SDK.
 * Tests of an ordinary show first run to 1 s, so that start-up and the first load are over before
 * the request.
 */
using System.Collections.Generic;
using Dustwater.Boosters;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Tests.Sdk;
using Dustwater.Platform.Timing;
using Dustwater.Services;
using Dustwater.Tests.Services;
using Xunit;

namespace Dustwater.Tests.Boosters;

public class AdsManagerTests
{
    private static readonly AccountSettings _accounts = AccountSettings.Build;

    /// <summary>
    /// Leaves out the records written while the fixture starts, so exact counts, such as the nine
    /// failures below, cover only what the test itself runs.
    /// </summary>
    private static List<string> Lines(AdsFixture ads) => SinkLines.Of(ads.Services.Sink, ads.FirstRecord);

    /// <summary>
    /// The 10 s load delay keeps the banner from having loaded by 3 s, so its appearance at that
    /// moment comes from the timer and not from a finished load.
    /// </summary>
    [Fact]
    public void Start_up_keys_and_starts_the_sdk_creates_a_black_bottom_banner_and_shows_it_three_seconds_later()
    {
        using var ads = new AdsFixture(AdsFixture.QuickAds with { LoadDelaySeconds = 10f });

        Assert.Equal(_accounts.AdSdkKey, ads.Sdk.SdkKey);
        Assert.Equal(_accounts.BannerUnitId, ads.Sdk.BannerUnitId);
        Assert.Equal(BannerPosition.BottomCenter, ads.Sdk.BannerPosition);
        Assert.Equal(0x000000FFu, ads.Sdk.BannerBackgroundColor);

        // Stops at 2.9375 s, the last frame before the timer is due, which pins the moment to a
        // single frame.
        ads.RunTo(3 - AdsFixture.Frame);
        Assert.False(ads.Sdk.IsBannerShown);
        Assert.True(ads.Sdk.IsInitialized);
        Assert.Equal([], ads.Sdk.MediatedNetwork.DataProcessingOptions);
        ads.RunTo(3);
        Assert.True(ads.Sdk.IsBannerShown);
    }

    /// <summary>
    /// Loads take 1 s and fail, so asking again straight after each failure gives at least three
    /// failures by 3.5 s. A wait of 2 s before the retry, as the other formats have, would leave
    /// only the one at about 1 s.
    /// </summary>
    [Fact]
    public void The_banner_is_shown_as_soon_as_it_loads_a_failed_banner_is_asked_for_again_and_clicks_are_reported()
    {
        using var ads = new AdsFixture(AdsFixture.QuickAds with { LoadDelaySeconds = 1f, BannerLoadFails = true });
        ads.RunTo(3.5);
        int failedLoads = ads.Sdk.GetStatus(AdFormat.Banner).FailedLoadCount;
        Assert.True(failedLoads >= 3, "every failure asks for the banner again, so it keeps loading: " + failedLoads);
        Assert.DoesNotContain(Lines(ads), line => line.Contains("Banner", System.StringComparison.Ordinal));

        // Only the service's settings change here and the manager is not called, so the banner can
        // appear only if the manager is still asking for it after the 3 s mark.
        ads.Sdk.Settings = ads.Sdk.Settings with { BannerLoadFails = false };
        ads.RunTo(5);
        Assert.True(ads.Sdk.IsBannerVisible);
        ads.Sdk.ClickBanner();

        List<string> banner = Lines(ads).FindAll(line => line.Contains("Banner", System.StringComparison.Ordinal));
        Assert.Equal(["analytics.ad Show Banner applovin banner", "analytics.ad Clicked Banner applovin banner"], banner);
    }

    /// <summary>
    /// The waits double from 2 s and stop growing at 64 s, so the eight forced failures take 2 + 4
    /// + 8 + 16 + 32 + 3 x 64 = 254 s of frame time before an ad is ready.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Failed_loads_are_retried_after_2_4_8_16_32_and_then_64_seconds_and_a_load_that_succeeds_starts_over(AdFormat format)
    {
        using var ads = new AdsFixture(AdsFixture.QuickAds with { FailLoads = 8 });
        var failedAt = new List<double>();
        var delays = new List<double>();
        if (format == AdFormat.Interstitial)
        {
            ads.Sdk.InterstitialLoadFailed += (_, _) => failedAt.Add(Time.TimeAsDouble);
        }
        else
        {
            ads.Sdk.RewardedLoadFailed += (_, _) => failedAt.Add(Time.TimeAsDouble);
        }

        // Steps frames until an ad is ready and notes each retry's wait, seen as a rise in
        // LoadCount. The lists grow in pairs: after eight failures and eight waits, the reload
        // that follows a show finds 8 against 8 and is skipped, and only the ninth failure lets
        // the next load be measured.
        void RunUntilLoaded()
        {
            int loads = ads.Sdk.GetStatus(format).LoadCount;
            while (!ads.Sdk.GetStatus(format).IsReady)
            {
                ads.Host.Step(AdsFixture.Frame);
                int now = ads.Sdk.GetStatus(format).LoadCount;

                // A load that follows a failure is its retry; the first load and a reload after a show are not.
                if (now != loads && failedAt.Count > delays.Count)
                {
                    delays.Add(Time.TimeAsDouble - failedAt[^1]);
                }

                loads = now;
            }
        }

        RunUntilLoaded();
        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64], delays);

        // One more failure after the success waits the shortest delay again.
        ads.Sdk.Settings = ads.Sdk.Settings with { FailLoads = 1 };
        // Showing uses up the loaded ad, so IsReady turns false and the second run has a reload to
        // wait for.
        if (format == AdFormat.Interstitial)
        {
            ads.Ads.ShowInterstitial();
        }
        else
        {
            ads.Ads.ShowReward();
        }

        RunUntilLoaded();
        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64, 2], delays);

        // A failed load is logged as FailedShow although nothing was displayed. The nine lines are
        // the eight failures of the first run and the one of the second.
        string failure = format == AdFormat.Interstitial
            ? "analytics.ad FailedShow Interstitial applovin interstitial"
            : "analytics.ad FailedShow RewardedVideo applovin reward_get_money";
        Assert.Equal(9, Lines(ads).FindAll(line => line == failure).Count);
    }

    /// <summary>
    /// The clock is still at 0 and no frame has been stepped, so neither ad is ready even with zero
    /// delays. AdsStarted follows all the same: listeners cannot take it as proof that an ad is on
    /// screen.
    /// </summary>
    [Fact]
    public void Show_requests_before_the_sdk_is_up_raise_not_ready_then_ads_started_and_send_no_design_event()
    {
        using var ads = new AdsFixture();

        ads.Ads.ShowInterstitial();
        ads.Ads.ShowReward();

        Assert.Equal(["0 IntNotReady", "0 AdsStarted", "0 RewardNotReady", "0 AdsStarted"], ads.Events);
        Assert.DoesNotContain(Lines(ads), line => line.StartsWith("analytics.design", System.StringComparison.Ordinal));
    }

    /// <summary>
    /// The design event records the request, so it is sent even when the display fails; the ad
    /// event needs a real display. Shown at 1 s for 1 s, the ad closes at 2 s, which leaves half a
    /// second for the reload.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shown_interstitial_is_reported_and_the_next_one_is_loaded_once_it_closes_or_fails_to_show(bool displayFails)
    {
        using var ads = new AdsFixture(AdsFixture.QuickAds with { FailDisplay = displayFails });
        ads.RunTo(1);
        int loads = ads.Sdk.GetStatus(AdFormat.Interstitial).LoadCount;

        ads.Ads.ShowInterstitial();
        ads.RunTo(2.5);

        List<string> expected = displayFails
            ? ["analytics.design Show_Interstitial"]
            : ["analytics.design Show_Interstitial", "analytics.ad Show Interstitial applovin interstitial"];
        // The missing first letter lets the filter match both "Interstitial" and "interstitial".
        Assert.Equal(expected, Lines(ads).FindAll(line => line.Contains("nterstitial", System.StringComparison.Ordinal)));
        Assert.Equal(["1 AdsStarted"], ads.Events);
        Assert.Equal(loads + 1, ads.Sdk.GetStatus(AdFormat.Interstitial).LoadCount);
        Assert.True(ads.Sdk.IsInterstitialReady(_accounts.InterstitialUnitId));
    }

    [Fact]
    public void A_granted_reward_is_reported_as_an_ad_event_then_a_design_event_then_handed_to_the_listeners()
    {
        using var ads = new AdsFixture();
        // Writing into the same sink puts the listener's call in one sequence with the analytics
        // lines, so their relative order can be compared.
        ads.Ads.RewardCompletedAction += () => ads.Services.Sink.Record("listener.reward_completed");
        ads.RunTo(1);
        int from = ads.Services.Sink.Records.Count;

        ads.Ads.ShowReward();
        ads.RunTo(3.5);

        string unit = _accounts.RewardedUnitId;
        Assert.Equal(
            [
                "analytics.design Reward_Ad_Clicked",
                "analytics.timer.start " + unit,
                "analytics.ad RewardReceived RewardedVideo applovin reward_get_money",
                "analytics.design Reward_Ad_Success",
                "listener.reward_completed",
                "analytics.timer.stop " + unit + " 2000",
                "analytics.ad Show RewardedVideo applovin reward_get_money 2000",
            ],
            SinkLines.Of(ads.Services.Sink, from));
        Assert.Equal(["1 AdsStarted", "3 RewardCompleted"], ads.Events);
        Assert.True(ads.Sdk.IsRewardedAdReady(unit));
    }

    /// <summary>
    /// Each case blocks the reward in its own way: with Never the video plays but grants nothing,
    /// with OnCompletion the display fails. Either way a new video must be ready by 4 s.
    /// </summary>
    [Theory]
    [InlineData(RewardGrantPolicy.Never)]
    [InlineData(RewardGrantPolicy.OnCompletion)]
    public void A_video_that_fails_to_show_or_grants_nothing_never_completes_a_reward(RewardGrantPolicy grant)
    {
        using var ads = new AdsFixture(AdsFixture.QuickAds with { RewardGrant = grant, FailDisplay = grant == RewardGrantPolicy.OnCompletion });
        ads.RunTo(1);

        ads.Ads.ShowReward();
        ads.RunTo(4);

        Assert.Equal(["1 AdsStarted"], ads.Events);
        Assert.True(ads.Sdk.IsRewardedAdReady(_accounts.RewardedUnitId));
    }

    [Fact]
    public void A_rewarded_video_hidden_without_being_displayed_sends_no_show_event_but_is_loaded_again()
    {
        using var ads = new AdsFixture(AdsFixture.QuickAds with { FailLoads = 1 });
        ads.RunTo(0.5);
        int loads = ads.Sdk.GetStatus(AdFormat.Rewarded).LoadCount;
        int from = ads.Services.Sink.Records.Count;

        // Between a failed load and its retry: nothing is loading, so a reload shows in the count.
        ads.Ads.OnRewardedAdDismissedEvent(_accounts.RewardedUnitId, new AdInfo(_accounts.RewardedUnitId, AdFormat.Rewarded, "Offline", null));

        Assert.Equal([], SinkLines.Of(ads.Services.Sink, from));
        Assert.Equal(loads + 1, ads.Sdk.GetStatus(AdFormat.Rewarded).LoadCount);
    }

    /// <summary>
    /// The video runs from 1 s to 5 s, and its frames go on during the pause from 2 s to 3.5 s.
    /// Viewing time is therefore 4 - 1.5 = 2.5 s, logged as 2500 ms.
    /// </summary>
    [Fact]
    public void The_viewing_time_of_a_rewarded_video_leaves_out_the_time_the_app_was_paused()
    {
        using var ads = new AdsFixture(AdsFixture.QuickAds with { RewardedSeconds = 4f });
        ads.RunTo(1);
        // This pause, with no video running, comes before the record count is taken, so the single
        // pause and resume lines expected below belong to the video.
        ads.Host.Loop.Pause(true);
        ads.Host.Loop.Pause(false);
        int from = ads.Services.Sink.Records.Count;

        ads.Ads.ShowReward();
        ads.RunTo(2);
        ads.Host.Loop.Pause(true);
        ads.RunTo(3.5);
        ads.Host.Loop.Pause(false);
        ads.RunTo(6);

        List<string> lines = SinkLines.Of(ads.Services.Sink, from);
        Assert.Contains("analytics.ad Show RewardedVideo applovin reward_get_money 2500", lines);
        Assert.Single(lines, line => line.StartsWith("analytics.timer.pause", System.StringComparison.Ordinal));
        Assert.Single(lines, line => line.StartsWith("analytics.timer.resume", System.StringComparison.Ordinal));
    }
}
