using System;
using System.Drawing;

namespace Dustwater.Platform.Rendering.Windowing;

/// <summary>
/// Where the window was, for the preference store: the windowed (restored) position and size,
/// and whether it was maximised or fullscreen on top of that.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Maximized, bool Fullscreen)
{
    /// <summary>How much of the title bar must stay on a monitor for the window to count as reachable.</summary>
    public const int MinVisible = 64;

    /// <summary>The share of the work area's width and height a first window takes at most.</summary>
    public const float FirstShare = 0.8f;

    /// <summary>
    /// Where a window opens the first time (nothing stored): at most <see cref="FirstShare"/> of
    /// <paramref name="workArea"/> each way, and no larger than twice <paramref name="preferredWidth"/> x
    /// <paramref name="preferredHeight"/> (a big screen gets a big window, not a wall); at least the minimum size unless
    /// the work area itself is smaller; centred in the work area.
    /// </summary>
    public static WindowPlacement FirstOpening(Rectangle workArea, int preferredWidth, int preferredHeight, int minWidth, int minHeight)
    {
        int w = Math.Min((int)(workArea.Width * FirstShare), 2 * preferredWidth);
        int h = Math.Min((int)(workArea.Height * FirstShare), 2 * preferredHeight);
        w = Math.Min(Math.Max(w, minWidth), workArea.Width);
        h = Math.Min(Math.Max(h, minHeight), workArea.Height);
        return new WindowPlacement(workArea.X + ((workArea.Width - w) / 2), workArea.Y + ((workArea.Height - h) / 2), w, h, false, false);
    }

    /// <summary>
    /// The placement made safe for the monitors there are now: the size clamped between the
    /// minimum and the largest monitor, and a window that would open off every monitor (a
    /// monitor unplugged since) moved to the middle of the first one.
    /// </summary>
    public WindowPlacement FitTo(ReadOnlySpan<Rectangle> monitors, int minWidth, int minHeight)
    {
        if (monitors.IsEmpty)
            return this with { Width = Math.Max(Width, minWidth), Height = Math.Max(Height, minHeight) };
        int maxW = 0, maxH = 0;
        foreach (var m in monitors)
        {
            maxW = Math.Max(maxW, m.Width);
            maxH = Math.Max(maxH, m.Height);
        }

        int w = Math.Clamp(Width, Math.Min(minWidth, maxW), maxW);
        int h = Math.Clamp(Height, Math.Min(minHeight, maxH), maxH);
        // The top strip is what the player grabs to move the window; it must be on some monitor.
        var grip = new Rectangle(X, Y, w, MinVisible);
        foreach (var m in monitors)
        {
            var overlap = Rectangle.Intersect(grip, m);
            if (overlap.Width >= MinVisible && overlap.Height >= Math.Min(MinVisible, 24))
                return this with { Width = w, Height = h };
        }

        var first = monitors[0];
        w = Math.Min(w, first.Width);
        h = Math.Min(h, first.Height);
        return this with { X = first.X + (first.Width - w) / 2, Y = first.Y + (first.Height - h) / 2, Width = w, Height = h };
    }
}
