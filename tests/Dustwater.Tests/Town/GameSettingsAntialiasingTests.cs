/*
 * Writes a one-key settings file, loads it through GameSettings and checks how "antialiasing" is
 * read. Each row pairs the file's text with the expected mode, or with null when the load must
 * throw a SettingsException.
 */
using System;
using System.IO;
using Dustwater.Platform.Rendering;
using Dustwater.Town;
using Xunit;

namespace Dustwater.Tests.Town;

public sealed class GameSettingsAntialiasingTests
{
    /// <summary>
    /// An absent key reads as Auto, and the boolean form maps false to Off and true to Msaa4x. The
    /// number 4 is refused even though the word "4x" is accepted.
    /// </summary>
    [Theory]
    [InlineData("{}", Antialiasing.Auto)]
    [InlineData("{\"antialiasing\": \"auto\"}", Antialiasing.Auto)]
    [InlineData("{\"antialiasing\": \"off\"}", Antialiasing.Off)]
    [InlineData("{\"antialiasing\": \"4x\"}", Antialiasing.Msaa4x)]
    [InlineData("{\"antialiasing\": false}", Antialiasing.Off)]
    [InlineData("{\"antialiasing\": true}", Antialiasing.Msaa4x)]
    [InlineData("{\"antialiasing\": \"2x\"}", null)]
    [InlineData("{\"antialiasing\": 4}", null)]
    public void The_key_takes_the_names_and_the_older_switch(string json, Antialiasing? expected)
    {
        string path = Path.Combine(Path.GetTempPath(), "dustwater-aa-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        try
        {
            if (expected is Antialiasing value)
            {
                Assert.Equal(value, GameSettings.Load(path).Antialiasing);
            }
            else
            {
                SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(path));
                Assert.Contains("antialiasing", error.Message, StringComparison.Ordinal);
                // The message has to list the accepted words, so a new mode changes this text too.
                Assert.Contains("\"auto\", \"off\" or \"4x\"", error.Message, StringComparison.Ordinal);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }
}
