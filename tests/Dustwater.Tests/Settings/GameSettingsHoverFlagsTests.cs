/*
 * Checks the boolean keys tooltips and milestones: both default to true, a file can turn them off,
 * and any other kind of value makes GameSettings.Load throw, naming the key. Each test writes to
 * the instance's own temporary file, which Dispose deletes.
 */
using System;
using System.IO;
using Dustwater.Settings;
using Xunit;

namespace Dustwater.Tests.Settings;

public sealed class GameSettingsHoverFlagsTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "dustwater-flags-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose() => File.Delete(_file);

    [Fact]
    public void Tooltips_and_milestones_are_on_unless_a_file_says_otherwise()
    {
        var defaults = new GameSettings();
        Assert.True(defaults.Tooltips);
        Assert.True(defaults.Milestones);

        // Both are set to the opposite of their default, so a key that was ignored would show up
        // as true.
        File.WriteAllText(_file, "{\"tooltips\": false, \"milestones\": false}");
        GameSettings off = GameSettings.Load(_file);
        Assert.False(off.Tooltips);
        Assert.False(off.Milestones);
    }

    [Theory]
    [InlineData("tooltips")]
    [InlineData("milestones")]
    public void Anything_but_true_or_false_stops_the_start_naming_the_key(string key)
    {
        // The value is the JSON string "no", which must not be taken for false.
        File.WriteAllText(_file, "{\"" + key + "\": \"no\"}");
        SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(_file));
        Assert.Contains(key, error.Message, StringComparison.Ordinal);
        Assert.Contains("must be true or false", error.Message, StringComparison.Ordinal);
    }
}
