/*
 * Builds the complete audio setup with AudioBuilder and checks its wiring: looping music, one
 * model per sound kind, mixer groups and the haptics hand-over. Build creates the sources and the
 * manager in the host's scene, and host.Start then brings them to life, so playback is checked
 * after that call. Volumes are compared through EffectiveVolume, which includes the mixer's level.
 */
using System;
using Dustwater.Composition;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Storage;
using Dustwater.Services;
using Xunit;

namespace Dustwater.Tests.Services;

public class AudioBuilderTests
{
    /// <summary>
    /// Uses an empty store, so no saved setting affects the volumes, and a private sink for tests
    /// that do not look at haptics.
    /// </summary>
    private static AudioSetup Build(TestHost host) =>
        AudioBuilder.Build(host.Scene, new HapticsService(new EventSink(null)), PreferenceStore.InMemory());

    [Fact]
    public void The_music_loops_from_the_start_without_the_game_starting_it()
    {
        using var host = new TestHost();
        AudioSetup audio = Build(host);
        Assert.False(audio.Music.IsPlaying);

        host.Start();
        Assert.True(audio.Music.IsPlaying);
        // Two and a half clip lengths: music that did not loop would have fallen silent well
        // before this.
        host.StepSeconds(audio.Music.Clip!.Length * 2.5);

        Assert.True(audio.Music.IsPlaying);
        Assert.Same(audio.Music, audio.Manager.BackMusicAudioSource);
        Assert.Same(audio.Mixer.FindGroup(AudioBuilder.MusicGroup), audio.Music.OutputGroup);
    }

    [Fact]
    public void Every_sound_is_addressable_once_and_the_pool_holds_the_six_bubble_blows()
    {
        using var host = new TestHost();
        AudioSetup audio = Build(host);
        host.Start();
        AudioManager manager = audio.Manager;
        Assert.Same(manager, AudioManager.Instance);

        Assert.Equal(6, manager.BubbleBlowSoundModels.Count);
        foreach (SoundEnum kind in Enum.GetValues<SoundEnum>())
        {
            // Assert.Single both demands exactly one model of this kind and returns it.
            SoundModel model = Assert.Single(manager.SoundModels, m => m.SoundEnum == kind);
            manager.PlaySound(kind);
            Assert.True(model.AudioSource!.IsPlaying, kind + " does not play");
            Assert.Same(audio.Mixer.FindGroup(AudioBuilder.SfxGroup), model.AudioSource.OutputGroup);
            manager.StopSound(kind);
            Assert.False(model.AudioSource.IsPlaying);
        }

        for (int i = 0; i < 6; i++)
        {
            // Relies on the six bubble values being consecutive in SoundEnum, so index 0 is
            // Bubble_blow_1 and index 5 is five values later.
            Assert.Equal(SoundEnum.Bubble_blow_1 + i, manager.BubbleBlowSoundModels[i].SoundEnum);
        }
    }

    [Fact]
    public void The_two_mixer_parameters_set_the_music_and_the_effects_apart()
    {
        using var host = new TestHost();
        AudioSetup audio = Build(host);
        host.Start();
        AudioSource sonar = audio.Manager.SonarAudioSource!;
        AudioSource cargo = audio.Manager.CargoFullAudioSource!;
        float music = audio.Music.EffectiveVolume, ping = sonar.EffectiveVolume, chime = cargo.EffectiveVolume;

        // A gain of -6.0206 dB is 20·log10(0.5), so the effects must drop to half while the music
        // stays exactly equal.
        Assert.True(audio.Mixer.SetFloat(audio.Manager.SOUND_MIXER_ID, -6.0206f));
        Assert.Equal(music, audio.Music.EffectiveVolume);
        Assert.Equal(ping / 2, sonar.EffectiveVolume, 4);
        Assert.Equal(chime / 2, cargo.EffectiveVolume, 4);

        // At -80 dB the music must be exactly zero, not merely quiet, and the effects must keep
        // the half level set before.
        Assert.True(audio.Mixer.SetFloat(audio.Manager.MUSIC_MIXER_ID, -80f));
        Assert.Equal(0f, audio.Music.EffectiveVolume);
        Assert.Equal(ping / 2, sonar.EffectiveVolume, 4);
    }

    [Fact]
    public void The_ambient_cue_first_sounds_between_50_and_100_seconds_in()
    {
        using var host = new TestHost();
        AudioSetup audio = Build(host);
        host.Start();

        double at = host.StepUntil(() => audio.Manager.SonarAudioSource!.IsPlaying, maxSeconds: 101);

        // The extra 0.05 s allows for the frame in which a draw close to 100 is reached.
        Assert.InRange(at, 50.0, 100.05);
    }

    [Fact]
    public void The_vibration_service_asks_the_haptics_given_to_the_builder()
    {
        var sink = new EventSink(null);
        using var host = new TestHost();
        AudioBuilder.Build(host.Scene, new HapticsService(sink), PreferenceStore.InMemory());
        try
        {
            VibrationManager.StartVibration(HapticType.Success);
            Assert.Equal(["haptics.play Success True"], SinkLines.Of(sink));
        }
        finally
        {
            // The haptics reference is static, so it is cleared even when the assertion fails;
            // otherwise later tests would play into this sink.
            VibrationManager.Haptics = null;
        }
    }
}
