/*
 * Plays audio sources into a mixer that the test pulls by hand, and checks levels, voice counts,
 * fades and the search for a sound server. Host puts an offline output over the test's mixer into
 * the scene, Level makes a clip of one constant sample, and Render pulls a stretch of sound and
 * returns it. Audio time passes only in Render and scene time only in the host's steps, so the
 * order of the two decides what a test sees. The sound server test needs neither, as it passes its
 * own environment and socket probe.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Dustwater.Composition;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.Storage;
using Dustwater.Services;
using Xunit;

namespace Dustwater.Tests.Audio;

/// <summary>
/// Sources playing through their scene's mixer (one of the test's own that nothing plays: the test renders what the
/// audio thread would pull), and how the device decides whether to ask for a sound server at all.
/// </summary>
public sealed class AudioDeviceMixingTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no voices or gain carry over
    /// from one to the next.
    /// </summary>
    private readonly VoiceMixer _mixer = new(AudioDevice.SampleRate);

    // A test host whose scene plays through this test's mixer.
    private TestHost Host()
    {
        var host = new TestHost();
        // The output is set before anything plays; a host without it does not reach this mixer, as
        // the two-scene test shows.
        host.Scene.SetService(AudioOutput.Offline(_mixer));
        return host;
    }

    /// <summary>
    /// With a constant sample, the output level is simply the product of the gains, and any one
    /// sample can be checked.
    /// </summary>
    private static AudioClip Level(short value, double seconds) => new("level", Enumerable.Repeat(value, (int)(seconds * AudioDevice.SampleRate)).ToArray(), AudioDevice.SampleRate);

    private float[] Render(double seconds)
    {
        // The length counts frames times channels, interleaved, so the last two entries are the
        // two channels of the last frame.
        var output = new float[(int)(seconds * AudioDevice.SampleRate) * VoiceMixer.Channels];
        _mixer.Render(output);
        return output;
    }

    [Fact]
    public void A_source_plays_at_its_volume_times_its_group_on_both_channels_and_follows_the_slider()
    {
        using TestHost host = Host();
        var mixer = new AudioMixer();
        AudioMixerGroup sfx = mixer.AddGroup("Sfx", "SfxVolume");
        AudioSource source = host.Create("source").AddComponent<AudioSource>();
        source.Clip = Level(16384, 2.0);
        source.Loop = true;
        source.OutputGroup = sfx;
        source.Volume = 0.8f;
        host.Start();
        mixer.SetFloat("SfxVolume", AudioPreferences.ToDecibels(40));

        source.Play();
        float[] first = Render(0.05);
        // 16384 is half of the 16-bit full scale, so the level is 0.5 * 0.8 * 0.4 = 0.16 with the
        // slider at 40.
        Assert.Equal(0.5f * 0.8f * 0.4f, first[^1], 4);
        Assert.Equal(first[^1], first[^2]);

        mixer.SetFloat("SfxVolume", AudioPreferences.ToDecibels(100));
        // Here the source is not played again, so this frame is what carries the new slider value
        // to the ringing voice.
        host.Step();
        Assert.Equal(0.5f * 0.8f, Render(0.05)[^1], 4);

        source.Stop();
        Assert.False(source.IsPlaying);
        Render(0.05);
        // IsPlaying turns false at once on Stop, while the mixer's voice is checked only after
        // more sound has been pulled.
        Assert.Equal(0, _mixer.ActiveVoices);

        // A voice still ringing when the slider moves and the source plays again takes the new level too.
        source.MaxVoices = 2;
        source.Play();
        Render(0.05);
        mixer.SetFloat("SfxVolume", AudioPreferences.ToDecibels(50));
        source.Play();
        // Two voices at 0.2 each give 0.4. Had the older one kept the level of slider 100, the sum
        // would be 0.4 + 0.2 = 0.6. No frame is stepped in between, so Play itself has to update
        // it.
        Assert.Equal(2 * 0.5f * 0.8f * 0.5f, Render(0.05)[^1], 4);
    }

    [Fact]
    public void A_scene_plays_only_through_the_output_its_host_gave_it()
    {
        using TestHost mine = Host();
        AudioSource here = mine.Create("here").AddComponent<AudioSource>();
        here.Clip = Level(8000, 1.0);
        mine.Start();
        using var other = new TestHost();
        AudioSource there = other.Create("there").AddComponent<AudioSource>();
        there.Clip = Level(8000, 1.0);
        other.Start();

        there.Play();
        Render(0.02);
        // The other source believes it is playing, yet adds no voice to this test's mixer.
        Assert.True(there.IsPlaying);
        Assert.Equal(0, _mixer.ActiveVoices);
        here.Play();
        Render(0.02);
        Assert.Equal(1, _mixer.ActiveVoices);
    }

    [Fact]
    public void A_source_of_three_voices_lets_three_ring_at_varied_pitches_and_one_voice_restarts_without_a_pile()
    {
        using TestHost host = Host();
        AudioSource coins = host.Create("coins").AddComponent<AudioSource>();
        coins.Clip = Level(8000, 1.0);
        coins.MaxVoices = 3;
        coins.PitchVariation = 0.06f;
        AudioSource single = host.Create("single").AddComponent<AudioSource>();
        single.Clip = Level(8000, 1.0);
        host.Start();

        var pitches = new HashSet<float>();
        for (int i = 0; i < 6; i++)
        {
            coins.Play();
            pitches.Add(coins.Pitch);
            Assert.InRange(coins.Pitch, 0.94f, 1.06f);
            // Six rounds take only 0.12 seconds of a one-second clip, so no voice ends by itself
            // and the count of three comes from the limit.
            Render(0.02);
        }

        Assert.Equal(3, coins.VoicesPlaying);
        Assert.True(pitches.Count >= 5, "the same pitch over and over");
        Render(0.02);
        Assert.Equal(3, _mixer.ActiveVoices);

        for (int i = 0; i < 4; i++)
        {
            single.Play();
        }

        Assert.Equal(1, single.VoicesPlaying);
        Assert.True(single.IsPlaying);

        // A device that stops asking for samples does not leave a one-shot playing for ever.
        host.StepSeconds(1.0 + AudioSource.StallSeconds + 0.1);
        Assert.False(single.IsPlaying);
        Render(0.02);
        // The three coin voices and the single one are still in the mixer: the source gave up
        // waiting, but its voice had not been played out.
        Assert.Equal(4, _mixer.ActiveVoices);

        // Played out, the voices end by themselves and the source knows it.
        Render(1.2);
        Assert.False(coins.IsPlaying);
        Assert.Equal(0, coins.VoicesPlaying);
        Assert.Equal(0, _mixer.ActiveVoices);
    }

    [Fact]
    public void Paused_the_town_fades_out_and_comes_back_on_resume_unless_the_setting_keeps_it_playing()
    {
        using TestHost host = Host();
        AudioSetup audio = AudioBuilder.Build(host.Scene, new HapticsService(new EventSink(null)), PreferenceStore.InMemory());
        host.Start();
        Render(0.1);
        Assert.Equal(1f, _mixer.MasterGain);
        Assert.True(audio.Music.IsPlaying);

        host.Loop.Pause(true);
        // The fade runs on rendered sound and not on the scene clock, so it goes on while the loop
        // is paused. Half its length leaves the gain near one half.
        Render(BackgroundAudioFade.DownSeconds / 2);
        Assert.InRange(_mixer.MasterGain, 0.45f, 0.55f);
        Render(BackgroundAudioFade.DownSeconds / 2 + 0.01);
        Assert.Equal(0f, _mixer.MasterGain);
        Assert.True(Render(0.1).All(v => v == 0f));

        host.Loop.Pause(false);
        Render(BackgroundAudioFade.UpSeconds + 0.01);
        Assert.Equal(1f, _mixer.MasterGain);
        Assert.Contains(Render(0.1), v => v != 0f);

        // With muting off, a whole second of pause leaves the gain at full.
        audio.Fade.MuteInBackground = false;
        host.Loop.Pause(true);
        Render(1.0);
        Assert.Equal(1f, _mixer.MasterGain);
    }

    [Fact]
    public void At_quit_the_whole_mix_fades_out_as_it_is_instead_of_each_source_cutting_off()
    {
        using TestHost host = Host();
        AudioSetup audio = AudioBuilder.Build(host.Scene, new HapticsService(new EventSink(null)), PreferenceStore.InMemory());
        host.Start();
        Render(0.2);

        host.Loop.Quit();
        Assert.False(audio.Music.IsPlaying);
        float[] fade = Render(AudioDevice.CloseFadeSeconds);

        // Still sounding half way through the fade (the stopped music rings on under it), silent at its end.
        int half = fade.Length / 2;
        // Music passes through zero all the time, so a stretch of 400 samples before the midpoint
        // is searched instead of one sample.
        Assert.Contains(fade.AsSpan(half - 400, 400).ToArray(), v => Math.Abs(v) > 1e-3f);
        Assert.True(Math.Abs(fade[^1]) < 1e-3f && Math.Abs(fade[^2]) < 1e-3f);
        Assert.True(Render(0.05).All(v => v == 0f));
        Assert.True(_mixer.MasterSettled);
    }

    /// <summary>
    /// A unix address is reachable only if its socket answers, while a network address, a bare host
    /// name or a PipeWire remote is enough without an answer. The runtime directory again depends
    /// on its socket. Blank values count as unset: the last row finds nothing although any socket
    /// would answer.
    /// </summary>
    [Theory]
    [InlineData("unix:/run/pulse.sock", null, null, true, true)]
    [InlineData("unix:/run/pulse.sock", null, null, false, false)]
    [InlineData("/gone.sock tcp:host:4713", null, null, false, true)]
    [InlineData("somehost", null, null, false, true)]
    [InlineData(null, "pipewire-0", null, false, true)]
    [InlineData(null, null, "/run/user/1000", true, true)]
    [InlineData(null, null, "/run/user/1000", false, false)]
    [InlineData(null, null, null, true, false)]
    [InlineData("  ", null, " ", true, false)]
    public void A_sound_server_is_looked_for_in_the_environment_and_the_runtime_directory(string? pulseServer, string? pipewireRemote, string? runtime, bool socketAnswers, bool reachable)
    {
        var environment = new Dictionary<string, string?> { ["PULSE_SERVER"] = pulseServer, ["PIPEWIRE_REMOTE"] = pipewireRemote, ["XDG_RUNTIME_DIR"] = runtime };
        var asked = new List<string>();

        bool found = AudioDevice.SoundServerMayBeReachable(name => environment.GetValueOrDefault(name), path =>
        {
            asked.Add(path);
            return socketAnswers;
        });

        Assert.Equal(reachable, found);
        if (runtime == "/run/user/1000")
        {
            // Other paths may be asked for too, so the list only has to contain this one.
            Assert.Contains(Path.Combine("/run/user/1000", "pulse", "native"), asked);
        }

        if (pulseServer?.StartsWith("unix:", StringComparison.Ordinal) == true)
        {
            // An explicit address must be the only one tried, with its unix prefix removed.
            Assert.Equal(["/run/pulse.sock"], asked);
        }
    }
}
