using System;
using System.Collections.Generic;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;

namespace Dustwater.Platform.Audio;

/// <summary>
/// The town's music: 32 bars in G at <see cref="Tempo"/> beats a minute (80 s before it repeats), in four
/// sections of eight bars, each a different arrangement for the same small band: a plucked guitar and bass, a
/// whistle and a mouth organ. The theme (A) comes back varied (A'), between a plaintive minor section (B) and a
/// sparse bridge (C) whose last chord leads back to the start. Guitar notes ring on over the next ones and a small
/// room's reverberation carries every tail, so no moment of the loop falls to silence; the reverberation and the
/// notes that ring past the end are wrapped onto the start, so the loop has no seam. The half sections are made side
/// by side on the thread pool.
/// </summary>
internal static class FrontierTune
{
    /// <summary>Beats per minute.</summary>
    public const int Tempo = 96;

    /// <summary>Bars in one pass.</summary>
    public const int Bars = 32;

    private const int BarsPerSection = 8;
    private const int PartBars = 4;
    private const double Beat = 60.0 / Tempo;
    private const double SectionSeconds = BarsPerSection * 4 * Beat;

    // Chord shapes: a bass note, its alternate, and four strings of the strum (MIDI notes).
    private static readonly Dictionary<string, (int Bass, int Alternate, int[] Strings)> _chords = new(StringComparer.Ordinal)
    {
        ["G"] = (43, 50, [55, 59, 62, 67]),
        ["C"] = (48, 43, [55, 60, 64, 67]),
        ["D"] = (50, 45, [57, 62, 66, 69]),
        ["D7"] = (50, 45, [57, 60, 66, 69]),
        ["Em"] = (40, 47, [55, 59, 64, 67]),
        ["Am"] = (45, 40, [57, 60, 64, 69]),
    };

    private static readonly Section[] _sections =
    {
        new(Style.BoomChick, SynthVoices.Tone.Whistle, "G C G D G C D G",
            "D5:1 B4:1 G4:1 A4:1 | G4:1.5 E4:.5 G4:2 | B4:1 D5:1 B4:.5 A4:.5 G4:1 | A4:3 r:1 |" +
            "D5:1 B4:1 G4:1 B4:1 | C5:1.5 B4:.5 A4:1 G4:1 | F#4:1 A4:1 D5:1 C5:1 | B4:2 G4:1.5 r:.5", null),
        new(Style.Picked, SynthVoices.Tone.Reed, "Em C G D Em C Am D7",
            "E4:1.5 F#4:.5 G4:1 B4:1 | C5:2 B4:1 A4:1 | B4:1.5 A4:.5 G4:1 D4:1 | F#4:2 A4:2 |" +
            "G4:1.5 A4:.5 B4:1 E5:1 | E5:1 D5:1 C5:1 B4:1 | A4:1.5 B4:.5 C5:1 E5:1 | D5:3 r:1", null),
        new(Style.Shuffle, SynthVoices.Tone.Whistle, "G C G D G C D G",
            "D5:.5 E5:.5 D5:1 B4:1 G4:.5 A4:.5 | G4:1 E4:1 G4:1 C5:1 | B4:1 D5:1 G5:1 D5:1 | F#5:.5 E5:.5 D5:2 r:1 |" +
            "G5:1 F#5:.5 E5:.5 D5:1 B4:1 | C5:1 E5:1 D5:.5 C5:.5 B4:1 | A4:1 D5:1 F#4:1 A4:1 | G4:3 r:1",
            "B3:4 | C4:4 | D4:4 | F#4:4 | B3:4 | E4:4 | F#4:4 | D4:4"),
        new(Style.Ringing, SynthVoices.Tone.Reed, "C G Am Em C G D7 D7",
            "E4:2 G4:1 C5:1 | B4:3 D5:1 | C5:1.5 B4:.5 A4:1 E4:1 | G4:3 r:1 |" +
            "E5:2 D5:1 C5:1 | B4:1 D5:1 G4:2 | A4:1.5 C5:.5 B4:1 A4:1 | F#4:2 A4:1 D5:1", null),
    };

    private enum Style
    {
        BoomChick,
        Picked,
        Shuffle,
        Ringing,
    }

    /// <summary>Seconds of one pass.</summary>
    public static double Seconds => Bars * 4 * Beat;

