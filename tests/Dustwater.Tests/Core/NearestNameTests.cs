using Dustwater.Core;
using Dustwater.Text;
using Xunit;

namespace Dustwater.Tests.Core;

public class NearestNameTests
{
    private static readonly string[] _names = { "frames", "headless", "help", "tickSeconds", "tapSeconds", "dev" };

    [Theory]
    [InlineData("fames", "frames")] // a letter left out
    [InlineData("framess", "frames")] // one too many
    [InlineData("frmaes", "frames")] // two neighbours swapped: one slip, not two
    [InlineData("FRAMES", "frames")] // case aside
    [InlineData("hea", "headless")] // a beginning of three letters
    [InlineData("he", null)] // two are too few to be a beginning
    [InlineData("tickSecond", "tickSeconds")]
    [InlineData("tapSecnods", "tapSeconds")]
    [InlineData("tipSeconds", "tapSeconds")] // the nearer of two near names
    [InlineData("frXYes", "frames")] // two edits in six letters: a third, still a slip
    [InlineData("fXYZes", null)] // three are not
    [InlineData("dve", "dev")]
    [InlineData("zebra", null)]
    [InlineData("abcdev", null)] // three letters before a name are three edits
    public void The_nearest_name_is_one_a_slip_of_the_keyboard_away_or_none(string typed, string? expected)
    {
        int found = NearestName.Find(typed, _names);
        Assert.Equal(expected, found < 0 ? null : _names[found]);
    }

    [Fact]
    public void Of_two_names_equally_near_the_first_listed_wins_and_no_names_give_none()
    {
        Assert.Equal(0, NearestName.Find("cat", new[] { "bat", "hat" }));
        Assert.Equal(-1, NearestName.Find("cat", System.Array.Empty<string>()));
    }
}
