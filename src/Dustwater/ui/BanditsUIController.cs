using System.Collections.Generic;
using Dustwater.Core;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;
using Dustwater.Services;

namespace Dustwater.UI;

/// <summary>
/// The bandit hiring panel: a canvas of one card per place, opened from a HUD button. Every currency event (and
/// every opening) brings each card to its place's state; a hire goes straight to the production engine, whose
/// currency event then turns the card.
/// </summary>
public sealed class BanditsUIController : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    [Wired]
    internal List<BanditsUIModel> _banditsUIModels = new();
    [Wired]
    internal Canvas _banditsCanvas = null!;
    [Wired]
    internal Button _closeButton = null!;
    [Wired]
    internal Button _openButton = null!;
#pragma warning restore IDE1006

    // Each card's price and its text: the price of a place never changes, so it is formatted once.
    private readonly List<ulong> _formattedCosts = new();
    private readonly List<string?> _costTexts = new();
    private bool _subscribed;

    /// <summary>Whether the panel is shown.</summary>
    public bool IsOpen => _banditsCanvas.Enabled;

    /// <summary>Shows the panel and brings its cards up to date.</summary>
    public void Open()
    {
        _banditsCanvas.Enabled = true;

        Refresh();
    }

    /// <summary>Hides the panel.</summary>
    public void Close()
    {
        _banditsCanvas.Enabled = false;
    }

    /// <summary>Brings every card to its place's state (runs whether the panel is shown or not).</summary>
    public void Refresh()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is null)
        {
            return;
        }

        ulong balance = engine.PlayerStatsData.CurrencyCount;
        for (int i = 0; i < _banditsUIModels.Count; i++)
        {
            BanditsUIModel card = _banditsUIModels[i];
            BuildingPlaceEnum place = card.BuildingPlaceType;
            bool isBought = engine.GetBuildingStatsData(place).IsAutomated;
            ulong cost = engine.GetBanditCost(place);
            bool isEnoughMoney = CurrencyMath.CanAfford(balance, cost);
            card.UpdatePurchase(isBought, isEnoughMoney, CostText(i, cost));
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _openButton.AddListener(Open);
        _closeButton.AddListener(Close);
        for (int i = 0; i < _banditsUIModels.Count; i++)
        {
            _banditsUIModels[i].PurchaseBanditAction += OnPurchaseBandit;
        }

        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is not null)
        {
            engine.UpdateCurrencyAction += Refresh;
            _subscribed = true;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed && DataStatsManager.Exists)
        {
            DataStatsManager.Instance!.UpdateCurrencyAction -= Refresh;
        }

        _subscribed = false;
        for (int i = 0; i < _banditsUIModels.Count; i++)
        {
            _banditsUIModels[i].PurchaseBanditAction -= OnPurchaseBandit;
        }

        _openButton.RemoveListener(Open);
        _closeButton.RemoveListener(Close);
    }

    private static void OnPurchaseBandit(BuildingPlaceEnum place)
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is null)
        {
            return;
        }

        bool hadBandit = engine.GetBuildingStatsData(place).IsAutomated;
        engine.BuyBandits(place);
        if (!hadBandit && engine.GetBuildingStatsData(place).IsAutomated)
        {
            AudioManager.Instance?.PlayActionSound(ActionSoundEnum.BanditHired);
        }
    }

    private string CostText(int index, ulong cost)
    {
        while (_costTexts.Count <= index)
        {
            _costTexts.Add(null);
            _formattedCosts.Add(0);
        }

        string? text = _costTexts[index];
        if (text is null || _formattedCosts[index] != cost)
        {
            text = CurrencyConverter.CurrencyConvert(cost);
            _costTexts[index] = text;
            _formattedCosts[index] = cost;
        }

        return text;
    }
}
