/*
 * Pins the behaviour of the offline ad service: initialisation, loading, showing, rewards, banners
 * and the order of its callbacks. Time moves only when a test calls Update with a number of
 * seconds, so delays and countdowns are exact and nothing waits. Most tests start from Initialized
 * or WithReadyRewarded, which bring the service to a known state and empty the log, then make
 * calls and compare the AdEventLog lines. The order of those lines is part of what is checked, not
 * just their presence.
 */
using System.Collections.Generic;
using Dustwater.Platform.Sdk;
using Xunit;

namespace Dustwater.Platform.Tests.Sdk;

public class OfflineAdServiceTests
{
    /// <summary>
    /// Expected log lines spell these values out, as in "InterstitialLoaded inter", so changing one
    /// means changing those strings too.
    /// </summary>
    private const string Inter = "inter";
    private const string Reward = "reward";
    private const string Banner = "banner";

    /// <summary>
    /// Replaces the caller's initialise delay with zero, and even then one Update is needed before
    /// initialisation ends. Taking the log here leaves it empty for the test.
    /// </summary>
    private static (OfflineAdService Ads, AdEventLog Log) Initialized(OfflineAdSettings settings)
    {
        var ads = new OfflineAdService(settings with { InitializeDelaySeconds = 0f });
        var log = new AdEventLog(ads);
        ads.Initialize();
        ads.Update(0f);
        Assert.Equal(["InitializationEnded"], log.Take());
        return (ads, log);
    }

    /// <summary>
    /// Forces the load delay to zero whatever the caller's settings say, and this holds for later
    /// loads on the same service too. One Update completes the load.
    /// </summary>
    private static (OfflineAdService Ads, AdEventLog Log) WithReadyRewarded(OfflineAdSettings settings)
    {
        (OfflineAdService ads, AdEventLog log) = Initialized(settings with { LoadDelaySeconds = 0f });
        ads.LoadRewardedAd(Reward);
        ads.Update(0f);
        Assert.Equal(["RewardedLoaded reward"], log.Take());
        return (ads, log);
    }

    [Fact]
    public void Initialisation_ends_after_its_delay_and_only_once()
    {
        var ads = new OfflineAdService(new OfflineAdSettings { InitializeDelaySeconds = 0.5f });
        var log = new AdEventLog(ads);
        ads.SetSdkKey("key");

        ads.Initialize();
        ads.Update(0.25f);
        Assert.False(ads.IsInitialized);
        ads.Update(0.25f);
        // Asking again after initialisation has ended must not raise the event a second time, even
        // with ten more seconds passing.
        ads.Initialize();
        ads.Update(10f);

        Assert.True(ads.IsInitialized);
        Assert.Equal(["InitializationEnded"], log.Entries);
        Assert.Equal("key", ads.SdkKey);
    }

    [Fact]
    public void A_load_completes_after_its_delay()
    {
        (OfflineAdService ads, AdEventLog log) = Initialized(new OfflineAdSettings { LoadDelaySeconds = 1f });

        ads.LoadInterstitial(Inter);
        ads.Update(0.5f);
        ads.Update(0.25f);
        // 0.5 + 0.25 leaves a quarter of the one second delay to go, so the ad is loading but not
        // yet ready.
        Assert.Empty(log.Entries);
        Assert.False(ads.IsInterstitialReady(Inter));
        Assert.True(ads.GetStatus(AdFormat.Interstitial).IsLoading);

        ads.Update(0.25f);

        Assert.Equal(["InterstitialLoaded inter"], log.Take());
        Assert.True(ads.IsInterstitialReady(Inter));
        Assert.Equal(new AdFormatStatus(IsReady: true, IsLoading: false, LoadCount: 1, FailedLoadCount: 0), ads.GetStatus(AdFormat.Interstitial));
    }

