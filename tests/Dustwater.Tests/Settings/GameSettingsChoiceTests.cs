/*
 * Checks adStandIns and numberNotation, two settings keys that each take one word from a short
 * list. A row gives the key, its value as raw JSON and the name of the expected enum member. The
 * test writes a one-key file, loads it and compares names, or expects a SettingsException when no
 * name is given. xUnit builds a new instance for each row, so each has its own file, which Dispose
 * deletes.
 */
using System;
using System.IO;
using Dustwater.Settings;
using Xunit;

namespace Dustwater.Tests.Settings;

/// <summary>The settings file's keys that pick one of a few words.</summary>
public sealed class GameSettingsChoiceTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "dustwater-choice-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose() => File.Delete(_file);

    /// <summary>
    /// Case matters here: "card" loads as Card, but "Card" is refused.
    /// </summary>
    [Theory]
    [InlineData("adStandIns", null, "Full")]
    [InlineData("adStandIns", "\"full\"", "Full")]
    [InlineData("adStandIns", "\"card\"", "Card")]
    [InlineData("adStandIns", "\"hidden\"", "Hidden")]
    [InlineData("adStandIns", "\"Card\"", null)]
    [InlineData("adStandIns", "\"none\"", null)]
    [InlineData("adStandIns", "true", null)]
    [InlineData("numberNotation", null, "Short")]
    [InlineData("numberNotation", "\"short\"", "Short")]
    [InlineData("numberNotation", "\"scientific\"", "Scientific")]
    [InlineData("numberNotation", "\"engineering\"", "Engineering")]
    [InlineData("numberNotation", "\"sci\"", null)]
    [InlineData("numberNotation", "1", null)]
    public void A_choice_reads_one_of_its_words_and_names_itself_when_it_does_not(string key, string? value, string? expected)
    {
        // The row brings its own quotes, so "\"card\"" writes a JSON string and "true" a bare
        // boolean; null leaves the key out to read the default.
        File.WriteAllText(_file, value is null ? "{}" : "{\"" + key + "\": " + value + "}");
        if (expected is not null)
        {
            GameSettings settings = GameSettings.Load(_file);
            Assert.Equal(expected, key == "adStandIns" ? settings.AdStandIns.ToString() : settings.NumberNotation.ToString());
            return;
        }

        SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(_file));
        Assert.Contains(key, error.Message, StringComparison.Ordinal);
        Assert.Contains("must be", error.Message, StringComparison.Ordinal);
    }
}
