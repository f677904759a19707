/*
 * Checks the complete audio set-up that AudioBuilder wires into a scene: the music, the sound
 * models, the action sounds, the mixer groups and the vibration service. Most tests build it,
 * start the host and then look at the sources the manager hands out; the loudness test measures
 * the clips and needs no running scene. Building also connects the static VibrationManager to the
 * haptics passed in, which outlives the host, so the vibration test clears it again when it is
 * done.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Dustwater.Composition;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Tests.Sdk;
using Dustwater.Platform.Tests.Support;
using Dustwater.Services;
using Xunit;

namespace Dustwater.Tests.Services;

public class AudioBuilderTests
{
    /// <summary>
    /// The haptics record into a memory-only sink and the preferences stay in memory, so a build
    /// reads no volumes saved on the machine and writes no files.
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
        // Two and a half lengths end in the middle of the third pass. A clip that did not loop
        // would have stopped long before.
        host.StepSeconds(audio.Music.Clip!.Length * 2.5);

        Assert.True(audio.Music.IsPlaying);
        Assert.Same(audio.Music, audio.Manager.BackMusicAudioSource);
        Assert.Same(audio.Mixer.FindGroup(AudioBuilder.MusicGroup), audio.Music.OutputGroup);
    }

    [Fact]
    public void Every_sound_is_addressable_once_and_the_pool_holds_six_hammer_blows()
    {
        using var host = new TestHost();
        AudioSetup audio = Build(host);
        host.Start();
        AudioManager manager = audio.Manager;
        Assert.Same(manager, AudioManager.Instance);

        Assert.Equal(6, manager.BubbleBlowSoundModels.Count);
        // The loop runs over the enum itself, so a new sound kind without a model, or with two,
        // fails here.
        foreach (SoundEnum kind in Enum.GetValues<SoundEnum>())
        {
            SoundModel model = Assert.Single(manager.SoundModels, m => m.SoundEnum == kind);
            manager.PlaySound(kind);
            Assert.True(model.AudioSource!.IsPlaying, kind + " does not play");
            Assert.Same(audio.Mixer.FindGroup(AudioBuilder.SfxGroup), model.AudioSource.OutputGroup);
            manager.StopSound(kind);
            Assert.False(model.AudioSource.IsPlaying);
        }

        for (int i = 0; i < 6; i++)
        {
            // Adding i to the first kind relies on the six hammer kinds having consecutive values:
            // index 2 must hold Bubble_blow_3.
            Assert.Equal(SoundEnum.Bubble_blow_1 + i, manager.BubbleBlowSoundModels[i].SoundEnum);
        }
    }

    [Theory]
    [InlineData(ActionSoundEnum.StagePop, "flourish")]
    [InlineData(ActionSoundEnum.Refusal, "refusal")]
    [InlineData(ActionSoundEnum.BanditHired, "bandit-hired")]
    [InlineData(ActionSoundEnum.BoosterGranted, "booster-granted")]
    [InlineData(ActionSoundEnum.PanelOpen, "panel-open")]
    [InlineData(ActionSoundEnum.PanelClose, "panel-close")]
    [InlineData(ActionSoundEnum.Milestone, "chime")]
    public void Every_action_has_its_own_clip_on_the_effects_group_at_full_volume(ActionSoundEnum kind, string clip)
    {
        using var host = new TestHost();
        AudioSetup audio = Build(host);
        host.Start();
        AudioSource source = audio.Manager.GetActionAudioSource(kind)!;

        Assert.Equal(clip, source.Clip!.Name);
        Assert.Equal(1f, source.Volume);
        Assert.Same(audio.Mixer.FindGroup(AudioBuilder.SfxGroup), source.OutputGroup);
        audio.Manager.PlayActionSound(kind);
        Assert.True(source.IsPlaying);
        // The value 99 is no defined action. Setting a source for it throws, while asking for one
        // returns null.
        Assert.Throws<ArgumentOutOfRangeException>(() => audio.Manager.SetActionAudioSource((ActionSoundEnum)99, source));
        Assert.Null(audio.Manager.GetActionAudioSource((ActionSoundEnum)99));
    }

    [Fact]
    public void The_sounds_that_play_together_sit_within_3_dB_of_each_other_as_the_sources_play_them()
    {
        using var host = new TestHost();
        AudioSetup audio = Build(host);
        AudioManager m = audio.Manager;
        var sources = new List<AudioSource> { m.CargoFullAudioSource!, m.SoundModels.First(s => s.SoundEnum == SoundEnum.Cargo_delivered).AudioSource! };
        sources.AddRange(m.BubbleBlowSoundModels.Select(b => b.AudioSource!));
        // The two panel sounds are left out on purpose of this comparison, as they are meant to be
        // softer than the rest.
        foreach (ActionSoundEnum kind in new[] { ActionSoundEnum.StagePop, ActionSoundEnum.Refusal, ActionSoundEnum.BanditHired, ActionSoundEnum.BoosterGranted, ActionSoundEnum.Milestone })
        {
            sources.Add(m.GetActionAudioSource(kind)!);
        }

        // The source's volume is turned into decibels and added to the clip's loudness. A volume
        // of 1 adds 0 dB and 0.5 takes away about 6 dB, so a loud clip may be balanced by a lower
        // volume.
        double[] heard = sources.Select(s => Loudness.MomentaryMax(s.Clip!) + (20 * Math.Log10(s.Volume))).ToArray();

        // The message lists each clip with its level, so a failure shows which one is out of line.
        Assert.True(heard.Max() - heard.Min() <= 3.0, string.Join(", ", sources.Zip(heard, (s, l) => $"{s.Clip!.Name} {l:F1}")));
        // The music sits under them at the same slider.
        Assert.True(Loudness.MomentaryMax(audio.Music.Clip!) + (20 * Math.Log10(audio.Music.Volume)) < heard.Min() - 2);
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

        // A gain of -6.0206 dB is a factor of 10^(-6.0206/20) = 0.5, which is why the effects are
        // expected at half their former volume.
        Assert.True(audio.Mixer.SetFloat(audio.Manager.SOUND_MIXER_ID, -6.0206f));
        Assert.Equal(music, audio.Music.EffectiveVolume);
        Assert.Equal(ping / 2, sonar.EffectiveVolume, 4);
        Assert.Equal(chime / 2, cargo.EffectiveVolume, 4);

        // As a plain gain, -80 dB would still be 0.0001. The next check asks for exactly 0, so
        // this end of the scale must count as silence.
        Assert.True(audio.Mixer.SetFloat(audio.Manager.MUSIC_MIXER_ID, -80f));
        Assert.Equal(0f, audio.Music.EffectiveVolume);
        // The effects are still at half, so turning the music off did not touch them.
        Assert.Equal(ping / 2, sonar.EffectiveVolume, 4);
    }

    [Fact]
    public void The_ambient_cue_first_sounds_between_50_and_100_seconds_in()
    {
        using var host = new TestHost();
        AudioSetup audio = Build(host);
        host.Start();

        // The limit is a second past the longest interval, so a late cue is still found. The range
        // below allows 0.05 s over 100 for the step in which the interval is reached.
        double at = host.StepUntil(() => audio.Manager.SonarAudioSource!.IsPlaying, maxSeconds: 101);

        Assert.InRange(at, 50.0, 100.05);
    }

    [Fact]
    public void The_vibration_service_asks_the_haptics_given_to_the_builder()
    {
        var sink = new EventSink(null);
        using var host = new TestHost();
        // The Build helper is not used because its sink cannot be reached from here, and this test
        // has to read what the haptics recorded.
        AudioBuilder.Build(host.Scene, new HapticsService(sink), PreferenceStore.InMemory());
        try
        {
            VibrationManager.StartVibration(HapticType.Success);
            Assert.Equal(["haptics.play Success True"], SinkLines.Of(sink));
        }
        finally
        {
            // The property is static, so it is cleared even when the assertion fails; otherwise
            // later tests would vibrate into this sink.
            VibrationManager.Haptics = null;
        }
    }
}
