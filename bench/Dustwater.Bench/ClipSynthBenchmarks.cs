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
        int frames = ClipSynth.FrontierLoop().FrameCount + ClipSynth.SonarPing().FrameCount + ClipSynth.Chime().FrameCount + ClipSynth.CoinJingle().FrameCount;
        for (int i = 0; i < ClipSynth.BubbleVariants; i++)
        {
            frames += ClipSynth.BubbleBlow(i).FrameCount;
        }

        return frames;
    }

    [Benchmark]
    public int Tune() => ClipSynth.FrontierLoop().FrameCount;
}
