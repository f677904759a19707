using System;
using System.IO;
using Dustwater.Composition;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Hosting;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;

#pragma warning disable RS0030 // the window host reports start-up failures and screenshots on the console

namespace Dustwater.Hosting;

/// <summary>Runs the town in the game window, or explains what to do where no display exists.</summary>
public static class WindowRunner
{
    /// <summary>
    /// Holds six comma-separated integers, written by SavePlacement and read back by
    /// RestorePlacement; both must keep the same order.
    /// </summary>
    private const string PlacementKey = "Window";

    /// <summary>With a screenshot, "1" times every frame at 1/60 s instead of by the real clock, so the picture repeats.</summary>
    public const string SteadyClockVariable = "DUSTWATER_STEADY_FRAMES";

    /// <summary>Opens the window and plays until it is closed (or for a number of frames, then saves a screenshot).</summary>
    public static int Run(Scene scene, Func<SpriteAtlas, TownContext> makeContext, long? frames, string? screenshot)
    {
        // The game's start looks first (and plays its demo under a virtual display); this is the last word.
        if (!DisplayProbe.HasDisplay(out string reason))
        {
            Console.Error.WriteLine("dustwater: no display to open the game window on (" + reason + ").");
            return 1;
        }

        AudioBuilder.Prepare();
        var sprites = new SpriteAtlas();
        TownContext context = makeContext(sprites);
        // A settings file's choice wins over the settings panel's.
        Antialiasing antialiasing = context.Settings.Antialiasing != Antialiasing.Auto
            ? context.Settings.Antialiasing
            : UI.SettingsPanelController.StoredAntialiasing(scene.Preferences);
        antialiasing = AntialiasingChoice.WithOverride(Environment.GetEnvironmentVariable("DUSTWATER_MSAA"), antialiasing);
        string? expected = RendererMemory.Expected(scene.Preferences, antialiasing, RendererMemory.Probe);
        RaylibWindow opened;
        try
        {
            opened = new RaylibWindow(log: RouteRaylibLog, antialiasing: antialiasing, knownRenderer: expected);
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine("dustwater: the game window could not be opened: " + ex.Message);
            return 1;
        }

        using RaylibWindow window = opened;
        RendererMemory.Remember(scene.Preferences, window.Renderer);
        window.SetIcon(Art.Sprites.WindowIcon.PaintAll());
        if (screenshot is null)
        {
            RestorePlacement(window, scene.Preferences);
        }

        using var backend = new RaylibRenderBackend(sprites)
        {
            WorldPixelBudget = context.Settings.FullWorldResolution ? 0 : window.SuggestedWorldPixelBudget,
            KeepsStaticLayer = context.Settings.KeepStaticLayer && !window.HasMsaa,
        };
        AudioDevice.Open();
        // The scene plays through the device this run opened (silently where there is none).
        scene.SetService(AudioOutput.Device);
        var host = new WindowFrameHost(window, backend) { BackgroundFrameRate = context.Settings.BackgroundFrameRate };
        TownScene.Build(scene, context);
        // A picture that must come out the same from run to run (two builds compared): every frame 1/60 s long.
        ManualClock? steady = screenshot is not null && Environment.GetEnvironmentVariable(SteadyClockVariable) == "1" ? new ManualClock() : null;
        var loop = new GameLoop(scene, steady ?? (IClock)new RealClock(), host);
        host.Attach(scene, loop);
        window.SessionEnding = () =>
        {
            EndSession(scene, loop);
            SavePlacement(window, scene.Preferences);
        };

        FrameTimeLog? frameLog = FrameTimeLog.FromEnvironment(frames ?? 36_000);
        if (screenshot is not null)
        {
            string path = Path.GetFullPath(screenshot);
            long total = Math.Max(1, frames ?? 180);
            long frame = 0;
            loop.Run(total, () =>
            {
                steady?.Advance(1.0 / 60.0);
                frame++;
                if (frame == total - 1)
                {
                    host.Renderer.RequestScreenshot(path);
                }

                Measure(frameLog);
            });
            AudioDevice.Close();
            frameLog?.Report(Console.Out);
            ReportDrawn(frameLog, host);
            bool saved = host.Renderer.LastScreenshotSaved;
            Console.WriteLine(saved ? "dustwater: screenshot saved to " + path : "dustwater: the screenshot could not be saved to " + path);
            return saved ? 0 : 1;
        }

        if (frameLog is null)
        {
            loop.Run(frames ?? long.MaxValue);
        }
        else
        {
            loop.Run(frames ?? long.MaxValue, () => Measure(frameLog));
            frameLog.Report(Console.Out);
            ReportDrawn(frameLog, host);
        }

        AudioDevice.Close();
        SavePlacement(window, scene.Preferences);
        return 0;
    }

    /// <summary>
    /// A logoff or shutdown: the quit a SIGTERM asks for, made now rather than at the end of the frame, because the
    /// system may end the process as soon as the window has heard of it. The loop then ends without a second save.
    /// </summary>
    internal static void EndSession(Scene scene, GameLoop loop)
    {
        scene.Application.Quit();
        loop.Quit();
    }

    private static void Measure(FrameTimeLog? log)
    {
        if (log is null)
        {
            return;
        }

        log.Tick();
        if (log.Uncapped)
        {
            // Set again on each call, so a frame cap that other code sets in between does not
            // last.
            Application.TargetFrameRate = 0;
        }
    }

    // Behind another window or minimized, frames step without being drawn: the log says how many were.
    private static void ReportDrawn(FrameTimeLog? log, WindowFrameHost host)
    {
        if (log is not null)
        {
            Console.WriteLine(string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"dustwater: frame log: {host.DrawnFrames} of {host.DrawnFrames + host.SkippedFrames} frames drawn"));
        }
    }

    private static void RouteRaylibLog(int level, string message)
    {
        // raylib's levels: 1 trace, 2 debug, 3 info, 4 warning, 5 error, 6 fatal.
        Log.Current.Notice(level >= 5 ? LogLevel.Error : level == 4 ? LogLevel.Warning : LogLevel.Debug, "raylib: " + message);
    }

    private static void RestorePlacement(RaylibWindow window, PreferenceStore preferences)
    {
        string text = preferences.GetString(PlacementKey, string.Empty);
        string[] parts = text.Split(',');
        if (parts.Length != 6)
        {
            // Nothing stored (a first start): a window that fits this screen, not a fixed size that may not.
            window.FitFirstOpening();
            return;
        }

        Span<int> n = stackalloc int[6];
        for (int i = 0; i < 6; i++)
        {
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out n[i]))
            {
                window.FitFirstOpening();
                return;
            }
        }

        window.Apply(new WindowPlacement(n[0], n[1], n[2], n[3], n[4] != 0, n[5] != 0));
    }

    /// <summary>
    /// A maximized 1280 by 720 window at 100, 80 is stored as "100,80,1280,720,1,0".
    /// </summary>
    private static void SavePlacement(RaylibWindow window, PreferenceStore preferences)
    {
        WindowPlacement p = window.Capture();
        string text = string.Join(
            ',',
            p.X.ToString(System.Globalization.CultureInfo.InvariantCulture),
            p.Y.ToString(System.Globalization.CultureInfo.InvariantCulture),
            p.Width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            p.Height.ToString(System.Globalization.CultureInfo.InvariantCulture),
            p.Maximized ? "1" : "0",
            p.Fullscreen ? "1" : "0");
        preferences.SetString(PlacementKey, text);
    }
}
