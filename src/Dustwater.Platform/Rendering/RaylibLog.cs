using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Dustwater.Platform.Rendering;

/// <summary>
/// Routes raylib's own log lines (level as raylib numbers them: 1 trace ... 6 fatal) to a
/// managed callback, so the engine's logger decides what is shown.
/// </summary>
public static unsafe class RaylibLog
{
    private static Action<int, string>? _sink;
    private static string? _renderer;
    private static bool _installed;

    /// <summary>Sends raylib's log to <paramref name="sink"/> (null silences it). Call before opening a window to catch start-up lines.</summary>
    public static void Install(Action<int, string>? sink)
    {
        _sink = sink;
        if (!_installed)
        {
            Raylib.SetTraceLogCallback(&OnLog);
            _installed = true;
        }
    }

    /// <summary>The GL renderer the last window got, as raylib reported it when it opened (null before).</summary>
    public static string? Renderer => _renderer;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // An exception must not unwind into native code: that would take the process down.
        try
        {
            var sink = _sink;
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            // raylib lists the device when a window opens: "    > Renderer: llvmpipe (LLVM ...)".
            int at = message.IndexOf("> Renderer:", StringComparison.Ordinal);
            if (at >= 0)
                _renderer = message[(at + "> Renderer:".Length)..].Trim();
            sink?.Invoke(level, message);
        }
#pragma warning disable CA1031 // the callback has nowhere to report a failure but itself
        catch (Exception)
        {
        }
#pragma warning restore CA1031
    }
}
