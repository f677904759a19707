using System;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Storage;

namespace Dustwater.Hosting;

/// <summary>
/// The GL renderer that drew the game's last window, kept in the preferences, so that "auto" anti-aliasing is decided
/// before the one window of a run is opened. Only a first start (or a choice that needs it after the memory was
/// lost) asks a short child process (<see cref="ProbeArgument"/>); a new graphics card or driver is remembered when
/// its first window opens and counts from the next start.
/// </summary>
internal static class RendererMemory
{
    /// <summary>The preference that holds the renderer's name.</summary>
    public const string Key = "GlRenderer";

    /// <summary>The hidden first argument that makes the game only say its renderer (see <see cref="RendererProbe"/>).</summary>
    public const string ProbeArgument = "--probe-renderer";

    /// <summary>
    /// The renderer to decide <paramref name="choice"/> with: the remembered one, else, where the choice depends on it
    /// (auto), what <paramref name="probe"/> reads, which is then remembered; null where it is not needed or not known.
    /// </summary>
    public static string? Expected(PreferenceStore preferences, Antialiasing choice, Func<string?> probe)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(probe);
        string remembered = preferences.GetString(Key, string.Empty);
        if (remembered.Length > 0)
        {
            return remembered;
        }

        if (choice != Antialiasing.Auto)
        {
            return null;
        }

        string? read = probe();
        Remember(preferences, read);
        return read;
    }

    /// <summary>Keeps <paramref name="renderer"/> (the one that drew the window) for the next start; an empty name changes nothing.</summary>
    public static void Remember(PreferenceStore preferences, string? renderer)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!string.IsNullOrWhiteSpace(renderer) && preferences.GetString(Key, string.Empty) != renderer)
        {
            preferences.SetString(Key, renderer);
        }
    }

    /// <summary>Reads the renderer in a child copy of the game (at most a few seconds; null if it says nothing).</summary>
    public static string? Probe() => RendererProbe.Ask(SelfProcess.StartInfo([ProbeArgument]), TimeSpan.FromSeconds(15));
}
