using System;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Storage;
using Dustwater.Platform.UI;
using Dustwater.Settings;
using Dustwater.Tests.Core;

namespace Dustwater.Tests.UI;

/// <summary>The whole town built headless on the manual clock (HUD at UI scale 1, so canvas pixels are layout pixels).</summary>
internal sealed class TownHudFixture : IDisposable
{
    public TownHudFixture(PlayerStatsData? saved = null, Action<GameSettings>? settings = null, IPlayerStore? store = null, SpriteAtlas? sprites = null, bool firstStart = false, bool developer = false, TimeProvider? wallClock = null)
    {
        Sprites = sprites ?? new SpriteAtlas();

        // A returning player unless asked otherwise: the tutorial starts the boosters at once and keeps its hand hidden.
        PreferenceStore.Current = PreferenceStore.InMemory();
        if (!firstStart)
        {
            PreferenceStore.Current.SetInt(TutorialStartedKey, 1);
        }

        ProductionStatsCalculator.ResetRatios();
        var values = new GameSettings();
        settings?.Invoke(values);
        Host = new TestHost();
        Store = new MemoryPlayerStore(saved);
        Town = TownScene.Build(Host.Scene, new TownContext(values, store ?? Store, null, Sprites, developer) { WithCitizens = false, WallClock = wallClock });
        Host.Start();
        Host.Step();
    }

    /// <summary>The tutorial's stored flag.</summary>
    public const string TutorialStartedKey = "IsLoaded";

    public TestHost Host { get; }

    public MemoryPlayerStore Store { get; }

    public SpriteAtlas Sprites { get; }

    public TownScene Town { get; }

    public Hud Hud => Town.Hud;

    public DataStatsManager Engine => Town.Engine;

    /// <summary>A press and release at a point of the window, one frame each.</summary>
    public void Click(Vector2 at)
    {
        InputState.FeedPointer(at, held: true);
        Host.Step();
        InputState.FeedPointer(at, held: false);
        Host.Step();
    }

    /// <summary>Clicks the middle of a UI element as it is on screen now.</summary>
    public void Click(UIRect rect) => Click(rect.GetScreenRect().Center);

    /// <summary>One frame with a key pressed, then one with it released.</summary>
    public void PressKey(Key key)
    {
        InputState.BeginFrame();
        InputState.FeedKey(key, down: true, pressedThisFrame: true);
        Host.Step();
        InputState.BeginFrame();
        InputState.FeedKey(key, down: false, pressedThisFrame: false);
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        InputState.Reset();
        ProductionStatsCalculator.ResetRatios();
        PreferenceStore.Current = PreferenceStore.InMemory();
    }
}
