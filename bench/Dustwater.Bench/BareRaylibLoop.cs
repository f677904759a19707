using System;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Raylib_cs;

namespace Dustwater.Bench;

/// <summary>
/// The floor a window frame is measured against: raylib alone clearing a 1280x720 window and filling it once
/// with a rectangle, nothing else. It is what the rasteriser charges for the surface itself (clear, one fill,
/// the multisample resolve and the swap), so the town's frame is read as a multiple of it.
/// </summary>
public static class BareRaylibLoop
{
    /// <summary>Runs the loop in its own window, with or without the 4x multisampled surface.</summary>
    public static unsafe FrameSample Run(bool multisample, int frames, int width = RaylibWindow.DefaultWidth, int height = RaylibWindow.DefaultHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        if (!DisplayProbe.HasDisplay(out var reason))
            throw new InvalidOperationException($"The bare loop needs a window: {reason}.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(multisample ? ConfigFlags.Msaa4xHint : 0);
        fixed (byte* title = "bare loop\0"u8)
            Raylib.InitWindow(width, height, (sbyte*)title);
        try
        {
            Raylib.SetTargetFPS(0);
            var fill = new Color((byte)200, (byte)170, (byte)120, (byte)255);
            void Frame()
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.SkyBlue);
                Raylib.DrawRectangle(0, 0, width, height, fill);
                Raylib.EndDrawing();
            }

            for (int i = 0; i < 30; i++)
                Frame();
            return FrameSample.Measure(frames, Frame);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
