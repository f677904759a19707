/*
 * Checks how DataDirectory.Resolve picks and creates the data folder: from an explicit path, from
 * the default of each system, and when no folder can be made there. Apart from the /proc case, the
 * paths lie in a TempDirectory that xUnit's new class instance per test case creates and Dispose
 * removes. The default is tested by passing in the variables and the host, so the machine's own
 * environment plays no part.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void An_override_wins_and_is_created()
    {
        string wanted = _dir["given/deeper"];

        string resolved = DataDirectory.Resolve(wanted);

        Assert.Equal(Path.GetFullPath(wanted), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Theory]
    [InlineData("Linux", "xdg", "xdg/dustwater")]
    [InlineData("Linux", "", "home/.local/share/dustwater")]
    [InlineData("Linux", "relative/path", "home/.local/share/dustwater")]
    [InlineData("Linux", null, "home/.local/share/dustwater")]
    [InlineData("MacOS", "xdg", "home/Library/Application Support/Dustwater")]
    [InlineData("Windows", "xdg", "appdata/Dustwater")]
    public void Each_system_has_its_usual_place(string host, string? xdg, string expected)
    {
        // HOME and APPDATA are filled in for each host, so the host alone decides which is used.
        // The row value xdg becomes an absolute path in the temp folder, while relative/path goes
        // in unchanged and must fall back to HOME.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = _dir["home"],
            ["APPDATA"] = _dir["appdata"],
            ["XDG_DATA_HOME"] = xdg == "xdg" ? _dir["xdg"] : xdg,
        };

        string resolved = DataDirectory.Resolve(null, name => environment.GetValueOrDefault(name), Enum.Parse<DataDirectory.Host>(host));

        Assert.Equal(Path.Combine(_dir.Path, expected), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Theory]
    [InlineData("a file in its place", "blocker", "blocker")]
    [InlineData("a file as its parent", "blocker/sub", "blocker/sub")]
    [InlineData("a read-only system folder", "/proc/dustwater-test/data", "/proc/dustwater-test/data")]
    public void A_folder_that_cannot_be_made_is_named_with_the_reason(string why, string given, string named)
    {
        File.WriteAllText(_dir["blocker"], "the player's own file");
        string wanted = given.StartsWith('/') ? given : _dir[given];

        DataDirectoryException error = Assert.Throws<DataDirectoryException>(() => DataDirectory.Resolve(wanted));

        Assert.Equal(named.StartsWith('/') ? named : _dir[named], error.DirectoryPath);
        Assert.False(string.IsNullOrWhiteSpace(error.Reason), why);
        // A failed call must leave the file that was in the way untouched.
        Assert.Equal("the player's own file", File.ReadAllText(_dir["blocker"]));
    }
}
