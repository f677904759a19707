/*
 * Checks the booster scheduler's timelines and its effect on the production ratios. A TryDouble
 * call arms an activation and asks for a rewarded video; when a video completes, the ad manager's
 * reward event runs whatever is armed, which raises Activate, sets the ratio and, after the active
 * period, raises Hide and resets the ratio to 1. Offers start only with InitializeBoosters, while
 * the interstitial request runs from the start and is put off by a reward. The ratios are static
 * and shared, so each test creates and disposes its own AdsFixture, which resets them at both
 * ends.
 */
using System;
using System.Collections.Generic;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Tests.Services;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Boosters;

/// <summary>
/// Left alone, the production offer repeats every 10 + 20 = 30 s and the time offer every 8 + 12 =
/// 20 s. The expected times below are sums of these settings and the 2 s video, so changing one
/// setting moves many of them.
/// </summary>
public class RewardManagerTests
{
    // Production: offered 10 s, withdrawn 20 s, active 15 s at x2. Time: offered 8 s, withdrawn 12 s, active 6 s at x3.
    // A rewarded video lasts 2 s (see AdsFixture), so a confirmation at t completes at t + 2.
    private static readonly BoosterSettings _boosters = new(
        TimeForShowScaleTime: 8f,
        TimeForShowProduction: 10f,
        TimeForActiveScaleTime: 6f,
        TimeForActiveProduction: 15f,
        TimeBetweenShowingProduction: 20f,
        TimeBetweenShowingScaleTime: 12f,
        ActiveProductionRatio: 2f,
        ActiveScaleTime: 3f);

    /// <summary>
    /// The time booster's undisturbed cycle up to 61 s, also used to show that taking the
    /// production booster leaves the other timer alone.
    /// </summary>
    private static readonly string[] _timeBoosterUntouched = ["0 Show T", "8 Hide T", "20 Show T", "28 Hide T", "40 Show T", "48 Hide T", "60 Show T"];

    /// <summary>
    /// The spaces around the words matter: they drop "0 Show P" and "10 Hide P" but keep the ad and
    /// Activate events.
    /// </summary>
    private static List<string> WithoutOffers(AdsFixture ads) =>
        ads.Events.FindAll(e => !e.Contains(" Show ", StringComparison.Ordinal) && !e.Contains(" Hide ", StringComparison.Ordinal));

    private static List<string> Cadence(AdsFixture ads) =>
        ads.Events.FindAll(e => e.EndsWith("AdsStarted", StringComparison.Ordinal) || e.EndsWith("RewardCompleted", StringComparison.Ordinal));

    private static List<string> DesignEvents(AdsFixture ads) =>
        SinkLines.Of(ads.Services.Sink, ads.FirstRecord).FindAll(line => line.StartsWith("analytics.design", StringComparison.Ordinal));

    /// <summary>
    /// InitializeBoosters is not called here, so the interstitial cadence is shown not to depend on
    /// it.
    /// </summary>
    [Fact]
    public void Before_the_boosters_start_none_is_ever_offered_but_an_interstitial_is_asked_for_every_30_seconds()
    {
        using var ads = new AdsFixture(boosters: _boosters);

        ads.RunTo(95);

        Assert.Equal(["30 AdsStarted", "60 AdsStarted", "90 AdsStarted"], ads.Events);
        Assert.Equal(["analytics.design Show_Interstitial", "analytics.design Show_Interstitial", "analytics.design Show_Interstitial"], DesignEvents(ads));
    }

    [Fact]
    public void Started_boosters_are_offered_at_once_then_withdrawn_and_offered_again_on_their_own_timers()
    {
        using var log = new LogCapture();
        using var ads = new AdsFixture(boosters: _boosters);
        // Drops whatever was logged during start-up, so the line expected next comes from
        // InitializeBoosters. The later check finds it still only once, so repeated offers do not
        // log it again.
        log.Lines.Clear();

        ads.Scheduler.InitializeBoosters();
        Assert.Equal(["0 Show P", "0 Show T"], ads.Events);
        Assert.Equal(["Debug Timeee"], log.Lines);

        ads.RunTo(61);
        Assert.Equal(["0 Show P", "10 Hide P", "30 Show P", "40 Hide P", "60 Show P"], ads.EventsOf(" P"));
        Assert.Equal(_timeBoosterUntouched, ads.EventsOf(" T"));
        Assert.Single(log.Lines, line => line.Contains("Timeee", StringComparison.Ordinal));
        Assert.Equal(1f, ProductionStatsCalculator.EarnRatio);
        Assert.Equal(1f, ProductionStatsCalculator.TimeScaleRatio);
    }

