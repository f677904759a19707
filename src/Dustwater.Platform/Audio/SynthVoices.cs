using System;
using System.Runtime.CompilerServices;

namespace Dustwater.Platform.Audio;

/// <summary>
/// The instruments every clip is played on, added into float buffers at <see cref="ClipSynth.SampleRate"/>: a
/// plucked string, a whistle and a reed over one-period tables, a ringing partial, a struck bell and bursts of
/// filtered noise. Every noise burst is made zero-mean first, so no voice leaves a DC offset behind it. Writes
/// wrap around the buffer's end, so a note near the end of a loop rings on into its start.
/// </summary>
internal static class SynthVoices
{
    public const int Rate = ClipSynth.SampleRate;

    private const double Tau = Math.PI * 2.0;
    /// <summary>Steps in one period of the wave tables.</summary>
    public const int TableSize = 4096;
    private static readonly float[] _sine = Table([1.0]);
    private static readonly float[] _whistle = Table([1.0, 0.22, 0.06]);
    private static readonly float[] _reed = Table([1.0, 0.55, 0.42, 0.24, 0.16, 0.09, 0.05]);

    /// <summary>The sound of a melody instrument.</summary>
    public enum Tone
    {
        /// <summary>A round, breathy whistle.</summary>
        Whistle,

        /// <summary>A reedy mouth organ, richer and a little nasal.</summary>
        Reed,
    }

    public static double Hertz(int midiNote) => 440.0 * Math.Pow(2.0, (midiNote - 69) / 12.0);

