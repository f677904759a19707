using System.Collections;
using Dustwater.Core;
using Dustwater.Platform.Routines;
using Dustwater.Platform.Scenes;

namespace Dustwater.Town;

/// <summary>
/// A scripted visit for screenshots and smoke runs (<c>--demo</c>): fills the purse, builds the fish farm, taps it and
/// upgrades it a few times, through the facade like a player's presses.
/// </summary>
public sealed class DemoScript : Component
{
    private static readonly WaitForSeconds _beat = new(0.5f);

    /// <inheritdoc />
    protected override void Start() => StartRoutine(Play());

    private static IEnumerator Play()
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
    }
}
