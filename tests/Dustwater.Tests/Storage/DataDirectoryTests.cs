/*
 * Checks where the game keeps its data: an explicit path is used first, and otherwise the place
 * depends on the system and its environment variables.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Dustwater.Platform.Storage;
using Xunit;

namespace Dustwater.Tests.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Neither "given" nor "deeper" exists beforehand, so the whole chain of folders has to be
    /// created.
    /// </summary>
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
        // Only the word "xdg" becomes a full path under the temporary directory. Empty, relative
        // and null values go in as they are, and each falls back to the place under HOME.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = _dir["home"],
            ["APPDATA"] = _dir["appdata"],
            ["XDG_DATA_HOME"] = xdg == "xdg" ? _dir["xdg"] : xdg,
        };

        // Passing the variables and the host in lets each system's rule run on whichever machine
        // runs the tests.
        string resolved = DataDirectory.Resolve(null, name => environment.GetValueOrDefault(name), Enum.Parse<DataDirectory.Host>(host));

        Assert.Equal(Path.Combine(_dir.Path, expected), resolved);
        Assert.True(Directory.Exists(resolved));
    }
}
