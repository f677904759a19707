using System;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;
using Raylib_cs;

namespace Dustwater.Platform.Audio;

/// <summary>
/// Plays one <see cref="AudioClip"/> on its object. <see cref="Play"/> always starts from the beginning (a playing
/// source restarts); a looping source plays until stopped; a source stops when its object is switched off.
/// Its volume is <see cref="Volume"/> times the gain of its <see cref="OutputGroup"/>.
/// <para>
/// With the <see cref="AudioDevice"/> open the clip plays through raylib (a looping one as a stream). Without one
/// the source keeps time on the frame clock, so <see cref="IsPlaying"/> answers the same way: true for the clip's
/// length after <see cref="Play"/>, or until <see cref="Stop"/> when looping.
/// </para>
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _started;
    private bool _loopingNow;
    private double _startedAt;
    private NativeSound? _sound;
    private NativeMusic? _music;
    private float _appliedVolume = -1f;

    /// <summary>The clip; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            Stop();
            ReleaseVoices();
            _clip = value;
        }
    }

    /// <summary>The source's own volume, 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the clip repeats until stopped; read when <see cref="Play"/> is called.</summary>
    public bool Loop { get; set; }

    /// <summary>When set, the source plays each time it becomes active (the scene's background music).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The mixer group the source is routed to; none plays at <see cref="Volume"/> alone.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>The volume the source plays at now: its own volume times its group's gain.</summary>
    public float EffectiveVolume => _volume * (OutputGroup?.Gain ?? 1f);

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping) or <see cref="Stop"/>.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_started || _clip is null)
            {
                return false;
            }

            if (_loopingNow && _music is { IsReleased: false })
            {
                return Raylib.IsMusicStreamPlaying(_music.Handle);
            }

            if (!_loopingNow && _sound is { IsReleased: false })
            {
                return Raylib.IsSoundPlaying(_sound.Handle);
            }

            return _loopingNow || Elapsed < _clip.Length;
        }
    }

    /// <summary>Seconds into the clip since the last <see cref="Play"/>, on the frame clock (0 when stopped).</summary>
    public float Position
    {
        get
        {
            if (!IsPlaying)
            {
                return 0f;
            }

            float elapsed = (float)Elapsed;
            return _loopingNow && _clip!.Length > 0f ? elapsed % _clip.Length : Math.Min(elapsed, _clip!.Length);
        }
    }

    private double Elapsed => Scene.Time.TimeAsDouble - _startedAt;

    /// <summary>Plays the clip from the beginning; does nothing without a clip.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            return;
        }

        Stop();
        _started = true;
        _loopingNow = Loop;
        _startedAt = Scene.Time.TimeAsDouble;
        if (!AudioDevice.IsOpen)
        {
            ReleaseVoices();
            return;
        }

        if (_loopingNow)
        {
            _music ??= NativeMusic.Load(_clip);
            if (_music is not null)
            {
                // Stop (above) rewound the decoder, so a restart begins at the first sample.
                Raylib.PlayMusicStream(_music.Handle);
            }
        }
        else
        {
            if (_sound is null && _clip.TryGetSound(out Sound shared))
            {
                _sound = new NativeSound(Raylib.LoadSoundAlias(shared), alias: true);
            }

            if (_sound is not null)
            {
                Raylib.PlaySound(_sound.Handle);
            }
        }

        ApplyVolume(force: true);
    }

    /// <summary>Stops the clip; the next <see cref="Play"/> starts it from the beginning.</summary>
    public void Stop()
    {
        _started = false;
        if (_music is { IsReleased: false })
        {
            Raylib.StopMusicStream(_music.Handle);
        }

        if (_sound is { IsReleased: false })
        {
            Raylib.StopSound(_sound.Handle);
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (_music is { IsReleased: false } && _started)
        {
            // The stream is fed from the main loop; a frame without this call is a gap in the music.
            Raylib.UpdateMusicStream(_music.Handle);
        }

        ApplyVolume(force: false);
    }

    /// <inheritdoc/>
    protected override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected override void OnDestroy() => ReleaseVoices();

    private void ApplyVolume(bool force)
    {
        float volume = EffectiveVolume;
        if (!force && volume == _appliedVolume)
        {
            return;
        }

        _appliedVolume = volume;
        if (_music is { IsReleased: false })
        {
            Raylib.SetMusicVolume(_music.Handle, volume);
        }

        if (_sound is { IsReleased: false })
        {
            Raylib.SetSoundVolume(_sound.Handle, volume);
        }
    }

    private void ReleaseVoices()
    {
        _music?.Release();
        _music = null;
        _sound?.Release();
        _sound = null;
        _appliedVolume = -1f;
    }
}
