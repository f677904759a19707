/*
 * Checks how GameSettings.Load reads the antialiasing and worldResolution keys. Each row holds a
 * whole JSON document and the value it must load as; a null expectation means Load must throw a
 * SettingsException whose message names the key and lists the accepted words. Both theories run
 * through WithSettingsFile, which writes the row to a temporary file, runs the check on its path
 * and deletes it.
 */
using System;
using System.IO;
using Dustwater.Platform.Rendering;
using Dustwater.Settings;
using Xunit;

namespace Dustwater.Tests.Settings;

public sealed class GameSettingsAntialiasingTests
{
    /// <summary>
    /// A missing key loads as Auto. The booleans load too, false as Off and true as Msaa4x, while
    /// "2x" and the bare number 4 are refused.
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
        WithSettingsFile(json, path =>
        {
            if (expected is Antialiasing value)
            {
                Assert.Equal(value, GameSettings.Load(path).Antialiasing);
            }
            else
            {
                SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(path));
                Assert.Contains("antialiasing", error.Message, StringComparison.Ordinal);
                Assert.Contains("\"auto\", \"off\" or \"4x\"", error.Message, StringComparison.Ordinal);
            }
        });
    }

    /// <summary>
    /// A capital in "Full" is accepted, and unlike antialiasing this key refuses a boolean.
    /// </summary>
    [Theory]
    [InlineData("{}", false)]
    [InlineData("{\"worldResolution\": \"auto\"}", false)]
    [InlineData("{\"worldResolution\": \"Full\"}", true)]
    [InlineData("{\"worldResolution\": \"half\"}", null)]
    [InlineData("{\"worldResolution\": true}", null)]
    public void The_world_resolution_is_auto_or_full(string json, bool? full)
    {
        WithSettingsFile(json, path =>
        {
            if (full is bool value)
            {
                Assert.Equal(value, GameSettings.Load(path).FullWorldResolution);
            }
            else
            {
                SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(path));
                Assert.Contains("worldResolution", error.Message, StringComparison.Ordinal);
                Assert.Contains("\"auto\" or \"full\"", error.Message, StringComparison.Ordinal);
            }
        });
    }

    private static void WithSettingsFile(string json, Action<string> check)
    {
        // The GUID keeps tests that run at the same time from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), "dustwater-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, json);
        // A failed assertion leaves check as an exception, so the delete sits in finally.
        try
        {
            check(path);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