    /// <summary>
    /// The whole pass as float samples, not yet levelled. Each half section (four bars) is played with its own
    /// reverberation into a buffer of its own, with room for its tails, on the thread pool; the parts are then
    /// added up with the tails of the last wrapped onto the start. Both the band and the room are linear, so this
    /// is the same as playing the whole pass in one go around a loop.
    /// </summary>
    public static float[] Render()
    {
        int rate = SynthVoices.Rate;
        int total = (int)Math.Round(Seconds * rate);
        int partLength = (int)Math.Round(PartBars * 4 * Beat * rate);
        int tail = 4 * rate;
        int partCount = Bars / PartBars;
        var parts = new float[partCount][];
        Parallel.For(0, partCount, p =>
        {
            var part = new float[partLength + tail];
            Section section = _sections[p * PartBars / BarsPerSection];
            int firstBar = p * PartBars % BarsPerSection;
            Play(section, firstBar, part, new Random(1849 + p));
            Reverberate(part);
            parts[p] = part;
        });

        var buffer = new float[total];
        for (int p = 0; p < partCount; p++)
        {
            int at = p * partLength;
            float[] part = parts[p];
            int straight = Math.Min(part.Length, total - at);
            Add(part.AsSpan(0, straight), buffer.AsSpan(at));
            Add(part.AsSpan(straight), buffer);
        }

        return buffer;
    }

    private static void Add(ReadOnlySpan<float> from, Span<float> to)
    {
        for (int i = 0; i < from.Length; i++)
        {
            to[i] += from[i];
        }
    }

    private static void Play(Section section, int firstBar, float[] part, Random random)
    {
        string[] chords = section.Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int bar = 0; bar < PartBars; bar++)
        {
            Accompany(section.Style, _chords[chords[firstBar + bar]], bar * 4 * Beat, part, random);
        }

        double from = firstBar * 4, to = from + (PartBars * 4);
        foreach ((double at, double length, int note) in Notes(section.Melody))
        {
            if (at >= from && at < to)
            {
                SynthVoices.Blow(part, section.Lead, (at - from) * Beat, length * Beat * 0.94, SynthVoices.Hertz(note), 0.26);
            }
        }

