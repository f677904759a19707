using Dustwater.Hosting;
using Xunit;

namespace Dustwater.Tests.Town;

public sealed class TownPreviewTests
{
    // Refused before a window opens: a kind the catalogue has no place for would otherwise reach the close-up's look-up.
    [Theory]
    [InlineData("7")]
    [InlineData("0")]
    [InlineData("Default")]
    [InlineData("Castle")]
    public void A_close_up_of_no_place_is_a_usage_error(string kind) =>
        Assert.Equal(2, TownPreview.RunCommandLine(new[] { "--preview-town", "town.png", "--close-up", kind }));
}
