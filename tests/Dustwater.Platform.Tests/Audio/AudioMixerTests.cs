/*
 * Checks the conversion between linear volume and decibels, then the mixer built on it. A group's
 * level is set through its named parameter, and a source's effective volume is its own volume
 * times the gain of the group it is routed to. Conversions are tested in both directions,
 * including the floor at -80 dB, where the gain is exactly zero.
 */
using System;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Half volume is 20 * log10(0.5) = -6.0206. 0.00001 would come to -100 and is held at -80, as
    /// are zero and negative volumes, which have no logarithm.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.01f, -40f)]
    [InlineData(0f, -80f)]
    [InlineData(0.00001f, -80f)]
    [InlineData(-1f, -80f)]
    public void A_linear_volume_is_twenty_log_ten_decibels_with_minus_eighty_for_silence(float volume, float decibels)
    {
        Assert.Equal(decibels, Decibels.FromLinear(volume), 3);
    }

    /// <summary>
    /// The formula alone would give 0.0001 at -80 dB, which four decimals still tell apart from the
    /// expected 0. Levels above 0 dB amplify.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void A_level_in_decibels_is_a_linear_gain_and_exactly_zero_at_the_floor(float decibels, float gain)
    {
        Assert.Equal(gain, Decibels.ToLinear(decibels), 4);
    }

    [Fact]
    public void A_parameter_sets_the_effective_volume_of_the_sources_routed_to_its_group_only()
    {
        using var host = new TestHost();
        var mixer = new AudioMixer();
        AudioMixerGroup music = mixer.AddGroup("Music", "MusicVolume");
        AudioMixerGroup sfx = mixer.AddGroup("Sfx", "SfxVolume");
        AudioSource tune = host.Create("tune").AddComponent<AudioSource>();
        tune.Clip = Clips.Silence(1);
        tune.Volume = 0.8f;
        tune.OutputGroup = music;
        AudioSource ping = host.Create("ping").AddComponent<AudioSource>();
        ping.OutputGroup = sfx;
        AudioSource loose = host.Create("loose").AddComponent<AudioSource>();
        host.Start();
        Assert.Equal(0.8f, tune.EffectiveVolume, 5);

        Assert.True(mixer.SetFloat("MusicVolume", -6.0206f));
        // 0.8 * 0.5 = 0.4; the source's own volume stays a factor.
        Assert.Equal(0.4f, tune.EffectiveVolume, 4);
        Assert.Equal(1f, ping.EffectiveVolume);
        Assert.Equal(1f, loose.EffectiveVolume);

        Assert.True(mixer.SetFloat("SfxVolume", -80f));
        Assert.Equal(0f, ping.EffectiveVolume);
        Assert.Equal(0.4f, tune.EffectiveVolume, 4);
        Assert.True(mixer.GetFloat("SfxVolume", out float level));
        Assert.Equal(-80f, level);
    }

    [Fact]
    public void Unknown_parameters_change_nothing_and_levels_stay_within_the_range()
    {
        var mixer = new AudioMixer();
        AudioMixerGroup group = mixer.AddGroup("Sfx", "SfxVolume");

        // Differs from the registered name only in case, so lookup is case-sensitive.
        Assert.False(mixer.SetFloat("sfxvolume", -10f));
        Assert.False(mixer.GetFloat("Master", out float none));
        // On failure the out value is 0, which is also a valid level, so only the returned bool
        // tells the two apart.
        Assert.Equal(0f, none);
        Assert.Equal(1f, group.Gain);

        mixer.SetFloat("SfxVolume", 60f);
        Assert.Equal(Decibels.Max, group.VolumeDecibels);
        mixer.SetFloat("SfxVolume", float.NegativeInfinity);
        Assert.Equal(0f, group.Gain);
        Assert.Same(group, mixer.FindGroup("Sfx"));
        // Parameter names and group names must each be unique within a mixer.
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Other", "SfxVolume"));
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Sfx", "Another"));
    }
}
