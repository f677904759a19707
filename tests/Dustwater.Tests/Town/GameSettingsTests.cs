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
    [InlineData("citizens", "0", null)]
    [InlineData("citizens", "200", null)]
    [InlineData("citizens", "201", "must not be above 200")]
    [InlineData("citizens", "2000000000", "must not be above 200")]
    [InlineData("citizens", "-1", "must not be below 0")]
    [InlineData("backgroundFrameRate", "0", null)]
    [InlineData("backgroundFrameRate", "5", null)]
    [InlineData("backgroundFrameRate", "60", null)]
    [InlineData("backgroundFrameRate", "61", "must not be above 60")]
    [InlineData("backgroundFrameRate", "-1", "must not be below 0")]
    [InlineData("backgroundFrameRate", "2.5", "must be a whole number")]
    [InlineData("backgroundFrameRate", "\"20\"", "must be a whole number")]
    public void Whole_number_settings_have_sane_bounds(string key, string value, string? problem)
    {
        File.WriteAllText(_file, "{\"" + key + "\": " + value + "}");

        if (problem is null)
        {
            GameSettings settings = GameSettings.Load(_file);
            int read = key == "citizens" ? settings.Citizens : settings.BackgroundFrameRate;
            Assert.Equal(int.Parse(value, System.Globalization.CultureInfo.InvariantCulture), read);
            return;
        }

        SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(_file));
        Assert.Contains(key, error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Behind_another_window_the_town_draws_20_frames_a_second_unless_a_file_says_otherwise()
    {
        Assert.Equal(20, GameSettings.Load(null).BackgroundFrameRate);
    }
}
