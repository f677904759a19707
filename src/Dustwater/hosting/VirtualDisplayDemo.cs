using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;

#pragma warning disable RS0030 // the virtual-display run reports on the console

namespace Dustwater.Hosting;

/// <summary>
/// Where no display exists, plays the town for a few seconds under a virtual display (Xvfb) and saves a picture
/// of it. That run is nobody's game: it keeps its save, preferences and event log in a temporary folder that is
/// removed afterwards, unless <c>--data-dir</c> names one, so the player's own data directory is never touched.
/// </summary>
public static class VirtualDisplayDemo
{
    /// <summary>Set for the run under the virtual display, so that a display that still cannot be opened ends it.</summary>
    public const string UnderVirtualDisplayVariable = "DUSTWATER_UNDER_XVFB";

    private const string DefaultFrames = "240";

    /// <summary>True when the command line asks for the game window and no display can be had.</summary>
    public static bool Needed(CommandLine line, out string reason)
    {
        ArgumentNullException.ThrowIfNull(line);
        reason = string.Empty;
        return !line.Help && !line.HelpSettings && !line.Headless && !line.SaveStress && line.ExportSave is null && line.ImportSave is null && !DisplayProbe.HasDisplay(out reason);
    }

    /// <summary>Says that no display exists and plays the demo under a virtual display where Xvfb is installed.</summary>
    public static int Run(CommandLine line, string reason)
    {
        ArgumentNullException.ThrowIfNull(line);
        TextWriter error = Console.Error;
        error.WriteLine("dustwater: no display to open the game window on (" + reason + ").");
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb is null || Environment.GetEnvironmentVariable(UnderVirtualDisplayVariable) == "1")
        {
            error.WriteLine("  Run it on a desktop, or under a virtual display, for example:");
            error.WriteLine("    xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Dustwater -- --screenshot town.png --frames 240");
            error.WriteLine("  (Debian: apt-get install xvfb). Without any window: dotnet run --project src/Dustwater -- --headless --frames 600");
            return 1;
        }

        Plan plan = MakePlan(line, Directory.CreateTempSubdirectory("dustwater-demo-").FullName);
        error.WriteLine(plan.TemporaryData is null
            ? "  Playing the town for a few seconds under a virtual display instead, with the data in " + plan.DataDirectory
            : "  Playing the town for a few seconds under a virtual display instead; its save and settings go to a temporary folder, not yours");

        int exit = RunUnder(xvfb, plan.Arguments, error);
        if (plan.TemporaryData is not null)
        {
            RemoveOwnFolder(plan.TemporaryData);
        }

        RemoveIfEmpty(plan.Folder);
        error.WriteLine(File.Exists(plan.Picture)
            ? "  The picture of the town: " + plan.Picture
            : "  The run under the virtual display saved no picture (exit status " + exit + ").");
        return exit;
    }

    /// <summary>
    /// What the run under the virtual display uses: the given data directory, else a "data" folder inside
    /// <paramref name="folder"/> (a fresh temporary folder) that is removed afterwards; the given screenshot file,
    /// else "town.png" in that folder.
    /// </summary>
    internal static Plan MakePlan(CommandLine line, string folder)
    {
        string? temporary = line.DataDir is null ? Path.Combine(folder, "data") : null;
        string data = temporary ?? Path.GetFullPath(line.DataDir!);
        string picture = Path.GetFullPath(line.Screenshot ?? Path.Combine(folder, "town.png"));
        var args = new List<string>
        {
            "--screenshot", picture,
            "--frames", line.Frames?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? DefaultFrames,
            "--data-dir", data,
        };
        if (line.SettingsFile is not null)
        {
            args.Add("--settings");
            args.Add(Path.GetFullPath(line.SettingsFile));
        }

        if (line.Demo)
        {
            args.Add("--demo");
        }

        if (line.Dev)
        {
            args.Add("--dev");
        }

        return new Plan(folder, data, temporary, picture, args);
    }

    private static int RunUnder(string xvfb, IReadOnlyList<string> gameArguments, TextWriter error)
    {
        using VirtualDisplay? display = VirtualDisplay.Start(xvfb, "1280x720x24", TimeSpan.FromSeconds(30), out string problem);
        if (display is null)
        {
            error.WriteLine("  The virtual display could not be started: " + problem);
            return 1;
        }

        ProcessStartInfo start = SelfProcess.StartInfo(gameArguments);
        start.Environment["DISPLAY"] = display.Name;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment[UnderVirtualDisplayVariable] = "1";
        try
        {
            using Process? child = Process.Start(start);
            if (child is null)
            {
                return 1;
            }

            child.WaitForExit();
            return child.ExitCode;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            error.WriteLine("  The game could not be started under the virtual display: " + ex.Message);
            return 1;
        }
    }

    // Only ever called on a folder this run created for itself under the temporary directory.
    private static void RemoveOwnFolder(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                Directory.Delete(path, recursive: true);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("  The demo's temporary folder " + path + " could not be removed: " + ex.Message);
        }
    }

    private static void RemoveIfEmpty(string path)
    {
        try
        {
            if (Directory.Exists(path) && Directory.GetFileSystemEntries(path).Length == 0)
            {
                Directory.Delete(path);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // An empty folder left in the temporary directory harms nothing.
        }
    }

    private static string? FindOnPath(string name)
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (path is null)
        {
            return null;
        }

        foreach (string dir in path.Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (dir.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>The run under the virtual display: its folder, data directory (temporary or given), picture and arguments.</summary>
    internal sealed record Plan(string Folder, string DataDirectory, string? TemporaryData, string Picture, IReadOnlyList<string> Arguments);
}
