/*
 * Starts the built game as a separate process with its own data directory, lets it run a set
 * number of frames, and judges it from outside. The exit code, the screenshot, the save file and
 * the error output are the evidence. Without a display the test ends early.
 */
using System;
using System.Diagnostics;
using System.IO;
using Dustwater.Platform.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.Town;

/// <summary>Plays the real game in its window for a few seconds; needs a display (CI runs Xvfb).</summary>
public sealed class GameWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// Holds both the save and the screenshot, so one recursive delete in Dispose clears everything
    /// the run was told to write here.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dustwater-window-" + Guid.NewGuid().ToString("N"));

    public GameWindowTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_game_window_runs_the_town_saves_a_screenshot_and_quits_cleanly()
    {
        if (!DisplayProbe.HasDisplay(out string reason))
        {
            _output.WriteLine("Skipped: no display (" + reason + "). Run under xvfb-run to include this test.");
            // A plain return counts as a pass in xUnit, so the line written above is the only sign
            // that nothing was played.
            return;
        }

        string shot = Path.Combine(_dir, "town.png");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The game's assembly is looked up beside the test assembly, so it has to be copied to the
        // test output.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dustwater.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(_dir);
        start.ArgumentList.Add("--screenshot");
        start.ArgumentList.Add(shot);
        start.ArgumentList.Add("--frames");
        start.ArgumentList.Add("180");
        // Set for the child process only; the test process keeps its own environment.
        start.Environment["DUSTWATER_NO_AUDIO"] = "1";

        using Process game = Process.Start(start)!;
        string stdout = game.StandardOutput.ReadToEnd();
        string stderr = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(120_000), "the game did not quit");
        // Both streams are logged before the checks on the results, so a failed check still shows
        // what the game printed.
        _output.WriteLine(stdout);
        _output.WriteLine(stderr);

        Assert.Equal(0, game.ExitCode);
        Assert.True(File.Exists(shot), "no screenshot");
        // Only the file's size is checked, not its pixels.
        Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot is suspiciously small");
        Assert.True(File.Exists(Path.Combine(_dir, "playerData")), "quitting did not save");
        Assert.DoesNotContain("Unhandled exception", stderr, StringComparison.Ordinal);
    }
}
