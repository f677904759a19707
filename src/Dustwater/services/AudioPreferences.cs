using System;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Storage;

namespace Dustwater.Services;

/// <summary>
/// The player's sound settings in the preference store: music and effects volume as whole percents 0..100 and
/// vibration as 0 or 1. A volume reaches the mixer as 20·log10(percent / 100) dB, −80 dB at 0.
/// </summary>
public static class AudioPreferences
{
    /// <summary>Key of the music volume, 0..100.</summary>
    public const string MusicVolumeKey = "MusicVolume";

    /// <summary>Key of the effects volume, 0..100.</summary>
    public const string SfxVolumeKey = "SfxVolume";

    /// <summary>Key of the vibration switch, 0 or 1.</summary>
    public const string VibrationKey = "Vibration";

    /// <summary>Music volume of a new player: the tune sits under the effects.</summary>
    public const int DefaultMusicVolume = 70;

    /// <summary>Effects volume of a new player.</summary>
    public const int DefaultSfxVolume = 100;

    /// <summary>The stored music volume, 0..100.</summary>
    public static int MusicVolume(PreferenceStore store) => Percent(store, MusicVolumeKey, DefaultMusicVolume);

    /// <summary>The stored effects volume, 0..100.</summary>
    public static int SfxVolume(PreferenceStore store) => Percent(store, SfxVolumeKey, DefaultSfxVolume);

    /// <summary>The stored vibration switch; on for a new player.</summary>
    public static bool Vibration(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(VibrationKey, 1) != 0;
    }

    /// <summary>The mixer level of a volume percent.</summary>
    public static float ToDecibels(int percent) => Decibels.FromLinear(Math.Clamp(percent, 0, 100) / 100f);

    /// <summary>Stores a value only when it differs, so an unchanged setting never rewrites the file.</summary>
    public static void Store(PreferenceStore store, string key, int value)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.HasKey(key) || store.GetInt(key, value + 1) != value)
        {
            store.SetInt(key, value);
        }
    }

    /// <summary>Puts the stored settings into effect: both mixer parameters (when there is a mixer) and the vibration switch.</summary>
    public static void Apply(PreferenceStore store, AudioMixer? mixer, string musicParameter, string sfxParameter)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (mixer is not null)
        {
            mixer.SetFloat(musicParameter, ToDecibels(MusicVolume(store)));
            mixer.SetFloat(sfxParameter, ToDecibels(SfxVolume(store)));
        }

        VibrationManager.EnableVibro(Vibration(store));
    }

    private static int Percent(PreferenceStore store, string key, int fallback)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Math.Clamp(store.GetInt(key, fallback), 0, 100);
    }
}
