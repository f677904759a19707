using System;

namespace Dustwater.Platform.Audio;

/// <summary>Volume in decibels and as a linear gain. −80 dB is the floor and means silence.</summary>
public static class Decibels
{
    /// <summary>The quietest level: a parameter at or below it silences its group.</summary>
    public const float Silence = -80f;

    /// <summary>The loudest level a mixer parameter takes.</summary>
    public const float Max = 20f;

    /// <summary>The level of a linear volume: 20·log10(v), and −80 dB at 0 (and for anything quieter than −80 dB).</summary>
    public static float FromLinear(float volume)
    {
        if (!(volume > 0f))
        {
            return Silence;
        }

        return Math.Max(Silence, 20f * MathF.Log10(volume));
    }

    /// <summary>The linear gain of a level: 10^(dB/20), and exactly 0 at −80 dB or below.</summary>
    public static float ToLinear(float decibels)
    {
        if (!(decibels > Silence))
        {
            return 0f;
        }

        return MathF.Pow(10f, decibels / 20f);
    }
}
