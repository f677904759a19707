/*
 * Synthesises the clips through ClipSynth, times that work, then saves and measures each clip in a
 * single pass. The timing steps run before any file is written, so disk work stays out of the
 * figures. Setting CLIP_TIMES to 1 adds a per-effect timing pass ahead of everything else.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Dustwater.Platform.Audio;

namespace Dustwater.Bench;

/// <summary>
/// <c>render-clips DIR</c>: writes every clip the game plays as a WAV file into DIR, for listening and for
/// measuring (sox, a spectrogram), and prints what each one measures: length, peak, loudness, DC and its ends.
/// </summary>
internal static class ClipRender
{
    public static int Run(string directory)
    {
        Directory.CreateDirectory(directory);
        if (Environment.GetEnvironmentVariable("CLIP_TIMES") == "1")
        {
            var fs = new (string, Func<AudioClip>)[] { ("whistle", ClipSynth.DistantWhistle), ("coin", ClipSynth.Coin), ("hammer", () => ClipSynth.HammerKnock(2)), ("flourish", ClipSynth.Flourish), ("refusal", ClipSynth.Refusal), ("bandit", ClipSynth.BanditHired), ("booster", ClipSynth.BoosterGranted), ("chime", ClipSynth.Chime), ("open", ClipSynth.PanelOpen) };
            foreach (var (n, f) in fs)
            {
                // An untimed first call absorbs JIT compilation and one-time setup, so the
                // stopwatch sees only a repeat call.
                f();
                var w = Stopwatch.StartNew();
                f();
                Console.WriteLine(n + " " + w.Elapsed.TotalMilliseconds.ToString("F2", CultureInfo.InvariantCulture));
            }
        }

        var watch = Stopwatch.StartNew();
        var clips = ClipSynth.Every();
        double made = watch.Elapsed.TotalMilliseconds;
        // The tune is timed after the full set has already run once, so its figure and the second
        // full pass are both warm.
        watch.Restart();
        ClipSynth.FrontierLoop();
        double tune = watch.Elapsed.TotalMilliseconds;
        watch.Restart();
        ClipSynth.Every();
        double again = watch.Elapsed.TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"made {clips.Count} clips in {made:F0} ms (cold), {again:F0} ms again; the music alone {tune:F0} ms"));
        Console.WriteLine("clip                 length   peak dBFS  loudness  mean (DC)   first  last");
        foreach (AudioClip clip in clips)
        {
            File.WriteAllBytes(Path.Combine(directory, clip.Name + ".wav"), clip.EncodeWav());
            ReadOnlySpan<short> s = clip.Samples;
            int peak = 0;
            double sum = 0;
            foreach (short v in s)
            {
                // Widening to int matters: Math.Abs on a short of -32768 throws, while the int
                // gives 32768, which is exactly 0 dBFS.
                peak = Math.Max(peak, Math.Abs((int)v));
                sum += v;
            }

            // A peak of 16384 prints as -6.0 dBFS; the floor of 1 keeps a silent clip at -90.3
            // instead of minus infinity. Reading the first and last samples requires a non-empty
            // clip.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{clip.Name,-20} {clip.Length,6:F2} s {20 * Math.Log10(Math.Max(1, peak) / 32768.0),8:F1}  {Loudness.MomentaryMax(clip),8:F1}  {sum / s.Length / 32768.0,9:F5}  {s[0],6} {s[^1],5}"));
        }

        return 0;
    }
}