        if (section.Counter is not null)
        {
            foreach ((double at, double length, int note) in Notes(section.Counter))
            {
                if (at >= from && at < to)
                {
                    SynthVoices.Blow(part, SynthVoices.Tone.Reed, (at - from) * Beat, length * Beat * 0.97, SynthVoices.Hertz(note), 0.09);
                }
            }
        }
    }

    private static void Accompany(Style style, (int Bass, int Alternate, int[] Strings) chord, double bar, float[] part, Random random)
    {
        double Human() => (random.NextDouble() - 0.5) * 0.012;
        double Touch(double level) => level * (0.85 + (random.NextDouble() * 0.3));
        void Bass(double beat, int note, double beats) =>
            SynthVoices.Pluck(part, bar + (beat * Beat) + Human(), (beats * Beat) + 0.3, SynthVoices.Hertz(note), Touch(0.5), 0.9968, 3, random);
        void Strum(double beat, double beats, double level, bool up, double spread) =>
            StrumChord(part, bar + (beat * Beat) + Human(), (beats * Beat) + 0.2, chord.Strings, Touch(level), up, spread, random);

        switch (style)
        {
            case Style.BoomChick:
                Bass(0, chord.Bass, 2);
                Bass(2, chord.Alternate, 2);
                Strum(1, 0.9, 0.15, false, 0.012);
                Strum(3, 0.9, 0.15, false, 0.012);
                break;
            case Style.Picked:
                // Fingerpicked eighths over the bass: strings 2, 1, 3, 2 between the thumb's notes, each left to ring.
                Bass(0, chord.Bass, 2);
                Bass(2, chord.Alternate, 2);
                ReadOnlySpan<int> order = [1, 2, 3, 2, 1, 2, 3, 2];
                for (int e = 1; e < 8; e += 1)
                {
                    if (e == 4)
                    {
                        continue;
                    }

                    SynthVoices.Pluck(part, bar + (e * 0.5 * Beat) + Human(), 1.4 * Beat, SynthVoices.Hertz(chord.Strings[order[e]]), Touch(0.17), 0.996, 2, random);
                }

                break;
            case Style.Shuffle:
                Bass(0, chord.Bass, 2);
                Bass(2, chord.Alternate, 2);
                Strum(1, 0.45, 0.15, false, 0.010);
                Strum(1.5, 0.45, 0.09, true, 0.008);
                Strum(3, 0.45, 0.15, false, 0.010);
                Strum(3.5, 0.45, 0.09, true, 0.008);
                break;
            default:
                Bass(0, chord.Bass, 4);
                Strum(0, 3.9, 0.17, false, 0.035);
                SynthVoices.Pluck(part, bar + (2.5 * Beat) + Human(), 1.5 * Beat, SynthVoices.Hertz(chord.Strings[3] + 12), Touch(0.08), 0.996, 2, random);
                break;
        }
    }

    private static void StrumChord(float[] part, double at, double seconds, int[] strings, double level, bool up, double spread, Random random)
    {
        // Strings struck a few milliseconds apart read as a strum, not a block chord; an upstroke starts high.
        for (int s = 0; s < strings.Length; s++)
        {
            int note = strings[up ? strings.Length - 1 - s : s];
            SynthVoices.Pluck(part, at + (s * spread), seconds - (s * spread), SynthVoices.Hertz(note), level, 0.992, 1, random);
        }
    }

    /// <summary>A small room (three damped combs into an all-pass) mixed in quietly, from silence to the end of the buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Reverberate(float[] buffer)
    {
        float[] c0 = new float[1557], c1 = new float[1617], c2 = new float[1491], allPass = new float[556];
        int i0 = 0, i1 = 0, i2 = 0, ia = 0;
        float d0 = 0f, d1 = 0f, d2 = 0f;
        for (int n = 0; n < buffer.Length; n++)
        {
            float x = buffer[n] * 0.2f;
            float y0 = c0[i0], y1 = c1[i1], y2 = c2[i2];
            d0 += 0.3f * (y0 - d0);
            d1 += 0.3f * (y1 - d1);
            d2 += 0.3f * (y2 - d2);
            c0[i0] = x + (0.8f * d0);
            c1[i1] = x + (0.8f * d1);
            c2[i2] = x + (0.8f * d2);
            i0 = i0 + 1 == c0.Length ? 0 : i0 + 1;
            i1 = i1 + 1 == c1.Length ? 0 : i1 + 1;
            i2 = i2 + 1 == c2.Length ? 0 : i2 + 1;
            float sum = y0 + y1 + y2;
            float delayed = allPass[ia];
            allPass[ia] = sum + (0.5f * delayed);
            ia = ia + 1 == allPass.Length ? 0 : ia + 1;
            buffer[n] += delayed - (0.5f * sum);
        }
    }

    /// <summary>Reads "D5:1 B4:.5 r:1 | ..." into (beat, beats, MIDI note); bars must be four beats, rests are skipped.</summary>
    private static List<(double Beat, double Length, int Note)> Notes(string score)
    {
        var notes = new List<(double, double, int)>();
        double beat = 0;
        string[] bars = score.Split('|');
        for (int b = 0; b < bars.Length; b++)
        {
            double barStart = beat;
            foreach (string token in bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int colon = token.IndexOf(':', StringComparison.Ordinal);
                double length = double.Parse(token[(colon + 1)..], CultureInfo.InvariantCulture);
                string name = token[..colon];
                if (name != "r")
                {
                    notes.Add((beat, length, Midi(name)));
                }

                beat += length;
            }

            if (Math.Abs(beat - barStart - 4.0) > 1e-9)
            {
                throw new InvalidOperationException("bar " + (b + 1) + " of '" + score + "' is not four beats");
            }
        }

        return notes;
    }

    private static int Midi(string name)
    {
        int letter = name[0] switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException("not a note: " + name),
        };
        int i = 1;
        if (name[i] == '#')
        {
            letter++;
            i++;
        }
        else if (name[i] == 'b')
        {
            letter--;
            i++;
        }

        return ((int.Parse(name[i..], CultureInfo.InvariantCulture) + 1) * 12) + letter;
    }

    private sealed record Section(Style Style, SynthVoices.Tone Lead, string Chords, string Melody, string? Counter);
}
