using System;

namespace Dustwater.Platform.Audio;

/// <summary>
/// How loud a clip sounds, rather than how high its peaks reach: the signal is weighted the way broadcast loudness
/// meters weigh it (a gentle lift above 1.5 kHz, a cut below 60 Hz), squared, and averaged over a sliding window
/// of 400 ms; the clip's loudness is the loudest window, in dB (on the scale such meters use: a full-scale 1 kHz
/// sine reads about −3). A short sound is measured over the whole window with silence after it, so a click is
/// as loud as it sounds, not as loud as its peak. Effects made to the same figure sit together at one slider.
/// </summary>
public static class Loudness
{
    /// <summary>Length of the measuring window, in seconds.</summary>
    public const double WindowSeconds = 0.4;

    /// <summary>The loudest 400 ms of mono samples in −1..1, in dB; −120 for silence.</summary>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        int window = (int)(WindowSeconds * sampleRate);
        int hop = Math.Max(1, sampleRate / 100);
        var weighted = new double[Math.Max(samples.Length, window)];
        Weigh(samples, sampleRate, weighted);

        // A running sum of squares across the window, read every 10 ms.
        double sum = 0, loudest = 0;
        for (int i = 0; i < weighted.Length; i++)
        {
            sum += weighted[i] * weighted[i];
            if (i >= window)
            {
                sum -= weighted[i - window] * weighted[i - window];
            }

            if (i >= window - 1 && (i - window + 1) % hop == 0)
            {
                loudest = Math.Max(loudest, sum / window);
            }
        }

        return loudest > 1e-12 ? -0.691 + (10.0 * Math.Log10(loudest)) : -120.0;
    }

    /// <summary>The loudest 400 ms of a clip, in dB.</summary>
    public static double MomentaryMax(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ReadOnlySpan<short> pcm = clip.Samples;
        var samples = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            samples[i] = pcm[i] / 32768f;
        }

        return MomentaryMax(samples, clip.SampleRate);
    }

    /// <summary>The two weighting filters (a high shelf, then a high-pass), made for the sample rate by the bilinear transform.</summary>
    private static void Weigh(ReadOnlySpan<float> samples, int sampleRate, double[] output)
    {
        // High shelf: +4 dB above about 1.68 kHz.
        double k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        double vh = Math.Pow(10.0, 3.99984385397 / 20.0), vb = Math.Pow(vh, 0.4996667741545416);
        double q = 0.7071752369554196;
        double a0 = 1.0 + (k / q) + (k * k);
        double b0 = (vh + (vb * k / q) + (k * k)) / a0, b1 = 2.0 * ((k * k) - vh) / a0, b2 = (vh - (vb * k / q) + (k * k)) / a0;
        double a1 = 2.0 * ((k * k) - 1.0) / a0, a2 = (1.0 - (k / q) + (k * k)) / a0;

        // High-pass at about 38 Hz.
        double kh = Math.Tan(Math.PI * 38.13547087602444 / sampleRate), qh = 0.5003270373238773;
        double h0 = 1.0 + (kh / qh) + (kh * kh);
        double c1 = 2.0 * ((kh * kh) - 1.0) / h0, c2 = (1.0 - (kh / qh) + (kh * kh)) / h0;

        double x1 = 0, x2 = 0, y1 = 0, y2 = 0, u1 = 0, u2 = 0, z1 = 0, z2 = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double x = i < samples.Length ? samples[i] : 0.0;
            double y = (b0 * x) + (b1 * x1) + (b2 * x2) - (a1 * y1) - (a2 * y2);
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            double z = y - (2.0 * u1) + u2 - (c1 * z1) - (c2 * z2);
            u2 = u1;
            u1 = y;
            z2 = z1;
            z1 = z;
            output[i] = z;
        }
    }
}
