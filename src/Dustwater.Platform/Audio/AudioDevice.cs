using System;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using Dustwater.Platform.Diagnostics;
using Raylib_cs;

namespace Dustwater.Platform.Audio;

/// <summary>
/// The process's one sound output, over raylib: a single stereo stream that raylib's audio thread fills from the
/// <see cref="VoiceMixer"/> whenever it needs samples, so nothing the frame loop does (a slow frame, a stall, a
/// minimized window) can leave the music without data. The host opens it once, before the scene starts, and closes
/// it after the loop quits; closing fades the mix out first, so the sound does not end in a click.
/// <para>
/// Where there is no device (a virtual display, CI, a machine with neither a sound card nor a sound server, or
/// <see cref="DisableVariable"/> set to 1) audio is off: this is said once as an info notice and everything else
/// works; sources keep their playing state on the frame clock. Tests and headless runs call <see cref="Disable"/>
/// and raylib's audio is never touched.
/// </para>
/// </summary>
public static unsafe class AudioDevice
{
    /// <summary>An environment variable that, set to 1, turns audio off without asking raylib.</summary>
    public const string DisableVariable = "DUSTWATER_NO_AUDIO";

    /// <summary>The mix's sample rate (the clips are made at it; the device converts if it runs at another).</summary>
    public const int SampleRate = 44100;

    /// <summary>How long the mix fades before the device closes, in seconds.</summary>
    public const float CloseFadeSeconds = 0.06f;

    /// <summary>
    /// raylib pans a centred stream by a constant-power law that leaves each channel at 0.6875 of its level
    /// (about −3.3 dB); the stream's volume undoes it, so a slider at 40 % plays at 40 %.
    /// </summary>
    internal const float CentrePanLevel = 0.6875f;

    // Read by the audio thread in the callback; written only while the stream is stopped.
    private static volatile VoiceMixer? _feeding;
    private static VoiceMixer? _mixer;
    private static AudioStream _stream;
    private static bool _native;
    private static State _state;

    private enum State
    {
        Undecided,
        Open,
        Off,
    }

    /// <summary>True while a device (or, in tests, an offline mixer) plays the sources.</summary>
    public static bool IsOpen => _state == State.Open;

    /// <summary>True once audio was decided off for this process.</summary>
    public static bool IsOff => _state == State.Off;

    /// <summary>Why audio is off, or empty.</summary>
    public static string OffReason { get; private set; } = string.Empty;

    /// <summary>The mixer the sources play through while the device is open; null otherwise.</summary>
    public static VoiceMixer? Mixer => _state == State.Open ? _mixer : null;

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

        if (NoSoundCard() && !SoundServerMayBeReachable(Environment.GetEnvironmentVariable, SocketAnswers))
        {
            // Asking the sound library with neither a card nor a server only fills the terminal with its complaints.
            TurnOff("this machine has no sound card and no sound server was found");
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

            AudioStream stream = Raylib.LoadAudioStream(SampleRate, 32, VoiceMixer.Channels);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                TurnOff("the sound stream could not be made");
                return false;
            }

            var mixer = new VoiceMixer(SampleRate);
            _feeding = mixer;
            Raylib.SetAudioStreamCallback(stream, &Feed);
            Raylib.SetAudioStreamVolume(stream, 1f / CentrePanLevel);
            Raylib.PlayAudioStream(stream);
            _stream = stream;
            _mixer = mixer;
            _native = true;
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

    /// <summary>Fades the mix out (unless <see cref="AudioOutput.BeginClose"/> has), stops the stream and closes the device. Audio stays off for the rest of the process.</summary>
    public static void Close()
    {
        if (_state != State.Open)
        {
            return;
        }

        if (_native)
        {
            VoiceMixer mixer = _mixer!;
            if (mixer.MasterGain > 0f)
            {
                mixer.FadeOutAndHold(CloseFadeSeconds);
            }

            // The audio thread renders the fade; wait for it, but not for a device that has stopped asking.
            long deadline = Environment.TickCount64 + 250;
            while (!mixer.MasterSettled && Environment.TickCount64 < deadline)
            {
                Thread.Sleep(5);
            }

            // The last of the fade is still in the device's buffer (a sound server holds some 20-40 ms): let it
            // play out, or the stream's end cuts the fade's tail.
            long drained = mixer.FramesRendered + (SampleRate / 10);
            while (mixer.FramesRendered < drained && Environment.TickCount64 < deadline + 150)
            {
                Thread.Sleep(5);
            }

            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _feeding = null;
            Raylib.CloseAudioDevice();
        }

        _mixer = null;
        _native = false;
        _state = State.Off;
        OffReason = "the audio device was closed";
    }

    /// <summary>
    /// True when a sound server may answer even without a kernel sound card: a server named in PULSE_SERVER or
    /// PIPEWIRE_REMOTE, or a server's socket in the runtime directory (a remote desktop, a container handed the
    /// socket, a Linux guest). A local socket (a named "unix:" one or one in the runtime directory) counts only when
    /// it takes a connection, so a stale one does not send the sound library looking and complaining.
    /// </summary>
    internal static bool SoundServerMayBeReachable(Func<string, string?> environment, Func<string, bool> answers)
    {
        string? named = environment("PULSE_SERVER");
        if (!string.IsNullOrWhiteSpace(named))
        {
            // A list of addresses; a local socket is tried, anything else (a host, tcp:) is left to the library.
            foreach (string address in named.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string local = address.StartsWith("unix:", StringComparison.Ordinal) ? address[5..] : address;
                if (!local.StartsWith('/') || answers(local))
                {
                    return true;
                }
            }
        }

        if (!string.IsNullOrWhiteSpace(environment("PIPEWIRE_REMOTE")))
        {
            return true;
        }

        string? runtime = environment("XDG_RUNTIME_DIR");
        if (string.IsNullOrWhiteSpace(runtime))
        {
            return false;
        }

        return answers(Path.Combine(runtime, "pulse", "native")) || answers(Path.Combine(runtime, "pipewire-0"));
    }

    /// <summary>Whether a local socket at <paramref name="path"/> takes a connection (within a moment).</summary>
    private static bool SocketAnswers(string path)
    {
        if (!Path.Exists(path))
        {
            return false;
        }

        try
        {
            using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            socket.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    /// <summary>Back to undecided, so a test can watch the decision being made.</summary>
    internal static void ResetForTests()
    {
        _mixer = null;
        _native = false;
        _state = State.Undecided;
        OffReason = string.Empty;
    }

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
            return !File.Exists(cards) || File.ReadAllText(cards).Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException)
        {
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Feed(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * VoiceMixer.Channels);
        // An exception must not unwind into native code: that would take the process down. Silence instead.
        try
        {
            VoiceMixer? mixer = _feeding;
            if (mixer is null)
            {
                output.Clear();
                return;
            }

            mixer.Render(output);
        }
#pragma warning disable CA1031 // the audio thread has nowhere to report a failure but its own output
        catch (Exception)
        {
            output.Clear();
        }
#pragma warning restore CA1031
    }

    private static void TurnOff(string reason)
    {
        _state = State.Off;
        OffReason = reason;
        Log.Current.Notice(LogLevel.Info, "audio is off: " + reason + "; the game plays silently.");
    }
}
