/*
 * Pins the coin balance of a newly made PlayerStatsData at 100.
 */
using Dustwater.Core;
using Xunit;

namespace Dustwater.Tests.Core;

public class SmokeTests
{
    [Fact]
    public void New_player_starts_with_the_price_of_a_fish_farm()
    {
        Assert.Equal(100UL, new PlayerStatsData().CurrencyCount);
    }
}