    [Fact]
    public void A_load_asked_before_initialisation_starts_counting_when_it_ends()
    {
        var ads = new OfflineAdService(new OfflineAdSettings { InitializeDelaySeconds = 0.5f, LoadDelaySeconds = 1f });
        var log = new AdEventLog(ads);
        ads.CreateBanner(Banner, BannerPosition.BottomCenter);
        ads.Initialize();

        ads.Update(0.5f);
        // Initialisation used up the first 0.5 seconds, so the banner has had 0.75 of its 1
        // second. Counting from CreateBanner would give 1.25 and it would have loaded by now.
        ads.Update(0.75f);
        Assert.Equal(["InitializationEnded"], log.Take());

        ads.Update(0.25f);
        Assert.Equal(["BannerLoaded banner"], log.Take());
    }

    [Fact]
    public void The_first_failing_loads_of_each_format_fail_then_loads_succeed()
    {
        (OfflineAdService ads, AdEventLog log) = Initialized(new OfflineAdSettings { LoadDelaySeconds = 0f, FailLoads = 2 });

        // The count of failing loads is kept per format. If it were shared, the first round would
        // use up both failures and the second round would already succeed.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            ads.LoadInterstitial(Inter);
            ads.LoadRewardedAd(Reward);
            ads.Update(0f);
        }

