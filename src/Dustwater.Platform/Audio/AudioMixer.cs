using System;
using System.Collections.Generic;

namespace Dustwater.Platform.Audio;

/// <summary>
/// Mixes the scene's sources by group. Each group's volume is an exposed float parameter, addressed by name and
/// given in decibels (0 dB is full volume, −80 dB silence, at most +20 dB); a source routed to a group follows its
/// parameter from the next frame on.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _byParameter = new(StringComparer.Ordinal);

    /// <summary>The groups in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group whose volume is the exposed parameter <paramref name="volumeParameter"/>, starting at 0 dB.</summary>
    /// <exception cref="ArgumentException">A group of that name or a parameter of that name exists.</exception>
    public AudioMixerGroup AddGroup(string name, string volumeParameter)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(volumeParameter);
        if (FindGroup(name) is not null)
        {
            throw new ArgumentException("The mixer already has a group named '" + name + "'.", nameof(name));
        }

        if (_byParameter.ContainsKey(volumeParameter))
        {
            throw new ArgumentException("The mixer already exposes a parameter named '" + volumeParameter + "'.", nameof(volumeParameter));
        }

        var group = new AudioMixerGroup(this, name, volumeParameter);
        _groups.Add(group);
        _byParameter.Add(volumeParameter, group);
        return group;
    }

    /// <summary>The group of that name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        for (int i = 0; i < _groups.Count; i++)
        {
            if (string.Equals(_groups[i].Name, name, StringComparison.Ordinal))
            {
                return _groups[i];
            }
        }

        return null;
    }

    /// <summary>Sets an exposed parameter in decibels, kept within −80..+20; false (and nothing changes) when there is no such parameter.</summary>
    public bool SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_byParameter.TryGetValue(name, out AudioMixerGroup? group))
        {
            return false;
        }

        group.SetVolume(float.IsNaN(value) ? Decibels.Silence : Math.Clamp(value, Decibels.Silence, Decibels.Max));
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when there is no such parameter.</summary>
    public bool GetFloat(string name, out float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_byParameter.TryGetValue(name, out AudioMixerGroup? group))
        {
            value = group.VolumeDecibels;
            return true;
        }

        value = 0f;
        return false;
    }
}
