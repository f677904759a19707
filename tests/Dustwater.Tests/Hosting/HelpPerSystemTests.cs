/*
 * Checks that the command-line help for each system names that system's data directory and nothing
 * peculiar to the others, and that the default help is the one for the machine running the tests.
 */
using System;
using Dustwater.Hosting;
using Xunit;

namespace Dustwater.Tests.Hosting;

public class HelpPerSystemTests
{
    [Theory]
    [InlineData(HelpPlatform.Windows, "%APPDATA%\\Dustwater", new[] { "xvfb", "DISPLAY", "XDG_DATA_HOME", "LP_NUM_THREADS", "~/" })]
    [InlineData(HelpPlatform.MacOS, "~/Library/Application Support/Dustwater", new[] { "xvfb", "DISPLAY", "XDG_DATA_HOME", "%APPDATA%" })]
    [InlineData(HelpPlatform.Linux, "XDG_DATA_HOME", new[] { "%APPDATA%", "Library/Application Support" })]
    public void The_help_speaks_of_the_players_own_system_only(HelpPlatform os, string dataDirectory, string[] foreign)
    {
        // The system is passed in, so all three texts are checked on any machine.
        string usage = CommandLine.UsageFor(os);
        Assert.Contains(dataDirectory, usage, StringComparison.Ordinal);
        // Fragments that would only confuse a player on this system; the match is case-sensitive.
        foreach (string word in foreign)
        {
            Assert.DoesNotContain(word, usage, StringComparison.Ordinal);
        }

        // What every system shares stays: the options and the game's own variables.
        Assert.Contains("--export-save", usage, StringComparison.Ordinal);
        Assert.Contains("DUSTWATER_SAVE_PASSWORD", usage, StringComparison.Ordinal);
    }

    [Fact]
    public void This_machine_gets_its_own_systems_help()
    {
        // Anything that is neither Windows nor macOS is expected to get the Linux text.
        HelpPlatform here = OperatingSystem.IsWindows() ? HelpPlatform.Windows : OperatingSystem.IsMacOS() ? HelpPlatform.MacOS : HelpPlatform.Linux;
        Assert.Equal(CommandLine.UsageFor(here), CommandLine.Usage);
    }
}
