using System;

namespace Dustwater.Platform.Audio;

/// <summary>
/// A group of the <see cref="AudioMixer"/> that sources are routed to. Its volume is one of the mixer's exposed
/// parameters, in decibels; every source routed here plays at its own volume times the group's gain.
/// </summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, string volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
    }

    /// <summary>The mixer the group belongs to.</summary>
    public AudioMixer Mixer { get; }

    /// <summary>The group's name in its mixer (such as "Music"), for finding it and for logs.</summary>
    public string Name { get; }

    /// <summary>Name of the exposed parameter that sets this group's volume.</summary>
    public string VolumeParameter { get; }

    /// <summary>The group's volume in decibels.</summary>
    public float VolumeDecibels { get; private set; }

    /// <summary>The group's volume as a linear factor, 0..10 (0 at −80 dB, 1 at 0 dB).</summary>
    public float Gain { get; private set; } = 1f;

    internal void SetVolume(float decibels)
    {
        VolumeDecibels = decibels;
        Gain = Decibels.ToLinear(decibels);
    }

    /// <inheritdoc/>
    public override string ToString() => Name + " (" + VolumeParameter + ")";
}
