/*
 * Plays short games and checks what StatisticsKeeper counts: taps, upgrades, lifetime earnings,
 * play time and an income sample for each minute. A Session puts engine, facade, event recorder
 * and, if wanted, the keeper on a TestHost and starts them; taps and upgrades then go through the
 * facade, and time passes by stepping the host. Within one session the engine's EarnedThisRun is
 * the yardstick for the keeper's total. Further tests follow the file: carried into the next
 * session, set aside when damaged, written by the autosave and cut to its newest samples.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Dustwater.Core;
using Dustwater.Statistics;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Core;

public class StatisticsKeeperTests
{
    private const BuildingPlaceEnum Farm = BuildingPlaceEnum.FishFarm;
    private const BuildingPlaceEnum Laundry = BuildingPlaceEnum.Laundry;

    [Fact]
    public void Taps_upgrades_and_earnings_are_counted_and_the_events_stay_as_they_were()
    {
        // The same play with and without statistics: the listeners must see the very same events in the same order.
        List<string> without = Play(keep: false, out _);
        List<string> with = Play(keep: true, out Session session);

        Assert.Equal(without, with);
        StatisticsKeeper keeper = session.Keeper;

        // Four taps (one on an unbuilt place), two levels bought and one refused, and what the farm released.
        Assert.Equal(4UL, keeper.Taps);
        // The farm and the laundry are bought with plenty of money; the third try comes after the
        // balance was set to zero.
        Assert.Equal(2UL, keeper.Upgrades);
        Assert.True(keeper.LifetimeEarnings >= ProductionStatsCalculator.GetBuildingEarnings(Farm, 1));
        // The payout above is only a floor, since the farm also collects while time passes. The
        // exact figure is the engine's own.
        Assert.Equal(session.Engine.EarnedThisRun, keeper.LifetimeEarnings);
        // Play leaves a session with statistics open for its caller, so it is closed here by hand.
        session.Dispose();
    }

    [Fact]
    public void What_the_bandits_made_while_away_counts_in_the_lifetime_but_not_in_a_minute_of_play()
    {
        using var session = new Session(null, Rich());
        // A thousand cycles are paid at once with no time stepped, so the lifetime total must
        // equal the credit exactly.
        ulong credited = session.Engine.CreditCycles(Farm, 1000);
        Assert.Equal(ProductionStatsCalculator.GetBuildingEarnings(Farm, 1) * 1000, credited);
        Assert.Equal(credited, session.Keeper.LifetimeEarnings);

        // Kept across a save, and the first minute's income is only what the minute itself collected.
        session.Keeper.Save();
        Assert.Equal(credited, session.Keeper.Statistics.LifetimeEarnings);
        // Just over one minute, so exactly one sample is due.
        session.Host.StepSeconds(60.5);
        StatsSample minute = Assert.Single(session.Keeper.Statistics.Samples);
        // A minute holds far fewer than a thousand cycles. Had the credit leaked into the sample,
        // the income would be at least the credited sum and miss this range.
        Assert.InRange(minute.IncomePerMinute, 1UL, credited - 1);
        Assert.Equal(session.Engine.EarnedThisRun, session.Keeper.LifetimeEarnings);
        Assert.True(session.Keeper.LifetimeEarnings >= credited + minute.IncomePerMinute);
    }

    [Fact]
    public void The_file_carries_the_totals_and_the_history_into_the_next_session()
    {
        using var dir = new TempDirectory();
        // Save is not called in this block; the file must be there once leaving the block has
        // disposed the session.
        using (var first = new Session(dir.Path, Rich()))
        {
            first.Tap(Farm);
            first.Tap(Farm);
            first.Facade.UpdateBuilding(Farm);
            first.Host.StepSeconds(61);
            Assert.Single(first.Keeper.Statistics.Samples);
        }

        Assert.True(File.Exists(dir[StatisticsKeeper.FileName]));
        using var second = new Session(dir.Path, Rich());
        StatisticsKeeper keeper = second.Keeper;
        Assert.Null(keeper.LoadProblem);
        Assert.Equal(2, keeper.Session);
        Assert.Equal(2UL, keeper.Taps);
        Assert.Equal(1UL, keeper.Upgrades);
        // The play time carried over is the 61 s stepped above, with up to a second of slack for
        // whole frames.
        Assert.InRange(keeper.PlaySeconds, 61d, 62d);
        StatsSample sample = Assert.Single(keeper.Statistics.Samples);
        Assert.Equal(1, sample.Session);
        // The test clock stands still, so the stamp is its fixed time even though a minute was
        // played.
        Assert.Equal(FixedClock.Sample.GetUtcNow().ToUnixTimeSeconds(), sample.UnixSeconds);

        // This run adds to what was carried, and the next sample is this session's.
        second.Tap(Farm);
        second.Host.StepSeconds(60.5);
        Assert.Equal(3UL, keeper.Taps);
        // The carried sample keeps index 0 and its old session number; the new one is added behind
        // it.
        Assert.Equal(2, keeper.Statistics.Samples[1].Session);
        Assert.True(keeper.Statistics.Samples[1].IncomePerMinute > 0, "a bandit collects through the minute");
    }

    /// <summary>
    /// The rows cover text that is not JSON, a root that is not an object, negative numbers, a
    /// sample with three values instead of four, a version other than 1 and missing fields. Each
    /// must make the whole file count as damaged.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"version\":1,\"lifetimeEarnings\":-5,\"taps\":0,\"upgrades\":0,\"playSeconds\":0,\"sessions\":1,\"samples\":[]}")]
    [InlineData("{\"version\":1,\"lifetimeEarnings\":5,\"taps\":0,\"upgrades\":0,\"playSeconds\":0,\"sessions\":1,\"samples\":[[1,2,3]]}")]
    [InlineData("{\"version\":9,\"lifetimeEarnings\":5,\"taps\":0,\"upgrades\":0,\"playSeconds\":0,\"sessions\":1,\"samples\":[]}")]
    [InlineData("{\"version\":1,\"taps\":0}")]
    [InlineData("{\"version\":1,\"lifetimeEarnings\":5,\"taps\":0,\"upgrades\":0,\"playSeconds\":0,\"sessions\":-1,\"samples\":[]}")]
    [InlineData("{\"version\":1,\"lifetimeEarnings\":5,\"taps\":0,\"upgrades\":0,\"playSeconds\":-0.5,\"sessions\":1,\"samples\":[]}")]
    public void A_damaged_file_is_set_aside_and_fresh_statistics_start(string content)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir[StatisticsKeeper.FileName], content);
        using (var session = new Session(dir.Path, Rich()))
        {
            Assert.NotNull(session.Keeper.LoadProblem);
            Assert.Contains("set aside", session.Keeper.LoadProblem, StringComparison.Ordinal);
            // Several rows hold sessions 1 and would give 2 here if the file had been accepted.
            Assert.Equal(1, session.Keeper.Session);
            Assert.Equal(0UL, session.Keeper.Taps);
            // Gives the fresh statistics a tap, so the file read below can be told from an empty
            // start.
            session.Tap(Farm);
        }

        string aside = dir[StatisticsKeeper.FileName + ".damaged-" + FixedClock.SampleStamp];
        // The damaged content must survive unchanged under the new name, whose stamp is
        // predictable because the clock is fixed.
        Assert.Equal(content, File.ReadAllText(aside));
        PlayStatistics fresh = PlayStatistics.FromJson(File.ReadAllBytes(dir[StatisticsKeeper.FileName]));
        Assert.Equal(1UL, fresh.Taps);
        Assert.Equal(1, fresh.Sessions);
    }

    [Fact]
    public void Every_coin_counts_once_in_the_lifetime_and_in_one_minute_only_across_saves_and_samples()
    {
        using var session = new Session(null, Rich());
        StatisticsKeeper keeper = session.Keeper;
        for (int minute = 0; minute < 3; minute++)
        {
            session.Tap(Farm);
            // Saves in the middle of play, right after a tap, when coins could be counted twice or
            // lost from the running minute.
            keeper.Save();
            Assert.Equal(session.Engine.EarnedThisRun, keeper.LifetimeEarnings);
            // Three rounds of 60.25 s make 180.75 s, enough for three samples and too short for a
            // fourth.
            session.Host.StepSeconds(60.25);
        }

        keeper.Save();
        Assert.Equal(session.Engine.EarnedThisRun, keeper.LifetimeEarnings);
        IReadOnlyList<StatsSample> samples = keeper.Statistics.Samples;
        Assert.Equal(3, samples.Count);
        ulong sum = 0;
        foreach (StatsSample sample in samples)
        {
            Assert.True(sample.IncomePerMinute > 0);
            sum += sample.IncomePerMinute;
        }

        // The bandit keeps collecting after the last sample; the samples hold what came before it, each minute once.
        ulong afterLastSample = ProductionStatsCalculator.GetBuildingEarnings(Farm, 1) * (ulong)(1 + Math.Ceiling(1 / ProductionStatsCalculator.GetEarningTime(Farm)));
        // The allowance is one payout plus those that fit in about a second after the last sample:
        // a cycle of 4 s would give 1 + 1 = 2 payouts. Math.Min keeps the ulong subtraction from
        // wrapping when the allowance exceeds the total.
        Assert.InRange(sum, session.Engine.EarnedThisRun - Math.Min(afterLastSample, session.Engine.EarnedThisRun), session.Engine.EarnedThisRun);
        // If samples were running totals, the third would be about three times the first.
        Assert.True(samples[2].IncomePerMinute < samples[0].IncomePerMinute * 2, "a minute's point holds that minute only");
    }

    [Fact]
    public void The_file_is_written_on_the_autosave_cadence_so_a_crash_loses_at_most_one_interval()
    {
        using var dir = new TempDirectory();
        // Declared after the directory and therefore disposed before it, so the folder still
        // exists while the session closes.
        using var session = new Session(dir.Path, Rich());
        session.Engine.AutosaveSeconds = 5f;
        session.Tap(Farm);
        session.Host.StepSeconds(4.5);
        Assert.False(File.Exists(dir[StatisticsKeeper.FileName]));

        // 4.5 s fell short of the 5 s interval; this second takes play to 5.5 s, past the first
        // save.
        session.Host.StepSeconds(1);

        // Read while the game still runs, as a start after a crash would.
        Assert.Equal(1UL, PlayStatistics.FromJson(File.ReadAllBytes(dir[StatisticsKeeper.FileName])).Taps);
    }

    [Fact]
    public void The_history_keeps_a_week_of_minutes_and_drops_the_oldest_also_from_a_longer_file()
    {
        var stats = new PlayStatistics();
        for (int i = 0; i < PlayStatistics.MaxSamples + 5; i++)
        {
            stats.AddSample(new StatsSample(1, i, (ulong)i, 0));
        }

        Assert.Equal(PlayStatistics.MaxSamples, stats.Samples.Count);
        // The stamps count up from 0, so after five samples too many the oldest one left is number
        // 5.
        Assert.Equal(5L, stats.Samples[0].UnixSeconds);

        // A file written by hand (or an older build) with more samples than the bound keeps its newest ones.
        var text = new StringBuilder("{\"version\":1,\"lifetimeEarnings\":1,\"taps\":2,\"upgrades\":3,\"playSeconds\":4.5,\"sessions\":6,\"samples\":[");
        for (int i = 0; i < PlayStatistics.MaxSamples + 10; i++)
        {
            // The balance is the largest ulong, which a reader going through double or long could
            // not return exactly.
            text.Append(i == 0 ? string.Empty : ",").Append("[1,").Append(i).Append(",18446744073709551615,7]");
        }

        PlayStatistics read = PlayStatistics.FromJson(Encoding.UTF8.GetBytes(text.Append("]}").ToString()));
        Assert.Equal(PlayStatistics.MaxSamples, read.Samples.Count);
        Assert.Equal(10L, read.Samples[0].UnixSeconds);
        Assert.Equal(ulong.MaxValue, read.Samples[0].Balance);
        // Writing and reading once more must lose nothing, neither the totals nor the samples.
        PlayStatistics again = PlayStatistics.FromJson(read.ToJson());
        Assert.Equal((1UL, 2UL, 3UL, 4.5, 6), (again.LifetimeEarnings, again.Taps, again.Upgrades, again.PlaySeconds, again.Sessions));
        Assert.Equal(read.Samples, again.Samples);
    }

    /// <summary>
    /// Plays one fixed script and returns the recorded events, so two calls differ only in whether
    /// statistics are kept. With keep set the caller owns the session and must dispose it;
    /// otherwise it is already disposed on return.
    /// </summary>
    private static List<string> Play(bool keep, out Session session)
    {
        session = new Session(null, Rich(), keep);
        session.Tap(Farm);
        session.Tap(Laundry);
        session.Facade.UpdateBuilding(Farm);
        session.Facade.UpdateBuilding(Laundry);
        // Emptied so that the next upgrade is refused for lack of money.
        session.Engine.PlayerStatsData.CurrencyCount = 0;
        session.Facade.UpdateBuilding(Farm);
        session.Host.StepSeconds(5);
        session.Tap(Farm);
        session.Tap(Farm);
        List<string> events = session.Recorder.Events;
        if (!keep)
        {
            session.Dispose();
        }

        return events;
    }

    /// <summary>A town with a built farm that a bandit runs, and money for a few levels.</summary>
    private static PlayerStatsData Rich()
    {
        var data = new PlayerStatsData { CurrencyCount = 1_000_000 };
        data.BuildingStatsDataDic[Farm] = new BuildingStatsData { GeneralLevel = 1, IsAutomated = true };
        return data;
    }

    private sealed class Session : IDisposable
    {
        public Session(string? directory, PlayerStatsData saved, bool keep = true)
        {
            // The ratios are static state, so they are reset here and again on disposal to keep
            // one test's values out of the next.
            ProductionStatsCalculator.ResetRatios();
            Host = new TestHost();
            Engine = Host.Add<DataStatsManager>("engine");
            Engine.Store = new MemoryPlayerStore(saved);
            Engine.TimeBetweenHits = 0.5f;
            Engine.AutosaveSeconds = 0f;
            Facade = Host.Add<GameManager>("facade");
            Recorder = Host.Add<EventRecorder>("listener");
            if (keep)
            {
                Keeper = Host.Add<StatisticsKeeper>("statistics");
                // Engine, directory and clock are handed over before Host.Start, so that the
                // keeper has them when it starts.
                Keeper._engine = Engine;
                Keeper.DataDirectory = directory;
                Keeper.Clock = FixedClock.Sample;
            }

            Host.Start();
        }

        public TestHost Host { get; }

        public DataStatsManager Engine { get; }

        public GameManager Facade { get; }

        public EventRecorder Recorder { get; }

        /// <summary>
        /// Stays null when the session was made with keep false, although the type does not say so;
        /// only sessions with statistics may use it.
        /// </summary>
        public StatisticsKeeper Keeper { get; } = null!;

        public void Tap(BuildingPlaceEnum kind) => Facade.AddClick(kind);

        public void Dispose()
        {
            Host.Dispose();
            ProductionStatsCalculator.ResetRatios();
        }
    }
}
