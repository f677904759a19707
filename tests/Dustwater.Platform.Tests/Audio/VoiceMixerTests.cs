/*
 * Drives the mixer without an audio device: each test plays clips whose samples are known, pulls
 * blocks of frames by hand and compares the floats that come out. Output is interleaved, so frame
 * f has its left sample at f * 2 and its right at f * 2 + 1. The mixer keeps its state between
 * pulls, so the order and size of the renders in a test decide where each voice, fade and limiter
 * stands at the next check.
 */
using System;
using System.Linq;
using Dustwater.Platform.Audio;
using Xunit;

namespace Dustwater.Platform.Tests.Audio;

/// <summary>The mixer the audio thread pulls from, rendered by hand.</summary>
public class VoiceMixerTests
{
    /// <summary>
    /// At 1000 frames a second one frame is one millisecond, so a fade of 0.5 s is 500 frames.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>A clip of whole-number sample values 1000, 2000, ... so the output can be checked exactly.</summary>
    private static AudioClip Ramp(int length, int rate = Rate)
    {
        var samples = new short[length];
        for (int i = 0; i < length; i++)
        {
            // The wrap at 30000 keeps long ramps inside a short: the 29th sample is 29000, the
            // 30th is 0 and the 31st is 1000 again.
            samples[i] = (short)((i + 1) * 1000 % 30000);
        }

        return new AudioClip("ramp", samples, rate);
    }

    private static AudioClip Level(short value, int length) => new("level", Enumerable.Repeat(value, length).ToArray(), Rate);

    private static float[] Render(VoiceMixer mixer, int frames)
    {
        var output = new float[frames * VoiceMixer.Channels];
        mixer.Render(output);
        return output;
    }

    [Fact]
    public void A_voice_plays_its_samples_on_both_channels_at_its_gain_with_no_pan_loss_then_ends()
    {
        var mixer = new VoiceMixer(Rate);
        AudioClip clip = Ramp(5);

        VoiceHandle voice = mixer.Play(clip, 0.4f, 1f, loop: false);
        float[] out1 = Render(mixer, 8);

        for (int i = 0; i < 5; i++)
        {
            float expected = clip.Samples[i] / 32768f * 0.4f;
            Assert.Equal(expected, out1[i * 2], 5);
            Assert.Equal(expected, out1[(i * 2) + 1], 5);
        }

        // Index 10 is the left sample of frame 5, the first frame after the five of the clip.
        Assert.Equal(0f, out1[10]);
        Assert.False(mixer.IsPlaying(voice));
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(64)]
    [InlineData(1000)]
    public void A_loop_is_continuous_sample_by_sample_across_its_seam_whatever_the_size_of_the_pulls(int pull)
    {
        // The pulls place the seam differently: at 7 frames it falls inside the 14th block (13 * 7
        // + 6 = 97), and at 1000 a single block crosses it ten times.
        var mixer = new VoiceMixer(Rate);
        AudioClip clip = Ramp(97);
        mixer.Play(clip, 1f, 1f, loop: true);

        int total = 0;
        while (total < 5 * 97)
        {
            float[] block = Render(mixer, pull);
            for (int f = 0; f < pull; f++, total++)
            {
                Assert.Equal(clip.Samples[total % 97] / 32768f, block[f * 2], 5);
            }
        }
    }

    [Fact]
    public void Stopping_and_re_levelling_slide_instead_of_stepping()
    {
        var mixer = new VoiceMixer(44100);
        AudioClip clip = new("dc", Enumerable.Repeat((short)16384, 44100).ToArray(), 44100);
        VoiceHandle voice = mixer.Play(clip, 1f, 1f, loop: true);
        Render(mixer, 100);

        // The clip is a constant 0.5, so any change between neighbouring frames comes from the
        // gain. The limit below works out at 0.5 * 0.8 / 100 = 0.004 a frame, which means the
        // slide must take more than 100 frames.
        mixer.SetGain(voice, 0.2f);
        float[] down = Render(mixer, 1000);
        float largest = 0f;
        for (int f = 1; f < 1000; f++)
        {
            largest = Math.Max(largest, Math.Abs(down[f * 2] - down[(f - 1) * 2]));
        }

        // Half of full scale moving by 0.8 of it over the slew time, never in one step.
        Assert.True(largest < 0.5f * 0.8f / 100f, "a step of " + largest);
        // The array ends with a right sample, so [^2] is the last left one: 0.5 * 0.2 = 0.1 once
        // the slide is over.
        Assert.Equal(0.1f, down[^2], 4);

        mixer.SetGain(voice, 1f);
        float[] up = Render(mixer, 1000);
        Assert.True(up[0] < 0.11f && up[2] > up[0], "jumped back up: " + up[0]);
        Assert.Equal(0.5f, up[^2], 4);

        mixer.Stop(voice);
        // A stopped voice counts as not playing at once, although its fade is still to be heard in
        // the next render.
        Assert.False(mixer.IsPlaying(voice));
        float[] tail = Render(mixer, 400);
        Assert.True(tail[0] > 0.45f && tail[0] < 0.5f, "cut instead of faded: " + tail[0]);
        // Finds the first silent float; halving the index turns it into a frame, which must fall
        // within 5 frames of the fade time.
        int silentFrom = Array.FindIndex(tail, v => v == 0f);
        Assert.InRange(silentFrom / 2, (int)(VoiceMixer.StopFadeSeconds * 44100) - 5, (int)(VoiceMixer.StopFadeSeconds * 44100) + 5);
        Assert.Equal(0, mixer.ActiveVoices);
    }

