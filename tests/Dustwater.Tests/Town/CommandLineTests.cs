using System;
using Dustwater.Hosting;
using Dustwater.Platform.Audio;
using Dustwater.Platform.Storage;
using Dustwater.Settings;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Town;

[Collection(ProcessWideCollection.Name)]
public class CommandLineTests
{
    public static TheoryData<string> EnvironmentVariables =>
    [
        SavePassword.EnvironmentVariable,
        AudioDevice.DisableVariable,
        "DUSTWATER_MSAA",
        FrameTimeLog.Variable,
        VirtualDisplayDemo.UnderVirtualDisplayVariable,
        "XDG_DATA_HOME",
    ];

    [Theory]
    [MemberData(nameof(EnvironmentVariables))]
    public void The_help_names_every_environment_variable_the_game_reads(string variable)
    {
        Assert.Contains("  " + variable, CommandLine.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void The_help_says_where_the_settings_keys_are_described()
    {
        Assert.Contains("src/Dustwater/settings/GameSettings.cs", CommandLine.Usage, StringComparison.Ordinal);
        Assert.True(System.IO.File.Exists(System.IO.Path.Combine(RepoRoot(), "src", "Dustwater", "settings", "GameSettings.cs")));
    }

    private static string RepoRoot()
    {
        var dir = new System.IO.DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !System.IO.File.Exists(System.IO.Path.Combine(dir.FullName, "Dustwater.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("the repository root was not found");
    }
}
