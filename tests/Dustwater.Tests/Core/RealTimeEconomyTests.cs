/*
 * Plays the same self-running town over 60 s of simulated time cut into different frames and
 * compares the coins it makes. Earned builds a fresh fixture, takes one step, notes the balance
 * and lets Run feed the frames; most checks hold its result against the 60 fps pattern. One cycle
 * of each building is allowed either way, because a run may end just before or just after a
 * payout. The long stop and the autosave drive fixtures of their own.
 */
using System;
using Dustwater.Core;
using Xunit;

namespace Dustwater.Tests.Core;

/// <summary>The economy keeps time with the monotonic clock whatever the frame rate; only animation is clamped.</summary>
public class RealTimeEconomyTests
{
    private const double WallSeconds = 60.0;

    // Frame patterns over the same 60 s of wall time: 60 fps, 5 fps, 2 fps, and 60 fps with one 30 s stall in the middle.
    public static TheoryData<string> Patterns => new() { "60 fps", "5 fps", "2 fps", "30 s stall" };

    /// <summary>
    /// Both places are automated, so coins come in without taps. A new object is made for each
    /// fixture, so no run starts from another's balance.
    /// </summary>
    private static PlayerStatsData BanditTown() => new()
    {
        CurrencyCount = 0,
        BuildingStatsDataDic =
        {
            [BuildingPlaceEnum.FishFarm] = new BuildingStatsData { GeneralLevel = 3, IsAutomated = true },
            [BuildingPlaceEnum.Hostel] = new BuildingStatsData { GeneralLevel = 1, IsAutomated = true },
        },
    };

    /// <summary>
    /// Feeds the given time as the named frames: 60 s become 3,600 default frames, 300 of 0.2 s or
    /// 120 of 0.5 s. Any other name takes the stall branch, where (60 - 30) / 2 = 15 s of normal
    /// frames lie on each side of one 30 s step, so that branch needs at least 30 s.
    /// </summary>
    private static void Run(TestHost host, string pattern, double seconds)
    {
        switch (pattern)
        {
            case "60 fps":
                host.StepFrames((int)Math.Round(seconds * 60));
                break;
            case "5 fps":
                host.StepFrames((int)Math.Round(seconds * 5), 0.2);
                break;
            case "2 fps":
                host.StepFrames((int)Math.Round(seconds * 2), 0.5);
                break;
            default:
                double before = (seconds - 30.0) / 2.0;
                host.StepFrames((int)Math.Round(before * 60));
                host.Step(30.0);
                host.StepFrames((int)Math.Round(before * 60));
                break;
        }
    }

    /// <summary>
    /// Returns the balance gained during the run only: the start is read after the first step. The
    /// before action comes last, so a setting it changes acts on the measured minute.
    /// </summary>
    private static ulong Earned(string pattern, float tick = 0.1f, Action<EconomyFixture>? before = null)
    {
        using var f = new EconomyFixture(BanditTown(), tick, record: false);
        f.Host.Step();
        ulong start = f.Engine.PlayerStatsData.CurrencyCount;
        before?.Invoke(f);
        Run(f.Host, pattern, WallSeconds);
        return f.Engine.PlayerStatsData.CurrencyCount - start;
    }

