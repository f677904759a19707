using System;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Audio;

/// <summary>
/// Where a scene's sources play: the process's <see cref="AudioDevice"/> (its mixer while it is open), or a mixer of
/// the scene's own that nothing plays, which a test renders by hand. The host hands its scene one
/// (<see cref="Scene.SetService{T}"/>); a scene without one plays on the frame clock alone, as with no device, so a
/// scene never reaches the device its host did not give it.
/// </summary>
public sealed class AudioOutput
{
    private readonly VoiceMixer? _own;

    private AudioOutput(VoiceMixer? own) => _own = own;

    /// <summary>The process's one device, for the host that opened it.</summary>
    public static AudioOutput Device { get; } = new(null);

    /// <summary>The mixer the sources play through now; null while nothing plays them.</summary>
    public VoiceMixer? Mixer => _own ?? AudioDevice.Mixer;

    /// <summary>A mixer that nothing plays: sources mix into it and the caller renders it.</summary>
    public static AudioOutput Offline(VoiceMixer mixer)
    {
        ArgumentNullException.ThrowIfNull(mixer);
        return new AudioOutput(mixer);
    }

    /// <summary>The mixer <paramref name="scene"/>'s sources play through now, or null.</summary>
    public static VoiceMixer? MixerOf(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return scene.GetService<AudioOutput>()?.Mixer;
    }

    /// <summary>
    /// Fades the whole mix to <paramref name="level"/> (0..1) over <paramref name="seconds"/> of sound; the fade runs
    /// on the audio thread, so it completes even when no frame is drawn. Does nothing while nothing plays.
    /// </summary>
    public void FadeTo(float level, float seconds) => Mixer?.FadeMaster(level, seconds);

    /// <summary>
    /// Starts the closing fade while the scene still runs (its quit notification): the mix fades out as it is over
    /// <see cref="AudioDevice.CloseFadeSeconds"/>, and the sources the scene stops as it is torn down ring on under it.
    /// </summary>
    public void BeginClose() => Mixer?.FadeOutAndHold(AudioDevice.CloseFadeSeconds);
}