    /// <summary>
    /// Confirmed at 2 s, the video ends at 4 s and the booster runs to 4 + 15 = 19 s. The next
    /// offer comes at 19 + 20 = 39 s and ends at 49 s; the old Hide at 10 s and Show at 30 s must
    /// not appear.
    /// </summary>
    [Fact]
    public void A_taken_booster_runs_its_active_period_then_is_withdrawn_at_once_for_the_full_withdrawn_time()
    {
        using var ads = new AdsFixture(boosters: _boosters);
        ads.Scheduler.InitializeBoosters();
        ads.RunTo(2);

        ads.Scheduler.TryDoubleProduction();
        // The last frame of the active period, where the ratio must still be 2.
        ads.RunTo(19 - AdsFixture.Frame);
        Assert.Equal(2f, ProductionStatsCalculator.EarnRatio);
        ads.RunTo(61);

        // Subscribers of Activate run before the multiplier changes.
        Assert.Equal(["0 Show P", "4 Activate P at earn ratio 1", "19 Hide P", "39 Show P", "49 Hide P"], ads.EventsOf(" P"));
        Assert.Equal(_timeBoosterUntouched, ads.EventsOf(" T"));
        Assert.Equal(1f, ProductionStatsCalculator.EarnRatio);
        Assert.Equal(1f, ProductionStatsCalculator.TimeScaleRatio);

        // The reward at 4 s put the next interstitial request off from 30 s to 34 s.
        Assert.Equal(["2 AdsStarted", "4 RewardCompleted", "34 AdsStarted"], Cadence(ads));
        Assert.Equal(
            [
                "analytics.design Booster clicked DoubleProductionBosterClicked", "analytics.design Reward_Ad_Clicked",
                "analytics.design Reward_Ad_Success", "analytics.design Show_Interstitial",
            ],
            DesignEvents(ads));
    }

    /// <summary>
    /// The video ends at 3 s and the booster is due to end at 9 s, so 5 s are left when the stall
    /// begins at 4 s.
    /// </summary>
    [Fact]
    public void An_active_period_keeps_wall_time_so_a_stall_longer_than_it_ends_the_booster_in_the_next_frame()
    {
        using var ads = new AdsFixture(boosters: _boosters);
        ads.Scheduler.InitializeBoosters();
        ads.RunTo(1);
        ads.Scheduler.TryDoubleTime();
        ads.RunTo(4);
        Assert.Equal(3f, ProductionStatsCalculator.TimeScaleRatio);

        // The time booster runs 6 s: a 10 s stall (a minimized window, a busy machine) is longer than what is left.
        ads.Host.Step(10.0);
        ads.Host.Step(AdsFixture.Frame);

        Assert.Equal(1f, ProductionStatsCalculator.TimeScaleRatio);
    }

    /// <summary>
    /// The offer is withdrawn at 10 s, while the video is running. The activation at 11 s must then
    /// replace the waiting cycle: Hide at 11 + 15 = 26 s and Show at 46 s, with no Show at the 30 s
    /// the withdrawal had set.
    /// </summary>
    [Fact]
    public void A_booster_confirmed_while_offered_is_earned_even_when_the_video_ends_after_the_offer_was_withdrawn()
    {
        using var ads = new AdsFixture(boosters: _boosters);
        ads.Scheduler.InitializeBoosters();
        ads.RunTo(9);

        ads.Scheduler.TryDoubleProduction();
        ads.RunTo(61);

        Assert.Equal(["0 Show P", "10 Hide P", "11 Activate P at earn ratio 1", "26 Hide P", "46 Show P", "56 Hide P"], ads.EventsOf(" P"));
    }

