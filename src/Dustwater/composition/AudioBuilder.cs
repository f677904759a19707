using System;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Storage;
using Dustwater.Services;

namespace Dustwater.Composition;

/// <summary>
/// Builds the town's sound: the mixer with a music and an effects group, the audio manager with its sources and
/// sound models over the synthesised clips, the background music set to loop from the scene's start, the player's
/// stored volumes and vibration switch, and the haptics the vibration service asks.
/// </summary>
public static class AudioBuilder
{
    /// <summary>Name of the music group.</summary>
    public const string MusicGroup = "Music";

    /// <summary>Name of the effects group.</summary>
    public const string SfxGroup = "Sfx";

    // The clips are the same for every scene of the process; made once, by whichever thread asks first, they are shared.
    private static readonly Lazy<Clips> _clips = new(() => new Clips(), System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Builds the audio into <paramref name="scene"/> (nothing plays until the scene starts).</summary>
    /// <param name="scene">The scene.</param>
    /// <param name="haptics">The haptics library; the scene's outside services when null.</param>
    /// <param name="preferences">Where the player's settings are; the scene's <see cref="Scene.Preferences"/> when null.</param>
    public static AudioSetup Build(Scene scene, HapticsService? haptics = null, PreferenceStore? preferences = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        Clips clips = _clips.Value;

        SceneObject root = scene.CreateObject("Audio");
        AudioManager manager = root.AddComponent<AudioManager>();

        var mixer = new AudioMixer();
        AudioMixerGroup music = mixer.AddGroup(MusicGroup, manager.MUSIC_MIXER_ID);
        AudioMixerGroup sfx = mixer.AddGroup(SfxGroup, manager.SOUND_MIXER_ID);
        scene.SetService(mixer);

        AudioSource backMusic = Source(scene, root, "BackMusic", clips.Tune, music, 0.6f);
        backMusic.Loop = true;
        backMusic.PlayOnAwake = true;
        manager.BackMusicAudioSource = backMusic;
        manager.SonarAudioSource = Source(scene, root, "Sonar", clips.Sonar, sfx, 0.45f);
        manager.CargoFullAudioSource = Source(scene, root, "CargoFull", clips.Chime, sfx, 0.8f);

        for (int i = 0; i < clips.Bubbles.Length; i++)
        {
            SoundModel bubble = Model(scene, root, SoundEnum.Bubble_blow_1 + i, clips.Bubbles[i], sfx, 0.7f);
            manager.BubbleBlowSoundModels.Add(bubble);
            manager.SoundModels.Add(bubble);
        }

        manager.SoundModels.Add(Model(scene, root, SoundEnum.Cargo_full, clips.Chime, sfx, 0.8f));
        manager.SoundModels.Add(Model(scene, root, SoundEnum.Cargo_delivered, clips.Coins, sfx, 0.8f));

        AudioPreferences.Apply(preferences ?? scene.Preferences, mixer, manager.MUSIC_MIXER_ID, manager.SOUND_MIXER_ID);

        HapticsService service = haptics ?? SdkServices.For(scene).Haptics;
        service.ControllerRumble ??= RaylibGamepadRumble.Rumble;
        VibrationManager.Haptics = service;

        return new AudioSetup(manager, mixer, backMusic);
    }

    private static AudioSource Source(Scene scene, SceneObject root, string name, AudioClip clip, AudioMixerGroup group, float volume)
    {
        AudioSource source = scene.CreateObject(name, root.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.OutputGroup = group;
        source.Volume = volume;
        return source;
    }

    private static SoundModel Model(Scene scene, SceneObject root, SoundEnum kind, AudioClip clip, AudioMixerGroup group, float volume)
    {
        AudioSource source = Source(scene, root, kind.ToString(), clip, group, volume);
        SoundModel model = source.SceneObject.AddComponent<SoundModel>();
        model.AudioSource = source;
        model.SoundEnum = kind;
        return model;
    }

    private sealed class Clips
    {
        public readonly AudioClip Tune = ClipSynth.FrontierLoop();
        public readonly AudioClip Sonar = ClipSynth.SonarPing();
        public readonly AudioClip Chime = ClipSynth.Chime();
        public readonly AudioClip Coins = ClipSynth.CoinJingle();
        public readonly AudioClip[] Bubbles = MakeBubbles();

        private static AudioClip[] MakeBubbles()
        {
            var bubbles = new AudioClip[ClipSynth.BubbleVariants];
            for (int i = 0; i < bubbles.Length; i++)
            {
                bubbles[i] = ClipSynth.BubbleBlow(i);
            }

            return bubbles;
        }
    }
}
