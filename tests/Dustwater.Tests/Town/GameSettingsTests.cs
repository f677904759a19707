using System;
using System.IO;
using Dustwater.Settings;
using Xunit;

namespace Dustwater.Tests.Town;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "dustwater-settings-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose() => File.Delete(_file);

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

    [Theory]
    [InlineData("0", null)]
    [InlineData("0.5", null)]
    [InlineData("3", null)]
    [InlineData("10", "must be 0 (fit the window) or from 0.5 to 3")]
    [InlineData("0.2", "must be 0 (fit the window) or from 0.5 to 3")]
    [InlineData("-1", "must be 0 (fit the window) or from 0.5 to 3")]
    [InlineData("\"big\"", "must be a number")]
    public void The_ui_scale_is_refused_outside_the_range_a_window_keeps(string value, string? problem)
    {
        File.WriteAllText(_file, "{\"uiScale\": " + value + "}");
        if (problem is null)
        {
            Assert.Equal(float.Parse(value, System.Globalization.CultureInfo.InvariantCulture), GameSettings.Load(_file).UiScale);
            return;
        }

        SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(_file));
        Assert.Contains("uiScale", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }
}
