using System;
using System.Collections;
using System.Globalization;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Platform.Routines;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;
using Dustwater.UI;

#pragma warning disable RS0030 // the demo run reports what it saw on the console

namespace Dustwater.Hosting;

/// <summary>
/// A scripted visit for screenshots and smoke runs (<c>--demo</c>): fills the purse, builds and upgrades the fish farm
/// and the market through the facade like a player's presses, hires the farm's bandit, then takes the production
/// booster through its offer and confirmation buttons, sits through the rewarded video and reports the income before
/// and while the booster runs.
/// </summary>
public sealed class DemoScript : Component
{
    private static readonly WaitForSeconds _beat = new(0.5f);

    /// <summary>The booster panels whose buttons the visit presses.</summary>
    [Wired]
    public RewardUIController Boosters { get; set; } = null!;

    /// <inheritdoc />
    protected override void Start() => StartRoutine(Play());

    private static double Now => Time.TimeAsDouble;

    private IEnumerator Play()
    {
        yield return _beat;
        DataStatsManager engine = DataStatsManager.Instance!;
        GameManager facade = GameManager.Instance!;
        engine.PlayerStatsData.CurrencyCount = CurrencyMath.SaturatingAdd(engine.PlayerStatsData.CurrencyCount, 60_000);
        facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        yield return new WaitForSeconds(4f);
        facade.UpdateBuilding(BuildingPlaceEnum.ProductMarket);
        for (int i = 0; i < 3; i++)
        {
            yield return _beat;
            facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        }

        yield return new WaitForSeconds(3.5f);
        facade.AddClick(BuildingPlaceEnum.FishFarm);
        facade.AddClick(BuildingPlaceEnum.ProductMarket);
        yield return _beat;

        // On a first start this upgrade ends the tutorial's last hint; the boosters are offered 2 s later.
        facade.UpdateBuilding(BuildingPlaceEnum.FishFarm);
        engine.BuyBandits(BuildingPlaceEnum.FishFarm);

        // Wait for the production booster's offer, measure the plain income, then take it as a player would.
        while (!Boosters._doubleProductionButton.SceneObject.ActiveInHierarchy)
        {
            yield return null;
        }

        double rateBefore = 0;
        yield return Measure(engine, 4f, r => rateBefore = r);
        Boosters._doubleProductionButton.Click();
        yield return _beat;
        Boosters._confirmProductionButton.Click();
        double asked = Now;
        while (ProductionStatsCalculator.EarnRatio <= 1f)
        {
            if (Now - asked > 60)
            {
                Console.WriteLine("demo: the booster did not start");
                yield break;
            }

            yield return null;
        }

        Console.WriteLine("demo: rewarded video watched, production booster active after " + (Now - asked).ToString("0.0", CultureInfo.InvariantCulture) + " s");
        double rateDuring = 0;
        yield return Measure(engine, 4f, r => rateDuring = r);
        Console.WriteLine(
            "demo: income " + rateBefore.ToString("0.0", CultureInfo.InvariantCulture) + "/s before the booster, " +
            rateDuring.ToString("0.0", CultureInfo.InvariantCulture) + "/s while it runs");
    }

    private static IEnumerator Measure(DataStatsManager engine, float seconds, Action<double> done)
    {
        ulong start = engine.PlayerStatsData.CurrencyCount;
        double from = Now;
        while (Now - from < seconds)
        {
            yield return null;
        }

        done((engine.PlayerStatsData.CurrencyCount - start) / (Now - from));
    }
}
