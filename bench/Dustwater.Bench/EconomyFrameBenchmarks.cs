/*
 * Times a headless economy frame: Setup builds the managers, starts the loop and warms it up, then
 * Frame moves a manual clock by 1/60 s and steps once. State carries over between calls, so each
 * measured frame continues from the last.
 */
using BenchmarkDotNet.Attributes;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Bench;

/// <summary>One frame of the headless economy: six buildings, two automated, ticking every 0.1 s.</summary>
[MemoryDiagnoser]
public class EconomyFrameBenchmarks
{
    private ManualClock _clock = null!;
    private GameLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scene = new Scene();
        SceneObject managers = scene.CreateObject("Managers");
        managers.AddComponent<GameManager>();
        DataStatsManager engine = managers.AddComponent<DataStatsManager>();
        engine.TimeBetweenHits = 0.1f;
        engine.AutosaveSeconds = 0f;
        _clock = new ManualClock();
        _loop = new GameLoop(scene, _clock);
        _loop.Start();
        PlayerStatsData data = engine.PlayerStatsData;
        data.CurrencyCount = 1_000_000;
        // Only entries already in the dictionary are changed; none are added here.
        foreach (var entry in data.BuildingStatsDataDic)
        {
            entry.Value.GeneralLevel = 5;
            entry.Value.IsAutomated = entry.Key is BuildingPlaceEnum.FishFarm or BuildingPlaceEnum.Laundry;
        }

        // 600 frames of 1/60 s make 10 simulated seconds, about 100 ticks at 0.1 s.
        for (int i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        _clock.Advance(1.0 / 60.0);
        _loop.Step();
    }
}
