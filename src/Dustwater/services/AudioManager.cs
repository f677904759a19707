using System.Collections.Generic;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Services;

/// <summary>
/// Owns the game's sound sources and plays the ambient cue (a distant train whistle) at random intervals: the only
/// sound the game starts by itself. The background music is set up by the scene to play from the start; nothing
/// here starts or stops it. The other operations are for scene controls and animation events: the panels, the
/// buildings and the construction crew call them for every action the player takes.
/// </summary>
public sealed class AudioManager : Component
{
    private AudioSource _backMusicAudioSource = null!;
    private AudioSource _cargoFullAudioSource = null!;
    private AudioSource _sonarAudioSource = null!;
    private List<SoundModel> _bubbleBlowSoundModels = new();
    private List<SoundModel> _soundModels = new();
    private float _minSonarTime = 50f;
    private float _maxSonarTime = 100f;
    private float _randomSonarTime;
    private float _currentSonarTime;
    [Wired]
    private readonly AudioSource?[] _actionAudioSources = new AudioSource?[ActionSoundCount];
    private const int ActionSoundCount = (int)ActionSoundEnum.Milestone + 1;

    /// <summary>The effects-volume parameter's name unless the scene sets another.</summary>
    public const string DefaultSoundMixerId = "SfxVolume";

    /// <summary>The music-volume parameter's name unless the scene sets another.</summary>
    public const string DefaultMusicMixerId = "MusicVolume";

    /// <summary>Name of the mixer's exposed effects-volume parameter.</summary>
    public string SOUND_MIXER_ID = DefaultSoundMixerId;

    /// <summary>Name of the mixer's exposed music-volume parameter.</summary>
    public string MUSIC_MIXER_ID = DefaultMusicMixerId;

    /// <summary>The scene's audio manager, looked up on first use and again once the cached one is gone; null when the scene has none.</summary>
    public static AudioManager? Instance
    {
        get
        {
            if (Scene.CurrentOrNull is not { } scene)
            {
                return null;
            }

            InstanceCache cache = scene.GetOrAddService<InstanceCache>();
            if (cache.Manager is null || !cache.Manager.IsLive)
            {
                cache.Manager = scene.FindComponent<AudioManager>();
            }

            return cache.Manager;
        }
    }

    /// <summary>Background music (the scene starts it; the game never does).</summary>
    [Wired]
    public AudioSource BackMusicAudioSource
    {
        get => _backMusicAudioSource;
        set => _backMusicAudioSource = value;
    }

    /// <summary>The cargo-full cue.</summary>
    [Wired]
    public AudioSource CargoFullAudioSource
    {
        get => _cargoFullAudioSource;
        set => _cargoFullAudioSource = value;
    }

    /// <summary>The random-interval ambient cue.</summary>
    [Wired]
    public AudioSource SonarAudioSource
    {
        get => _sonarAudioSource;
        set => _sonarAudioSource = value;
    }

    /// <summary>The pool <see cref="PlayRandomBubbleBlowSound"/> picks from.</summary>
    [Wired]
    public List<SoundModel> BubbleBlowSoundModels
    {
        get => _bubbleBlowSoundModels;
        set => _bubbleBlowSoundModels = value ?? new List<SoundModel>();
    }

    /// <summary>The sounds addressed by <see cref="SoundEnum"/>, first match wins.</summary>
    [Wired]
    public List<SoundModel> SoundModels
    {
        get => _soundModels;
        set => _soundModels = value ?? new List<SoundModel>();
    }

    /// <summary>Shortest interval of the ambient cue, in seconds.</summary>
    public float MinSonarTime
    {
        get => _minSonarTime;
        set => _minSonarTime = value;
    }

    /// <summary>Longest interval of the ambient cue, in seconds.</summary>
    public float MaxSonarTime
    {
        get => _maxSonarTime;
        set => _maxSonarTime = value;
    }

    /// <summary>The current interval of the ambient cue, in seconds.</summary>
    public float RandomSonarTime => _randomSonarTime;

    /// <summary>Seconds accumulated since the last cue.</summary>
    public float CurrentSonarTime => _currentSonarTime;

    /// <summary>Draws a new interval between the two bounds, both included.</summary>
    public void SetRandomSonarTime() => _randomSonarTime = GameRandom.Range(_minSonarTime, _maxSonarTime);

    /// <summary>Plays the ambient cue unless it is already playing.</summary>
    public void PlaySonarSound()
    {
        if (!_sonarAudioSource.IsPlaying)
        {
            _sonarAudioSource.Play();
        }
    }

    /// <summary>Plays the cargo-full cue unless it is already playing.</summary>
    public void PlayCargoFullSound()
    {
        if (!_cargoFullAudioSource.IsPlaying)
        {
            _cargoFullAudioSource.Play();
        }
    }

    /// <summary>Plays one bubble blow picked uniformly from the pool, restarting it if it plays; nothing when the pool is empty.</summary>
    public void PlayRandomBubbleBlowSound()
    {
        if (_bubbleBlowSoundModels.Count == 0)
        {
            return;
        }

        _bubbleBlowSoundModels[GameRandom.Range(0, _bubbleBlowSoundModels.Count)].PlaySound();
    }

    /// <summary>Plays the first model of that kind in list order; nothing when there is none.</summary>
    public void PlaySound(SoundEnum soundEnum) => Find(soundEnum)?.PlaySound();

    /// <summary>The source that plays an action's sound, or null when the scene gave it none.</summary>
    public AudioSource? GetActionAudioSource(ActionSoundEnum sound) => (uint)sound < ActionSoundCount ? _actionAudioSources[(int)sound] : null;

    /// <summary>Gives an action its source (null takes it away).</summary>
    public void SetActionAudioSource(ActionSoundEnum sound, AudioSource? source)
    {
        if ((uint)sound >= ActionSoundCount)
        {
            throw new System.ArgumentOutOfRangeException(nameof(sound), sound, "not an action sound");
        }

        _actionAudioSources[(int)sound] = source;
    }

    /// <summary>Plays the sound of a player's action (see <see cref="ActionSoundEnum"/>); nothing when it has no source.</summary>
    public void PlayActionSound(ActionSoundEnum sound) => GetActionAudioSource(sound)?.Play();

    /// <summary>Stops the first model of that kind in list order; nothing when there is none.</summary>
    public void StopSound(SoundEnum soundEnum) => Find(soundEnum)?.StopSound();

    /// <inheritdoc/>
    protected override void Awake() => SetRandomSonarTime();

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        _currentSonarTime += Scene.Time.FixedDeltaTime;
        if (_currentSonarTime >= _randomSonarTime)
        {
            // The next interval begins now even when the cue is skipped because the last one still plays.
            _currentSonarTime = 0f;
            SetRandomSonarTime();
            PlaySonarSound();
        }
    }

    private SoundModel? Find(SoundEnum soundEnum)
    {
        for (int i = 0; i < _soundModels.Count; i++)
        {
            SoundModel model = _soundModels[i];
            if (model is not null && model.SoundEnum == soundEnum)
            {
                return model;
            }
        }

        return null;
    }

    /// <summary>The scene's audio manager as last looked up (a scene service).</summary>
    private sealed class InstanceCache
    {
        public AudioManager? Manager { get; set; }
    }
}
