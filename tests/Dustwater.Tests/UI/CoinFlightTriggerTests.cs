/*
 * Checks when collecting a place's money starts a flight of coins. IsBigCollection is tried alone
 * first; then the engine releases the farm's money, the host steps frames, and the trigger's count
 * of starts is compared with the flights still running.
 */
using System.Numerics;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

public class CoinFlightTriggerTests
{
    /// <summary>
    /// A tenth of 100 is 10, so 10 passes and 9 does not; on an empty balance any amount above zero
    /// passes. The last row guards against overflow, as ten times that amount would wrap around in
    /// a ulong.
    /// </summary>
    [Theory]
    [InlineData(10UL, 100UL, true)]
    [InlineData(9UL, 100UL, false)]
    [InlineData(1UL, 0UL, true)]
    [InlineData(0UL, 0UL, false)]
    [InlineData(ulong.MaxValue, ulong.MaxValue, true)]
    public void A_collection_is_big_from_a_tenth_of_the_balance_before_it(ulong amount, ulong before, bool big)
    {
        using var town = new TownHudFixture();
        Assert.Equal(big, town.Hud.CoinFlightTrigger.IsBigCollection(amount, before));
    }

    [Fact]
    public void A_big_collection_showers_coins_from_its_place_and_one_in_the_air_adds_none()
    {
        using var town = new TownHudFixture(Saved(balance: 0));
        CoinFlightTrigger trigger = town.Hud.CoinFlightTrigger;
        Transform panel = town.Host.Create("farm panel").Transform;
        panel.Position = new Vector3(300f, 200f, 0f);
        trigger.SetPlaceAnchor(BuildingPlaceEnum.FishFarm, panel);

        town.Engine.ReleaseCurrency(BuildingPlaceEnum.FishFarm);
        town.Host.Step();
        Assert.Equal(1, trigger.Started);
        Assert.Equal(1, town.Hud.FlyingCurrency.RunningFlights);
        Assert.Equal(panel.Position, town.Hud.FlyingCurrency.CurrencyOrigin);

        // The balance now holds just the first payout, so an equal second one would count as big;
        // the flight still in the air is what holds it back.
        town.Engine.ReleaseCurrency(BuildingPlaceEnum.FishFarm);
        town.Host.Step();
        Assert.Equal(1, trigger.Started);

        town.Host.StepSeconds(3.1);
        Assert.Equal(0, town.Hud.FlyingCurrency.RunningFlights);
    }

    [Fact]
    public void A_small_collection_on_a_big_balance_stays_quiet()
    {
        // A tenth of this balance is 100,000,000, far beyond what the farm pays at level 1.
        using var town = new TownHudFixture(Saved(balance: 1_000_000_000));
        town.Engine.ReleaseCurrency(BuildingPlaceEnum.FishFarm);
        town.Host.StepFrames(3);

        Assert.Equal(0, town.Hud.CoinFlightTrigger.Started);
        Assert.Equal(0, town.Hud.FlyingCurrency.RunningFlights);
    }

    private static PlayerStatsData Saved(ulong balance)
    {
        var saved = new PlayerStatsData { CurrencyCount = balance };
        saved.BuildingStatsDataDic.Add(BuildingPlaceEnum.FishFarm, new BuildingStatsData { GeneralLevel = 1 });
        return saved;
    }
}
