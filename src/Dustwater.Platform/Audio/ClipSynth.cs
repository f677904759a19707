using System;
using System.Runtime.CompilerServices;

namespace Dustwater.Platform.Audio;

/// <summary>
/// Sounds made in code at start-up, so the game ships no sound files: a soft sonar ping with its echoes, six
/// bubble blows, a bright two-note chime, a jingle of coins and a warm frontier tune that loops without a seam.
/// Every clip is the same on every run (fixed seeds). They are made once at start-up, so the sample loops are
/// compiled optimised on first call rather than warming up through the tiers.
/// </summary>
public static class ClipSynth
{
    /// <summary>Sample rate of every clip.</summary>
    public const int SampleRate = 44100;

    /// <summary>How many different bubble blows there are.</summary>
    public const int BubbleVariants = 6;

    /// <summary>Seconds between the sonar ping and each of its echoes.</summary>
    public const double EchoSeconds = 0.6;

    /// <summary>Beats per minute of the tune.</summary>
    public const int TuneTempo = 96;

    /// <summary>Beats in one pass of the tune: four bars of four.</summary>
    public const int TuneBeats = 16;

    private const double Tau = Math.PI * 2.0;

    // Tones are read from one-period tables: a lookup per sample instead of a few sines.
    private const int WaveTableSize = 4096;
    private static readonly float[] _sineTable = WaveTable(0.0, 0.0);
    private static readonly float[] _whistleTable = WaveTable(0.22, 0.06);

    // Each blow is a few bubbles: (start s, resonance Hz, ring s). Count, pitch, spacing and direction differ.
    private static readonly (double Start, double Frequency, double Ring)[][] _bubbles =
    {
        new[] { (0.0, 620.0, 0.060) },
        new[] { (0.0, 520.0, 0.045), (0.085, 820.0, 0.035) },
        new[] { (0.0, 700.0, 0.035), (0.060, 950.0, 0.030), (0.115, 1250.0, 0.025) },
        new[] { (0.0, 1150.0, 0.022), (0.040, 1480.0, 0.020), (0.075, 1260.0, 0.020), (0.110, 1620.0, 0.018) },
        new[] { (0.0, 330.0, 0.085) },
        new[] { (0.0, 1300.0, 0.028), (0.070, 930.0, 0.035), (0.150, 660.0, 0.045) },
    };

    // The tune, in G: I, IV, V, I. Bass on beats 1 and 3, a soft strum on 2 and 4, a melody over it.
    // Notes are (beat, beats, MIDI note).
    private static readonly (double Beat, double Length, int Note)[] _bass =
    {
        (0, 1, 43), (2, 1, 50), (4, 1, 48), (6, 1, 43), (8, 1, 50), (10, 1, 45), (12, 1, 43), (14, 0.5, 50), (14.5, 0.5, 47), (15, 1, 45),
    };

    private static readonly int[][] _strums =
    {
        new[] { 55, 59, 62 }, new[] { 55, 60, 64 }, new[] { 57, 62, 66 }, new[] { 55, 59, 62 },
    };

    private static readonly (double Beat, double Length, int Note)[] _melody =
    {
        (0, 1, 62), (1, 1, 67), (2, 1, 69), (3, 1, 71),
        (4, 1.5, 72), (5.5, 0.5, 71), (6, 1, 69), (7, 1, 67),
        (8, 1.5, 69), (9.5, 0.5, 71), (10, 1, 69), (11, 1, 66),
        (12, 2, 67), (14, 1, 71), (15, 1, 69),
    };

    /// <summary>Seconds of one pass of the tune.</summary>
    public static double TuneSeconds => TuneBeats * 60.0 / TuneTempo;

