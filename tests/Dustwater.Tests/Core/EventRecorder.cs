/*
 * Turns each engine and facade event into a short line of text, in the order raised, so tests can
 * compare whole sequences. The exact wording is what those tests match against.
 */
using System.Collections.Generic;
using Dustwater.Core;
using Dustwater.Platform.Scenes;

namespace Dustwater.Tests.Core;

/// <summary>Subscribes in its start-up hook, like every listener of the engine, and writes events down.</summary>
internal sealed class EventRecorder : Component
{
    public List<string> Events { get; } = new();

    protected override void Awake()
    {
        // Both instances must already be set when this hook runs, so the host needs the engine and
        // the facade added first.
        DataStatsManager engine = DataStatsManager.Instance!;
        engine.UpdateCurrencyAction += () => Events.Add("Currency");
        engine.UpdateProductionDataAction += () => Events.Add("Production");
        engine.ReleaseProductionAction += k => Events.Add("Release " + k);
        engine.UpdateBuildingLevelAction += k => Events.Add("Level " + k);
        GameManager facade = GameManager.Instance!;
        facade.TapAddedAction += k => Events.Add("Tap " + k);
        facade.UpdateAction += k => Events.Add("Update " + k);
        facade.EnableVisibilityAction += (k, shown) => Events.Add("Visible " + k + " " + shown);
    }
}
