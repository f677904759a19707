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
    [InlineData("{\n  \"citizens\": 20\n  \"avatar\": true\n}", "is not valid JSON at line 3, column 3")]
    [InlineData("{ \"café\": 1 \"x\": 2 }", "is not valid JSON at line 1, column 13")]
    [InlineData("", "is empty")]
    [InlineData("[1]", "must hold one JSON object")]
    [InlineData("{\n  \"citizens\": 20,\n  \"tickSecond\": 0.2\n}", "line 3, column 3: \"tickSecond\" is not a known setting; did you mean \"tickSeconds\"?")]
    [InlineData("{ \"numberNotaton\": \"short\" }", "\"numberNotaton\" is not a known setting; did you mean \"numberNotation\"?")]
    [InlineData("{ \"zebra\": 1 }", "\"zebra\" is not a known setting")]
    [InlineData("{\n\"avatar\": 3 }", "line 2, column 1: \"avatar\" must be true or false")]
    public void A_bad_file_is_told_in_the_games_words_with_its_line_and_column(string content, string expected)
    {
        File.WriteAllText(_file, content);

        SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(_file));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.Contains(_file, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("BytePosition", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("LineNumber", error.Message, StringComparison.Ordinal);
        if (!expected.Contains("did you mean", StringComparison.Ordinal))
        {
            Assert.DoesNotContain("did you mean", error.Message, StringComparison.Ordinal);
        }
    }
}
