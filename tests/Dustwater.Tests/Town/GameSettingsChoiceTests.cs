/*
 * Checks the settings keys that accept a fixed set of words, by writing a small JSON file and
 * loading it with GameSettings. Both theories work alike: a row gives the raw JSON value and the
 * expected enum member, and a null member means the load must fail with an error naming the key.
 */
using System;
using System.IO;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Settings;
using Xunit;

namespace Dustwater.Tests.Town;

/// <summary>The settings file's keys that pick one of a few words.</summary>
public sealed class GameSettingsChoiceTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "dustwater-choice-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose() => File.Delete(_file);

    /// <summary>
    /// Words match by exact case, so "Card" is refused while "card" is read.
    /// </summary>
    [Theory]
    [InlineData(null, AdStandIns.Full)]
    [InlineData("\"full\"", AdStandIns.Full)]
    [InlineData("\"card\"", AdStandIns.Card)]
    [InlineData("\"hidden\"", AdStandIns.Hidden)]
    [InlineData("\"Card\"", null)]
    [InlineData("\"none\"", null)]
    [InlineData("true", null)]
    public void Ad_stand_ins_read_full_card_or_hidden(string? value, AdStandIns? expected)
    {
        // The value goes in as raw JSON and brings its own quotes: "\"card\"" gives a string,
        // while "true" gives a boolean. A null leaves the key out, which tests the default.
        File.WriteAllText(_file, value is null ? "{}" : "{\"adStandIns\": " + value + "}");
        if (expected is { } mode)
        {
            Assert.Equal(mode, GameSettings.Load(_file).AdStandIns);
            return;
        }

        SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(_file));
        Assert.Contains("adStandIns", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The number 1 is refused, so a notation can't be chosen by its enum index.
    /// </summary>
    [Theory]
    [InlineData(null, NumberNotation.Short)]
    [InlineData("\"short\"", NumberNotation.Short)]
    [InlineData("\"scientific\"", NumberNotation.Scientific)]
    [InlineData("\"engineering\"", NumberNotation.Engineering)]
    [InlineData("\"sci\"", null)]
    [InlineData("1", null)]
    public void The_number_notation_reads_short_scientific_or_engineering(string? value, NumberNotation? expected)
    {
        File.WriteAllText(_file, value is null ? "{}" : "{\"numberNotation\": " + value + "}");
        if (expected is { } notation)
        {
            Assert.Equal(notation, GameSettings.Load(_file).NumberNotation);
            return;
        }

        SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(_file));
        Assert.Contains("numberNotation", error.Message, StringComparison.Ordinal);
    }
}
