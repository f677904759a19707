/*
 * Checks the limits of the numeric settings "citizens" and "uiScale" by writing one value to a
 * file and loading it. A row with no problem text must load to that same number; otherwise the
 * SettingsException must name the key and state the limit that was broken.
 */
using System;
using System.IO;
using Dustwater.Settings;
using Xunit;

namespace Dustwater.Tests.Town;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row, so each row has a file of its own, which Dispose
    /// deletes.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "dustwater-settings-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose() => File.Delete(_file);

    /// <summary>
    /// Both limits are inclusive: 0 and 200 load, -1 and 201 don't. 2000000000 still fits an int,
    /// so it must fail on the range and not on overflow.
    /// </summary>
    [Theory]
    [InlineData("0", null)]
    [InlineData("200", null)]
    [InlineData("201", "must not be above 200")]
    [InlineData("2000000000", "must not be above 200")]
    [InlineData("-1", "must not be below 0")]
    public void The_number_of_citizens_has_sane_bounds(string value, string? problem)
    {
        File.WriteAllText(_file, "{\"citizens\": " + value + "}");

        if (problem is null)
        {
            Assert.Equal(int.Parse(value, System.Globalization.CultureInfo.InvariantCulture), GameSettings.Load(_file).Citizens);
            return;
        }

        SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(_file));
        Assert.Contains("citizens", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// 1 and 1.5 are both allowed and 1.51 is just past the end. A string is refused for its type,
    /// with a different message.
    /// </summary>
    [Theory]
    [InlineData("1", null)]
    [InlineData("1.25", null)]
    [InlineData("1.5", null)]
    [InlineData("10", "must be from 1 (the size that fits the window) to 1.5")]
    [InlineData("1.51", "must be from 1 (the size that fits the window) to 1.5")]
    [InlineData("0", "must be from 1 (the size that fits the window) to 1.5")]
    [InlineData("-1", "must be from 1 (the size that fits the window) to 1.5")]
    [InlineData("\"big\"", "must be a number")]
    public void The_text_size_is_refused_outside_its_range(string value, string? problem)
    {
        File.WriteAllText(_file, "{\"uiScale\": " + value + "}");
        if (problem is null)
        {
            // UiScale is nullable, so Value also fails the test if the key was not read.
            Assert.Equal(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture), GameSettings.Load(_file).UiScale!.Value);
            return;
        }

        SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(_file));
        Assert.Contains("uiScale", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }
}
