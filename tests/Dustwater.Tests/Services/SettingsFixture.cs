/*
 * Builds a running town with audio and the settings panel, and lets a test work it as a player
 * would, through pointer and key input. Each input helper feeds InputState and then steps the
 * host, so the effects are in place when the helper returns. Preferences, input and the vibration
 * switch are static, so the constructor sets up what it needs and Dispose puts neutral values
 * back; only one fixture should be alive at a time.
 */
using System;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Storage;
using Dustwater.Platform.UI;
using Dustwater.Services;
using Dustwater.UI;

namespace Dustwater.Tests.Services;

/// <summary>
/// The town's audio and the settings panel on a HUD canvas, headless at UI scale 1 (canvas pixels are the design
/// pixels), with a pointer to press things by their place on screen.
/// </summary>
internal sealed class SettingsFixture : IDisposable
{
    /// <summary>
    /// Canvas positions count y upward from the bottom edge, so 720 - 46 lies 46 pixels below the
    /// top.
    /// </summary>
    public static readonly Vector2 Gear = new(1280 - 46, 720 - 46);
    public static readonly Vector2 Close = new(525, 133);
    public static readonly Vector2 Saves = new(755, 133);
    public static readonly Vector2 Switch = new(800, 471);
    public static readonly Vector2 AntialiasingChoice = new(800, 291);
    public static readonly Vector2 Backdrop = new(100, 100);
    public const float MusicY = 587, SfxY = 529;

    /// <summary>
    /// The store becomes current and the input is cleared before anything is built, so stored
    /// settings are there to be read at start. The step after Start runs one full frame before a
    /// test looks at the result.
    /// </summary>
    public SettingsFixture(PreferenceStore preferences, SpriteAtlas? atlas = null)
    {
        Preferences = preferences;
        PreferenceStore.Current = preferences;
        InputState.Reset();
        Sink = new EventSink(null);
        SceneObject hud = Host.Scene.CreateObject("Hud");
        hud.AddComponent<Canvas>();
        Audio = AudioBuilder.Build(Host.Scene, new HapticsService(Sink));
        Panel = SettingsPanelBuilder.Build(Host.Scene, hud.Transform, atlas ?? new SpriteAtlas());
        Host.Start();
        Host.Step();
    }

    public TestHost Host { get; } = new();

    public PreferenceStore Preferences { get; }

    public EventSink Sink { get; }

    public AudioSetup Audio { get; }

    public SettingsPanelController Panel { get; }

    public AudioMixer Mixer => Audio.Mixer;

    public AudioSource Sonar => Audio.Manager.SonarAudioSource!;

    /// <summary>The pointer's x over a slider for a value 0..1 (the knob travels inside the track's ends).</summary>
    public static float SliderX(float value) => 587f + (256f * value);

    public float Level(string parameter)
    {
        Mixer.GetFloat(parameter, out float level);
        return level;
    }

    /// <summary>
    /// Repeated presses without a Release between them are one drag, as the pointer stays held from
    /// frame to frame.
    /// </summary>
    public void Press(Vector2 at)
    {
        InputState.FeedPointer(at, held: true);
        Host.Step();
    }

    public void Release(Vector2 at)
    {
        InputState.FeedPointer(at, held: false);
        Host.Step();
    }

    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    /// <summary>
    /// The key is let go without another step, so the panel sees it down in exactly one frame of
    /// this call.
    /// </summary>
    public void PressKey(Key key)
    {
        InputState.BeginFrame();
        InputState.FeedKey(key, down: true, pressedThisFrame: true);
        Host.Step();
        InputState.BeginFrame();
        InputState.FeedKey(key, down: false, pressedThisFrame: false);
    }

    /// <summary>
    /// The passed store is not cleared, so a test can hand it to a second fixture as the next run.
    /// Only the static reference to it is replaced.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        InputState.Reset();
        VibrationManager.Haptics = null;
        VibrationManager.IsVibroOn = true;
        PreferenceStore.Current = PreferenceStore.InMemory();
    }
}
