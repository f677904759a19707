using System;
using System.Collections.Generic;
using Dustwater.Platform.Diagnostics;
using Raylib_cs;

namespace Dustwater.Platform.Audio;

/// <summary>
/// The process's one sound output, over raylib. The host opens it once, before the scene starts, and closes it
/// after the loop quits. Where there is no device (a virtual display, CI, a machine without a sound card, or
/// <see cref="DisableVariable"/> set to 1) audio is off: this is said once as an info notice and everything else
/// works, sources keep their playing state on the frame clock. Tests and headless runs call <see cref="Disable"/>
/// and raylib's audio is never touched.
/// </summary>
public static class AudioDevice
{
    /// <summary>An environment variable that, set to 1, turns audio off without asking raylib.</summary>
    public const string DisableVariable = "DUSTWATER_NO_AUDIO";

    // Native voices, unloaded newest first on close: a voice that shares another's samples goes before them.
    private static readonly List<INativeAudio> _natives = new();
    private static State _state;

    private enum State
    {
        Undecided,
        Open,
        Off,
    }

    /// <summary>True while raylib's audio device is open: sources then play through it.</summary>
    public static bool IsOpen => _state == State.Open;

    /// <summary>True once audio was decided off for this process.</summary>
    public static bool IsOff => _state == State.Off;

    /// <summary>Why audio is off, or empty.</summary>
    public static string OffReason { get; private set; } = string.Empty;

    /// <summary>True on Linux when the kernel lists no sound card (a server, a container, a virtual display).</summary>
    private static bool NoSoundCard()
    {
        const string cards = "/proc/asound/cards";
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return !System.IO.File.Exists(cards) || System.IO.File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (System.IO.IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// Opens the device the first time it is called; later calls answer the first decision without trying again.
    /// Never throws: a missing device, a missing native library or <see cref="DisableVariable"/> turn audio off.
    /// </summary>
    /// <returns>Whether audio plays through a device.</returns>
    public static bool Open()
    {
        if (_state != State.Undecided)
        {
            return IsOpen;
        }

        if (Environment.GetEnvironmentVariable(DisableVariable) == "1")
        {
            TurnOff(DisableVariable + "=1 is set");
            return false;
        }

        if (NoSoundCard())
        {
            // Asking the sound library anyway only fills the terminal with its own complaints.
            TurnOff("this machine has no sound card");
            return false;
        }

        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                TurnOff("no audio device could be opened");
                return false;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            TurnOff("the audio library could not be loaded (" + ex.Message + ")");
            return false;
        }

        _state = State.Open;
        return true;
    }

    /// <summary>Decides "no device" without asking raylib (tests, headless runs). Does nothing once the device is open.</summary>
    public static void Disable(string reason)
    {
        ArgumentNullException.ThrowIfNull(reason);
        if (_state == State.Undecided)
        {
            TurnOff(reason);
        }
    }

    /// <summary>Unloads every native voice and closes the device. Audio stays off for the rest of the process.</summary>
    public static void Close()
    {
        if (_state != State.Open)
        {
            return;
        }

        for (int i = _natives.Count - 1; i >= 0; i--)
        {
            _natives[i].Release();
        }

        _natives.Clear();
        Raylib.CloseAudioDevice();
        _state = State.Off;
        OffReason = "the audio device was closed";
    }

    /// <summary>Keeps a native voice to unload when the device closes.</summary>
    internal static void Track(INativeAudio native) => _natives.Add(native);

    /// <summary>Forgets a native voice its owner unloaded.</summary>
    internal static void Untrack(INativeAudio native) => _natives.Remove(native);

    /// <summary>Back to undecided, so a test can watch the decision being made.</summary>
    internal static void ResetForTests()
    {
        _natives.Clear();
        _state = State.Undecided;
        OffReason = string.Empty;
    }

    private static void TurnOff(string reason)
    {
        _state = State.Off;
        OffReason = reason;
        Log.Notice(LogLevel.Info, "audio is off: " + reason + "; the game plays silently.");
    }
}