    [Fact]
    public void The_master_fades_down_and_back_in_straight_lines_over_the_time_asked()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Play(Level(16384, 10_000), 1f, 1f, loop: true);

        mixer.FadeMaster(0f, 0.5f);
        float[] down = Render(mixer, 600);
        // Halfway through 500 frames the master is at 0.5, and 0.5 * 0.5 = 0.25. Two decimals
        // leave room for a frame's difference in where the line starts.
        Assert.Equal(0.25f, down[250 * 2], 2);
        Assert.Equal(0f, down[520 * 2]);
        Assert.True(mixer.MasterSettled);

        mixer.FadeMaster(1f, 0.2f);
        float[] up = Render(mixer, 300);
        Assert.Equal(0.25f, up[100 * 2], 2);
        Assert.Equal(0.5f, up[250 * 2], 4);
    }

    [Fact]
    public void A_voice_at_twice_the_pitch_is_done_in_half_the_time_and_a_pile_of_voices_never_passes_the_ceiling()
    {
        var mixer = new VoiceMixer(Rate);
        VoiceHandle fast = mixer.Play(Ramp(100), 1f, 2f, loop: false);
        // At twice the pitch 49 frames use 98 of the 100 samples, so the voice is still alive; two
        // more frames carry it past the end.
        Render(mixer, 49);
        Assert.True(mixer.IsPlaying(fast));
        Render(mixer, 2);
        Assert.False(mixer.IsPlaying(fast));

        // At half the pitch every other sample falls between two of the clip's, and is read between them.
        AudioClip ramp = Ramp(20);
        mixer.Play(ramp, 1f, 0.5f, loop: false);
        float[] slow = Render(mixer, 6);
        // Frame 2 reads position 1.0, the sample 2000; frame 3 reads position 1.5, halfway between
        // 2000 and 3000, so 2500.
        Assert.Equal(ramp.Samples[1] / 32768f, slow[2 * 2], 5);
        Assert.Equal((ramp.Samples[1] + ramp.Samples[2]) / 2f / 32768f, slow[3 * 2], 5);
        // The slowed clip needs 40 frames in all and has had 6, so this clears it before the pile
        // is measured.
        Render(mixer, 40);

        // Twelve voices at 30000 / 32768 add up to about 11 times full scale, far beyond what may
        // come out.
        for (int i = 0; i < 12; i++)
        {
            mixer.Play(Level(30000, 500), 1f, 1f, loop: false);
        }

        float[] pile = Render(mixer, 500);
        foreach (float v in pile)
        {
            Assert.True(Math.Abs(v) <= VoiceMixer.Ceiling + 1e-6f, "over the ceiling: " + v);
        }

        Assert.True(pile[400] > 0.9f, "the limiter held the pile far under the ceiling");

        // Once the pile has gone, the limiter lets go within a fraction of a second: a quiet sound plays at its level.
        Render(mixer, 300);
        mixer.Play(Level(8192, 500), 1f, 1f, loop: false);
        float[] after = Render(mixer, 100);
        Assert.Equal(0.25f, after[99 * 2], 4);
        // Counts frames, not floats, and includes the frames in which nothing was playing: 997 in
        // all.
        Assert.Equal(49 + 2 + 6 + 40 + 500 + 300 + 100, mixer.FramesRendered);
    }

    [Fact]
    public void A_full_mixer_refuses_a_play_and_a_stale_handle_touches_nothing()
    {
        var mixer = new VoiceMixer(Rate);
        AudioClip clip = Level(1000, 10);
        VoiceHandle first = mixer.Play(clip, 1f, 1f, loop: false);
        Render(mixer, 20);
        Assert.False(mixer.IsPlaying(first));

        // The slot is used again; the old handle must not stop its new owner.
        VoiceHandle second = mixer.Play(clip, 1f, 1f, loop: true);
        // Both handles name the same slot, so the mixer has to tell them apart by more than the
        // slot number.
        Assert.Equal(first.Slot, second.Slot);
        mixer.Stop(first);
        Assert.True(mixer.IsPlaying(second));

        // Starts at 1 because the second voice already holds a slot; all of them loop, so none
        // frees its slot before the next check.
        for (int i = 1; i < VoiceMixer.Capacity; i++)
        {
            Assert.True(mixer.Play(clip, 1f, 1f, loop: true).IsValid);
        }

        Assert.False(mixer.Play(clip, 1f, 1f, loop: true).IsValid);
        Assert.False(mixer.Play(new AudioClip("empty", Array.Empty<short>(), Rate), 1f, 1f, false).IsValid);
    }
}
