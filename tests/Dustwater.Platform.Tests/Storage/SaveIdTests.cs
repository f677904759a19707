using System;
using System.IO;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Tests.Support;
using Xunit;

namespace Dustwater.Platform.Tests.Storage;

/// <summary>A save's name is a plain file name of the library's folder: nothing else can be read or written through it.</summary>
public class SaveIdTests
{
    [Theory]
    [InlineData("/etc/passwd")] // a separator first
    [InlineData("\\share")]
    [InlineData("saves/playerData")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("\0playerData")] // a character no file name holds, first
    [InlineData("player\0Data")]
    public void A_name_that_is_not_a_plain_file_name_is_refused(string id)
    {
        using var dir = new TempDirectory();
        var library = new SaveLibrary(dir.Path, "password");

        Assert.Throws<ArgumentException>(() => library.PathOf(id));
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir.Path));
    }

    [Fact]
    public void A_plain_name_is_a_file_of_the_folder()
    {
        using var dir = new TempDirectory();

        Assert.Equal(dir["playerData"], new SaveLibrary(dir.Path, "password").PathOf("playerData"));
    }
}
