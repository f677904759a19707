/*
 * Checks how the game runs where no display exists, from two sides: the plan that MakePlan works
 * out from parsed arguments, and real game processes started with the display variables taken out
 * of their environment. Each test case gets its own instance of the class from xUnit, and so its
 * own temporary folder, which Dispose gives up when the case ends. The process tests point the
 * data home, and in the full run the temp directory too, into that folder, so whatever the child
 * writes can be looked for there.
 */
using System;
using System.IO;
using Dustwater.Hosting;
using Dustwater.Platform.Tests.Support;
using Dustwater.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.Hosting;

/// <summary>The stand-in run where no display exists: it plays under a virtual display and keeps to its own folder.</summary>
public sealed class VirtualDisplayDemoTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly TempDirectory _temp = new();
    private readonly string _dir;

    public VirtualDisplayDemoTests(ITestOutputHelper output)
    {
        _output = output;
        _dir = _temp.Path;
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The columns go in pairs: a null data folder comes with an expected temporary one, and a null
    /// screenshot with an expected picture name. The null-forgiving marks below rely on this, so a
    /// new row must keep it.
    /// </summary>
    [Theory]
    [InlineData(null, null, "data", "town.png")]
    [InlineData("mine", null, null, "town.png")]
    [InlineData(null, "shot.png", "data", null)]
    [InlineData("mine", "shot.png", null, null)]
    public void The_run_uses_a_temporary_data_folder_unless_one_is_given(string? dataDir, string? screenshot, string? temporaryIn, string? pictureIn)
    {
        var args = new System.Collections.Generic.List<string> { "--settings", "s.json", "--demo" };
        if (dataDir is not null)
        {
            args.AddRange(["--data-dir", dataDir]);
        }

        if (screenshot is not null)
        {
            args.AddRange(["--screenshot", screenshot]);
        }

        VirtualDisplayDemo.Plan plan = VirtualDisplayDemo.MakePlan(CommandLine.Parse([.. args]), _dir);

        Assert.Equal(temporaryIn is null ? null : Path.Combine(_dir, temporaryIn), plan.TemporaryData);
        // With no data folder given, both properties are the "data" folder under _dir; with "mine"
        // given, TemporaryData is null and DataDirectory is the full path of "mine".
        Assert.Equal(plan.TemporaryData ?? Path.GetFullPath(dataDir!), plan.DataDirectory);
        Assert.Equal(pictureIn is null ? Path.GetFullPath(screenshot!) : Path.Combine(_dir, pictureIn), plan.Picture);
        // The whole list is compared, so the order counts too. The relative "s.json" must come out
        // as a full path.
        Assert.Equal(
            ["--screenshot", plan.Picture, "--frames", "240", "--data-dir", plan.DataDirectory, "--settings", Path.GetFullPath("s.json"), "--demo"],
            plan.Arguments);
    }

    [NeedsProcess]
    [Theory]
    [InlineData("--data-dir", "/proc/nope", 1, "/proc/nope")]
    [InlineData("--settings", "missing-settings.json", 2, "missing-settings.json")]
    public void Without_a_display_a_bad_data_directory_or_settings_file_is_said_before_any_virtual_display_run(string option, string value, int status, string named)
    {
        (int exit, _, string stderr) = GameProcess.Run(_output, [option, option == "--settings" ? Path.Combine(_dir, value) : value], environment =>
        {
            // DISPLAY names an X11 server and WAYLAND_DISPLAY a Wayland one. Both must go, or the
            // child could open a window on the desktop of whoever runs the tests.
            environment.Remove("DISPLAY");
            environment.Remove("WAYLAND_DISPLAY");
            environment.Remove(VirtualDisplayDemo.UnderVirtualDisplayVariable);
            environment["XDG_DATA_HOME"] = Path.Combine(_dir, "xdg");
        });

        Assert.Equal(status, exit);
        Assert.Contains(named, stderr, StringComparison.Ordinal);
        // Without this message the failure is known to come from the bad path and not from the
        // lack of a display.
        Assert.DoesNotContain("no display", stderr, StringComparison.Ordinal);
    }

    [NeedsProcess]
    [NeedsWindow]
    [VirtualDisplayFact]
    public void Without_a_display_the_game_plays_under_a_virtual_one_and_leaves_the_players_data_alone()
    {
        string playerData = Path.Combine(_dir, "xdg");
        // The temp folder has to exist before the child starts, and its full path is what the
        // message on stderr is compared with below.
        string temp = Directory.CreateDirectory(Path.Combine(_dir, "tmp")).FullName;
        (int exit, _, string stderr) = GameProcess.Run(_output, [], environment =>
        {
            environment.Remove("DISPLAY");
            environment.Remove("WAYLAND_DISPLAY");
            environment.Remove(VirtualDisplayDemo.UnderVirtualDisplayVariable);
            environment["XDG_DATA_HOME"] = playerData;
            environment["TMPDIR"] = temp;
        });

        Assert.Equal(0, exit);
        Assert.False(Directory.Exists(Path.Combine(playerData, "dustwater")), "the run under the virtual display wrote into the player's data directory");

        // Only the picture is left behind, where the game says it is.
        string[] left = Directory.GetFiles(temp, "*", SearchOption.AllDirectories);
        string picture = Assert.Single(left);
        Assert.Equal("town.png", Path.GetFileName(picture));
        Assert.Contains("The picture of the town: " + picture, stderr, StringComparison.Ordinal);
        Assert.True(new FileInfo(picture).Length > 10_000, "the picture is suspiciously small");
    }
}
