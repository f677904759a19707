/*
 * Plays a whole town in simulated time and checks the result from two sides: the money earned and
 * the events recorded. The first test seeds a returning player, builds the town inside a TestHost,
 * answers booster offers as a player would while it steps, and reads the log file once the host is
 * disposed. The second puts a directory where the log file belongs and checks that the town still
 * runs. Both depend on static state, PreferenceStore.Current and the ratios of
 * ProductionStatsCalculator, so the preferences are replaced before the town is built and the
 * ratios are reset at the end.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Storage;
using Dustwater.Services;
using Dustwater.Settings;
using Dustwater.Tests.Core;
using Dustwater.Tests.Sdk;
using Dustwater.Tests.Services;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Boosters;

public class TownBoosterRunTests
{
    private const string EarlierRun = "{\"kind\":\"from an earlier run\"}";

    [Fact]
    public void Ten_minutes_of_town_with_every_offer_taken_earn_faster_while_boosted_and_leave_the_whole_story_in_the_event_log()
    {
        using var temp = new TempDirectory();
        string log = Path.Combine(temp.Path, EventSink.FileName);
        // A line already in the file lets the test tell appending from overwriting: it must still
        // be the first line after the run.
        File.WriteAllText(log, EarlierRun + "\n");
        PreferenceStore.Current = PreferenceStore.InMemory();

        // A returning player: the tutorial has run before, so it starts the boosters at once.
        PreferenceStore.Current.SetInt("IsLoaded", 1);
        // The ratios are static, so a boost left over from another test would count the first
        // frames as boosted and spoil the comparison of rates.
        ProductionStatsCalculator.ResetRatios();

        var saved = new PlayerStatsData { CurrencyCount = 0 };
        // The test never taps a building, so income has to come from one that is automated from
        // the start.
        saved.BuildingStatsDataDic[BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = 10, IsAutomated = true };
        var settings = new GameSettings { AdRewardGrant = "always", AutosaveSeconds = 0f };
        var context = new TownContext(settings, new MemoryPlayerStore(saved), temp.Path) { WallClock = new FixedClock(new DateTime(2025, 3, 1, 10, 0, 0)) };

        // Holds the offers open at the moment, kept up to date by the show and hide events. A set
        // makes a repeated show or hide harmless.
        var offered = new HashSet<string>();
        int confirmations = 0;
        int activations = 0;
        double boostedSeconds = 0, idleSeconds = 0;
        ulong boostedGain = 0, idleGain = 0;

        using (var host = new TestHost())
        {
            TownScene town = TownScene.Build(host.Scene, context);
            town.Rewards.ShowDoubleProductionAction += () => offered.Add("P");
            town.Rewards.HideDoubleProductionAction += () => offered.Remove("P");
            town.Rewards.ShowDoubleTimeAction += () => offered.Add("T");
            town.Rewards.HideDoubleTimeAction += () => offered.Remove("T");
            town.Rewards.ActivateDoubleProductionAction += () => activations++;
            town.Rewards.ActivateDoubleTimeAction += () => activations++;
            OfflineAdService sdk = town.Services.Ads;
            string rewardedUnit = AccountSettings.Build.RewardedUnitId;
            host.Start();

            // A sixteenth of a second is exact in binary, so adding it thousands of times gives
            // the seconds without rounding error.
            const double frame = 1.0 / 16.0;
            // 600 x 16 = 9600 frames of 1/16 s make the ten minutes.
            for (int i = 0; i < 600 * 16; i++)
            {
                // Balance and ratios are read before the step, so a frame belongs to the state it
                // began in. A boost that starts or ends during the step changes the label from the
                // next frame on.
                ulong before = town.Engine.PlayerStatsData.CurrencyCount;
                bool boosted = ProductionStatsCalculator.EarnRatio > 1f || ProductionStatsCalculator.TimeScaleRatio > 1f;
                host.Step(frame);
                // The subtraction is unsigned and relies on the balance not falling during a step;
                // the loop buys nothing, so the difference is the income of that frame.
                ulong gain = town.Engine.PlayerStatsData.CurrencyCount - before;
                if (boosted)
                {
                    boostedSeconds += frame;
                    boostedGain += gain;
                }
                else
                {
                    idleSeconds += frame;
                    idleGain += gain;
                }

                // The player takes an offer whenever a video can be shown for it, one at a time.
                if (offered.Count > 0 && sdk.Current == OfflineAdShowing.None && sdk.IsRewardedAdReady(rewardedUnit))
                {
                    // Remove both tests for the offer and withdraws it, so the same offer is not
                    // taken again on the next frame. Production goes first when both are open;
                    // otherwise the one left must be "T", since the set is not empty and holds no
                    // other value.
                    if (offered.Remove("P"))
                    {
                        town.Rewards.TryDoubleProduction();
                    }
                    else
                    {
                        offered.Remove("T");
                        town.Rewards.TryDoubleTime();
                    }

                    // Counts offers taken, while activations counts boosts that really began. The
                    // log is checked against each of them separately.
                    confirmations++;
                }
            }
        }

        Assert.True(activations >= 4, "activations: " + activations);
        // Both states need a good share of the run, or the two averages below would rest on too
        // few frames or even divide by zero.
        Assert.True(boostedSeconds > 120 && idleSeconds > 60, $"boosted {boostedSeconds} s, idle {idleSeconds} s");
        double boostedRate = boostedGain / boostedSeconds;
        double idleRate = idleGain / idleSeconds;
        // Rates are compared, not totals, because the boosted and idle times differ in length.
        Assert.True(boostedRate > 1.5 * idleRate, $"boosted {boostedRate:0.0}/s against idle {idleRate:0.0}/s");

        // The host was disposed at the end of its using block, so no frame can add a line while
        // the file is read.
        string[] lines = File.ReadAllLines(log);
        Assert.Equal(EarlierRun, lines[0]);
        var calls = new List<string>();
        for (int i = 1; i < lines.Length; i++)
        {
            using JsonDocument line = JsonDocument.Parse(lines[i]);
            var text = new List<string>();
            foreach (JsonProperty property in line.RootElement.EnumerateObject())
            {
                // The time differs from line to line, so it is dropped. The other values are
                // joined with spaces in file order, which turns an event into one comparable text
                // such as "analytics.design Session_start"; a JSON true comes out as "True".
                if (property.Name != "time")
                {
                    text.Add(property.Value.ToString());
                }
            }

            calls.Add(string.Join(' ', text));
        }

        // The whole text must match, so an event with one more or one different value is not
        // counted.
        int Count(string call) => calls.FindAll(c => c == call).Count;
        int IndexOf(string call) => calls.IndexOf(call);

        Assert.Equal(1, Count("analytics.design Session_start"));
        Assert.True(IndexOf("analytics.initialize") < IndexOf("analytics.design First_login"));
        Assert.True(IndexOf("analytics.design First_login") < IndexOf("analytics.design Session_start"));
        Assert.Equal(1, Count("attribution.event " + AttributionIdConstants.StartAppEventId));
        Assert.Equal(0, Count("attribution.event " + AttributionIdConstants.ret_D1));
        Assert.Equal(1, Count("social.activate_app True"));

        // Each offer taken is logged as one click under one of two names, so the two counts
        // together must equal the offers taken.
        Assert.Equal(confirmations, Count("analytics.design Booster clicked DoubleProductionBosterClicked") + Count("analytics.design Booster clicked SpeedBosterClicked"));
        // Each activation must leave one reward, one success and one shown video, which ties the
        // log to the events the town raised.
        Assert.Equal(activations, Count("analytics.ad RewardReceived RewardedVideo applovin reward_get_money"));
        Assert.Equal(activations, Count("analytics.design Reward_Ad_Success"));
        Assert.Equal(activations, Count("analytics.ad Show RewardedVideo applovin reward_get_money 10000"));

        // An interstitial asked for while a video plays is reported as asked for, but cannot go on screen.
        int asked = Count("analytics.design Show_Interstitial");
        int shown = Count("analytics.ad Show Interstitial applovin interstitial");
        Assert.True(shown >= 8 && asked >= shown, $"interstitials asked for {asked}, shown {shown}");
        Assert.Equal(1, Count("analytics.ad Show Banner applovin banner"));
        ProductionStatsCalculator.ResetRatios();
    }

    [Fact]
    public void A_town_whose_event_log_cannot_be_written_plays_on_with_its_events_in_memory()
    {
        using var temp = new TempDirectory();
        // A directory with the log's own name makes opening a file at that path fail on any
        // system.
        Directory.CreateDirectory(Path.Combine(temp.Path, EventSink.FileName));
        PreferenceStore.Current = PreferenceStore.InMemory();
        var context = new TownContext(new GameSettings(), new MemoryPlayerStore(), temp.Path) { WallClock = new FixedClock(new DateTime(2025, 3, 1, 10, 0, 0)) };
        using var log = new LogCapture();
        try
        {
            using var host = new TestHost();
            TownScene town = TownScene.Build(host.Scene, context);
            host.Start();
            // 40 s is long enough for the town to ask for an interstitial, which gives the test an
            // event to look for in memory.
            host.StepSeconds(40, 1.0 / 16.0);

            Assert.True(town.Services.Sink.WriteFailed);
            Assert.Contains(town.Services.Sink.Records, r => r.Kind == "analytics.design" && (string?)r.Fields["id"] == "Show_Interstitial");
            // The directory must survive: the sink may not clear the path to make room for its
            // file.
            Assert.True(Directory.Exists(Path.Combine(temp.Path, EventSink.FileName)));
        }
        finally
        {
            // In a finally block, so a failed assertion does not leave changed ratios to the tests
            // that follow.
            ProductionStatsCalculator.ResetRatios();
        }

        // One line about the file is allowed for the whole run, however many events could not be
        // written. The host has been disposed by now, so shutting down is covered too.
        Assert.Single(log.Lines, line => line.Contains(EventSink.FileName, StringComparison.Ordinal));
    }
}
