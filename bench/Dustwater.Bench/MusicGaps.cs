using System;
using System.Buffers.Binary;
using System.Globalization;
using System.IO;
using Dustwater.Platform.Audio;

namespace Dustwater.Bench;

/// <summary>
/// <c>music-gaps REC.wav</c>: lines a recording of the game's music (16-bit PCM WAV at 44.1 kHz, effects turned
/// down to 0) up with the music's loop sample by sample, and reports every stretch of silence that was inserted:
/// where the recording stops following the loop and picks it up again later at the same place. It also prints the
/// gain the music arrived at, which is the slider's level times the source's when nothing is lost on the way.
/// </summary>
internal static class MusicGaps
{
    private const int Block = 1024;

    public static int Run(string path)
    {
        float[] rec = ReadLeft(path, out int rate);
        if (rate != ClipSynth.SampleRate)
        {
            Console.Error.WriteLine("the recording runs at " + rate + " Hz, not " + ClipSynth.SampleRate);
            return 1;
        }

        ReadOnlySpan<short> pcm = ClipSynth.FrontierLoop().Samples;
        var loop = new float[pcm.Length];
        for (int i = 0; i < loop.Length; i++)
        {
            loop[i] = pcm[i] / 32768f;
        }

        int n = loop.Length;
        int start = Array.FindIndex(rec, v => Math.Abs(v) > 2e-4f);
        if (start < 0)
        {
            Console.Error.WriteLine("the recording is silent");
            return 1;
        }

        // The music starts at its first sample: find where, near the first sound, and at what gain.
        (int bestAt, double bestError, double gain) = (start, double.MaxValue, 0);
        for (int at = Math.Max(0, start - 64); at < start + 64 && at + 8192 < rec.Length; at++)
        {
            double g = Gain(rec, at, loop, 0, 8192);
            double e = Error(rec, at, loop, 0, 8192, g);
            if (e < bestError)
            {
                (bestAt, bestError, gain) = (at, e, g);
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"music starts at {bestAt / (double)rate:F3} s, gain {gain:F4} ({20 * Math.Log10(gain):F2} dB), fit error {bestError:E2}"));
        long position = 0;
        int cursor = bestAt;
        int gaps = 0, levels = 0, drops = 0;
        long dropped = 0;
        long inserted = 0;
        long followed = 0;
        while (cursor + Block < rec.Length)
        {
            if (Error(rec, cursor, loop, (int)(position % n), Block, gain) < 0.02)
            {
                cursor += Block;
                position += Block;
                followed += Block;
                continue;
            }

            // Still the loop at this place, only at another level (a slider moved, a fade): follow the new level.
            double regain = Gain(rec, cursor, loop, (int)(position % n), Block);
            if (Error(rec, cursor, loop, (int)(position % n), Block, regain) < 0.02)
            {
                if (Math.Abs(regain - gain) > 0.01 * Math.Max(gain, 0.01))
                {
                    levels++;
                }

                gain = regain;
                cursor += Block;
                position += Block;
                followed += Block;
                continue;
            }

            // Lost: find the first sample of this block that left the loop, then where the loop picks up again.
            int left = cursor;
            while (left < cursor + Block && left < rec.Length && Math.Abs(rec[left] - (gain * loop[(int)((position + left - cursor) % n)])) < 0.002)
            {
                left++;
            }

            position += left - cursor;

            // Samples dropped (the recording jumps ahead in the loop with no silence between): not inserted silence,
            // but counted apart, since a recorder that falls behind drops samples the same way.
            int skipped = -1;
            for (int d = 1; d < rate / 2 && left + 256 < rec.Length; d++)
            {
                if (Error(rec, left, loop, (int)((position + d) % n), 256, gain) < 0.02)
                {
                    skipped = d;
                    break;
                }
            }

            if (skipped > 0)
            {
                drops++;
                dropped += skipped;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {skipped} samples dropped at {left / (double)rate:F3} s"));
                position += skipped;
                cursor = left;
                continue;
            }

            int resume = -1;
            for (int at = left + 1; at < Math.Min(rec.Length - 256, left + (10 * rate)); at++)
            {
                if (Error(rec, at, loop, (int)(position % n), 256, gain) < 0.02)
                {
                    resume = at;
                    break;
                }
            }

            if (resume < 0)
            {
                // The music ended here (the game quit): the rest is its fade and silence.
                break;
            }

            gaps++;
            inserted += resume - left;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  gap at {left / (double)rate:F3} s: {(resume - left) * 1000.0 / rate:F1} ms"));
            cursor = resume;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"followed {followed / (double)rate:F1} s of music ({followed / (double)n:F2} passes of the loop); {gaps} gaps, {inserted * 1000.0 / rate:F1} ms of inserted silence; {levels} changes of level, the last at gain {gain:F4}; {drops} drops, {dropped} samples"));
        return 0;
    }

    private static double Gain(float[] rec, int at, float[] loop, int from, int length)
    {
        double dot = 0, energy = 0;
        for (int i = 0; i < length; i++)
        {
            float l = loop[(from + i) % loop.Length];
            dot += rec[at + i] * l;
            energy += l * l;
        }

        return energy > 0 ? dot / energy : 0;
    }

    /// <summary>The RMS of what the recording holds beyond the loop at that gain, relative to the loop's RMS there.</summary>
    private static double Error(float[] rec, int at, float[] loop, int from, int length, double gain)
    {
        double diff = 0, energy = 1e-12;
        for (int i = 0; i < length; i++)
        {
            double expected = gain * loop[(from + i) % loop.Length];
            double d = rec[at + i] - expected;
            diff += d * d;
            energy += expected * expected;
        }

        return Math.Sqrt(diff / energy);
    }

    private static float[] ReadLeft(string path, out int rate)
    {
        byte[] wav = File.ReadAllBytes(path);
        ReadOnlySpan<byte> w = wav;
        int channels = 0, bits = 0, dataAt = -1, dataLength = 0;
        rate = 0;
        for (int at = 12; at + 8 <= w.Length;)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(w[(at + 4)..]);
            if (w.Slice(at, 4).SequenceEqual("fmt "u8))
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(w[(at + 10)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(w[(at + 12)..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(w[(at + 22)..]);
            }
            else if (w.Slice(at, 4).SequenceEqual("data"u8))
            {
                dataAt = at + 8;
                // A recorder stopped by a signal leaves the size unwritten: take what is there.
                dataLength = size <= 0 || dataAt + size > w.Length ? w.Length - dataAt : size;
                break;
            }

            at += 8 + Math.Max(0, size) + (size & 1);
        }

        if (dataAt < 0 || bits != 16 || channels < 1)
        {
            throw new InvalidDataException(path + " is not 16-bit PCM WAV");
        }

        int frames = dataLength / (2 * channels);
        var left = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            left[f] = BinaryPrimitives.ReadInt16LittleEndian(w[(dataAt + (f * 2 * channels))..]) / 32768f;
        }

        return left;
    }
}