    /// <summary>
    /// A plucked string (Karplus–Strong): a zero-mean burst of noise circulating in a delay line one period long,
    /// softened a little on every pass. <paramref name="warmth"/> smooths the burst first; more is rounder.
    /// The note is let go over 60 ms at its end, which a damped string does, rather than stopping dead.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Pluck(float[] buffer, double start, double seconds, double frequency, double level, double decay, int warmth, Random random)
    {
        int period = Math.Max(2, (int)Math.Round(Rate / frequency));
        var line = new float[period];
        float mean = 0f;
        for (int i = 0; i < period; i++)
        {
            line[i] = ((float)random.NextDouble() * 2f) - 1f;
            mean += line[i];
        }

        mean /= period;
        for (int i = 0; i < period; i++)
        {
            line[i] -= mean;
        }

        for (int pass = 0; pass < warmth; pass++)
        {
            float first = line[0];
            for (int i = 0; i < period; i++)
            {
                line[i] = 0.5f * (line[i] + (i + 1 < period ? line[i + 1] : first));
            }
        }

        int length = (int)(seconds * Rate);
        int release = Math.Min(length, (int)(0.06 * Rate));
        int attack = (int)(0.002 * Rate);
        int cursor = 0;
        int write = Wrap((int)(start * Rate), buffer.Length);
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

    /// <summary>A held melody note: a gentle swell, a late vibrato and a soft release that rings past its length.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Blow(float[] buffer, Tone tone, double start, double seconds, double frequency, double level)
    {
        float[] table = tone == Tone.Reed ? _reed : _whistle;
        float[] sine = _sine;
        int body = (int)(seconds * Rate);
        int tail = (int)((tone == Tone.Reed ? 0.16 : 0.12) * Rate);
        int length = body + tail;
        int write = Wrap((int)(start * Rate), buffer.Length);
        double position = 0;
        double settle = 1.0;
        double settleStep = Math.Exp(-1.0 / (0.12 * Rate));
        double increment = frequency * TableSize / Rate;
        double vibratoStep = (tone == Tone.Reed ? 4.6 : 5.2) * TableSize / Rate;
        double vibratoDepth = tone == Tone.Reed ? 0.006 : 0.004;
        int swellEnd = (int)((tone == Tone.Reed ? 0.05 : 0.035) * Rate), vibratoStart = (int)(0.18 * Rate), vibratoFull = (int)(0.38 * Rate);
        double fall = Math.Exp(-1.0 / (tail / 4.0));
        double released = 1.0;
        for (int i = 0; i < length; i++)
        {
            double depth = i <= vibratoStart ? 0.0 : i >= vibratoFull ? vibratoDepth : vibratoDepth * (i - vibratoStart) / (vibratoFull - vibratoStart);
            double vibrato = depth > 0.0 ? 1.0 + (depth * Lookup(sine, vibratoStep * i)) : 1.0;
            position += increment * vibrato;
            if (position >= TableSize)
            {
                position -= TableSize;
            }

            double swell = (i < swellEnd ? (double)i / swellEnd : 1.0) * (0.75 + (0.25 * settle));
            settle *= settleStep;
            if (i >= body)
            {
                released *= fall;
            }

            // The last few samples go to zero in a straight line: an exponential alone never quite gets there.
            double end = length - i < 64 ? (length - i) / 64.0 : 1.0;
            buffer[write] += (float)(level * swell * released * end * Lookup(table, position));
            if (++write == buffer.Length)
            {
                write = 0;
            }
        }
    }

    /// <summary>
    /// Adds a sine that starts at <paramref name="start"/> and dies away exponentially, over seven ring times.
    /// A rotating, shrinking phasor gives each next sample with a few multiplications instead of a sine and an
    /// exponential, which keeps start-up quick.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Ring(float[] buffer, double start, double frequency, double phase, double level, double ring, double attack)
    {
        int from = (int)(start * Rate);
        int length = Math.Min(buffer.Length - from, (int)(ring * 7.0 * Rate));
        double step = Tau * frequency / Rate;
        double decay = Math.Exp(-1.0 / (ring * Rate));
        double rotateRe = Math.Cos(step) * decay, rotateIm = Math.Sin(step) * decay;
        double re = Math.Cos(phase) * level, im = Math.Sin(phase) * level;
        int attackSamples = Math.Max(1, (int)(attack * Rate));
        for (int i = 0; i < length; i++)
        {
            double ramp = i < attackSamples ? (double)i / attackSamples : 1.0;
            buffer[from + i] += (float)(ramp * im);
            double nextRe = (re * rotateRe) - (im * rotateIm);
            im = (re * rotateIm) + (im * rotateRe);
            re = nextRe;
        }
    }

    /// <summary>A struck bell: a few inharmonic partials, the high ones dying first.</summary>
    public static void Bell(float[] buffer, double start, double frequency, double strength, double ringScale = 1.0)
    {
        ReadOnlySpan<double> ratios = [1.0, 2.0, 2.76, 4.07, 5.43];
        ReadOnlySpan<double> levels = [1.0, 0.45, 0.3, 0.14, 0.07];
        ReadOnlySpan<double> rings = [0.5, 0.3, 0.18, 0.09, 0.05];
        for (int p = 0; p < ratios.Length; p++)
        {
            Ring(buffer, start, frequency * ratios[p], 0.0, strength * levels[p], rings[p] * ringScale, 0.0015);
        }
    }

    /// <summary>One small metal strike: inharmonic partials that ring for a moment.</summary>
    public static void Clink(float[] buffer, double start, double frequency, double strength, double ring)
    {
        ReadOnlySpan<double> ratios = [1.0, 1.47, 2.09, 2.56];
        ReadOnlySpan<double> levels = [1.0, 0.6, 0.35, 0.2];
        for (int p = 0; p < ratios.Length; p++)
        {
            Ring(buffer, start, frequency * ratios[p], p, strength * levels[p], ring / (1.0 + (p * 0.6)), 0.0008);
        }
    }

    /// <summary>
    /// A burst of noise through a resonant band-pass (a two-pole resonator): wood, a thud, a puff of air. The noise
    /// is zero-mean and the resonator passes no DC, so the burst leaves no offset behind.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Knock(float[] buffer, double start, double seconds, double frequency, double q, double level, double decay, Random random)
    {
        int from = (int)(start * Rate);
        int length = Math.Min(buffer.Length - from, (int)(seconds * Rate));
        double w = Tau * frequency / Rate;
        double r = Math.Exp(-w / (2.0 * q));
        double a1 = 2.0 * r * Math.Cos(w), a2 = -r * r;
        double y1 = 0, y2 = 0, x1 = 0;
        double envelope = 1.0, fall = Math.Exp(-1.0 / (decay * Rate));
        int attack = Math.Max(1, (int)(0.0015 * Rate));
        double norm = (1.0 - r) * 2.0;
        for (int i = 0; i < length; i++)
        {
            double x = ((random.NextDouble() * 2.0) - 1.0) * envelope * (i < attack ? (double)i / attack : 1.0);
            envelope *= fall;

            // x − x[n−1] at the input takes out DC before the resonance.
            double y = (norm * (x - x1)) + (a1 * y1) + (a2 * y2);
            x1 = x;
            y2 = y1;
            y1 = y;
            buffer[from + i] += (float)(level * y);
        }
    }

    /// <summary>A tone that glides from one pitch to another and fades: a swish, a thump, a whistle's breath.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Glide(float[] buffer, double start, double seconds, double from, double to, double level, double attack)
    {
        int at = (int)(start * Rate);
        int length = Math.Min(buffer.Length - at, (int)(seconds * Rate));
        int rise = Math.Max(1, (int)(attack * Rate));
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            double t = (double)i / length;
            phase += Tau * (from + ((to - from) * t)) / Rate;
            double envelope = (i < rise ? (double)i / rise : 1.0) * (1.0 - t) * (1.0 - t);
            buffer[at + i] += (float)(level * envelope * Math.Sin(phase));
        }
    }

    /// <summary>The whistle's wave (a sine with a little of its octave and twelfth) at a position in table steps.</summary>
    public static double WhistleWave(double position) => Lookup(_whistle, position);

    /// <summary>One period of a waveform, read with linear interpolation at a position in table steps.</summary>
    private static double Lookup(float[] table, double position)
    {
        int index = (int)position;
        double fraction = position - index;
        int i0 = index & (TableSize - 1);
        int i1 = (i0 + 1) & (TableSize - 1);
        return table[i0] + ((table[i1] - table[i0]) * fraction);
    }

    private static int Wrap(int index, int length) => ((index % length) + length) % length;

    private static float[] Table(ReadOnlySpan<double> harmonics)
    {
        var table = new float[TableSize];
        for (int i = 0; i < table.Length; i++)
        {
            double x = Tau * i / TableSize, sum = 0;
            for (int h = 0; h < harmonics.Length; h++)
            {
                sum += harmonics[h] * Math.Sin((h + 1) * x);
            }

            table[i] = (float)sum;
        }

        return table;
    }
}
