using Dustwater.Platform.Audio;
using Dustwater.Platform.Scenes;

namespace Dustwater.Services;

/// <summary>One addressable sound: a source and the <see cref="Services.SoundEnum"/> it answers to, both set in the scene.</summary>
public sealed class SoundModel : Component
{
    private AudioSource _audioSource = null!;
    private SoundEnum _soundEnum;

    /// <summary>The source that plays this sound.</summary>
    [Wired]
    public AudioSource AudioSource
    {
        get => _audioSource;
        set => _audioSource = value;
    }

    /// <summary>Which sound this is.</summary>
    public SoundEnum SoundEnum
    {
        get => _soundEnum;
        set => _soundEnum = value;
    }

    /// <summary>Starts the source from the beginning.</summary>
    public void PlaySound() => _audioSource.Play();

    /// <summary>Stops the source.</summary>
    public void StopSound() => _audioSource.Stop();
}
