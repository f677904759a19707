using System.Collections.Generic;
using Dustwater.Buildings;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Sdk;
using Dustwater.Platform.UI;
using Dustwater.UI;

namespace Dustwater.Boosters;

/// <summary>
/// Tells the ad stand-in when an interstitial would cover the player's work, so that it shows the ad once that ends:
/// while the tutorial's hand points at something, a construction plays, a panel with a dimmed backdrop is open, or a
/// press is held (a press that began before the ad belongs to what was under it then, and is neither lost nor taken
/// by the ad). The booster scheduler's cadence, requests and events are not touched: only the display comes later.
/// </summary>
public sealed class InterstitialHold : Component
{
#pragma warning disable IDE1006 // filled by the composition root, in the scene's naming
    [Wired]
    internal OfflineAdService _ads = null!;
    [Wired]
    internal TutorialController _tutorial = null!;
    [Wired]
    internal List<ContructionController> _crews = new();
#pragma warning restore IDE1006

    /// <summary>Whether an interstitial would now cover what the player is doing.</summary>
    public bool Holds()
    {
        if (_tutorial.IsHandShown || Scene.Input.PointerHeld || UiSystem.Of(Scene).IsModalOpen)
        {
            return true;
        }

        for (int i = 0; i < _crews.Count; i++)
        {
            if (_crews[i].IsBuilding)
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    protected override void Awake() => _ads.DisplayHold = Holds;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_ads.DisplayHold == Holds)
        {
            _ads.DisplayHold = null;
        }
    }
}
