using System;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Core;

/// <summary>
/// The facade between the player's actions on a building and the production engine. Each action is announced
/// before the engine acts, so listeners see the state before the tap or upgrade.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>Show (true) or hide (false) the production panel of a building.</summary>
    public event Action<BuildingPlaceEnum, bool>? EnableVisibilityAction;

    /// <summary>The player tapped a building's collect control.</summary>
    public event Action<BuildingPlaceEnum>? TapAddedAction;

    /// <summary>The player asked to build or upgrade a building.</summary>
    public event Action<BuildingPlaceEnum>? UpdateAction;

    /// <summary>Shows or hides a building's production panel.</summary>
    public void EnableUIRepresentation(BuildingPlaceEnum kind, bool isEnable) => EnableVisibilityAction?.Invoke(kind, isEnable);

    /// <summary>A tap on a building's collect control.</summary>
    public void AddClick(BuildingPlaceEnum kind)
    {
        TapAddedAction?.Invoke(kind);
        DataStatsManager.Instance?.AddClick(kind);
    }

    /// <summary>A request to build or upgrade a building.</summary>
    public void UpdateBuilding(BuildingPlaceEnum kind)
    {
        // The request's own debug line, kept as the game has always written it; game logging is off at start-up.
        Scene.Log.Debug("CAAA");
        UpdateAction?.Invoke(kind);
        DataStatsManager.Instance?.UpdateBuilding(kind);
    }
}
