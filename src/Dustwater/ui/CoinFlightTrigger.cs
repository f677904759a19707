using System;
using Dustwater.Core;
using Dustwater.Places;
using Dustwater.Platform.Scenes;

namespace Dustwater.UI;

/// <summary>
/// Decides when the HUD's coin shower plays: after a single collection that adds at least a share of the balance
/// it had before (10 % by default). Small, routine collections stay quiet, so the shower keeps meaning "that was a
/// big one" as the town grows; a collection while a shower is still in the air adds none, since a second run would
/// snatch the coins back to the start point mid-flight.
/// </summary>
/// <remarks>
/// The coins start from the collecting place's panel when the scene gave one for it, else from the shower's own
/// start point. The start is taken a frame later, in an update that runs after the shower's, because the shower
/// copies its start point once per frame.
/// </remarks>
[RunOrder(10)]
public sealed class CoinFlightTrigger : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    [Wired]
    internal FlyingCurrency _flyingCurrency = null!;

    /// <summary>Where the coins start for a place without an anchor of its own.</summary>
    [Wired]
    internal Transform _defaultStart = null!;

    /// <summary>The share of the previous balance, in percent, that a collection must add to start the shower.</summary>
    internal uint _minPercentOfBalance = 10;

    /// <summary>Where the coins start for each place (indexed by the place's value); null keeps the default start.</summary>
    [Wired(Optional = true)]
    internal Transform?[] _placeAnchors = new Transform?[PlaceCatalogue.Count];
#pragma warning restore IDE1006

    private bool _pending;
    private bool _subscribed;

    /// <summary>Number of showers this trigger started.</summary>
    public int Started { get; private set; }

    /// <summary>Whether a collection of <paramref name="amount"/> on a balance that was <paramref name="before"/> earns a shower.</summary>
    public bool IsBigCollection(ulong amount, ulong before) =>
        amount > 0 && (UInt128)amount * 100 >= (UInt128)before * _minPercentOfBalance;

    /// <summary>Lets the coins of a place start from a scene point (its production panel, say).</summary>
    public void SetPlaceAnchor(BuildingPlaceEnum place, Transform? anchor)
    {
        if (PlaceCatalogue.IsPlace(place))
        {
            _placeAnchors[PlaceCatalogue.IndexOf(place)] = anchor;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is not null)
        {
            engine.ReleaseProductionAction += OnRelease;
            _subscribed = true;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_pending)
        {
            return;
        }

        _pending = false;
        if (_flyingCurrency.RunningFlights == 0)
        {
            _flyingCurrency.StartAddCurrency();
            Started++;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed && DataStatsManager.Exists)
        {
            DataStatsManager.Instance!.ReleaseProductionAction -= OnRelease;
        }

        _subscribed = false;
    }

    private void OnRelease(BuildingPlaceEnum place)
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is null || _pending || _flyingCurrency.RunningFlights > 0)
        {
            return;
        }

        // The engine raises this after adding the yield, so the balance before is the balance less the yield.
        ulong amount = engine.GetBuildEarnings(place, 0);
        ulong after = engine.PlayerStatsData.CurrencyCount;
        ulong before = after >= amount ? after - amount : 0;
        if (!IsBigCollection(amount, before))
        {
            return;
        }

        Transform? anchor = (PlaceCatalogue.IsPlace(place) ? _placeAnchors[PlaceCatalogue.IndexOf(place)] : null) ?? _defaultStart;
        if (anchor is not null && _flyingCurrency._startTransform is not null)
        {
            _flyingCurrency._startTransform.Position = anchor.Position;
        }

        _pending = true;
    }
}
