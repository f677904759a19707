using System.Linq;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Input;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Platform.UI;
using Dustwater.Settings;
using Dustwater.UI;

namespace Dustwater.Bench;

/// <summary>
/// One headless frame of the whole town (no drawing) with the pointer resting: on the bare town, on the fish farm's
/// upgrade arrow with its tooltip up, and with the hover help switched off. The difference is what finding the
/// hovered element and keeping its tooltip by the pointer cost a frame.
/// </summary>
[MemoryDiagnoser]
public class HoverFrameBenchmarks
{
    private ManualClock _clock = null!;
    private GameLoop _loop = null!;
    private Scene _scene = null!;
    private Vector2 _at;

    /// <summary>Where the pointer rests.</summary>
    [Params("town", "arrow", "arrow-no-tooltips")]
    public string Pointer { get; set; } = "town";

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene { Preferences = PreferenceStore.InMemory() };
        _scene.Preferences.SetInt("IsLoaded", 1);
        var settings = new GameSettings { Tooltips = Pointer != "arrow-no-tooltips" };
        TownScene town = TownScene.Build(_scene, new TownContext(settings, null, null) { WithCitizens = false });
        _clock = new ManualClock();
        _loop = new GameLoop(_scene, _clock);
        _loop.Start();
        ProductionUIController farm = town.World.Panels.First(p => p.BuildingPlaceType == BuildingPlaceEnum.FishFarm);
        _at = Pointer == "town" ? new Vector2(640f, 330f) : farm._updateButton.GetComponent<UIRect>()!.GetScreenRect().Center;
        for (int i = 0; i < 300; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        _scene.Input.FeedPointer(_at, held: false, wheel: 0f);
        _clock.Advance(1.0 / 60.0);
        _loop.Step();
    }
}
