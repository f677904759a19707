using System;
using System.Runtime.InteropServices;
using Rectangle = System.Drawing.Rectangle;

namespace Dustwater.Platform.Rendering.Windowing;

/// <summary>
/// The part of the desktop that windows may use, panels and task bars left out: the window manager's _NET_WORKAREA on
/// X11, the system's work area on Windows. Where neither says (no window manager, another system), nothing is known
/// and the caller uses the monitor.
/// </summary>
internal static unsafe partial class DesktopWorkArea
{
    private const uint SpiGetWorkArea = 0x0030;
    private const nint AnyPropertyType = 0;

    /// <summary>The work area, when the desktop tells it.</summary>
    public static bool TryRead(out Rectangle area)
    {
        area = default;
        try
        {
            if (OperatingSystem.IsWindows())
            {
                WinRect r;
                if (SystemParametersInfoW(SpiGetWorkArea, 0, &r, 0) == 0)
                    return false;
                area = Rectangle.FromLTRB(r.Left, r.Top, r.Right, r.Bottom);
                return area.Width > 0 && area.Height > 0;
            }

            if (OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
                return TryReadX11(out area);
        }
        catch (DllNotFoundException)
        {
        }
        catch (EntryPointNotFoundException)
        {
        }

        return false;
    }

    private static bool TryReadX11(out Rectangle area)
    {
        area = default;
        nint display = XOpenDisplay(null);
        if (display == 0)
            return false;
        try
        {
            nint atom = XInternAtom(display, "_NET_WORKAREA"u8, 1);
            if (atom == 0)
                return false;
            nint actualType;
            int actualFormat;
            nuint items, after;
            byte* data = null;
            // The first desktop's x, y, width and height, as 32-bit items (which Xlib hands over as longs).
            int status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, AnyPropertyType, &actualType, &actualFormat, &items, &after, &data);
            try
            {
                if (status != 0 || data == null || actualFormat != 32 || items < 4)
                    return false;
                nint* values = (nint*)data;
                area = new Rectangle((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
                return area.Width > 0 && area.Height > 0;
            }
            finally
            {
                if (data != null)
                    _ = XFree(data);
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct WinRect
    {
        public int Left, Top, Right, Bottom;
    }

    [LibraryImport("user32.dll")]
    private static partial int SystemParametersInfoW(uint action, uint param, WinRect* value, uint winIni);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(byte* name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XInternAtom(nint display, ReadOnlySpan<byte> name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
        nint* actualType, int* actualFormat, nuint* items, nuint* bytesAfter, byte** data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(void* data);
}
