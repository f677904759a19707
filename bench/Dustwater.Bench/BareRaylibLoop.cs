using System;
using System.Diagnostics;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Raylib_cs;

namespace Dustwater.Bench;

/// <summary>
/// The floor the town's frame cost is measured against: raylib alone drawing
/// <c>meshes</c> lit boxes (one shared GPU mesh, default material) and <c>texts</c> short labels
/// for <c>frames</c> frames, no engine in between. Needs a window (a display or Xvfb), so it is
/// run by hand or by the frame benchmark, not by BenchmarkDotNet.
/// </summary>
public static class BareRaylibLoop
{
    /// <summary>Runs the loop in its own hidden window and returns the median frame time in milliseconds.</summary>
    public static unsafe double Run(int meshes, int texts, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        if (!DisplayProbe.HasDisplay(out var reason))
            throw new InvalidOperationException($"The bare loop needs a window: {reason}.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        fixed (byte* title = "bare loop\0"u8)
            Raylib.InitWindow(RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight, (sbyte*)title);
        try
        {
            Raylib.SetTargetFPS(0);
            var mesh = Raylib.GenMeshCube(1f, 1f, 1f);
            var material = Raylib.LoadMaterialDefault();
            var camera = new Camera3D(new Vector3(0, 30, -30), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
            var label = "12.5K +340/s\0"u8;
            var times = new double[frames];
            int side = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(meshes)));
            var clock = new Stopwatch();
            for (int f = 0; f < frames; f++)
            {
                clock.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.SkyBlue);
                Raylib.BeginMode3D(camera);
                for (int i = 0; i < meshes; i++)
                {
                    var world = Matrix4x4.CreateTranslation((i % side - side / 2) * 1.5f, 0, (i / side - side / 2) * 1.5f);
                    Raylib.DrawMesh(mesh, material, Matrix4x4.Transpose(world));
                }

                Raylib.EndMode3D();
                fixed (byte* text = label)
                {
                    for (int i = 0; i < texts; i++)
                        Raylib.DrawText((sbyte*)text, 10 + i % 8 * 150, 10 + i / 8 * 24 % 680, 20, Color.White);
                }

                Raylib.EndDrawing();
                times[f] = clock.Elapsed.TotalMilliseconds;
            }

            Raylib.UnloadMesh(mesh);
            Array.Sort(times);
            return times[frames / 2];
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