    /// <summary>A soft sonar ping: a clear tone that dies away, then echoes that fade and darken.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip SonarPing()
    {
        float[] buffer = Samples(3.2);
        int attack = (int)(0.006 * SampleRate);
        double phase = 0;
        double fall = 1.0, fallStep = Math.Exp(-1.0 / (0.08 * SampleRate));
        double ring = 1.0, ringStep = Math.Exp(-1.0 / (0.13 * SampleRate));
        for (int i = 0; i < (int)(0.8 * SampleRate); i++)
        {
            // A clear tone that settles a little in pitch as it rings out.
            phase += Tau * (1150.0 + (60.0 * fall)) / SampleRate;
            fall *= fallStep;
            double envelope = Math.Min(1.0, (double)i / attack) * ring;
            ring *= ringStep;
            buffer[i] += (float)(envelope * (Math.Sin(phase) + (0.18 * Math.Sin(0.5 * phase))));
        }

        // A feedback delay whose repeats pass a low-pass: each echo comes back quieter and duller, like a far wall.
        int delay = (int)(EchoSeconds * SampleRate);
        float low = 0f;
        for (int i = delay; i < buffer.Length; i++)
        {
            low += 0.35f * (buffer[i - delay] - low);
            buffer[i] += 0.45f * low;
        }

        return Finish("sonar-ping", buffer, 0.55f);
    }

    /// <summary>One of <see cref="BubbleVariants"/> bubble blows (variant 0..5): a puff of air and a few rising bubbles.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip BubbleBlow(int variant)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(variant);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(variant, BubbleVariants);
        (double Start, double Frequency, double Ring)[] bubbles = _bubbles[variant];
        (double lastStart, _, double lastRing) = bubbles[^1];
        float[] buffer = Samples(lastStart + (lastRing * 7.0) + 0.03);
        var random = new Random(101 + variant);

        // The breath that blows them: a short burst of soft, dark noise.
        float low = 0f;
        int puff = (int)(0.03 * SampleRate);
        for (int i = 0; i < puff; i++)
        {
            double t = (double)i / puff;
            low += 0.08f * (((float)random.NextDouble() * 2f) - 1f - low);
            buffer[i] += (float)(0.5 * Math.Sin(Math.PI * t) * low);
        }

        foreach ((double start, double frequency, double ring) in bubbles)
        {
            // A bubble rings at its resonance, which rises as it shrinks toward the surface.
            int from = (int)(start * SampleRate);
            int length = Math.Min(buffer.Length - from, (int)(ring * 7.0 * SampleRate));
            double phase = 0;
            for (int i = 0; i < length; i++)
            {
                double t = (double)i / SampleRate;
                phase += Tau * frequency * (1.0 + (t / ring * 0.22)) / SampleRate;
                double envelope = Math.Min(1.0, t / 0.002) * Math.Exp(-t / ring);
                buffer[from + i] += (float)(envelope * Math.Sin(phase));
            }
        }

