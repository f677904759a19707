/*
 * Drives an AudioManager on a host whose clock moves only when stepped, with silent clips whose
 * lengths are chosen to make sounds overlap or end at known moments. The ambient tests follow a
 * counter that grows by one fixed step at a time until it reaches a randomly drawn interval, then
 * returns to zero while a new interval is drawn. Bounds, sources and random seeds are set before
 * the host starts, because the first interval is drawn at the start. The remaining tests cover
 * playing and stopping by kind, the random pool and the static Instance lookup.
 */
using System.Collections.Generic;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Audio;
using Dustwater.Platform.Tests.Support;
using Dustwater.Platform.Timing;
using Dustwater.Services;
using Xunit;

namespace Dustwater.Tests.Services;

/// <summary>The ambient cue's timing and the sound operations, headless on the manual clock (sources keep frame time).</summary>
public class AudioManagerTests
{
    /// <summary>
    /// Stepping the host by the engine's own fixed step makes one frame hold one fixed update,
    /// which the exact counter comparisons below depend on.
    /// </summary>
    private const float Step = Time.FixedStep;

    /// <summary>
    /// The cue length decides whether a cue is over when the next falls due. The host is left
    /// unstarted so that callers can still set the interval bounds.
    /// </summary>
    private static (AudioManager Manager, AudioSource Sonar) Ambient(TestHost host, double cueSeconds)
    {
        AudioManager manager = host.Add<AudioManager>("audio");
        AudioSource sonar = host.Create("sonar").AddComponent<AudioSource>();
        sonar.Clip = Clips.Silence(cueSeconds);
        manager.SonarAudioSource = sonar;
        return (manager, sonar);
    }

