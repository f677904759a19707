using Dustwater.Platform.Audio;

namespace Dustwater.Platform.Tests.Audio;

/// <summary>Small clips for tests: silence of a given length at a low rate (only the length matters headless).</summary>
internal static class Clips
{
    public static AudioClip Silence(double seconds, string name = "silence") =>
        new(name, new short[(int)System.Math.Round(seconds * 1000)], 1000);
}
