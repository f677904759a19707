/*
 * Follows the playing state of sources through play, stop, loop, clip change and activation, with
 * the host's stepped clock in place of real time. The Source helper attaches a silent clip of a
 * chosen length, so each expected end can be worked out from the seconds stepped. Most checks sit
 * a little before or after such a moment.
 */
using Dustwater.Platform.Audio;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.Audio;

/// <summary>Sources without a device: playing state and position on the frame clock, as they would be with one.</summary>
public class AudioSourceTests
{
    private static AudioSource Source(TestHost host, double seconds, bool loop = false)
    {
        AudioSource source = host.Create("source").AddComponent<AudioSource>();
        source.Clip = Clips.Silence(seconds);
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void A_clip_plays_for_its_length_then_stops_by_itself()
    {
        using var host = new TestHost();
        AudioSource source = Source(host, 0.5);
        host.Start();
        Assert.False(source.IsPlaying);

        source.Play();
        host.StepSeconds(0.45);
        Assert.True(source.IsPlaying);
        // 0.45 + 0.1 = 0.55 s, just past the 0.5 s clip; the position returns to zero with the
        // stop.
        host.StepSeconds(0.1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Position);
    }

    [Fact]
    public void Play_starts_again_from_the_beginning_and_stop_ends_at_once()
    {
        using var host = new TestHost();
        AudioSource source = Source(host, 1.0);
        host.Start();

        source.Play();
        host.StepSeconds(0.6);
        source.Play();
        Assert.Equal(0f, source.Position);
        // 1.2 s have passed in all, more than the 1 s clip, so it can only still be playing
        // because the second Play rewound it.
        host.StepSeconds(0.6);
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_its_position_wraps()
    {
        using var host = new TestHost();
        AudioSource source = Source(host, 0.5, loop: true);
        host.Start();

        source.Play();
        host.StepSeconds(1.25);
        Assert.True(source.IsPlaying);
        // 1.25 s is two full loops of 0.5 s plus 0.25 s; the margin of 0.02 s leaves room for
        // frame steps.
        Assert.InRange(source.Position, 0.23f, 0.27f);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_scene_and_switching_the_object_off_stops_it()
    {
        using var host = new TestHost();
        AudioSource source = Source(host, 10.0, loop: true);
        // Must be set before the host starts, since it takes effect then and not on assignment.
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);

        host.Start();
        Assert.True(source.IsPlaying);

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Switching the object back on starts the source again without a call to Play.
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Without_a_clip_play_does_nothing_and_changing_the_clip_stops_the_source()
    {
        using var host = new TestHost();
        AudioSource source = host.Create("source").AddComponent<AudioSource>();
        host.Start();
        // No clip is set yet, so this call must neither throw nor mark the source as playing.
        source.Play();
        Assert.False(source.IsPlaying);

        source.Clip = Clips.Silence(1.0);
        source.Play();
        // Replaces the clip during playback; the new one waits for its own Play.
        source.Clip = Clips.Silence(1.0, "other");
        Assert.False(source.IsPlaying);
    }
}
