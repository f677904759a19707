using System;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Storage;
using Dustwater.Services;

namespace Dustwater.Composition;

/// <summary>
/// Builds the town's sound: the mixer with a music and an effects group, the audio manager with its sources and
/// sound models over the synthesised clips (the effects are levelled by loudness in the clips, so every effect
/// source plays at full volume), the background music set to loop from the scene's start, the fade while the game
/// is paused, the player's stored volumes and vibration switch, and the haptics the vibration service asks.
/// </summary>
public static class AudioBuilder
{
    /// <summary>Name of the music group.</summary>
    public const string MusicGroup = "Music";

    /// <summary>Name of the effects group.</summary>
    public const string SfxGroup = "Sfx";

    /// <summary>The music source's own volume: the tune sits under the effects at the same slider.</summary>
    public const float MusicVolume = 0.6f;

    // The clips are the same for every scene of the process; made once, by whichever thread asks first, they are shared.
    private static readonly Lazy<Clips> _clips = new(() => new Clips(), System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Starts making the clips on the thread pool (about a tenth of a second of work, most of it the music), so
    /// that it overlaps the window's opening; <see cref="Build"/> then finds them made, or waits for the rest.
    /// </summary>
    public static void Prepare() => System.Threading.Tasks.Task.Run(static () => _clips.Value);

    /// <summary>Builds the audio into <paramref name="scene"/> (nothing plays until the scene starts).</summary>
    /// <param name="scene">The scene.</param>
    /// <param name="haptics">The haptics library; the scene's outside services when null.</param>
    /// <param name="preferences">Where the player's settings are; the scene's <see cref="Scene.Preferences"/> when null.</param>
    /// <param name="muteInBackground">Whether the sound fades while the game is paused (the settings file's "muteInBackground").</param>
    public static AudioSetup Build(Scene scene, HapticsService? haptics = null, PreferenceStore? preferences = null, bool muteInBackground = true)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Clips clips = _clips.Value;

        SceneObject root = scene.CreateObject("Audio");
        AudioManager manager = root.AddComponent<AudioManager>();

        var mixer = new AudioMixer();
        AudioMixerGroup music = mixer.AddGroup(MusicGroup, manager.MUSIC_MIXER_ID);
        AudioMixerGroup sfx = mixer.AddGroup(SfxGroup, manager.SOUND_MIXER_ID);
        scene.SetService(mixer);

        AudioSource backMusic = Source(scene, root, "BackMusic", clips.Tune, music, MusicVolume);
        backMusic.Loop = true;
        backMusic.PlayOnAwake = true;
        manager.BackMusicAudioSource = backMusic;
        manager.SonarAudioSource = Source(scene, root, "Sonar", clips.Whistle, sfx, 1f);
        manager.CargoFullAudioSource = Source(scene, root, "CargoFull", clips.Chime, sfx, 1f);

        // The pool the construction crew draws its hammer blows from.
        for (int i = 0; i < clips.Hammers.Length; i++)
        {
            SoundModel hammer = Model(scene, root, SoundEnum.Bubble_blow_1 + i, clips.Hammers[i], sfx);
            manager.BubbleBlowSoundModels.Add(hammer);
            manager.SoundModels.Add(hammer);
        }

        manager.SoundModels.Add(Model(scene, root, SoundEnum.Cargo_full, clips.Chime, sfx));
        SoundModel coin = Model(scene, root, SoundEnum.Cargo_delivered, clips.Coin, sfx);
        // Collecting is the most repeated sound: a few coins may ring together, each a little higher or lower.
        coin.AudioSource!.MaxVoices = 3;
        coin.AudioSource.PitchVariation = 0.06f;
        manager.SoundModels.Add(coin);

        Action(ActionSoundEnum.StagePop, clips.Flourish, voices: 2);
        Action(ActionSoundEnum.Refusal, clips.Refusal);
        Action(ActionSoundEnum.BanditHired, clips.Bandit);
        Action(ActionSoundEnum.BoosterGranted, clips.Booster);
        Action(ActionSoundEnum.PanelOpen, clips.PanelOpen);
        Action(ActionSoundEnum.PanelClose, clips.PanelClose);
        Action(ActionSoundEnum.Milestone, clips.Chime);

        BackgroundAudioFade fade = root.AddComponent<BackgroundAudioFade>();
        fade.MuteInBackground = muteInBackground;

        AudioPreferences.Apply(preferences ?? scene.Preferences, mixer, manager.MUSIC_MIXER_ID, manager.SOUND_MIXER_ID);

        HapticsService service = haptics ?? SdkServices.For(scene).Haptics;
        service.ControllerRumble ??= RaylibGamepadRumble.Rumble;
        VibrationManager.Haptics = service;

        return new AudioSetup(manager, mixer, backMusic, fade);

        void Action(ActionSoundEnum kind, AudioClip clip, int voices = 1)
        {
            AudioSource source = Source(scene, root, kind.ToString(), clip, sfx, 1f);
            source.MaxVoices = voices;
            manager.SetActionAudioSource(kind, source);
        }
    }

    /// <summary>Makes the panels given by their open tests heard as they open and close (soft).</summary>
    public static PanelSounds WatchPanels(AudioSetup audio, params Func<bool>[] panels)
    {
        ArgumentNullException.ThrowIfNull(audio);
        ArgumentNullException.ThrowIfNull(panels);
        PanelSounds sounds = audio.Manager.SceneObject.GetComponent<PanelSounds>() ?? audio.Manager.SceneObject.AddComponent<PanelSounds>();
        foreach (Func<bool> panel in panels)
        {
            sounds.Watch(panel);
        }

        return sounds;
    }

    private static AudioSource Source(Scene scene, SceneObject root, string name, AudioClip clip, AudioMixerGroup group, float volume)
    {
        AudioSource source = scene.CreateObject(name, root.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.OutputGroup = group;
        source.Volume = volume;
        return source;
    }

    private static SoundModel Model(Scene scene, SceneObject root, SoundEnum kind, AudioClip clip, AudioMixerGroup group)
    {
        AudioSource source = Source(scene, root, kind.ToString(), clip, group, 1f);
        SoundModel model = source.SceneObject.AddComponent<SoundModel>();
        model.AudioSource = source;
        model.SoundEnum = kind;
        return model;
    }

    private sealed class Clips
    {
        // The music is most of the work: it is made beside the effects, not after them.
        private readonly System.Threading.Tasks.Task<AudioClip> _tune = System.Threading.Tasks.Task.Run(ClipSynth.FrontierLoop);

        public Clips()
        {
            Tune = _tune.Result;
        }

        public AudioClip Tune { get; }

        public readonly AudioClip Whistle = ClipSynth.DistantWhistle();
        public readonly AudioClip Chime = ClipSynth.Chime();
        public readonly AudioClip Coin = ClipSynth.Coin();
        public readonly AudioClip Flourish = ClipSynth.Flourish();
        public readonly AudioClip Refusal = ClipSynth.Refusal();
        public readonly AudioClip Bandit = ClipSynth.BanditHired();
        public readonly AudioClip Booster = ClipSynth.BoosterGranted();
        public readonly AudioClip PanelOpen = ClipSynth.PanelOpen();
        public readonly AudioClip PanelClose = ClipSynth.PanelClose();
        public readonly AudioClip[] Hammers = MakeHammers();

        private static AudioClip[] MakeHammers()
        {
            var hammers = new AudioClip[ClipSynth.HammerVariants];
            for (int i = 0; i < hammers.Length; i++)
            {
                hammers[i] = ClipSynth.HammerKnock(i);
            }

            return hammers;
        }
    }
}
