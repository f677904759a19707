using System;
using Dustwater.Core;
using Dustwater.Platform.Rendering;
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
    internal BuildingPlaceEnum _buildingPlaceType = BuildingPlaceEnum.FishFarm;
    internal BanditsUIModelSO? _banditsUIModelSO;
    internal Image? _banditModel;
    internal Image? _backImage;
    internal SceneObject? _valueObject;
    internal Button? _openButton;
    internal Label? _costText;
    internal Label? _descriptionText;
    internal SpriteId _openBanditSprite;
    internal SpriteId _closeEnoughMoneySprite;
    internal SpriteId _closeNotEnoughMoneySprite;

    /// <summary>A grey veil over the hire button, shown while the price is out of reach.</summary>
    internal SceneObject? _unaffordableVeil;

    /// <summary>Shakes the hire button and says how much is missing when it is pressed without the money.</summary>
    internal RefusalCue? _hireRefusal;
#pragma warning restore IDE1006

    /// <summary>Raised with the card's place when its hire button is pressed.</summary>
    public event Action<BuildingPlaceEnum>? PurchaseBanditAction;

    /// <summary>The card's place.</summary>
    public BuildingPlaceEnum BuildingPlaceType => _buildingPlaceType;

    /// <summary>Puts the card in its hired, affordable or unaffordable look.</summary>
    public void UpdatePurchase(bool isBought, bool isEnoughMoney, string costStr)
    {
        _valueObject?.SetActive(!isBought);
        if (isBought)
        {
            // The price label keeps its last text; it is hidden with its group.
            if (_backImage is not null)
            {
                _backImage.Sprite = _openBanditSprite;
            }

            if (_openButton is not null)
            {
                _openButton.Enabled = false;
            }

            return;
        }

        if (_costText is not null)
        {
            _costText.Text = costStr;
        }

        if (_openButton is not null)
        {
            _openButton.Enabled = isEnoughMoney;
        }

        _unaffordableVeil?.SetActive(!isEnoughMoney);

        if (_backImage is not null)
        {
            _backImage.Sprite = isEnoughMoney ? _closeEnoughMoneySprite : _closeNotEnoughMoneySprite;
        }
    }

    /// <summary>The hire button's listener.</summary>
    public void OnPurchaseClicked() => PurchaseBanditAction?.Invoke(_buildingPlaceType);

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_openButton is not null)
        {
            _openButton.AddListener(OnPurchaseClicked);
            _openButton.OnRefusedPress += OnHireRefused;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (_banditsUIModelSO is null)
        {
            return;
        }

        if (_banditModel is not null)
        {
            _banditModel.Sprite = _banditsUIModelSO.PersonSprite;
        }

        if (_descriptionText is not null)
        {
            _descriptionText.Text = _banditsUIModelSO.RunsDescription;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_openButton is not null)
        {
            _openButton.RemoveListener(OnPurchaseClicked);
            _openButton.OnRefusedPress -= OnHireRefused;
        }
    }

    // A hired card's button is off too, but it is hidden with its price group and cannot be pressed.
    private void OnHireRefused()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is not null && _hireRefusal is not null && !engine.GetBuildingStatsData(_buildingPlaceType).IsAutomated)
        {
            _hireRefusal.Play(ProductionUIController.NeedText(engine.GetBanditCost(_buildingPlaceType), engine.PlayerStatsData.CurrencyCount));
        }
    }
}