    /// <summary>
    /// The second confirmation comes while the first video is playing, so it gets RewardNotReady
    /// and no Reward_Ad_Clicked, yet it still replaces the armed activation. The video started for
    /// the time booster therefore pays out production at 3 s.
    /// </summary>
    [Fact]
    public void Of_two_confirmations_before_a_video_completes_only_the_last_is_activated()
    {
        using var ads = new AdsFixture(boosters: _boosters);
        ads.Scheduler.InitializeBoosters();
        ads.RunTo(1);

        ads.Scheduler.TryDoubleTime();
        ads.RunTo(1.5);
        ads.Scheduler.TryDoubleProduction();
        ads.RunTo(4);

        Assert.Equal(["1 AdsStarted", "1.5 RewardNotReady", "1.5 AdsStarted", "3 Activate P at earn ratio 1", "3 RewardCompleted"], WithoutOffers(ads));
        Assert.DoesNotContain(ads.Events, e => e.Contains("Activate T", StringComparison.Ordinal));
        Assert.Equal(2f, ProductionStatsCalculator.EarnRatio);
        Assert.Equal(1f, ProductionStatsCalculator.TimeScaleRatio);
        Assert.Equal(
            [
                "analytics.design Booster clicked SpeedBosterClicked", "analytics.design Reward_Ad_Clicked",
                "analytics.design Booster clicked DoubleProductionBosterClicked", "analytics.design Reward_Ad_Success",
            ],
            DesignEvents(ads));
    }

    [Fact]
    public void A_confirmation_with_no_video_ready_changes_no_booster_but_stays_armed_for_the_next_reward()
    {
        using var ads = new AdsFixture(boosters: _boosters);

        ads.Scheduler.TryDoubleTime();
        Assert.Equal(["0 RewardNotReady", "0 AdsStarted"], ads.Events);
        Assert.Equal(["analytics.design Booster clicked SpeedBosterClicked"], DesignEvents(ads));
        Assert.Equal(1f, ProductionStatsCalculator.TimeScaleRatio);

        // Whatever video completes next runs the armed activation, even for a booster never offered.
        ads.RunTo(1);
        // Asks the ad manager directly and arms nothing, so the activation at 3 s can only be the
        // one left from time 0. That activation also starts the time booster's cycle: Hide at 9 s
        // and Show at 9 + 12 = 21 s, without InitializeBoosters.
        ads.Ads.ShowReward();
        ads.RunTo(22);

        Assert.Equal(["3 Activate T at time ratio 1", "9 Hide T", "21 Show T"], ads.EventsOf(" T"));
        Assert.Empty(ads.EventsOf(" P"));
    }

    /// <summary>
    /// The video is requested from the ad manager and not through a TryDouble call, so nothing is
    /// armed. The reward at 3 s moves the interstitial from 30 s to 33 s.
    /// </summary>
    [Fact]
    public void A_reward_with_nothing_armed_activates_nothing_and_only_puts_off_the_next_interstitial()
    {
        using var ads = new AdsFixture(boosters: _boosters);
        ads.Scheduler.InitializeBoosters();
        ads.RunTo(1);

        ads.Ads.ShowReward();
        ads.RunTo(40);

        Assert.Equal(["1 AdsStarted", "3 RewardCompleted", "33 AdsStarted"], Cadence(ads));
        Assert.DoesNotContain(ads.Events, e => e.Contains("Activate", StringComparison.Ordinal));
    }

