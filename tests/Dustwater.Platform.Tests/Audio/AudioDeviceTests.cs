/*
 * Covers sound that is switched off: the device must refuse to open and log the reason once, while
 * sources still keep time from their clip's samples. The device's state and the environment
 * variable belong to the whole process, so the first test puts both back in its finally block.
 */
using System;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.Audio;

[Collection(ProcessWideCollection.Name)]
public class AudioDeviceTests
{
    [Fact]
    public void The_environment_switch_turns_audio_off_without_raylib_and_says_so_once()
    {
        string? before = Environment.GetEnvironmentVariable(AudioDevice.DisableVariable);
        AudioDevice.ResetForTests();
        Environment.SetEnvironmentVariable(AudioDevice.DisableVariable, "1");
        try
        {
            using var log = new LogCapture();

            Assert.False(AudioDevice.Open());
            Assert.False(AudioDevice.Open());
            // A second reason while already off must add no line, or Assert.Single below fails.
            AudioDevice.Disable("asked again");
            AudioDevice.Close();

            Assert.True(AudioDevice.IsOff);
            Assert.False(AudioDevice.IsOpen);
            string line = Assert.Single(log.Lines);
            Assert.StartsWith("Info audio is off: " + AudioDevice.DisableVariable + "=1", line, StringComparison.Ordinal);
        }
        finally
        {
            Environment.SetEnvironmentVariable(AudioDevice.DisableVariable, before);
            // Reset comes first, then Disable, so later tests start from a silenced device.
            AudioDevice.ResetForTests();
            AudioDevice.Disable("tests run without sound");
        }
    }

    [Fact]
    public void Without_a_device_clips_and_sources_work_on_their_samples_alone()
    {
        Assert.False(AudioDevice.Open());
        using var host = new TestHost();
        AudioSource source = host.Create("source").AddComponent<AudioSource>();
        source.Clip = ClipSynth.Chime();
        host.Start();

        source.Play();
        host.StepSeconds(source.Clip.Length - 0.1);
        Assert.True(source.IsPlaying);
        // Ends 0.1 s past the clip's length.
        host.StepSeconds(0.2);
        Assert.False(source.IsPlaying);
    }
}
