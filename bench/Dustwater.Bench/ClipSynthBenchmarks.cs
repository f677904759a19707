/*
 * Measures synthesis as a whole and split into the music and the effects, to show which share
 * dominates. Each benchmark returns a frame count taken from its clips, so the JIT cannot discard
 * the work as unused.
 */
using BenchmarkDotNet.Attributes;
using Dustwater.Platform.Audio;

namespace Dustwater.Bench;

/// <summary>Making every clip the town plays, as the audio builder does once at start-up (the goal: well under 200 ms).</summary>
[MemoryDiagnoser]
public class ClipSynthBenchmarks
{
    [Benchmark]
    public int AllClips()
    {
        int frames = 0;
        foreach (AudioClip clip in ClipSynth.Every())
        {
            frames += clip.FrameCount;
        }

        return frames;
    }

    [Benchmark]
    public int Tune() => ClipSynth.FrontierLoop().FrameCount;

    [Benchmark]
    public int Effects()
    {
        int frames = ClipSynth.DistantWhistle().FrameCount + ClipSynth.Coin().FrameCount + ClipSynth.Chime().FrameCount;
        // Knocks are made for each index from 0 to HammerVariants - 1, so adding a variant raises
        // this benchmark's cost.
        for (int i = 0; i < ClipSynth.HammerVariants; i++)
        {
            frames += ClipSynth.HammerKnock(i).FrameCount;
        }

        return frames + ClipSynth.Flourish().FrameCount + ClipSynth.Refusal().FrameCount + ClipSynth.BanditHired().FrameCount
            + ClipSynth.BoosterGranted().FrameCount + ClipSynth.PanelOpen().FrameCount + ClipSynth.PanelClose().FrameCount;
    }
}
