/*
 * Runs the game in a real window as a child process for a fixed number of frames, then inspects
 * what it leaves: exit status, console text, screenshot, save, preferences and event log. One test
 * covers a plain run, the other a scripted demo in which a booster is earned by watching a video.
 * Each test has its own temporary data directory, so no settings or saves carry over.
 */
using System;
using System.IO;
using Dustwater.Platform.Tests.Support;
using Dustwater.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.Hosting;

/// <summary>Plays the real game in its window for a few seconds; needs a display (CI runs Xvfb).</summary>
[NeedsProcess]
[NeedsWindow]
public sealed class GameWindowTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly TempDirectory _temp = new();
    private readonly string _dir;

    public GameWindowTests(ITestOutputHelper output)
    {
        _output = output;
        _dir = _temp.Path;
    }

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void The_game_window_runs_the_town_saves_a_screenshot_and_quits_cleanly()
    {
        string shot = Path.Combine(_dir, "town.png");
        (int exit, _, string stderr) = GameProcess.Run(_output, ["--data-dir", _dir, "--screenshot", shot, "--frames", "180"]);

        Assert.Equal(0, exit);
        Assert.True(File.Exists(shot), "no screenshot");
        // A file that exists may still hold next to nothing; the town has to take more than 10,000
        // bytes.
        Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot is suspiciously small");
        Assert.True(File.Exists(Path.Combine(_dir, "playerData")), "quitting did not save");
        Assert.DoesNotContain("Unhandled exception", stderr, StringComparison.Ordinal);
        // The renderer read before the window opened is kept, so the next start opens its window without asking.
        Assert.Contains("\"GlRenderer\"", File.ReadAllText(Path.Combine(_dir, "preferences.json")), StringComparison.Ordinal);
    }

    [WindowFact]
    public void In_the_window_a_confirmed_booster_plays_its_video_and_then_doubles_the_income()
    {
        string settings = Path.Combine(_dir, "settings.json");
        // The shortened ad times let loading, video and boosted income all fit into the 1800
        // frames of the run.
        File.WriteAllText(settings, "{ \"adRewardedSeconds\": 3, \"adLoadSeconds\": 0.5, \"autosaveSeconds\": 0 }");
        (int exit, string stdout, _) = GameProcess.Run(
            _output,
            ["--data-dir", _dir, "--settings", settings, "--demo", "--screenshot", Path.Combine(_dir, "boost.png"), "--frames", "1800"]);

        Assert.Equal(0, exit);
        Assert.Contains("production booster active", stdout, StringComparison.Ordinal);
        // The game prints both rates on one line; the groups accept only digits and dots, which
        // suits the invariant parsing below.
        System.Text.RegularExpressions.Match rates = System.Text.RegularExpressions.Regex.Match(stdout, @"income ([0-9.]+)/s before the booster, ([0-9.]+)/s while it runs");
        // Checked before parsing, because the groups of a failed match are empty and double.Parse
        // would throw a less helpful error.
        Assert.True(rates.Success, "no income line");
        double before = double.Parse(rates.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        double during = double.Parse(rates.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The bound sits below a full doubling to leave room for measuring: with 10/s before,
        // anything above 15/s passes.
        Assert.True(during > 1.5 * before, $"before {before}/s, during {during}/s");
        // The event log is a second witness that the reward came from a completed ad.
        string events = File.ReadAllText(Path.Combine(_dir, "events.jsonl"));
        Assert.Contains("Reward_Ad_Success", events, StringComparison.Ordinal);
    }
}
