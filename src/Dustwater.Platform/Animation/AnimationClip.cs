using System;

namespace Dustwater.Platform.Animation;

/// <summary>A named motion of the figure rig, computed from time by a pose function rather than read from keys.</summary>
public sealed class AnimationClip
{
    private readonly FigurePoseFunction _pose;

    /// <summary>A clip of <paramref name="length"/> seconds (1 when not above 0) whose pose at each moment comes from <paramref name="pose"/>; a clip that does not loop holds its last pose.</summary>
    public AnimationClip(string name, float length, FigurePoseFunction pose, bool isLooping = true)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pose);
        Name = name;
        Length = length > 0f ? length : 1f;
        IsLooping = isLooping;
        _pose = pose;
    }

    /// <summary>The clip's name; an override controller swaps clips by it.</summary>
    public string Name { get; }

    /// <summary>Length of one cycle in seconds.</summary>
    public float Length { get; }

    /// <summary>True when the clip repeats; otherwise it holds its last pose.</summary>
    public bool IsLooping { get; }

    /// <summary>The same motion under another name (for placeholder clips that an override replaces).</summary>
    public AnimationClip Renamed(string name) => new(name, Length, _pose, IsLooping);

    /// <summary>Writes the pose at a time into <paramref name="pose"/>, which is first put at rest.</summary>
    public void Sample(float time, ref FigurePose pose)
    {
        pose = FigurePose.Rest;
        float t = IsLooping ? time % Length : MathF.Min(time, Length);
        if (t < 0f)
        {
            t += Length;
        }

        _pose(t, ref pose);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
