/*
 * Measures the synthesised clips by their samples, so no sound device is needed. Make turns a test
 * name into a clip, while Rms and Peak reduce samples to a loudness figure that the tests compare
 * with limits or with other stretches of the same clip. The remaining tests compare samples
 * directly: between variants, between repeated runs, and with the bytes of an encoded WAV file.
 */
using System;
using System.Buffers.Binary;
using Dustwater.Platform.Audio;
using Xunit;

namespace Dustwater.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// The tune is left out because it loops and need not begin or end in silence.
    /// </summary>
    public static TheoryData<string> OneShots => new() { "sonar", "chime", "coins", "bubble0", "bubble1", "bubble2", "bubble3", "bubble4", "bubble5" };

    /// <summary>
    /// The last arm takes the variant from the final character, so "bubble3" gives 3; only
    /// single-digit variants can be named this way.
    /// </summary>
    private static AudioClip Make(string name) => name switch
    {
        "sonar" => ClipSynth.SonarPing(),
        "chime" => ClipSynth.Chime(),
        "coins" => ClipSynth.CoinJingle(),
        "tune" => ClipSynth.FrontierLoop(),
        _ => ClipSynth.BubbleBlow(name[^1] - '0'),
    };

    /// <summary>
    /// Root mean square of the stretch between two times in seconds, as a share of full scale. The
    /// end is cut to the clip's length, and an empty stretch gives 0 because the divisor is at
    /// least 1.
    /// </summary>
    private static double Rms(AudioClip clip, double from, double to)
    {
        ReadOnlySpan<short> s = clip.Samples;
        int a = (int)(from * clip.SampleRate), b = Math.Min(s.Length, (int)(to * clip.SampleRate));
        double sum = 0;
        for (int i = a; i < b; i++)
        {
            sum += (double)s[i] * s[i];
        }

        return Math.Sqrt(sum / Math.Max(1, b - a)) / short.MaxValue;
    }

    private static int Peak(AudioClip clip)
    {
        int peak = 0;
        foreach (short v in clip.Samples)
        {
            // Widened to int first, since Math.Abs on a short of -32768 throws an overflow
            // exception.
            peak = Math.Max(peak, Math.Abs((int)v));
        }

        return peak;
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void A_one_shot_is_loud_enough_without_clipping_and_starts_and_ends_in_silence(string name)
    {
        AudioClip clip = Make(name);

        Assert.InRange(clip.Length, 0.2f, 4f);
        // In sample values the peak must lie from 16383 to 29490, which leaves a tenth of the
        // range as headroom.
        Assert.InRange(Peak(clip), short.MaxValue / 2, (int)(short.MaxValue * 0.9));
        Assert.Equal(0, clip.Samples[0]);
        Assert.Equal(0, clip.Samples[^1]);
    }

    [Fact]
    public void The_six_bubble_blows_differ_from_each_other()
    {
        var blows = new AudioClip[ClipSynth.BubbleVariants];
        for (int i = 0; i < blows.Length; i++)
        {
            blows[i] = ClipSynth.BubbleBlow(i);
        }

        for (int i = 0; i < blows.Length; i++)
        {
            // Starting at i + 1 compares each pair once and never a clip with itself.
            for (int j = i + 1; j < blows.Length; j++)
            {
                Assert.False(blows[i].Samples.SequenceEqual(blows[j].Samples), $"blows {i} and {j} are the same");
            }
        }

        // Valid variants run from 0 to BubbleVariants - 1, so the count itself is the first bad
        // index.
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipSynth.BubbleBlow(ClipSynth.BubbleVariants));
    }

    [Fact]
    public void The_ping_dies_away_and_comes_back_as_fainter_echoes()
    {
        AudioClip ping = ClipSynth.SonarPing();

        const double Echo = ClipSynth.EchoSeconds;
        double strike = Rms(ping, 0.0, 0.15);
        // The gap window closes 0.02 s before the first echo is due and the echo window opens 0.01
        // s after, so neither picks up the other's sound. The late window sits at four echo times.
        double gap = Rms(ping, Echo - 0.1, Echo - 0.02);
        double echo = Rms(ping, Echo + 0.01, Echo + 0.15);
        double late = Rms(ping, (4 * Echo) + 0.01, (4 * Echo) + 0.15);
        Assert.True(echo > gap * 1.5, $"no echo: {echo} after a gap of {gap}");
        Assert.True(echo < strike / 2, $"the echo {echo} is not fainter than the ping {strike}");
        Assert.True(late < echo, "the echoes do not fade");
    }

    [Fact]
    public void The_tune_is_whole_bars_of_eight_to_sixteen_seconds_and_loops_without_a_seam()
    {
        AudioClip tune = ClipSynth.FrontierLoop();

        Assert.InRange(tune.Length, 8f, 16f);
        // Computed from the frame count in double, as the float Length could be too coarse for six
        // decimals.
        Assert.Equal(ClipSynth.TuneSeconds, tune.FrameCount / (double)tune.SampleRate, 6);
        Assert.Equal(0, ClipSynth.TuneBeats % 4);

        // The step across the loop point is no bigger than a typical step between neighbouring samples.
        ReadOnlySpan<short> s = tune.Samples;
        double meanStep = 0;
        for (int i = 1; i < s.Length; i++)
        {
            meanStep += Math.Abs(s[i] - s[i - 1]);
        }

        meanStep /= s.Length - 1;
        // When looping, the last sample is followed by the first, so this jump would be heard as a
        // click if it were large.
        Assert.True(Math.Abs(s[0] - s[^1]) <= 2 * meanStep, $"seam step {Math.Abs(s[0] - s[^1])}, mean step {meanStep}");

        // Nothing falls silent across the seam: notes ringing past the end carry on at the start.
        double overall = Rms(tune, 0, tune.Length);
        Assert.True(Rms(tune, tune.Length - 0.15, tune.Length) > overall / 4);
        Assert.True(Rms(tune, 0, 0.15) > overall / 4);
    }

    [Fact]
    public void Every_clip_is_the_same_on_every_run()
    {
        // Both sides are synthesised afresh, so noise from an unseeded random source would fail
        // here.
        Assert.True(ClipSynth.FrontierLoop().Samples.SequenceEqual(ClipSynth.FrontierLoop().Samples));
        Assert.True(ClipSynth.CoinJingle().Samples.SequenceEqual(ClipSynth.CoinJingle().Samples));
        Assert.True(ClipSynth.BubbleBlow(2).Samples.SequenceEqual(ClipSynth.BubbleBlow(2).Samples));
    }

    [Fact]
    public void A_clip_encodes_as_a_mono_16_bit_wav_file_holding_its_samples()
    {
        // The largest positive value and a negative one show up mistakes in sign or byte order.
        var clip = new AudioClip("three", new short[] { 0, short.MaxValue, -1234 }, 22050);

        byte[] wav = clip.EncodeWav();

        ReadOnlySpan<byte> w = wav;
        Assert.Equal(44 + 6, wav.Length);
        Assert.True(w[..4].SequenceEqual("RIFF"u8) && w[8..16].SequenceEqual("WAVEfmt "u8) && w[36..40].SequenceEqual("data"u8));
        // The RIFF size leaves out its own first 8 bytes: 50 - 8 = 42.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(w[4..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(w[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(w[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(w[24..]));
        // Bytes per second: 22050 frames * 1 channel * 2 bytes = 44100.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(w[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(w[34..]));
        Assert.Equal(6, BinaryPrimitives.ReadInt32LittleEndian(w[40..]));
        // Samples start at byte 44 with two bytes each, so the second is at 46 and the third at
        // 48.
        Assert.Equal(short.MaxValue, BinaryPrimitives.ReadInt16LittleEndian(w[46..]));
        Assert.Equal(-1234, BinaryPrimitives.ReadInt16LittleEndian(w[48..]));
        Assert.Equal(3 / 22050f, clip.Length);
    }
}