        Assert.Equal(
            [
                $"InterstitialLoadFailed inter {AdErrorInfo.NetworkErrorCode}", $"RewardedLoadFailed reward {AdErrorInfo.NetworkErrorCode}",
                $"InterstitialLoadFailed inter {AdErrorInfo.NetworkErrorCode}", $"RewardedLoadFailed reward {AdErrorInfo.NetworkErrorCode}",
                "InterstitialLoaded inter", "RewardedLoaded reward",
            ],
            log.Entries);
        Assert.All(log.Errors, error => Assert.NotEmpty(error.LoadFailureDescription));
        // LoadCount takes in failed loads as well: three attempts, two of them failed.
        Assert.Equal(new AdFormatStatus(true, false, 3, 2), ads.GetStatus(AdFormat.Rewarded));
    }

    [Fact]
    public void No_fill_fails_every_load_of_every_format()
    {
        (OfflineAdService ads, AdEventLog log) = Initialized(new OfflineAdSettings { LoadDelaySeconds = 0f, NoFill = true });
        // Creating the banner starts one load, and a failed banner is not retried by Update alone,
        // so the second round has no banner line. Within an update the results come as
        // interstitial, rewarded, banner, though the banner was asked for first.
        ads.CreateBanner(Banner, BannerPosition.BottomCenter);

        for (int attempt = 0; attempt < 2; attempt++)
        {
            ads.LoadInterstitial(Inter);
            ads.LoadRewardedAd(Reward);
            ads.Update(0f);
        }

        Assert.Equal(
            [
                $"InterstitialLoadFailed inter {AdErrorInfo.NoFillCode}", $"RewardedLoadFailed reward {AdErrorInfo.NoFillCode}", $"BannerLoadFailed banner {AdErrorInfo.NoFillCode}",
                $"InterstitialLoadFailed inter {AdErrorInfo.NoFillCode}", $"RewardedLoadFailed reward {AdErrorInfo.NoFillCode}",
            ],
            log.Entries);
        Assert.False(ads.IsInterstitialReady(Inter));
        Assert.False(ads.IsRewardedAdReady(Reward));
    }

    [Fact]
    public void A_failed_display_uses_the_ad_up_and_puts_nothing_on_screen()
    {
        (OfflineAdService ads, AdEventLog log) = WithReadyRewarded(new OfflineAdSettings { FailDisplay = true });

        ads.ShowRewardedAd(Reward);

        Assert.Equal([$"RewardedDisplayFailed reward {AdErrorInfo.DisplayFailedCode}"], log.Take());
        Assert.Equal(OfflineAdShowing.None, ads.Current);
        // The ad is spent even though it never appeared, so a new load is needed before another
        // show.
        Assert.False(ads.IsRewardedAdReady(Reward));
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_rewards_then_hides()
    {
        (OfflineAdService ads, AdEventLog log) = WithReadyRewarded(new OfflineAdSettings { RewardedSeconds = 15f });

        ads.ShowRewardedAd(Reward, "reward_get_money");
        // Both callbacks come from the show call itself, before any Update. The placement name
        // does not appear in the log.
        Assert.Equal(["RewardedDisplayed reward", "RewardedRevenuePaid reward"], log.Take());
        Assert.Equal(OfflineAdShowing.Rewarded, ads.Current);
        Assert.Equal(Reward, ads.CurrentUnitId);
        Assert.False(ads.IsRewardedAdReady(Reward));

        ads.Update(10f);
        // 15 - 10 leaves 5 seconds, while Length keeps the full 15, so progress can be worked out
        // from the two.
        Assert.Equal(5f, ads.RemainingSeconds);
        Assert.Equal(15f, ads.Length);
        Assert.Empty(log.Entries);

        ads.Update(5f);
        // The reward must come before the hidden callback, so a handler for hidden already knows
        // whether a reward was given.
        Assert.Equal(["RewardedRewardReceived reward", "RewardedHidden reward"], log.Take());
        Assert.Equal(OfflineAdShowing.None, ads.Current);
    }

    [Theory]
    [InlineData(RewardGrantPolicy.OnCompletion, true, true)]
    [InlineData(RewardGrantPolicy.OnCompletion, false, false)]
    [InlineData(RewardGrantPolicy.Always, true, true)]
    [InlineData(RewardGrantPolicy.Always, false, true)]
    [InlineData(RewardGrantPolicy.Never, true, false)]
    [InlineData(RewardGrantPolicy.Never, false, false)]
    public void The_reward_follows_the_grant_setting(RewardGrantPolicy grant, bool watchedToEnd, bool rewarded)
    {
        (OfflineAdService ads, AdEventLog log) = WithReadyRewarded(new OfflineAdSettings { RewardGrant = grant, RewardedSeconds = 15f });
        ads.ShowRewardedAd(Reward);
        log.Take();

        // One of the 15 seconds is left. A last Update finishes the video, while Close ends it
        // early. OnCompletion tells the two apart, Always rewards both and Never rewards neither.
        ads.Update(14f);
        if (watchedToEnd)
        {
            ads.Update(1f);
        }
        else
        {
            ads.Close();
        }

        List<string> expected = rewarded ? ["RewardedRewardReceived reward", "RewardedHidden reward"] : ["RewardedHidden reward"];
        Assert.Equal(expected, log.Take());
    }

    [Fact]
    public void An_interstitial_counts_down_and_reports_clicks()
    {
        (OfflineAdService ads, AdEventLog log) = Initialized(new OfflineAdSettings { LoadDelaySeconds = 0f, InterstitialSeconds = 5f });
        ads.LoadInterstitial(Inter);
        ads.Update(0f);
        log.Take();

        ads.ShowInterstitial(Inter);
        ads.Click();
        ads.Update(4.5f);
        Assert.Equal(OfflineAdShowing.Interstitial, ads.Current);
        ads.Update(0.5f);
        // The interstitial has just hidden, so this click has nothing to land on and must add no
        // line: one click is logged, not two.
        ads.Click();

        Assert.Equal(["InterstitialDisplayed inter", "InterstitialClicked inter", "InterstitialHidden inter"], log.Entries);
    }

    [Fact]
    public void A_held_interstitial_goes_on_screen_once_the_hold_lets_go_and_a_rewarded_video_is_never_held()
    {
        (OfflineAdService ads, AdEventLog log) = WithReadyRewarded(new OfflineAdSettings { InterstitialSeconds = 5f, RewardedSeconds = 1f });
        ads.LoadInterstitial(Inter);
        ads.Update(0f);
        log.Take();
        bool hold = true;
        // The lambda captures the local, so setting hold to false further down releases the
        // interstitial without assigning DisplayHold again.
        ads.DisplayHold = () => hold;

        // Asked for while held: used up, not on screen, nothing reported, and a second ask is refused as for an ad on screen.
        ads.ShowInterstitial(Inter);
        Assert.True(ads.IsDisplayHeld);
        Assert.False(ads.IsInterstitialReady(Inter));
        ads.ShowInterstitial(Inter);
        Assert.Equal([$"InterstitialDisplayFailed inter {AdErrorInfo.AlreadyShowingCode}"], log.Take());
        // Sixty seconds is far beyond the 5 second interstitial, so a countdown that ran while
        // held would be over by now.
        ads.Update(60f);
        Assert.Equal(OfflineAdShowing.None, ads.Current);

        // The player's own video goes on at once, and the interstitial waits for it too.
        ads.ShowRewardedAd(Reward);
        Assert.Equal(OfflineAdShowing.Rewarded, ads.Current);
        hold = false;
        // This single update ends the 1 second video and then puts the waiting interstitial on
        // screen, which gives the last three lines below in that order.
        ads.Update(1f);
        Assert.Equal(["RewardedDisplayed reward", "RewardedRevenuePaid reward", "RewardedRewardReceived reward", "RewardedHidden reward", "InterstitialDisplayed inter"], log.Take());

        // On screen now, it plays its whole countdown from here.
        Assert.False(ads.IsDisplayHeld);
        Assert.Equal(OfflineAdShowing.Interstitial, ads.Current);
        ads.Update(4.9f);
        Assert.Equal(OfflineAdShowing.Interstitial, ads.Current);
        ads.Update(0.1f);
        Assert.Equal(["InterstitialHidden inter"], log.Take());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Showing_what_is_not_ready_fails_the_display(bool alreadyShown)
    {
        (OfflineAdService ads, AdEventLog log) = WithReadyRewarded(new OfflineAdSettings());
        // Covers two ways of not being ready: a unit that was never loaded, and one whose loaded
        // ad was already used by an earlier show.
        if (alreadyShown)
        {
            ads.ShowRewardedAd(Reward);
            ads.Close();
            log.Take();
        }

        ads.ShowRewardedAd(alreadyShown ? Reward : "unknown");

        string unit = alreadyShown ? Reward : "unknown";
        Assert.Equal([$"RewardedDisplayFailed {unit} {AdErrorInfo.NotReadyCode}"], log.Entries);
    }

    [Fact]
    public void A_second_ad_cannot_go_on_screen_over_the_first()
    {
        (OfflineAdService ads, AdEventLog log) = WithReadyRewarded(new OfflineAdSettings());
        ads.LoadInterstitial(Inter);
        ads.Update(0f);
        ads.ShowRewardedAd(Reward);
        log.Take();

        ads.ShowInterstitial(Inter);

        Assert.Equal([$"InterstitialDisplayFailed inter {AdErrorInfo.AlreadyShowingCode}"], log.Entries);
        // A show refused because another ad is on screen does not spend the loaded ad, unlike a
        // display that fails under FailDisplay.
        Assert.True(ads.IsInterstitialReady(Inter));
        Assert.Equal(OfflineAdShowing.Rewarded, ads.Current);
    }

    [Fact]
    public void Work_started_from_a_callback_first_advances_at_the_next_update()
    {
        (OfflineAdService ads, AdEventLog log) = Initialized(new OfflineAdSettings { LoadDelaySeconds = 1f, InterstitialSeconds = 1f });
        // Subscribed after the log, so the log writes InterstitialLoaded before this handler runs
        // and causes InterstitialDisplayed.
        ads.InterstitialLoaded += (unit, _) =>
        {
            ads.LoadRewardedAd(Reward);
            ads.ShowInterstitial(unit);
        };
        ads.LoadInterstitial(Inter);

        ads.Update(1f);
        Assert.Equal(["InterstitialLoaded inter", "InterstitialDisplayed inter"], log.Take());
        // The second that completed the load is not taken off the ad it started, so the full 1
        // second remains.
        Assert.Equal(1f, ads.RemainingSeconds);

        ads.Update(1f);
        // Loads are completed before the countdown of the ad on screen is advanced, hence this
        // order when both fall due in one update.
        Assert.Equal(["RewardedLoaded reward", "InterstitialHidden inter"], log.Take());
    }

    [Fact]
    public void A_steady_update_allocates_nothing()
    {
        (OfflineAdService ads, _) = WithReadyRewarded(new OfflineAdSettings { RewardedSeconds = 100f, LoadDelaySeconds = 100f });
        ads.LoadInterstitial(Inter);
        ads.CreateBanner(Banner, BannerPosition.BottomCenter);
        ads.ShowBanner(Banner);
        ads.ShowRewardedAd(Reward);
        // With the zero load delay from WithReadyRewarded, both loads finish here, so the strings
        // their callbacks add to the log are allocated before measuring begins.
        ads.Update(0.01f);

        long before = System.GC.GetAllocatedBytesForCurrentThread();
        // A hundred steps of 0.01 make about 1 second of a 100 second video, so no callback falls
        // inside the measured part.
        for (int frame = 0; frame < 100; frame++)
        {
            ads.Update(0.01f);
            _ = ads.GetStatus(AdFormat.Interstitial);
        }

        Assert.Equal(before, System.GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void The_next_ad_can_be_shown_from_the_hidden_callback()
    {
        (OfflineAdService ads, AdEventLog log) = Initialized(new OfflineAdSettings { LoadDelaySeconds = 0f, InterstitialSeconds = 1f });
        ads.LoadInterstitial(Inter);
        ads.LoadRewardedAd(Reward);
        ads.Update(0f);
        // This works only if the interstitial is already off screen when its hidden event is
        // raised. Otherwise the show would be refused with AlreadyShowingCode.
        ads.InterstitialHidden += (_, _) => ads.ShowRewardedAd(Reward);
        ads.ShowInterstitial(Inter);
        log.Take();

        ads.Update(1f);

        Assert.Equal(["InterstitialHidden inter", "RewardedDisplayed reward", "RewardedRevenuePaid reward"], log.Entries);
        Assert.Equal(OfflineAdShowing.Rewarded, ads.Current);
        // The video starts with its whole length: the update that ended the interstitial takes
        // nothing from it.
        Assert.Equal(ads.Length, ads.RemainingSeconds);
    }

    [Fact]
    public void A_banner_is_visible_once_shown_and_loaded_and_a_failed_one_retries_when_shown()
    {
        (OfflineAdService ads, AdEventLog log) = Initialized(new OfflineAdSettings { LoadDelaySeconds = 0f, BannerLoadFails = true });
        ads.CreateBanner(Banner, BannerPosition.BottomCenter);
        ads.SetBannerBackgroundColor(0x000000FF);
        // Showing a banner whose load failed starts another load. As it is asked for inside a
        // callback, it completes at the next Update, not in the current one.
        ads.BannerLoadFailed += (unit, _) => ads.ShowBanner(unit);

        ads.Update(0f);
        // Shown records the request, while visible also needs a loaded banner, so the two differ
        // until the retry succeeds.
        Assert.False(ads.IsBannerVisible);
        Assert.True(ads.IsBannerShown);
        // The retry is already pending at this point and still succeeds, so a load's outcome
        // follows the settings in force when it completes, not when it was asked for.
        ads.Settings = ads.Settings with { BannerLoadFails = false };
        ads.Update(0f);
        ads.ClickBanner();
        ads.HideBanner(Banner);
        // A hidden banner reports no click, so BannerClicked appears once. It stays ready, as the
        // status below shows.
        ads.ClickBanner();

        Assert.Equal([$"BannerLoadFailed banner {AdErrorInfo.NetworkErrorCode}", "BannerLoaded banner", "BannerClicked banner"], log.Entries);
        Assert.Equal(new AdFormatStatus(true, false, 2, 1), ads.GetStatus(AdFormat.Banner));
        Assert.Equal(0x000000FFu, ads.BannerBackgroundColor);
        Assert.Equal(BannerPosition.BottomCenter, ads.BannerPosition);
    }

    [Fact]
    public void The_debugger_flag_and_data_processing_options_are_kept_for_the_drawing_layer()
    {
        var ads = new OfflineAdService();
        // Null means the options were never set, which is kept apart from the empty list set next.
        Assert.Null(ads.MediatedNetwork.DataProcessingOptions);

        ads.MediatedNetwork.SetDataProcessingOptions([]);
        ads.ShowMediationDebugger();

        Assert.Empty(ads.MediatedNetwork.DataProcessingOptions!);
        Assert.True(ads.IsMediationDebuggerOpen);
        ads.CloseMediationDebugger();
        Assert.False(ads.IsMediationDebuggerOpen);
    }
}