    /// <summary>
    /// The starting value 7 tells setting from scaling: with ratio 0.5 the active value must be 0.5
    /// and not 3.5, and the end must write 1, neither restoring 7 nor dividing the ratio out.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void An_active_period_ends_with_the_multiplier_at_exactly_1_whatever_the_ratio_or_the_value_before(float ratio)
    {
        using var ads = new AdsFixture(boosters: _boosters with { ActiveProductionRatio = ratio, ActiveScaleTime = ratio });
        ads.Scheduler.InitializeBoosters();
        ProductionStatsCalculator.EarnRatio = 7f;
        ProductionStatsCalculator.TimeScaleRatio = 7f;
        ads.RunTo(1);

        ads.Scheduler.TryDoubleProduction();
        ads.RunTo(4);
        ads.Scheduler.TryDoubleTime();
        ads.RunTo(7);
        Assert.Equal(ratio, ProductionStatsCalculator.EarnRatio);
        Assert.Equal(ratio, ProductionStatsCalculator.TimeScaleRatio);

        // Both periods are over by 20 s (production at 18, time at 12), and the next offers, at 38
        // s and 24 s, have not come yet.
        ads.RunTo(20);
        Assert.Equal(1f, ProductionStatsCalculator.EarnRatio);
        Assert.Equal(1f, ProductionStatsCalculator.TimeScaleRatio);
        Assert.Equal(["3 Activate P at earn ratio 7", "18 Hide P"], ads.EventsOf(" P").FindAll(e => !e.StartsWith("0 ", StringComparison.Ordinal)));
        Assert.Equal(["6 Activate T at time ratio 7", "12 Hide T"], ads.EventsOf(" T").FindAll(e => !e.StartsWith("0 ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The second video completes at 12 s, inside the period that began at 4 s. The end moves from
    /// 19 s to 12 + 15 = 27 s; a timer left over from the first activation would show up as an
    /// extra Hide at 19 s. The ratio 2 in the second Activate event shows that the booster was
    /// still running.
    /// </summary>
    [Fact]
    public void A_second_activation_during_an_active_period_starts_the_period_again_and_leaves_one_cycle()
    {
        using var ads = new AdsFixture(boosters: _boosters);
        ads.Scheduler.InitializeBoosters();
        ads.RunTo(2);
        ads.Scheduler.TryDoubleProduction();
        ads.RunTo(10);

        // The armed activation is not cleared by running it, so the next completed video runs it again.
        ads.Ads.ShowReward();
        ads.RunTo(90);

        Assert.Equal(
            ["0 Show P", "4 Activate P at earn ratio 1", "12 Activate P at earn ratio 2", "27 Hide P", "47 Show P", "57 Hide P", "77 Show P", "87 Hide P"],
            ads.EventsOf(" P"));
        Assert.Equal(1f, ProductionStatsCalculator.EarnRatio);
    }

    [Fact]
    public void A_duplicate_scheduler_never_acts_on_a_reward_even_in_the_frame_it_appears()
    {
        using var ads = new AdsFixture(boosters: _boosters);
        ads.RunTo(1);

        var duplicate = ads.Host.Add<RewardManager>("duplicate");
        // Arms the duplicate by hand, so a reaction to the reward would leave a visible event.
        duplicate.RewardCompletedAction = () => ads.Note("Duplicate activated");
        // Raises the reward by a direct call before another frame is stepped, when the duplicate
        // has only just been added. No video is involved, so no AdsStarted is expected.
        ads.Ads.OnRewardedAdReceivedRewardEvent("reward", new AdInfo("reward", AdFormat.Rewarded, "offline", null));
        ads.RunTo(2);

        Assert.Same(ads.Scheduler, RewardManager.Instance);
        Assert.True(duplicate.SceneObject.IsDestroyed);
        Assert.Equal(["1 RewardCompleted"], ads.Events);
    }

    /// <summary>
    /// The scheduler is destroyed at 2 s with its video still on screen. The ad manager lives on
    /// another object and still reports the reward at 3 s, but the armed activation must not run.
    /// </summary>
    [Fact]
    public void A_destroyed_scheduler_no_longer_activates_the_booster_it_armed()
    {
        using var ads = new AdsFixture(boosters: _boosters);
        ads.Scheduler.InitializeBoosters();
        ads.RunTo(1);
        ads.Scheduler.TryDoubleProduction();
        ads.RunTo(2);

        SceneObject.Destroy(ads.Scheduler.SceneObject);
        ads.RunTo(5);

        Assert.Equal(["1 AdsStarted", "3 RewardCompleted"], WithoutOffers(ads));
        Assert.Equal(1f, ProductionStatsCalculator.EarnRatio);
    }

    /// <summary>
    /// The 160 frames measured must be free of events, because the fixture's own Note builds
    /// strings and would be counted too. Running to 49 s first takes both cycles and one
    /// interstitial through their steps, which keeps first-use allocations out of the measurement.
    /// </summary>
    [Fact]
    public void Frames_between_events_allocate_nothing_while_both_cycles_and_the_cadence_run()
    {
        using var ads = new AdsFixture(boosters: _boosters);
        ads.Scheduler.InitializeBoosters();
        ads.RunTo(49);

        // Nothing is due from 49 s to 59 s: the last Hide was at 48 s, the next Show and request come at 60 s.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ads.RunTo(59);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
