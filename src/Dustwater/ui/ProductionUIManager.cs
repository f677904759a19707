using Dustwater.Core;
using Dustwater.Platform.Scenes;

namespace Dustwater.UI;

/// <summary>Upgrades a place straight through the production engine, bypassing the facade (so no UpdateAction).</summary>
public sealed class ProductionUIManager : Singleton<ProductionUIManager>
{
    /// <summary>Builds or upgrades a place by one level.</summary>
    public void UpdateBuilding(BuildingPlaceEnum place) => DataStatsManager.Instance?.UpdateBuilding(place);
}
