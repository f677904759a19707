/*
 * Checks the preference file through the store's own getters and setters and by looking at the
 * bytes on disk. Most tests write through one store, or put a prepared file in place, and then
 * open another store on the same directory, so that what is read came from the file and not from
 * memory. Two levels of damage are told apart: a file that is unreadable as a whole is set aside,
 * while a single bad value costs only its own key.
 */
using System;
using System.IO;
using System.Text;
using System.Text.Json;
using Dustwater.Platform.Storage;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void Values_survive_a_new_store_and_a_key_holds_one_kind_at_a_time()
    {
        var store = new PreferenceStore(_dir.Path);
        store.SetInt("IsLoaded", 1);
        store.SetString("LaunchDate", "2024-01-02");
        store.SetInt("Mixed", 5);
        // Setting text replaces the number under the same key, so the GetInt on "Mixed" below has
        // to give its fallback, -1.
        store.SetString("Mixed", "now text");
        store.SetString("Ünïcode ✓", "välue \"quoted\"");
        store.SetInt("Negative", int.MinValue);

        var reopened = new PreferenceStore(_dir.Path);

        Assert.Equal(1, reopened.GetInt("IsLoaded", -1));
        Assert.Equal("2024-01-02", reopened.GetString("LaunchDate", "none"));
        Assert.Equal("now text", reopened.GetString("Mixed"));
        Assert.Equal(-1, reopened.GetInt("Mixed", -1));
        Assert.Equal("välue \"quoted\"", reopened.GetString("Ünïcode ✓"));
        Assert.Equal(int.MinValue, reopened.GetInt("Negative"));
        // A number is not turned into text: asking for it as a string gives the fallback, not "1".
        Assert.Equal("fallback", reopened.GetString("IsLoaded", "fallback"));
        Assert.True(reopened.HasKey("LaunchDate"));
        Assert.False(reopened.HasKey("firstLoginKey"));
        Assert.Equal(7, reopened.GetInt("firstLoginKey", 7));
        // The preference file is the only entry left, so six writes leave no temporary file
        // behind.
        Assert.Equal([PreferenceStore.FileName], _dir.Names());
    }

    [Fact]
    public void The_file_is_plain_json_a_person_can_read()
    {
        var store = new PreferenceStore(_dir.Path);
        store.SetInt("b", 2);
        store.SetString("a", "x");

        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(store.FilePath));

        Assert.Equal("x", document.RootElement.GetProperty("a").GetString());
        Assert.Equal(2, document.RootElement.GetProperty("b").GetInt32());
    }

    [Fact]
    public void A_file_saved_by_an_editor_with_a_byte_order_mark_still_reads()
    {
        // The first three bytes are the UTF-8 byte order mark, which JSON itself does not allow
        // for.
        File.WriteAllBytes(_dir[PreferenceStore.FileName], [0xEF, 0xBB, 0xBF, .. "{\"IsLoaded\":1}"u8]);

        Assert.Equal(1, new PreferenceStore(_dir.Path).GetInt("IsLoaded"));
    }

    /// <summary>
    /// "[]" is valid JSON, but it is not an object with keys, so it counts as unreadable just like
    /// the cut-off text and the empty file.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"IsLoaded\":1")]
    public void An_unreadable_file_is_set_aside_intact_and_the_store_starts_empty(string content)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(_dir[PreferenceStore.FileName], bytes);
        string aside = PreferenceStore.FileName + ".damaged-" + FixedClock.SampleStamp;

        var store = new PreferenceStore(_dir.Path, FixedClock.Sample);

        Assert.False(store.HasKey("IsLoaded"));
        // Opening the store only renames the bad file; a new preference file appears with the
        // first value set.
        Assert.Equal([aside], _dir.Names());
        Assert.Equal(bytes, File.ReadAllBytes(_dir[aside]));
        Assert.Single(_log.Lines);

        store.SetInt("IsLoaded", 1);

        Assert.Equal(bytes, File.ReadAllBytes(_dir[aside]));
        Assert.Equal(1, new PreferenceStore(_dir.Path).GetInt("IsLoaded"));
    }

    /// <summary>
    /// None of these is text or a whole number that fits an int: 4294967296 is 2 to the power 32,
    /// past int.MaxValue. The same value is given to a number key and a text key.
    /// </summary>
    [Theory]
    [InlineData("50.5")]
    [InlineData("4294967296")]
    [InlineData("true")]
    [InlineData("{\"a\":1}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void A_bad_value_drops_only_its_key_and_the_rest_reads_and_saves(string badValue)
    {
        File.WriteAllText(_dir[PreferenceStore.FileName], "{\"IsLoaded\":1,\"SfxVolume\":" + badValue + ",\"LaunchDate\":\"2024-01-02\",\"Name\":" + badValue + "}");

        var store = new PreferenceStore(_dir.Path, FixedClock.Sample);

        Assert.False(store.HasKey("SfxVolume"));
        Assert.Equal(1, store.GetInt("IsLoaded"));
        // The warnings come in the order of the keys in the file, one for each dropped key.
        Assert.Contains("'SfxVolume'", _log.Lines[0], StringComparison.Ordinal);
        Assert.Contains("'Name'", _log.Lines[1], StringComparison.Ordinal);
        Assert.Equal(2, _log.Lines.Count);
        Assert.Equal([PreferenceStore.FileName], _dir.Names());

        store.SetInt("IsLoaded", 2);
        var reopened = new PreferenceStore(_dir.Path, FixedClock.Sample);

        Assert.Equal(2, reopened.GetInt("IsLoaded"));
        Assert.Equal("2024-01-02", reopened.GetString("LaunchDate"));
        using (JsonDocument kept = JsonDocument.Parse(File.ReadAllBytes(store.FilePath)))
        {
            // Saving IsLoaded rewrote the file, yet the dropped value is still there character for
            // character, although HasKey denies the key.
            Assert.Equal(badValue, kept.RootElement.GetProperty("SfxVolume").GetRawText());
        }

        // Set again, each key is written once, with its new value only.
        reopened.SetInt("SfxVolume", 50);
        reopened.SetString("Name", "Sam");
        var again = new PreferenceStore(_dir.Path);
        Assert.Equal(50, again.GetInt("SfxVolume"));
        Assert.Equal("Sam", again.GetString("Name"));
        string text = File.ReadAllText(store.FilePath);
        // Splitting on the quoted key gives one piece more than its occurrences; skipping the
        // first piece leaves one for each, so Single means the key stands there once.
        Assert.Single(text.Split("\"SfxVolume\"")[1..]);
        Assert.Single(text.Split("\"Name\"")[1..]);
    }
}
