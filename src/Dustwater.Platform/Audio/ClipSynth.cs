using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;

namespace Dustwater.Platform.Audio;

/// <summary>
/// Sounds made in code at start-up, so the game ships no sound files; all from one warm frontier palette of plucked
/// strings, wood, small metal and a soft whistle: the town's music, a distant train whistle for the ambient cue,
/// coins, six hammer knocks, a flourish, a refusal, a hire, a booster, a chime and a panel's soft open and close.
/// Every effect is levelled by its loudness (<see cref="Loudness"/>), not its peak, so those that play together sit
/// together at one slider; the soft ones and the distant whistle are set quieter on purpose. Every clip is the same
/// on every run (fixed seeds).
/// </summary>
public static class ClipSynth
{
    /// <summary>Sample rate of every clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>How many different hammer knocks there are.</summary>
    public const int HammerVariants = 6;

    /// <summary>Beats per minute of the music.</summary>
    public const int TuneTempo = FrontierTune.Tempo;

    /// <summary>Beats in one pass of the music.</summary>
    public const int TuneBeats = FrontierTune.Bars * 4;

    /// <summary>Loudness of the effects a player's actions make, in dB (<see cref="Loudness.MomentaryMax(AudioClip)"/>).</summary>
    public const double EffectLoudness = -19.0;

    /// <summary>Loudness of the panels' soft open and close: well under the actions.</summary>
    public const double SoftLoudness = -27.0;

    /// <summary>Loudness of the ambient cue: far off.</summary>
    public const double DistantLoudness = -25.0;

    /// <summary>
    /// The music's peak (−9 dBFS). Its arrangement is fixed, so its level is set by the peak, which costs a scan
    /// rather than a loudness measure over 80 s; it measures about −19 dB of loudness, with the effects.
    /// </summary>
    public const float MusicPeak = 0.355f;

    /// <summary>No clip's peak goes above this (−1 dBFS).</summary>
    public const float PeakCeiling = 0.89f;

    private static readonly double[] _knockWood = [410, 470, 540, 380, 600, 440];

    /// <summary>Seconds of one pass of the music.</summary>
    public static double TuneSeconds => FrontierTune.Seconds;

    /// <summary>The town's music, 80 s in four sections, looping without a seam (see <see cref="FrontierTune"/>).</summary>
    public static AudioClip FrontierLoop() => Finish("frontier-tune", FrontierTune.Render(), double.NaN, edges: false);

    /// <summary>
    /// A steam whistle far across the plain: three pipes sounding a chord, a long blast and a longer one, with the
    /// breath of the steam in them; muffled by the distance and answered by the hills.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip DistantWhistle()
    {
        float[] buffer = Samples(5.6);
        var random = new Random(1869);
        ReadOnlySpan<double> pipes = [349.2, 440.0, 523.3];
        ReadOnlySpan<double> blastStart = [0.05, 1.55];
        ReadOnlySpan<double> blastLength = [1.2, 1.9];
        for (int b = 0; b < blastStart.Length; b++)
        {
            int from = (int)(blastStart[b] * SampleRate), length = (int)(blastLength[b] * SampleRate);
            int rise = (int)(0.12 * SampleRate), fall = (int)(0.45 * SampleRate);
            double p0 = 0, p1 = 850, p2 = 1700, breath = 0;
            double s0 = pipes[0] * SynthVoices.TableSize / SampleRate, s1 = pipes[1] * SynthVoices.TableSize / SampleRate, s2 = pipes[2] * SynthVoices.TableSize / SampleRate;
            for (int i = 0; i < length; i++)
            {
                // The steam comes up to pressure with the pitch a little flat, and sags as the valve closes.
                double swell = i < rise ? (double)i / rise : 1.0;
                double close = i > length - fall ? (double)(length - i) / fall : 1.0;
                double sag = 1.0 - (0.03 * (1.0 - swell)) - (0.02 * (1.0 - close));
                p0 += s0 * sag;
                p1 += s1 * sag;
                p2 += s2 * sag;
                breath += 0.05 * ((random.NextDouble() * 2.0) - 1.0 - breath);
                double envelope = swell * swell * close;
                double tone = SynthVoices.WhistleWave(p0) + SynthVoices.WhistleWave(p1) + SynthVoices.WhistleWave(p2);
                buffer[from + i] += (float)(envelope * ((0.3 * tone) + (1.2 * breath)));
            }
        }

        // Distance: the highs go first; then one dull echo off the hills.
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            low += 0.16f * (buffer[i] - low);
            buffer[i] = low;
        }