    /// <summary>
    /// The tolerance of the comparisons, asked of the engine instead of written as a number, so it
    /// follows changes to the payouts.
    /// </summary>
    private static ulong OneCycleOfEach()
    {
        using var f = new EconomyFixture(BanditTown(), record: false);
        return f.Engine.GetBuildEarnings(BuildingPlaceEnum.FishFarm, 0) + f.Engine.GetBuildEarnings(BuildingPlaceEnum.Hostel, 0);
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Bandit_run_places_earn_the_same_over_the_same_wall_time_at_any_frame_rate_and_across_a_stall(string pattern)
    {
        ulong reference = Earned("60 fps");
        ulong earned = Earned(pattern);

        // 60 s holds about 14 fish-farm cycles and 5 hostel ones; a clamped clock earned a fifth of that at 2 fps and
        // one cycle for the whole stall.
        Assert.True(reference > 10 * OneCycleOfEach() / 2, "the reference run earned " + reference);
        // The bounds are computed in double, so a small reference gives a negative lower bound
        // instead of wrapping round as ulong would.
        Assert.InRange((double)earned, reference - (double)OneCycleOfEach(), reference + (double)OneCycleOfEach());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void A_stall_longer_than_many_ticks_runs_them_all_for_any_tick_period(float tick)
    {
        // The reference uses the same tick period, so only the frame pattern differs between the
        // two runs.
        ulong reference = Earned("60 fps", tick);
        Assert.InRange((double)Earned("30 s stall", tick), reference - (double)OneCycleOfEach(), reference + (double)OneCycleOfEach());
    }

    [Fact]
    public void The_time_booster_speeds_up_a_stall_as_it_does_the_frames_it_replaces()
    {
        ulong Boosted(string pattern) => Earned(pattern, before: _ => ProductionStatsCalculator.TimeScaleRatio = 2f);
        ulong reference = Boosted("60 fps");
        // A ratio of 2 should give about twice the coins; asking for half as much again leaves
        // room for unfinished cycles.
        Assert.True(reference > Earned("60 fps") * 3 / 2, "the booster doubled the reference run");
        Assert.InRange((double)Boosted("30 s stall"), reference - (double)OneCycleOfEach(), reference + (double)OneCycleOfEach());
    }

    [Fact]
    public void A_very_long_stop_is_caught_up_over_the_following_frames_not_in_one()
    {
        using var f = new EconomyFixture(BanditTown(), 0.1f, record: false);
        f.Host.Step();
        ulong start = f.Engine.PlayerStatsData.CurrencyCount;
        var farm = f.Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm);
        ulong perCycle = f.Engine.GetBuildEarnings(BuildingPlaceEnum.FishFarm, 0) + f.Engine.GetBuildEarnings(BuildingPlaceEnum.Hostel, 0);

        f.Host.Step(600.0);
        // The upper bound below is fifteen cycles of each place: room for a minute's payouts, but
        // far less than ten minutes bring, so a frame that ran the whole backlog would fail.
        ulong first = f.Engine.PlayerStatsData.CurrencyCount - start;
        f.Host.StepFrames(60);
        ulong all = f.Engine.PlayerStatsData.CurrencyCount - start;

        // One frame runs at most a minute of ticks; ten minutes are there a few frames later.
        Assert.InRange(first, 1UL, (ulong)(perCycle * 60 / 4));
        using var reference = new EconomyFixture(BanditTown(), 0.1f, record: false);
        reference.Host.Step();
        ulong refStart = reference.Engine.PlayerStatsData.CurrencyCount;
        // 601 * 60 frames match the 600 s stop plus the 60 frames that followed it.
        reference.Host.StepFrames(601 * 60);
        ulong expected = reference.Engine.PlayerStatsData.CurrencyCount - refStart;
        Assert.InRange((double)all, expected - 2.0 * perCycle, expected + 2.0 * perCycle);
        // Catching up must not leave more than one cycle's time on the farm's timer.
        Assert.InRange(farm.CurrentSeconds, 0f, f.Engine.GetBuildingTime(BuildingPlaceEnum.FishFarm));
    }

    [Theory]
    [InlineData("5 fps")]
    [InlineData("2 fps")]
    public void The_autosave_keeps_wall_time_too(string pattern)
    {
        using var f = new EconomyFixture(BanditTown(), record: false);
        f.Engine.AutosaveSeconds = 20f;
        f.Host.Step();
        // Read after the first step, so saves made by then do not count. With 20 s between saves,
        // 60 s hold three; two are accepted because the third may fall just past the end.
        int saves = f.Engine.SaveCount;

        Run(f.Host, pattern, WallSeconds);

        // Three safety saves a minute whatever the frames were; a clamped clock made one (or none) of them at 5 fps.
        Assert.InRange(f.Engine.SaveCount - saves, 2, 3);
    }
}
