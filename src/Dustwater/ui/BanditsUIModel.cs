using System;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.UI;

/// <summary>
/// One card of the bandit panel: portrait, description, and either the price with the hire button or the hired
/// look. The card only shows what the panel tells it and reports presses of its hire button.
/// </summary>
public sealed class BanditsUIModel : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    [Wired]
    internal BuildingPlaceEnum _buildingPlaceType;
    [Wired]
    internal BanditsUIModelSO _banditsUIModelSO = null!;
    [Wired]
    internal Image _banditModel = null!;
    [Wired]
    internal Image _backImage = null!;
    [Wired]
    internal SceneObject _valueObject = null!;
    [Wired]
    internal Button _openButton = null!;
    [Wired]
    internal Label _costText = null!;
    [Wired]
    internal Label _descriptionText = null!;
    internal SpriteId _openBanditSprite;
    internal SpriteId _closeEnoughMoneySprite;
    internal SpriteId _closeNotEnoughMoneySprite;

    /// <summary>A grey veil over the hire button, shown while the price is out of reach.</summary>
    [Wired]
    internal SceneObject _unaffordableVeil = null!;

    /// <summary>Shakes the hire button and says how much is missing when it is pressed without the money.</summary>
    [Wired]
    internal RefusalCue _hireRefusal = null!;
#pragma warning restore IDE1006

    /// <summary>Raised with the card's place when its hire button is pressed.</summary>
    public event Action<BuildingPlaceEnum>? PurchaseBanditAction;

    /// <summary>The card's place.</summary>
    public BuildingPlaceEnum BuildingPlaceType => _buildingPlaceType;

    /// <summary>Puts the card in its hired, affordable or unaffordable look.</summary>
    public void UpdatePurchase(bool isBought, bool isEnoughMoney, string costStr)
    {
        _valueObject.SetActive(!isBought);
        if (isBought)
        {
            // The price label keeps its last text; it is hidden with its group.
            _backImage.Sprite = _openBanditSprite;

            _openButton.Enabled = false;

            return;
        }

        _costText.Text = costStr;

        _openButton.Enabled = isEnoughMoney;

        _unaffordableVeil.SetActive(!isEnoughMoney);

        _backImage.Sprite = isEnoughMoney ? _closeEnoughMoneySprite : _closeNotEnoughMoneySprite;
    }

    /// <summary>
    /// What a click on the hire button does: a hire when the balance covers it, the "Need ..." cue when not,
    /// nothing once hired. Null once hired; otherwise whether it hired.
    /// </summary>
    public bool? PressHire() => _valueObject.ActiveInHierarchy ? _openButton.Press() : null;

    /// <summary>The hire button's listener.</summary>
    public void OnPurchaseClicked() => PurchaseBanditAction?.Invoke(_buildingPlaceType);

    /// <inheritdoc />
    protected override void Awake()
    {
        _openButton.AddListener(OnPurchaseClicked);
        _openButton.OnRefusedPress += OnHireRefused;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _banditModel.Sprite = _banditsUIModelSO.PersonSprite;

        _descriptionText.Text = _banditsUIModelSO.RunsDescription;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _openButton.RemoveListener(OnPurchaseClicked);
        _openButton.OnRefusedPress -= OnHireRefused;
    }

    // A hired card's button is off too, but it is hidden with its price group and cannot be pressed.
    private void OnHireRefused()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is not null && !engine.GetBuildingStatsData(_buildingPlaceType).IsAutomated)
        {
            _hireRefusal.Play(ProductionUIController.NeedText(engine.GetBanditCost(_buildingPlaceType), engine.PlayerStatsData.CurrencyCount));
        }
    }
}