        int delay = (int)(0.48 * SampleRate);
        float echoLow = 0f;
        for (int i = delay; i < buffer.Length; i++)
        {
            echoLow += 0.3f * (buffer[i - delay] - echoLow);
            buffer[i] += 0.32f * echoLow;
        }

        return Finish("distant-whistle", buffer, DistantLoudness);
    }

    /// <summary>
    /// One of <see cref="HammerVariants"/> hammer blows on timber (variant 0..5): a thud, the wood's ring and the
    /// crack of the strike, each a little different in the wood's pitch and how hard it is hit.
    /// </summary>
    public static AudioClip HammerKnock(int variant)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(variant);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(variant, HammerVariants);
        float[] buffer = Samples(0.26);
        var random = new Random(101 + variant);
        double wood = _knockWood[variant];
        SynthVoices.Glide(buffer, 0.0, 0.09, 170 + (variant * 9), 80, 0.55, 0.002);
        SynthVoices.Knock(buffer, 0.0, 0.2, wood, 7.0, 1.0, 0.028 + (variant * 0.003), random);
        SynthVoices.Knock(buffer, 0.0, 0.03, wood * 2.6, 3.0, 0.45, 0.005, random);
        if (variant % 2 == 1)
        {
            // Now and then the nail sings a little.
            SynthVoices.Ring(buffer, 0.002, 2900 + (variant * 110), 0.0, 0.05, 0.035, 0.001);
        }

        return Finish("hammer-" + (variant + 1), buffer, EffectLoudness);
    }

    /// <summary>A coin dropped on a counter: two quick clinks and a short bright ring (played a little higher or lower each time).</summary>
    public static AudioClip Coin()
    {
        float[] buffer = Samples(0.5);
        SynthVoices.Clink(buffer, 0.0, 2950, 0.9, 0.045);
        SynthVoices.Clink(buffer, 0.055, 3960, 1.0, 0.11);
        SynthVoices.Bell(buffer, 0.055, 1568, 0.25, 0.35);
        return Finish("coin", buffer, EffectLoudness);
    }

    /// <summary>A stage pops up: a quick rising run on the guitar (G, B, D, G, B) and a small bell on top.</summary>
    public static AudioClip Flourish()
    {
        float[] buffer = Samples(1.1);
        var random = new Random(31);
        ReadOnlySpan<int> run = [55, 59, 62, 67, 71];
        for (int n = 0; n < run.Length; n++)
        {
            SynthVoices.Pluck(buffer, n * 0.055, 0.9 - (n * 0.055), SynthVoices.Hertz(run[n]), 0.5, 0.995, 1, random);
        }

        SynthVoices.Bell(buffer, 0.27, 1568, 0.22, 0.8);
        return Finish("flourish", buffer, EffectLoudness);
    }

    /// <summary>"Not yet": two low, muted strings stepping down, with the thump of a palm on the body.</summary>
    public static AudioClip Refusal()
    {
        float[] buffer = Samples(0.42);
        var random = new Random(13);
        SynthVoices.Pluck(buffer, 0.0, 0.16, SynthVoices.Hertz(50), 0.8, 0.982, 4, random);
        SynthVoices.Pluck(buffer, 0.11, 0.26, SynthVoices.Hertz(45), 0.9, 0.982, 4, random);
        SynthVoices.Glide(buffer, 0.0, 0.08, 140, 70, 0.35, 0.002);
        return Finish("refusal", buffer, EffectLoudness);
    }

    /// <summary>A bandit signs on: a low twang down the bass strings and the rattle of spurs.</summary>
    public static AudioClip BanditHired()
    {
        float[] buffer = Samples(1.15);
        var random = new Random(1877);
        SynthVoices.Pluck(buffer, 0.0, 0.9, SynthVoices.Hertz(40), 0.8, 0.997, 1, random);
        SynthVoices.Pluck(buffer, 0.12, 0.8, SynthVoices.Hertz(47), 0.6, 0.996, 1, random);
        SynthVoices.Pluck(buffer, 0.24, 0.7, SynthVoices.Hertz(52), 0.55, 0.995, 1, random);
        double at = 0.36;
        for (int k = 0; k < 7; k++)
        {
            // Spur rowels: small, high and settling.
            SynthVoices.Clink(buffer, at, 4300 + (random.NextDouble() * 1200), 0.3 * (1.0 - (k * 0.1)), 0.025 + (random.NextDouble() * 0.02));
            at += 0.035 + (k * 0.012);
        }

        return Finish("bandit-hired", buffer, EffectLoudness);
    }

    /// <summary>A booster is granted: a bright upward strum of G with two bells climbing over it.</summary>
    public static AudioClip BoosterGranted()
    {
        float[] buffer = Samples(1.4);
        var random = new Random(1883);
        ReadOnlySpan<int> strum = [43, 55, 59, 62, 67, 71];
        for (int s = 0; s < strum.Length; s++)
        {
            SynthVoices.Pluck(buffer, s * 0.022, 1.1 - (s * 0.022), SynthVoices.Hertz(strum[s]), 0.35, 0.996, 1, random);
        }

        SynthVoices.Bell(buffer, 0.16, 784, 0.35, 1.0);
        SynthVoices.Bell(buffer, 0.32, 1175, 0.3, 1.0);
        return Finish("booster-granted", buffer, EffectLoudness);
    }

    /// <summary>A bright chime of three bells, C, E and G, over a low one: a milestone (and a cargo ready).</summary>
    public static AudioClip Chime()
    {
        float[] buffer = Samples(1.8);
        SynthVoices.Bell(buffer, 0.0, 392, 0.35, 1.6);
        SynthVoices.Bell(buffer, 0.0, 1046.5, 0.7);
        SynthVoices.Bell(buffer, 0.12, 1318.5, 0.7);
        SynthVoices.Bell(buffer, 0.24, 1568, 0.8, 1.3);
        return Finish("chime", buffer, EffectLoudness);
    }

    /// <summary>A panel opens: a soft wooden tock and a breath rising after it.</summary>
    public static AudioClip PanelOpen()
    {
        float[] buffer = Samples(0.2);
        SynthVoices.Knock(buffer, 0.0, 0.06, 880, 6.0, 1.0, 0.012, new Random(5));
        SynthVoices.Glide(buffer, 0.01, 0.12, 520, 820, 0.25, 0.02);
        return Finish("panel-open", buffer, SoftLoudness);
    }

    /// <summary>A panel closes: the breath falling, then a lower tock.</summary>
    public static AudioClip PanelClose()
    {
        float[] buffer = Samples(0.2);
        SynthVoices.Glide(buffer, 0.0, 0.1, 760, 480, 0.25, 0.02);
        SynthVoices.Knock(buffer, 0.06, 0.06, 660, 6.0, 1.0, 0.012, new Random(6));
        return Finish("panel-close", buffer, SoftLoudness);
    }

    /// <summary>Every clip the game plays, music first, for the clip renderer and the tests.</summary>
    public static IReadOnlyList<AudioClip> Every()
    {
        var clips = new List<AudioClip> { FrontierLoop(), DistantWhistle(), Coin() };
        for (int i = 0; i < HammerVariants; i++)
        {
            clips.Add(HammerKnock(i));
        }

        clips.Add(Flourish());
        clips.Add(Refusal());
        clips.Add(BanditHired());
        clips.Add(BoosterGranted());
        clips.Add(Chime());
        clips.Add(PanelOpen());
        clips.Add(PanelClose());
        return clips;
    }

    private static float[] Samples(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    /// <summary>
    /// Levels a buffer to a loudness (never letting a peak above <see cref="PeakCeiling"/>; NaN levels the music to
    /// <see cref="MusicPeak"/>) and, for a one-shot,
    /// fades its first millisecond and last 20 ms, so it starts and ends at zero without a click.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Finish(string name, float[] buffer, double loudness, bool edges = true)
    {
        float peak = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(buffer[i]));
        }

        float gain = peak > 0f ? PeakCeiling / peak : 0f;
        if (double.IsNaN(loudness))
        {
            gain = peak > 0f ? MusicPeak / peak : 0f;
        }
        else if (peak > 0f)
        {
            gain = (float)Math.Min(Math.Pow(10.0, (loudness - Loudness.MomentaryMax(buffer, SampleRate)) / 20.0), gain);
        }
        int fadeIn = edges ? SampleRate / 1000 : 0, fadeOut = edges ? Math.Min(buffer.Length, SampleRate / 50) : 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float g = gain;
            int fromEnd = buffer.Length - 1 - i;
            if (fromEnd < fadeOut)
            {
                g *= (float)fromEnd / fadeOut;
            }

            if (i < fadeIn)
            {
                g *= (float)i / fadeIn;
            }

            buffer[i] *= g;
        }

        return AudioClip.FromFloats(name, buffer, SampleRate);
    }
}
