/*
 * Checks GameSettings.Load on number ranges, malformed files, unknown keys and defaults, and
 * checks that the reference built from GameSettings.Describe agrees with what Load accepts. Most
 * tests write one small JSON text to the instance's temporary file and then look at either the
 * loaded property or the SettingsException message. Messages are matched by fragment, so changing
 * the wording of an error in the settings code means changing the rows here.
 */
using System;
using System.IO;
using Dustwater.Settings;
using Xunit;

namespace Dustwater.Tests.Settings;

public sealed class GameSettingsTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "dustwater-settings-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose() => File.Delete(_file);

    /// <summary>
    /// Both ends of a range are allowed: 200 citizens load and 201 do not. 2000000000 still fits an
    /// int, so it must fail on the bound and not as a malformed number. A fraction and a quoted
    /// number are both refused as not whole.
    /// </summary>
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
            // A row for a third key needs its own property here, or it would be compared with
            // BackgroundFrameRate.
            int read = key == "citizens" ? settings.Citizens : settings.BackgroundFrameRate;
            Assert.Equal(int.Parse(value, System.Globalization.CultureInfo.InvariantCulture), read);
            return;
        }

        SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(_file));
        Assert.Contains(key, error.Message, StringComparison.Ordinal);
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
    [InlineData("// the test town\n{\n  \"zebra\": 1,\n}", "line 3, column 3: \"zebra\" is not a known setting")]
    [InlineData("{\n\"avatar\": 3 }", "line 2, column 1: \"avatar\" must be true or false")]
    public void A_bad_file_is_told_in_the_games_words_with_its_line_and_column(string content, string expected)
    {
        File.WriteAllText(_file, content);

        SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(_file));
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
        Assert.Contains(_file, error.Message, StringComparison.Ordinal);
        // These words come from the JSON library's own exception text, which must not reach the
        // player.
        Assert.DoesNotContain("BytePosition", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("LineNumber", error.Message, StringComparison.Ordinal);
        // A suggestion belongs only to a near miss such as "tickSecond"; "zebra" resembles no key
        // and must get none.
        if (!expected.Contains("did you mean", StringComparison.Ordinal))
        {
            Assert.DoesNotContain("did you mean", error.Message, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("citizens", "a whole number from 0 to 200", "14")]
    [InlineData("tickSeconds", "a number of at least 0", "0.1")]
    [InlineData("adInterstitialSeconds", "a number above 0", "5")]
    [InlineData("adNoFill", "true or false", "false")]
    [InlineData("adStandIns", "\"full\", \"card\" or \"hidden\"", "\"full\"")]
    [InlineData("antialiasing", "\"auto\", \"off\" or \"4x\"", "\"auto\"")]
    [InlineData("savePassword", "a text", "unset")]
    public void The_reference_says_what_each_key_takes_and_its_default(string key, string accepts, string defaultText)
    {
        // Assert.Single also fails when a key is described twice.
        SettingsKey described = Assert.Single(GameSettings.Describe(), k => k.Name == key);
        Assert.Equal((accepts, defaultText), (described.Accepts, described.Default));
        Assert.False(string.IsNullOrWhiteSpace(described.Meaning));
    }

    [Fact]
    public void The_reference_lists_every_key_a_file_may_hold_and_each_one_reads()
    {
        var listed = new System.Collections.Generic.List<string>();
        foreach (SettingsKey key in GameSettings.Describe())
        {
            listed.Add(key.Name);
            // The reference text is a table with the key in backticks in its own cell, so the
            // match includes the bars and cannot be met by a mention in a sentence.
            Assert.Contains("| `" + key.Name + "` |", SettingsReference.Text(), StringComparison.Ordinal);
        }

        // A key added to only one of the two lists fails here.
        Assert.Equal(GameSettings.KnownKeys, listed);

        // A key the reference names is one a file may hold: an array is no key's value, so each complains of its value, not of its name.
        foreach (string key in listed)
        {
            File.WriteAllText(_file, "{\"" + key + "\": []}");
            SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(_file));
            Assert.DoesNotContain("not a known setting", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Behind_another_window_the_town_draws_20_frames_a_second_unless_a_file_says_otherwise()
    {
        // A null path loads the defaults without reading a file.
        Assert.Equal(20, GameSettings.Load(null).BackgroundFrameRate);
    }

    /// <summary>
    /// The range is 1 to 1.5 with both ends allowed. 0 is the one value outside it that loads, and
    /// it is read as 1, while 0.5 and -1 are refused. The read column is not looked at in the
    /// refused rows.
    /// </summary>
    [Theory]
    [InlineData("1", null, 1f)]
    [InlineData("1.25", null, 1.25f)]
    [InlineData("1.5", null, 1.5f)]
    [InlineData("0", null, 1f)] // what older versions wrote for the size that fits the window
    [InlineData("10", "must be from 1 (the size that fits the window) to 1.5", 0f)]
    [InlineData("1.51", "must be from 1 (the size that fits the window) to 1.5", 0f)]
    [InlineData("0.5", "must be from 1 (the size that fits the window) to 1.5", 0f)]
    [InlineData("-1", "must be from 1 (the size that fits the window) to 1.5", 0f)]
    [InlineData("\"big\"", "must be a number", 0f)]
    public void The_text_size_is_refused_outside_its_range(string value, string? problem, float read)
    {
        File.WriteAllText(_file, "{\"uiScale\": " + value + "}");
        if (problem is null)
        {
            // Exact comparison works because 1, 1.25 and 1.5 have exact float values.
            Assert.Equal(read, GameSettings.Load(_file).UiScale!.Value);
            return;
        }

        SettingsException error = Assert.Throws<SettingsException>(() => GameSettings.Load(_file));
        Assert.Contains("uiScale", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }
}