        return Finish("bubble-blow-" + (variant + 1), buffer, 0.8f);
    }

    /// <summary>A bright two-note chime, the second a fifth above the first.</summary>
    public static AudioClip Chime()
    {
        float[] buffer = Samples(1.5);
        Bell(buffer, 0.0, 1046.5, 0.8);
        Bell(buffer, 0.13, 1568.0, 1.0);
        return Finish("chime", buffer, 0.8f);
    }

    /// <summary>Coins landing on each other: a quick run of metallic clinks and one that rings a little longer.</summary>
    public static AudioClip CoinJingle()
    {
        float[] buffer = Samples(0.95);
        var random = new Random(7);
        double at = 0.0;
        for (int k = 0; k < 10; k++)
        {
            double pitch = 2600.0 + (random.NextDouble() * 2400.0);
            double strength = 0.45 + (random.NextDouble() * 0.55);
            Clink(buffer, at, pitch, strength, 0.035 + (random.NextDouble() * 0.035));
            at += 0.025 + (random.NextDouble() * 0.05);
        }

        Clink(buffer, at + 0.02, 3150.0, 1.0, 0.13);
        return Finish("coin-jingle", buffer, 0.8f);
    }

    /// <summary>
    /// A short warm frontier tune: plucked bass and strums under a soft whistled melody, in G, four bars at
    /// <see cref="TuneTempo"/> beats per minute. The notes that ring past the end are folded back onto the start,
    /// so the clip loops without a seam.
    /// </summary>
    public static AudioClip FrontierLoop()
    {
        float[] buffer = Samples(TuneSeconds);
        double beat = 60.0 / TuneTempo;
        var random = new Random(1849);

        foreach ((double at, double length, int note) in _bass)
        {
            Pluck(buffer, at * beat, (length * beat) + 0.25, Hertz(note), 0.55, 0.9965, warmth: 3, random);
        }

        for (int bar = 0; bar < 4; bar++)
        {
            for (int half = 0; half < 2; half++)
            {
                double at = ((bar * 4) + 1 + (half * 2)) * beat;
                int[] chord = _strums[bar];
                for (int s = 0; s < chord.Length; s++)
                {
                    // Strings struck a few milliseconds apart read as a strum, not a block chord.
                    Pluck(buffer, at + (s * 0.012), beat * 0.45, Hertz(chord[s]), 0.16, 0.985, warmth: 1, random);
                }
            }
        }

        foreach ((double at, double length, int note) in _melody)
        {
            Whistle(buffer, at * beat, length * beat * 0.92, Hertz(note), 0.3);
        }

        return Finish("frontier-loop", buffer, 0.7f, fadeOut: false);
    }

    private static float[] Samples(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    private static double Hertz(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);

    /// <summary>A struck bell: a few inharmonic partials, the high ones dying first.</summary>
    private static void Bell(float[] buffer, double start, double frequency, double strength)
    {
        ReadOnlySpan<double> ratios = [1.0, 2.0, 3.01, 4.17, 5.43];
        ReadOnlySpan<double> levels = [1.0, 0.5, 0.28, 0.14, 0.07];
        ReadOnlySpan<double> rings = [0.45, 0.3, 0.16, 0.09, 0.05];
        for (int p = 0; p < ratios.Length; p++)
        {
            Ring(buffer, start, frequency * ratios[p], 0.0, strength * levels[p], rings[p], 0.0015);
        }
    }

    /// <summary>One small metal strike: inharmonic partials that ring for a moment.</summary>
    private static void Clink(float[] buffer, double start, double frequency, double strength, double ring)
    {
        ReadOnlySpan<double> ratios = [1.0, 1.47, 2.09, 2.56];
        ReadOnlySpan<double> levels = [1.0, 0.7, 0.45, 0.3];
        for (int p = 0; p < ratios.Length; p++)
        {
            Ring(buffer, start, frequency * ratios[p], p, strength * levels[p], ring / (1.0 + (p * 0.6)), 0.0008);
        }
    }

    /// <summary>
    /// Adds a sine that starts at <paramref name="start"/> and dies away exponentially, over seven ring times.
    /// A rotating, shrinking phasor gives each next sample with a few multiplications instead of a sine and an
    /// exponential, which keeps start-up quick.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Ring(float[] buffer, double start, double frequency, double phase, double level, double ring, double attack)
    {
        int from = (int)(start * SampleRate);
        int length = Math.Min(buffer.Length - from, (int)(ring * 7.0 * SampleRate));
        double step = Tau * frequency / SampleRate;
        double decay = Math.Exp(-1.0 / (ring * SampleRate));
        double rotateRe = Math.Cos(step) * decay, rotateIm = Math.Sin(step) * decay;
        double re = Math.Cos(phase) * level, im = Math.Sin(phase) * level;
        int attackSamples = Math.Max(1, (int)(attack * SampleRate));
        for (int i = 0; i < length; i++)
        {
            double ramp = i < attackSamples ? (double)i / attackSamples : 1.0;
            buffer[from + i] += (float)(ramp * im);
            double nextRe = (re * rotateRe) - (im * rotateIm);
            im = (re * rotateIm) + (im * rotateRe);
            re = nextRe;
        }
    }

    /// <summary>
    /// A plucked string (Karplus–Strong): a burst of noise circulating in a delay line one period long, softened
    /// a little on every pass. <paramref name="warmth"/> smooths the burst first; more is rounder and darker.
    /// Written with wrap-around, so a note near the end of a loop rings on into its start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pluck(float[] buffer, double start, double seconds, double frequency, double level, double decay, int warmth, Random random)
    {
        int period = Math.Max(2, (int)Math.Round(SampleRate / frequency));
        var line = new float[period];
        for (int i = 0; i < period; i++)
        {
            line[i] = ((float)random.NextDouble() * 2f) - 1f;
        }

        for (int pass = 0; pass < warmth; pass++)
        {
            for (int i = 0; i < period; i++)
            {
                line[i] = 0.5f * (line[i] + line[(i + 1) % period]);
            }
        }

        int from = (int)(start * SampleRate);
        int length = (int)(seconds * SampleRate);
        int release = Math.Min(length, (int)(0.03 * SampleRate));
        int attack = (int)(0.002 * SampleRate);
        int cursor = 0;
        int write = from % buffer.Length;
        float half = (float)(decay * 0.5);
        for (int i = 0; i < length; i++)
        {
            int next = cursor + 1 == period ? 0 : cursor + 1;
            float value = line[cursor];
            line[cursor] = half * (line[cursor] + line[next]);
            cursor = next;
            double envelope = i < attack ? (double)i / attack : i > length - release ? (double)(length - i) / release : 1.0;
            buffer[write] += (float)(level * envelope * value);
            if (++write == buffer.Length)
            {
                write = 0;
            }
        }
    }

    /// <summary>A soft whistle: a round tone with a little of its octave, a gentle swell and a late vibrato.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Whistle(float[] buffer, double start, double seconds, double frequency, double level)
    {
        float[] table = _whistleTable, sine = _sineTable;
        int from = (int)(start * SampleRate);
        int length = (int)(seconds * SampleRate);
        int write = from % buffer.Length;
        double position = 0;
        double settle = 1.0;
        double settleStep = Math.Exp(-1.0 / (0.12 * SampleRate));
        double increment = frequency * WaveTableSize / SampleRate;
        double vibratoStep = 5.2 * WaveTableSize / SampleRate;
        int swellEnd = (int)(0.035 * SampleRate), vibratoStart = (int)(0.18 * SampleRate), vibratoFull = (int)(0.38 * SampleRate);
        int releaseStart = length - (int)(0.07 * SampleRate);
        for (int i = 0; i < length; i++)
        {
            double depth = i <= vibratoStart ? 0.0 : i >= vibratoFull ? 0.004 : 0.004 * (i - vibratoStart) / (vibratoFull - vibratoStart);
            double vibrato = depth > 0.0 ? 1.0 + (depth * Lookup(sine, vibratoStep * i)) : 1.0;
            position += increment * vibrato;
            if (position >= WaveTableSize)
            {
                position -= WaveTableSize;
            }

            double swell = (i < swellEnd ? (double)i / swellEnd : 1.0) * (0.75 + (0.25 * settle));
            settle *= settleStep;
            double release = i > releaseStart ? (double)(length - i) / (length - releaseStart) : 1.0;
            buffer[write] += (float)(level * swell * release * Lookup(table, position));
            if (++write == buffer.Length)
            {
                write = 0;
            }
        }
    }

    /// <summary>One period of a waveform, read with linear interpolation at a position in table steps.</summary>
    private static double Lookup(float[] table, double position)
    {
        int index = (int)position;
        double fraction = position - index;
        int i0 = index & (WaveTableSize - 1);
        int i1 = (i0 + 1) & (WaveTableSize - 1);
        return table[i0] + ((table[i1] - table[i0]) * fraction);
    }

    private static float[] WaveTable(double octave, double twelfth)
    {
        var table = new float[WaveTableSize];
        for (int i = 0; i < table.Length; i++)
        {
            double x = Tau * i / WaveTableSize;
            table[i] = (float)(Math.Sin(x) + (octave * Math.Sin(2.0 * x)) + (twelfth * Math.Sin(3.0 * x)));
        }

        return table;
    }

    /// <summary>Scales to a peak level and (unless looping) fades the last few milliseconds so the end makes no click.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Finish(string name, float[] buffer, float peak, bool fadeOut = true)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            max = Math.Max(max, Math.Abs(buffer[i]));
        }

        float gain = max > 0f ? peak / max : 0f;
        int fade = fadeOut ? Math.Min(buffer.Length, SampleRate / 50) : 0;
        for (int i = 0; i < buffer.Length; i++)
        {
            float g = gain;
            int fromEnd = buffer.Length - 1 - i;
            if (fromEnd < fade)
            {
                g *= (float)fromEnd / fade;
            }

            buffer[i] *= g;
        }

        return AudioClip.FromFloats(name, buffer, SampleRate);
    }
}
