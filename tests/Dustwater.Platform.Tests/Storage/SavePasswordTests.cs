/*
 * Checks the order in which SavePassword.Resolve consults its sources, using a lookup in place of
 * the real environment.
 */
using Dustwater.Platform.Storage;
using Xunit;

namespace Dustwater.Platform.Tests.Storage;

public class SavePasswordTests
{
    [Theory]
    [InlineData("from-env", "from-settings", "from-env")]
    [InlineData("", "from-settings", "from-settings")]
    [InlineData(null, "from-settings", "from-settings")]
    [InlineData(null, "", "d!u@s#t$w%")]
    [InlineData(null, null, "d!u@s#t$w%")]
    public void The_environment_beats_the_settings_which_beat_the_built_in_default(string? environment, string? settings, string expected)
    {
        // Other names get null, so reading the wrong variable would make the from-env row fail.
        string resolved = SavePassword.Resolve(settings, name => name == SavePassword.EnvironmentVariable ? environment : null);

        Assert.Equal(expected, resolved);
    }
}
