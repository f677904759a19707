using System;
using System.Runtime.InteropServices;

namespace Dustwater.Platform.Rendering.Windowing;

/// <summary>
/// Answers whether a window can be opened at all, before raylib is asked to: raylib treats a
/// missing display as fatal and ends the process natively, so every window goes through here first.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Whether a window can be opened.</summary>
    public static bool HasDisplay() => HasDisplay(out _);

    /// <summary>Whether a window can be opened; if not, <paramref name="reason"/> says why.</summary>
    public static bool HasDisplay(out string reason)
    {
        reason = string.Empty;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return true;

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(x11) && string.IsNullOrEmpty(wayland))
        {
            reason = "neither DISPLAY nor WAYLAND_DISPLAY is set";
            return false;
        }

        if (!string.IsNullOrEmpty(x11))
        {
            try
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    _ = XCloseDisplay(display);
                    return true;
                }

                reason = $"the X display '{x11}' cannot be opened";
            }
            catch (DllNotFoundException)
            {
                reason = "libX11 is not installed";
            }
            catch (EntryPointNotFoundException)
            {
                reason = "libX11 has no XOpenDisplay";
            }
        }

        if (!string.IsNullOrEmpty(wayland))
        {
            try
            {
                var display = WlDisplayConnect(IntPtr.Zero);
                if (display != IntPtr.Zero)
                {
                    WlDisplayDisconnect(display);
                    reason = string.Empty;
                    return true;
                }

                reason = (reason.Length > 0 ? reason + "; " : string.Empty) + $"the Wayland display '{wayland}' cannot be reached";
            }
            catch (DllNotFoundException)
            {
                reason = (reason.Length > 0 ? reason + "; " : string.Empty) + "libwayland-client is not installed";
            }
            catch (EntryPointNotFoundException)
            {
                reason = (reason.Length > 0 ? reason + "; " : string.Empty) + "libwayland-client has no wl_display_connect";
            }
        }

        return false;
    }

    /// <summary>
    /// Opens a connection to the X display <paramref name="name"/> (such as ":5") and holds it until disposed; null
    /// when it cannot be opened (or there is no libX11).
    /// </summary>
    public static IDisposable? Hold(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        try
        {
            var display = XOpenDisplayNamed(name);
            return display == IntPtr.Zero ? null : new Connection(display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplayNamed(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libwayland-client.so.0", EntryPoint = "wl_display_connect")]
    private static partial IntPtr WlDisplayConnect(IntPtr name);

    [LibraryImport("libwayland-client.so.0", EntryPoint = "wl_display_disconnect")]
    private static partial void WlDisplayDisconnect(IntPtr display);

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display != IntPtr.Zero)
            {
                _ = XCloseDisplay(_display);
                _display = IntPtr.Zero;
            }
        }
    }
}