    /// <summary>
    /// The clip lasts 2 s so that a started model is still playing when it is checked. The model is
    /// not handed to the manager; the test puts it into the list it needs.
    /// </summary>
    private static SoundModel Model(TestHost host, SoundEnum kind, string name)
    {
        SceneObject obj = host.Create(name);
        AudioSource source = obj.AddComponent<AudioSource>();
        source.Clip = Clips.Silence(2.0, name);
        SoundModel model = obj.AddComponent<SoundModel>();
        model.AudioSource = source;
        model.SoundEnum = kind;
        return model;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2024)]
    [InlineData(-77)]
    public void Every_interval_is_drawn_between_50_and_100_seconds(int seed)
    {
        // The seed comes before the start, which already draws an interval.
        GameRandom.Seed(seed);
        using var host = new TestHost();
        AudioManager manager = host.Add<AudioManager>("audio");
        host.Start();

        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            // The first round checks the interval drawn by the start itself; later rounds draw
            // anew.
            if (i > 0)
            {
                manager.SetRandomSonarTime();
            }

            Assert.InRange(manager.RandomSonarTime, 50f, 100f);
            // Each outer second is a fiftieth of the range, so 2000 even draws would miss it with
            // a chance of 0.98^2000, which is practically nil. The fixed seeds make the outcome
            // repeatable as well.
            low = System.Math.Min(low, manager.RandomSonarTime);
            high = System.Math.Max(high, manager.RandomSonarTime);
        }

        // The whole range is used, not a corner of it.
        Assert.True(low < 51f && high > 99f, $"draws spanned only {low}..{high}");
    }

    [Fact]
    public void Equal_bounds_give_exactly_that_interval()
    {
        using var host = new TestHost();
        AudioManager manager = host.Add<AudioManager>("audio");
        manager.MinSonarTime = 7.5f;
        manager.MaxSonarTime = 7.5f;
        host.Start();

        Assert.Equal(7.5f, manager.RandomSonarTime);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(500)]
    public void The_cue_is_attempted_at_the_first_fixed_step_that_reaches_the_interval(int seed)
    {
        GameRandom.Seed(seed);
        using var host = new TestHost();
        (AudioManager manager, AudioSource sonar) = Ambient(host, 0.5);
        host.Start();

        int cues = 0;
        double lastCue = 0;
        // The second cue shows that the newly drawn interval is obeyed too. The loop cannot run on
        // without cues, because the comparison of reached and cued fails at the first one missed.
        while (cues < 2)
        {
            // The counter and the interval are read before the step, since a cue resets the one
            // and redraws the other.
            float before = manager.CurrentSonarTime;
            float interval = manager.RandomSonarTime;
            bool wasPlaying = sonar.IsPlaying;
            host.Step(Step);

            // The sum is taken in the same float arithmetic as the counter, so the test names the
            // exact step. Comparing it for equality with cued catches a cue that is early as well
            // as one that is late.
            bool reached = before + Step >= interval;
            bool cued = sonar.IsPlaying && !wasPlaying;
            Assert.Equal(reached, cued);
            if (cued)
            {
                cues++;
                Assert.Equal(0f, manager.CurrentSonarTime);
                Assert.InRange(manager.RandomSonarTime, 50f, 100f);
                // A cue can come up to one step after its interval has passed, because time is
                // checked step by step. The extra 0.001 absorbs rounding in the summed times.
                Assert.InRange(host.Now - lastCue, interval - 0.001, interval + Step + 0.001);
                lastCue = host.Now;
            }
            else
            {
                // Exactly one fixed step per frame, each adding its length.
                Assert.Equal(before + Step, manager.CurrentSonarTime);
            }
        }
    }

    [Fact]
    public void An_interval_of_exactly_one_step_is_reached_at_the_first_step()
    {
        using var host = new TestHost();
        (AudioManager manager, AudioSource sonar) = Ambient(host, 0.01);
        // The counter equals the interval after one step, so this separates "reaches" from
        // "exceeds": a strict comparison would wait for the second step.
        manager.MinSonarTime = Step;
        manager.MaxSonarTime = Step;
        host.Start();

        host.Step(Step);

        Assert.True(sonar.IsPlaying);
        Assert.Equal(0f, manager.CurrentSonarTime);
    }

    [Fact]
    public void A_cue_that_finds_the_last_one_playing_is_skipped_not_postponed_and_the_next_interval_begins()
    {
        using var host = new TestHost();
        (AudioManager manager, AudioSource sonar) = Ambient(host, 2.5);
        // With a 1 s interval and a 2.5 s cue, the cue starts at 1 s, the attempts at 2 s and 3 s
        // find it playing, it ends at 3.5 s, and the next start is at 4 s.
        manager.MinSonarTime = 1f;
        manager.MaxSonarTime = 1f;
        host.Start();

        host.StepSeconds(1.1, Step);
        Assert.True(sonar.IsPlaying);
        Assert.InRange(sonar.Position, 0.07f, 0.13f);

        // Due again at 2 s while the cue plays: not restarted, and the count starts over.
        host.StepSeconds(1.0, Step);
        // The time is now 2.1 s and the cue is 1.1 s in; a restart at 2 s would put the position
        // near 0.1 instead.
        Assert.InRange(sonar.Position, 1.07f, 1.13f);
        Assert.InRange(manager.CurrentSonarTime, 0.07f, 0.13f);

        // The cue ends at 3.5 s; a postponed attempt would start it right then.
        host.StepSeconds(1.6, Step);
        Assert.False(sonar.IsPlaying);
        // This takes the clock to about 3.94 s, just before the attempt due at 4 s.
        host.StepSeconds(0.24, Step);
        Assert.False(sonar.IsPlaying);

        // At about 4.1 s the new cue has been playing for 0.1 s, which shows that it began with
        // the regular attempt.
        host.StepSeconds(0.16, Step);
        Assert.True(sonar.IsPlaying);
        Assert.InRange(sonar.Position, 0.05f, 0.13f);
    }

    [Fact]
    public void The_cargo_full_cue_does_not_restart_while_it_plays()
    {
        using var host = new TestHost();
        AudioManager manager = host.Add<AudioManager>("audio");
        AudioSource cargo = host.Create("cargo").AddComponent<AudioSource>();
        cargo.Clip = Clips.Silence(1.0);
        manager.CargoFullAudioSource = cargo;
        host.Start();

        manager.PlayCargoFullSound();
        host.StepSeconds(0.5);
        manager.PlayCargoFullSound();
        // A restart would have put the position back to 0.
        Assert.InRange(cargo.Position, 0.49f, 0.51f);

        // At 1.1 s the 1 s clip is over. Had the second call restarted it, it would play until 1.5
        // s.
        host.StepSeconds(0.6);
        Assert.False(cargo.IsPlaying);
        manager.PlayCargoFullSound();
        Assert.True(cargo.IsPlaying);
        Assert.Equal(0f, cargo.Position);
    }

    [Fact]
    public void PlaySound_plays_only_the_first_model_of_its_kind_in_list_order()
    {
        using var host = new TestHost();
        AudioManager manager = host.Add<AudioManager>("audio");
        SoundModel delivered = Model(host, SoundEnum.Cargo_delivered, "delivered");
        SoundModel first = Model(host, SoundEnum.Cargo_full, "first");
        SoundModel second = Model(host, SoundEnum.Cargo_full, "second");
        // A model of another kind comes first, so the manager has to search by kind and cannot
        // just take the head of the list.
        manager.SoundModels = new List<SoundModel> { delivered, first, second };
        host.Start();

        manager.PlaySound(SoundEnum.Cargo_full);

        Assert.True(first.AudioSource!.IsPlaying);
        Assert.False(second.AudioSource!.IsPlaying);
        Assert.False(delivered.AudioSource!.IsPlaying);

        // A kind with no model is ignored.
        manager.PlaySound(SoundEnum.Bubble_blow_3);
        manager.StopSound(SoundEnum.Bubble_blow_3);
    }

    [Fact]
    public void StopSound_stops_only_the_first_model_of_its_kind()
    {
        using var host = new TestHost();
        AudioManager manager = host.Add<AudioManager>("audio");
        SoundModel first = Model(host, SoundEnum.Bubble_blow_2, "first");
        SoundModel second = Model(host, SoundEnum.Bubble_blow_2, "second");
        manager.SoundModels = new List<SoundModel> { first, second };
        host.Start();
        // Both models are started directly, since the manager's PlaySound would start the first
        // one alone.
        first.PlaySound();
        second.PlaySound();

        manager.StopSound(SoundEnum.Bubble_blow_2);

        Assert.False(first.AudioSource!.IsPlaying);
        Assert.True(second.AudioSource!.IsPlaying);
    }

    [Fact]
    public void A_random_bubble_blow_restarts_one_model_of_the_pool_and_every_model_gets_picked()
    {
        GameRandom.Seed(3);
        using var host = new TestHost();
        AudioManager manager = host.Add<AudioManager>("audio");
        var pool = new List<SoundModel>
        {
            Model(host, SoundEnum.Bubble_blow_1, "a"), Model(host, SoundEnum.Bubble_blow_2, "b"), Model(host, SoundEnum.Bubble_blow_3, "c"),
        };
        manager.BubbleBlowSoundModels = pool;
        host.Start();

        var picks = new int[pool.Count];
        for (int call = 0; call < 150; call++)
        {
            // The step moves sources that are already playing past position 0, so that a position
            // of exactly 0 marks the one started by this call, even if it was playing before.
            host.Step();
            manager.PlayRandomBubbleBlowSound();
            int started = -1;
            for (int i = 0; i < pool.Count; i++)
            {
                if (pool[i].AudioSource!.IsPlaying && pool[i].AudioSource!.Position == 0f)
                {
                    // A second source at position 0 would mean that one call started two models.
                    Assert.Equal(-1, started);
                    started = i;
                }
            }

            Assert.NotEqual(-1, started);
            picks[started]++;
        }

        // With 150 calls over three models each is expected about 50 times. The range of 25 to 75
        // tolerates chance but catches a model that is hardly ever picked.
        Assert.All(picks, count => Assert.InRange(count, 25, 75));

        manager.BubbleBlowSoundModels = new List<SoundModel>();
        // An empty pool must be ignored; the test passes if this call does not throw.
        manager.PlayRandomBubbleBlowSound();
    }

    [Fact]
    public void Instance_finds_the_scenes_manager_and_looks_again_once_it_is_gone()
    {
        using (var host = new TestHost())
        {
            Assert.Null(AudioManager.Instance);
            AudioManager manager = host.Add<AudioManager>("audio");
            host.Start();
            Assert.Same(manager, AudioManager.Instance);

            SceneObject.Destroy(manager.SceneObject);
            // The lookup is checked after a step, which gives the scene a frame to carry out the
            // removal.
            host.Step();
            Assert.Null(AudioManager.Instance);
        }

        // A second host follows in the same process, so the static Instance must find the new
        // scene's manager and not hold on to the destroyed one.
        using var next = new TestHost();
        AudioManager fresh = next.Add<AudioManager>("audio");
        next.Start();
        Assert.Same(fresh, AudioManager.Instance);
    }
}
