using Dustwater.Platform.Audio;
using Dustwater.Platform.Scenes;

namespace Dustwater.Services;

/// <summary>
/// Fades the music and the effects down while the game is paused (its window unfocused or minimized) and back up
/// when it resumes, unless the player keeps the sound on behind other windows. The fade runs on the audio thread,
/// so it completes even when no frame is drawn. At quit it starts the device's closing fade, before the scene stops
/// its sources, so the game ends in that fade rather than a cut.
/// </summary>
public sealed class BackgroundAudioFade : Component
{
    /// <summary>Seconds the sound takes to go down when the game is paused.</summary>
    public const float DownSeconds = 0.6f;

    /// <summary>Seconds the sound takes to come back when the game resumes.</summary>
    public const float UpSeconds = 0.4f;

    /// <summary>Whether the sound fades while paused (the settings file's "muteInBackground", on unless set false).</summary>
    public bool MuteInBackground { get; set; } = true;

    // The sound output the host gave this scene; none in a run without sound.
    private AudioOutput? Output => Scene.GetService<AudioOutput>();

    /// <inheritdoc/>
    protected override void OnApplicationPause(bool paused)
    {
        // Coming back always fades up, so a sound faded down stays silent only while the game is paused.
        if (!paused)
        {
            Output?.FadeTo(1f, UpSeconds);
        }
        else if (MuteInBackground)
        {
            Output?.FadeTo(0f, DownSeconds);
        }
    }

    /// <inheritdoc/>
    protected override void OnApplicationQuit() => Output?.BeginClose();
}
