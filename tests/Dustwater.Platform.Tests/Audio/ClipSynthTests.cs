/*
 * Measures synthesized clips by their samples instead of by ear. The full set is made once,
 * lazily, and shared by the tests, which look clips up by name and run small measuring helpers
 * (RMS, peak) or the loudness meter over them. The meter is itself checked against sine tones,
 * since the comparison of effects rests on its readings. Other tests cover the music's loop point,
 * level and variety, the repeatability of synthesis, and the bytes of an encoded WAV file.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Linq;
using Dustwater.Platform.Audio;
using Xunit;

namespace Dustwater.Platform.Tests.Audio;

/// <summary>What can be measured of the clips: no clipping, clean ends, loudness that matches, a seamless loop.</summary>
public class ClipSynthTests
{
    // Made once: the music alone is 80 s of samples.
    private static readonly Lazy<IReadOnlyList<AudioClip>> _every = new(ClipSynth.Every);

    /// <summary>The sounds of the player's actions: any of them may follow another within a second.</summary>
    private static readonly string[] _together = ["coin", "hammer-1", "hammer-2", "hammer-3", "hammer-4", "hammer-5", "hammer-6", "flourish", "refusal", "bandit-hired", "booster-granted", "chime"];

    /// <summary>
    /// Hands out names rather than clips, so each case is labelled by its clip, and a clip added to
    /// the set is tested without a change here. Reading it makes the whole set.
    /// </summary>
    public static TheoryData<string> OneShots => new(_every.Value.Where(c => c.Name != "frontier-tune").Select(c => c.Name));

    /// <summary>
    /// Single throws when the name is missing or appears twice, so every lookup also checks that
    /// the name is unique.
    /// </summary>
    private static AudioClip Clip(string name) => _every.Value.Single(c => c.Name == name);

    private static AudioClip Tune => Clip("frontier-tune");

    /// <summary>
    /// Root mean square of the samples from "from" up to but not including "to", as a fraction of
    /// full scale. An empty range gives 0, because the divisor is held at 1 or more.
    /// </summary>
    private static double Rms(ReadOnlySpan<short> s, int from, int to)
    {
        double sum = 0;
        for (int i = from; i < to; i++)
        {
            sum += (double)s[i] * s[i];
        }

        return Math.Sqrt(sum / Math.Max(1, to - from)) / short.MaxValue;
    }

    private static int Peak(ReadOnlySpan<short> s)
    {
        int peak = 0;
        foreach (short v in s)
        {
            // Widened to int first: Math.Abs on a short throws for -32768, which has no positive
            // counterpart in 16 bits.
            peak = Math.Max(peak, Math.Abs((int)v));
        }

        return peak;
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_never_clips_and_starts_and_ends_at_zero(string name)
    {
        AudioClip clip = Clip(name);

        Assert.InRange(clip.Length, 0.15f, 6f);
        // The floor, 32767 / 20 = 1638, catches a clip that is almost silent; the extra 1 at the
        // top leaves room for rounding a sample up.
        Assert.InRange(Peak(clip.Samples), short.MaxValue / 20, (int)(short.MaxValue * ClipSynth.PeakCeiling) + 1);
        Assert.Equal(0, clip.Samples[0]);
        Assert.Equal(0, clip.Samples[^1]);
        // The first samples only lead in and the last 10 ms have died away: no step there a speaker would click on.
        int peak = Peak(clip.Samples);
        Assert.True(Peak(clip.Samples[..4]) < peak / 10, "starts with a step");
        Assert.True(Rms(clip.Samples, clip.FrameCount - 441, clip.FrameCount) < 0.01, "still sounding at its end");
    }

    [Fact]
    public void The_effects_of_a_players_actions_are_within_3_dB_of_each_other_and_the_soft_ones_and_the_whistle_sit_under_them()
    {
        // Keyed by name so that a failure can print the reading of each sound, not just the
        // spread.
        var loudness = _together.ToDictionary(n => n, n => Loudness.MomentaryMax(Clip(n)));

        double loudest = loudness.Values.Max(), quietest = loudness.Values.Min();
        Assert.True(loudest - quietest <= 3.0, "spread " + string.Join(", ", loudness.Select(p => $"{p.Key} {p.Value:F1}")));
        // Pins the group to its target as well as to itself: without this, all the effects could
        // drift louder or quieter together and still pass.
        Assert.InRange(loudest, ClipSynth.EffectLoudness - 3, ClipSynth.EffectLoudness + 0.5);
        foreach (string soft in new[] { "panel-open", "panel-close", "distant-whistle" })
        {
            // Measured against the quietest action, so a soft sound sits at least 4 dB under all
            // of them.
            Assert.True(Loudness.MomentaryMax(Clip(soft)) < quietest - 4, soft + " is not under the actions");
        }
    }

    [Fact]
    public void The_loudness_meter_reads_a_full_scale_1_kHz_tone_at_minus_3_and_a_short_burst_of_it_quieter()
    {
        var tone = new float[44100];
        for (int i = 0; i < tone.Length; i++)
        {
            tone[i] = MathF.Sin(2f * MathF.PI * 1000f * i / 44100f);
        }

        Assert.InRange(Loudness.MomentaryMax(tone, 44100), -3.3, -2.7);
        // A tenth of a second fills a quarter of the window: about 6 dB under the held tone.
        Assert.InRange(Loudness.MomentaryMax(tone.AsSpan(0, 4410), 44100), -9.6, -8.4);
        // Low rumble counts for less than its level: the weighting cuts under 60 Hz.
        var rumble = new float[44100];
        for (int i = 0; i < rumble.Length; i++)
        {
            rumble[i] = MathF.Sin(2f * MathF.PI * 30f * i / 44100f);
        }

        // A 1 kHz tone of this amplitude reads about -3, so a result under -6 asks the weighting
        // to take off some 3 dB at 30 Hz.
        Assert.True(Loudness.MomentaryMax(rumble, 44100) < -6);
    }

    [Fact]
    public void The_music_runs_60_to_90_seconds_before_it_repeats_and_its_loop_point_has_no_seam()
    {
        AudioClip tune = Tune;

        Assert.InRange(tune.Length, 60f, 90f);
        Assert.Equal(ClipSynth.TuneSeconds, tune.FrameCount / (double)tune.SampleRate, 6);
        // The loop holds whole groups of four beats, so the count does not stumble when it starts
        // over.
        Assert.Equal(0, ClipSynth.TuneBeats % 4);

        // The step across the loop point is no bigger than a large step between neighbouring samples.
        ReadOnlySpan<short> s = tune.Samples;
        var steps = new int[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
        {
            // The subtraction is done in int, so even a jump from -32768 to 32767 does not
            // overflow.
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        }

        Array.Sort(steps);
        // After the sort, about 1 step in 100 lies at or above this one. A percentile is used
        // because the single largest step could be a sharp attack and would let an audible seam
        // pass.
        int step99 = steps[(int)(steps.Length * 0.99)];
        Assert.True(Math.Abs(s[0] - s[^1]) <= step99, $"seam step {Math.Abs(s[0] - s[^1])}, 99th percentile step {step99}");
        Assert.True(Peak(s) <= short.MaxValue * ClipSynth.PeakCeiling);
    }

    [Fact]
    public void The_music_never_falls_to_silence_and_carries_no_offset()
    {
        ReadOnlySpan<short> s = Tune.Samples;
        double overall = Rms(s, 0, s.Length);
        // Integer division gives 1102 samples, just under 25 ms.
        int window = 44100 / 40;
        double quietest = double.MaxValue;
        double worstOffset = 0;
        for (int from = 0; from + window <= s.Length; from += window)
        {
            quietest = Math.Min(quietest, Rms(s, from, from + window));
        }

        for (int from = 0; from + 22050 <= s.Length; from += 22050)
        {
            // The samples are summed with their signs, so the swings of a wave cancel and what is
            // left over half a second is the offset.
            double sum = 0;
            for (int i = from; i < from + 22050; i++)
            {
                sum += s[i];
            }

            worstOffset = Math.Max(worstOffset, Math.Abs(sum / 22050 / short.MaxValue));
        }

        // Every 25 ms of the pass, the seam included, holds sound within 20 dB of the whole.
        Assert.True(quietest > overall / 10, $"a window at {20 * Math.Log10(quietest / overall):F1} dB under the whole");
        Assert.True(worstOffset < 0.002, $"an offset of {worstOffset:F4} in half a second");
    }

    [Fact]
    public void The_music_is_not_one_phrase_over_and_over()
    {
        // Compare each 10 s with every other: no two stretches are the same, nor one a copy of another at a bar's distance.
        ReadOnlySpan<short> s = Tune.Samples;
        int ten = 441000;
        for (int a = 0; a + ten <= s.Length; a += ten)
        {
            // Starting one stretch past a compares each pair once and no stretch with itself.
            for (int b = a + ten; b + ten <= s.Length; b += ten)
            {
                double dot = 0, ea = 0, eb = 0;
                // Every seventh sample is enough to compare two stretches: 63,000 products a pair
                // instead of 441,000.
                for (int i = 0; i < ten; i += 7)
                {
                    dot += (double)s[a + i] * s[b + i];
                    ea += (double)s[a + i] * s[a + i];
                    eb += (double)s[b + i] * s[b + i];
                }

                // Dividing by both energies takes the level out: 1 means the same shape at any
                // volume, near 0 means unrelated. Two silent stretches would give NaN, which fails
                // the check below.
                double correlation = dot / Math.Sqrt(ea * eb);
                Assert.True(correlation < 0.6, $"{a / 44100} s and {b / 44100} s correlate at {correlation:F2}");
            }
        }
    }

    [Fact]
    public void The_hammer_knocks_differ_and_every_clip_is_the_same_on_every_run()
    {
        var knocks = Enumerable.Range(0, ClipSynth.HammerVariants).Select(ClipSynth.HammerKnock).ToArray();
        for (int i = 0; i < knocks.Length; i++)
        {
            for (int j = i + 1; j < knocks.Length; j++)
            {
                Assert.False(knocks[i].Samples.SequenceEqual(knocks[j].Samples), $"knocks {i} and {j} are the same");
            }
        }

        // Variants count from 0, so the number of variants is itself the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.HammerKnock(ClipSynth.HammerVariants));
        // Synthesized afresh and compared with the shared set, so any noise in the synthesis has
        // to come out the same each time.
        Assert.True(ClipSynth.FrontierLoop().Samples.SequenceEqual(Tune.Samples));
        Assert.True(ClipSynth.DistantWhistle().Samples.SequenceEqual(Clip("distant-whistle").Samples));
        // Indices start at 0 and clip names at 1, so knock 2 is "hammer-3".
        Assert.True(knocks[2].Samples.SequenceEqual(Clip("hammer-3").Samples));
    }

    [Fact]
    public void A_clip_encodes_as_a_mono_16_bit_wav_file_holding_its_samples()
    {
        var clip = new AudioClip("three", new short[] { 0, short.MaxValue, -1234 }, 22050);

        byte[] wav = clip.EncodeWav();

        ReadOnlySpan<byte> w = wav;
        // A 44-byte header, then three samples of two bytes each.
        Assert.Equal(44 + 6, wav.Length);
        Assert.True(w[..4].SequenceEqual("RIFF"u8) && w[8..16].SequenceEqual("WAVEfmt "u8) && w[36..40].SequenceEqual("data"u8));
        // The RIFF size leaves out its own first 8 bytes: 50 - 8 = 42.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(w[4..]));
        // Format 1 is plain PCM; the field after it is the channel count.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(w[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(w[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(w[24..]));
        // Bytes per second: 22050 frames of one 2-byte channel make 44100.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(w[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(w[34..]));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(w[40..]));
        // The data starts at byte 44 with the sample 0, so the second and third samples are at 46
        // and 48.
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(w[46..]));
        Assert.Equal(-1234, BinaryPrimitives.ReadInt16LittleEndian(w[48..]));
        Assert.Equal(3 / 22050f, clip.Length);
    }
}
