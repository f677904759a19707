using System;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Platform.Audio;

/// <summary>
/// Plays one <see cref="AudioClip"/> on its object. <see cref="Play"/> always starts from the beginning; a looping
/// source plays until stopped; a source stops when its object is switched off. Its volume is <see cref="Volume"/>
/// times the gain of its <see cref="OutputGroup"/>.
/// <para>
/// With one voice (the default) a play restarts the source: the sound that was playing fades out in a few
/// milliseconds instead of being cut. With <see cref="MaxVoices"/> above one, a play adds a voice and the earlier
/// ones ring on, up to that many; past it the oldest fades out. <see cref="PitchVariation"/> plays each start a
/// little higher or lower, so a quick run of the same sound does not sound like a machine.
/// </para>
/// <para>
/// With its scene's <see cref="AudioOutput"/> playing (the host's open device, or a test's own mixer) the voices play
/// through that <see cref="VoiceMixer"/>. Without one the source keeps time on the frame clock, so <see cref="IsPlaying"/> answers the same way: true for the clip's
/// length (at its pitch) after <see cref="Play"/>, or until <see cref="Stop"/> when looping.
/// </para>
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The most voices one source can have.</summary>
    public const int VoiceLimit = 8;

    /// <summary>How long past its end by the frame clock a one-shot still counts as playing while the device has not played it out.</summary>
    public const float StallSeconds = 0.5f;

    private readonly VoiceHandle[] _voices = new VoiceHandle[VoiceLimit];
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitchVariation;
    private int _maxVoices = 1;
    private int _voiceCount;
    private bool _started;
    private bool _loopingNow;
    private float _pitchNow = 1f;
    private double _startedAt;
    private float _appliedVolume = -1f;
    private VoiceMixer? _mixerOfVoices;
    private Random? _pitchRandom;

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

    /// <summary>How many plays may sound at once, 1..<see cref="VoiceLimit"/>; 1 makes every play a restart.</summary>
    public int MaxVoices
    {
        get => _maxVoices;
        set => _maxVoices = Math.Clamp(value, 1, VoiceLimit);
    }

    /// <summary>Each play's rate is drawn from 1 ± this (0..0.5); 0 plays every start at the clip's own pitch.</summary>
    public float PitchVariation
    {
        get => _pitchVariation;
        set => _pitchVariation = Math.Clamp(value, 0f, 0.5f);
    }

    /// <summary>The rate of the last play (1 unless <see cref="PitchVariation"/> is set).</summary>
    public float Pitch => _pitchNow;

    /// <summary>The volume the source plays at now: its own volume times its group's gain.</summary>
    public float EffectiveVolume => _volume * (OutputGroup?.Gain ?? 1f);

    /// <summary>Voices of this source sounding through the device now (0 without a device).</summary>
    public int VoicesPlaying
    {
        get
        {
            Prune();
            return _voiceCount;
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping) or <see cref="Stop"/>.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_started || _clip is null)
            {
                return false;
            }

            bool onTime = _loopingNow || Elapsed < _clip.Length / _pitchNow;
            if (_mixerOfVoices is not null && ReferenceEquals(_mixerOfVoices, AudioOutput.MixerOf(Scene)))
            {
                // The mixer's word, but never past the clip's end by the frame clock (and a little more): a device
                // that stopped asking for samples must not leave a one-shot "playing" for ever.
                return _voiceCount > 0 && _mixerOfVoices.IsPlaying(_voices[_voiceCount - 1]) && (onTime || Elapsed < (_clip.Length / _pitchNow) + StallSeconds);
            }

            return onTime;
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

            float elapsed = (float)Elapsed * _pitchNow;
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

        VoiceMixer? mixer = AudioOutput.MixerOf(Scene);
        if (!ReferenceEquals(mixer, _mixerOfVoices))
        {
            // The device opened or closed since the last play: the old handles mean nothing now.
            _voiceCount = 0;
            _mixerOfVoices = mixer;
        }

        Prune();
        if (_maxVoices == 1 || _voiceCount >= _maxVoices)
        {
            StopOldest(_maxVoices == 1 ? _voiceCount : _voiceCount - _maxVoices + 1);
        }

        _started = true;
        _loopingNow = Loop;
        _startedAt = Scene.Time.TimeAsDouble;
        _pitchNow = NextPitch();
        if (mixer is null)
        {
            return;
        }

        // The voices still ringing take the level the new one starts at.
        ApplyVolume();
        VoiceHandle voice = mixer.Play(_clip, _appliedVolume, _pitchNow, _loopingNow);
        if (voice.IsValid)
        {
            _voices[_voiceCount++] = voice;
        }
    }

    /// <summary>Stops the clip (every voice fades out in a few milliseconds); the next <see cref="Play"/> starts it from the beginning.</summary>
    public void Stop()
    {
        _started = false;
        StopOldest(_voiceCount);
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
    protected override void Update() => ApplyVolume();

    /// <inheritdoc/>
    protected override void OnDisable() => Stop();

    /// <inheritdoc/>
    protected override void OnDestroy() => Stop();

    private void ApplyVolume()
    {
        float volume = EffectiveVolume;
        if (volume == _appliedVolume)
        {
            return;
        }

        _appliedVolume = volume;
        for (int i = 0; i < _voiceCount; i++)
        {
            _mixerOfVoices?.SetGain(_voices[i], volume);
        }
    }

    private float NextPitch()
    {
        if (_pitchVariation <= 0f)
        {
            return 1f;
        }

        // A source's own sequence, the same on every run, so a recording or a test hears the same run of pitches.
        _pitchRandom ??= new Random(unchecked((int)0x5eed_a0d1));
        return 1f + (float)(((_pitchRandom.NextDouble() * 2.0) - 1.0) * _pitchVariation);
    }

    private void StopOldest(int count)
    {
        count = Math.Min(count, _voiceCount);
        if (count <= 0)
        {
            return;
        }

        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(_mixerOfVoices, AudioOutput.MixerOf(Scene)))
            {
                _mixerOfVoices?.Stop(_voices[i]);
            }
        }

        Array.Copy(_voices, count, _voices, 0, _voiceCount - count);
        _voiceCount -= count;
    }

    private void Prune()
    {
        if (_mixerOfVoices is null || !ReferenceEquals(_mixerOfVoices, AudioOutput.MixerOf(Scene)))
        {
            _voiceCount = 0;
            return;
        }

        int kept = 0;
        for (int i = 0; i < _voiceCount; i++)
        {
            if (_mixerOfVoices.IsPlaying(_voices[i]))
            {
                _voices[kept++] = _voices[i];
            }
        }

        _voiceCount = kept;
    }
}
