/*
 * Builds a host with an engine, a facade and a recorder over an in-memory store, starts it, and on
 * disposal resets the static ratios that would otherwise leak into the next test.
 */
using System;
using System.Collections.Generic;
using Dustwater.Core;
using Dustwater.Platform.Tests.Support;

namespace Dustwater.Tests.Core;

/// <summary>A running production engine on the manual clock with every event it raises written down.</summary>
internal sealed class EconomyFixture : IDisposable
{
    public EconomyFixture(PlayerStatsData? saved = null, float tick = 0.5f, Action<TestHost>? beforeStart = null, bool record = true)
    {
        ProductionStatsCalculator.ResetRatios();
        Host = new TestHost();
        Store = new MemoryPlayerStore(saved);
        Engine = Host.Add<DataStatsManager>("engine");
        Engine.Store = Store;
        Engine.TimeBetweenHits = tick;
        // Keeps the autosave out of the save counts that tests check.
        Engine.AutosaveSeconds = 0f;
        Facade = Host.Add<GameManager>("facade");
        // Joins before Start so that it hears the start-up events; with recording off it stays
        // outside the host.
        Recorder = record ? Host.Add<EventRecorder>("listener") : new EventRecorder();
        beforeStart?.Invoke(Host);
        Host.Start();
    }

    public TestHost Host { get; }

    public MemoryPlayerStore Store { get; }

    public DataStatsManager Engine { get; }

    public GameManager Facade { get; }

    public EventRecorder Recorder { get; }

    public List<string> Events => Recorder.Events;

    /// <summary>
    /// This is the engine's live record, so tests may change it.
    /// </summary>
    public BuildingStatsData Farm => Engine.GetBuildingStatsData(BuildingPlaceEnum.FishFarm);

    public void Dispose()
    {
        Host.Dispose();
        ProductionStatsCalculator.ResetRatios();
    }
}
