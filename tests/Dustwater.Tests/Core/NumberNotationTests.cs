/*
 * Runs a whole town once per notation and reads the amounts from its texts: the balance, an
 * upgrade price, a bandit price and the need note. The notation goes in through the settings
 * callback of TownHudFixture.
 */
using System.Globalization;
using Dustwater.Core;
using Dustwater.Tests.UI;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.Core;

/// <summary>The settings file's number notation reaches every amount the town shows.</summary>
public class NumberNotationTests
{
    [Theory]
    [InlineData(NumberNotation.Short, "12.34K", "12.2K", "5K", "Need 12.19K")]
    [InlineData(NumberNotation.Scientific, "1.23e4", "1.22e4", "5.00e3", "Need 1.22e4")]
    [InlineData(NumberNotation.Engineering, "12.3e3", "12.2e3", "5.00e3", "Need 12.2e3")]
    public void The_balance_the_prices_and_the_need_note_are_written_in_the_towns_notation(NumberNotation notation, string balance, string marketPrice, string banditPrice, string need)
    {
        CultureInfo saved = CultureInfo.CurrentCulture;
        // Fixed so that the decimal point does not depend on the machine; the finally block
        // restores it for later tests.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var player = new PlayerStatsData { CurrencyCount = 12_345 };
            player.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = 1 });
            using var town = new TownHudFixture(player, s => s.NumberNotation = notation);
            town.Host.StepSeconds(1.5);

            Assert.Equal(balance, town.Hud.TopCurrency._currencies[0].CountText.Text);
            ProductionUIController market = town.Town.World.Panels[1];
            // Guards the index: the price below is only meaningful if panel 1 is the market.
            Assert.Equal(BuildingPlaceEnum.ProductMarket, market.BuildingPlaceType);
            Assert.Equal(marketPrice, market._updateCountDataText.Text);
            Assert.Equal(banditPrice, town.Hud.Bandits._banditsUIModels[0]._costText.Text);
            // The note shows the price minus the balance, here 12190. The method is static and
            // takes no notation, so it must run while this town's notation is in force.
            Assert.Equal(need, ProductionUIController.NeedText(12_201 + 12_190, 12_201));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
