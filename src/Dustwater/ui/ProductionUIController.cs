using System;
using System.Globalization;
using System.Numerics;
using Dustwater.Core;
using Dustwater.Platform.Input;
using Dustwater.Platform.Particles;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tweening;
using Dustwater.Platform.UI;
using Dustwater.Services;

namespace Dustwater.UI;

/// <summary>
/// The production panel over one place: yield, cycle progress, upgrade cost and what the upgrade changes, the tap
/// and upgrade controls, the ready pulse and the collection effects. It owns no game state; every action goes
/// through the facade. Labels are rewritten only when their value changes, so a steady tick allocates nothing.
/// </summary>
public sealed class ProductionUIController : Component
{
    private static readonly string[] _percentTexts = BuildPercentTexts();

#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    [Wired]
    internal BuildingPlaceEnum _buildingPlaceType;
    internal float _yOffset;
    internal float _xOffset;
    [Wired]
    internal Transform _buildingTransform = null!;
    [Wired]
    internal UiParticleBurst _dollarsParticles = null!;
    [Wired]
    internal SceneTemplate _earningUIModelPrefab = null!;
    [Wired]
    internal UIRect _parentCanvasRect = null!;
    [Wired]
    internal UIRect _rect = null!;
    [Wired]
    internal SceneObject _unActiveObject = null!;
    [Wired]
    internal SceneObject _activeObject = null!;
    [Wired]
    internal SceneObject _backfill = null!;
    [Wired]
    internal Image _productionDiasbleImage = null!;
    [Wired]
    internal Image _productionEnableImage = null!;
    [Wired]
    internal Image _upgradeBackImage = null!;
    [Wired]
    internal Image _fillAmountImage = null!;
    [Wired]
    internal Button _updateButton = null!;
    [Wired]
    internal Button _addTapButton = null!;
    [Wired]
    internal Label _currencyCountText = null!;
    [Wired]
    internal Label _updateCountDataText = null!;
    [Wired]
    internal Label _percentText = null!;
    [Wired]
    internal Label _upgradePresitionText = null!;
    [Wired]
    internal Transform _rewardStartTransform = null!;
    [Wired]
    internal ProductionUISO _productionUISO = null!;
    internal SpriteId _closeUpgrateBackSprite;
    internal SpriteId _openUpgrateBackSprite;
    internal SpriteId _closeUpgateSprite;
    internal SpriteId _openUpgateSprite;

    /// <summary>Shakes the upgrade and says how much is missing when it is pressed without the money.</summary>
    [Wired]
    internal RefusalCue _upgradeRefusal = null!;

    /// <summary>The ring that marks this panel while its place is the one the keys act on.</summary>
    [Wired(Optional = true)]
    internal SceneObject? _keyMark;
#pragma warning restore IDE1006

    private BuildingStatsData? _buildingStatsData;
    private bool _wasBuilt;
    private bool _tapping;
    private bool _wasUpdated;
    private Tween? _sequence;
    private TransformTween? _settle;
    private ulong _popupAmount;
    private string? _popupText;

    // Last values written into each label, so a refresh rebuilds a text only when its number changed.
    private ulong _shownYield = ulong.MaxValue;
    private ulong _shownCost = ulong.MaxValue;
    private ulong _shownNow = ulong.MaxValue;
    private ulong _shownNext = ulong.MaxValue;
    private int _shownPercent = -1;

    /// <summary>The place this panel serves.</summary>
    public BuildingPlaceEnum BuildingPlaceType => _buildingPlaceType;

    /// <summary>True while the tap button pulses.</summary>
    public bool IsPulsing => _sequence is not null && _sequence.IsActive;

    /// <summary>The percentage text for a fill: rounded half to even.</summary>
    public static int PercentOf(float fill) => (int)Math.Round(Math.Clamp(fill, 0f, 1f) * 100.0, MidpointRounding.ToEven);

    /// <summary>Full refresh from the production engine.</summary>
    public void Refresh()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is null)
        {
            return;
        }

        BuildingPlaceEnum place = _buildingPlaceType;
        _buildingStatsData = engine.GetBuildingStatsData(place);
        ulong level = _buildingStatsData.GeneralLevel;

        if (!_wasUpdated)
        {
            SetBuilt(level != 0);
            _wasUpdated = true;
        }

        if (level != 0)
        {
            if (!_wasBuilt)
            {
                SetBuilt(true);
            }

            if ((_buildingStatsData.IsNeedingForRelease || _buildingStatsData.IsAutomated) && !IsPulsing)
            {
                StartPulse();
            }

            ulong yield = engine.GetBuildEarnings(place, 0);
            if (yield != _shownYield)
            {
                _shownYield = yield;
                _currencyCountText.Text = "+" + CurrencyConverter.CurrencyConvert(yield);
            }

            float fill = Math.Clamp(_buildingStatsData.CurrentSeconds / engine.GetBuildingTime(place), 0f, 1f);
            _fillAmountImage.FillAmount = fill;

            int percent = PercentOf(fill);
            if (percent != _shownPercent)
            {
                _shownPercent = percent;
                _percentText.Text = _percentTexts[percent];
            }
        }
        else if (_wasBuilt)
        {
            // Progress was reset (or a town with less imported): the place is an empty plot again.
            _sequence?.Kill();
            _sequence = null;
            _addTapButton.Transform.LocalScale = Vector3.One;
            _unActiveObject.SetActive(true);
            _activeObject.SetActive(false);
            SetBuilt(false);
        }

        ulong cost = engine.GetBuildCost(place);
        if (cost != _shownCost)
        {
            _shownCost = cost;
            _updateCountDataText.Text = CurrencyConverter.CurrencyConvert(cost);
        }

        ulong now = engine.GetBuildEarnings(place, 0);
        ulong next = engine.GetBuildEarnings(place, 1);
        if (now != _shownNow || next != _shownNext)
        {
            _shownNow = now;
            _shownNext = next;
            _upgradePresitionText.Text = CurrencyConverter.CurrencyConvert(now) + " -> " + CurrencyConverter.CurrencyConvert(next);
        }

        bool affordable = CurrencyMath.CanAfford(engine.PlayerStatsData.CurrencyCount, cost);
        _updateButton.Enabled = affordable;
        if (_updateButton.TargetGraphic is { } face)
        {
            face.Sprite = affordable ? _openUpgateSprite : _closeUpgateSprite;
        }

        _upgradeBackImage.Sprite = affordable ? _openUpgrateBackSprite : _closeUpgrateBackSprite;

        _wasBuilt = level != 0;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _addTapButton.AddListener(OnTapPressed);
        _updateButton.AddListener(OnUpgradePressed);
        _updateButton.OnRefusedPress += OnUpgradeRefused;
        _productionDiasbleImage.Sprite = _productionUISO.BuildSprite;

        _productionEnableImage.Sprite = _productionUISO.BuildSprite;

        DataStatsManager engine = DataStatsManager.Instance!;
        engine.UpdateProductionDataAction += Refresh;
        engine.ReleaseProductionAction += OnRelease;
        GameManager.Instance!.EnableVisibilityAction += OnVisibility;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        Camera? camera = Scene.GetService<RenderList>()?.MainCamera;
        if (camera is null)
        {
            return;
        }

        Vector2 screen = camera.WorldToScreenPoint(_buildingTransform.Position);

        // The offsets are designed at 1280x720 and grow with the HUD's scale.
        float scale = _parentCanvasRect.Transform.LossyScale.X;
        _rect.Transform.Position = new Vector3(screen.X + (_xOffset * scale), screen.Y + (_yOffset * scale), 0f);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (DataStatsManager.Exists)
        {
            DataStatsManager.Instance!.UpdateProductionDataAction -= Refresh;
            DataStatsManager.Instance!.ReleaseProductionAction -= OnRelease;
        }

        if (GameManager.Exists)
        {
            GameManager.Instance!.EnableVisibilityAction -= OnVisibility;
        }
    }

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i <= 100; i++)
        {
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        }

        return texts;
    }

    private void OnTapPressed()
    {
        _buildingStatsData = DataStatsManager.Instance?.GetBuildingStatsData(_buildingPlaceType);
        // A collection during the player's own tap rings a coin; a bandit's collections stay quiet.
        _tapping = true;
        try
        {
            GameManager.Instance?.AddClick(_buildingPlaceType);
        }
        finally
        {
            _tapping = false;
        }
    }

    private void OnUpgradeRefused()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is not null)
        {
            _upgradeRefusal.Play(NeedText(engine.GetBuildCost(_buildingPlaceType), engine.PlayerStatsData.CurrencyCount));
        }
    }

    /// <summary>What a player still lacks for a price: "Need 5K".</summary>
    internal static string NeedText(ulong cost, ulong balance) =>
        "Need " + CurrencyConverter.CurrencyConvert(cost > balance ? cost - balance : 0UL);

    /// <summary>The tap a click on the badge makes; nothing while the badge cannot be pressed (an unbuilt or hidden place). True when it tapped.</summary>
    public bool PressTap() => _addTapButton.Press();

    /// <summary>
    /// What a click on the upgrade arrow does: an upgrade when the balance covers it, the "Need ..." cue when not,
    /// nothing while the panel is hidden. True when it upgraded.
    /// </summary>
    public bool PressUpgrade() => _updateButton.Press();

    /// <summary>Shows the "Need ..." note by the upgrade arrow for another price (a bandit hired by key).</summary>
    public void ShowNeed(ulong cost)
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is not null)
        {
            _upgradeRefusal.Play(NeedText(cost, engine.PlayerStatsData.CurrencyCount));
        }
    }

    /// <summary>
    /// Buys level after level while the balance covers the next, each a normal upgrade with its events; stops too
    /// when an upgrade changed nothing, so a price that somehow reads 0 cannot loop.
    /// </summary>
    public void UpgradeWhileAffordable()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        GameManager? facade = GameManager.Instance;
        if (engine is null || facade is null)
        {
            return;
        }

        BuildingPlaceEnum place = _buildingPlaceType;
        while (CurrencyMath.CanAfford(engine.PlayerStatsData.CurrencyCount, engine.GetBuildCost(place)))
        {
            ulong level = engine.GetBuildingStatsData(place).GeneralLevel;
            ulong balance = engine.PlayerStatsData.CurrencyCount;
            facade.UpdateBuilding(place);
            if (engine.GetBuildingStatsData(place).GeneralLevel == level || engine.PlayerStatsData.CurrencyCount == balance)
            {
                return;
            }
        }
    }

    // Shift-click buys as many levels as the balance covers.
    private void OnUpgradePressed()
    {
        if (Scene.Input.IsKeyDown(Key.Shift))
        {
            UpgradeWhileAffordable();
            return;
        }

        GameManager.Instance?.UpdateBuilding(_buildingPlaceType);
    }

    private void OnVisibility(BuildingPlaceEnum place, bool isEnable)
    {
        if (place == _buildingPlaceType)
        {
            _rect.SceneObject.SetActive(isEnable);
        }
    }

    private void OnRelease(BuildingPlaceEnum place)
    {
        if (place != _buildingPlaceType)
        {
            return;
        }

        DataStatsManager? engine = DataStatsManager.Instance;
        _buildingStatsData = engine?.GetBuildingStatsData(place);
        _unActiveObject.SetActive(true);
        _activeObject.SetActive(false);
        _sequence?.Kill();
        if (_settle is not null && _settle.CanRestart)
        {
            _settle.Retarget(Vector3.One, 0.3f).Restart();
        }
        else
        {
            _settle = Tweens.Scale(_addTapButton.Transform, Vector3.One, 0.3f);
        }

        if (engine is not null)
        {
            EarningUIModel? popup = _earningUIModelPrefab
                .Instantiate(_rewardStartTransform.Position, Quaternion.Identity, _parentCanvasRect.Transform)
                .GetComponentInChildren<EarningUIModel>(includeInactive: true);
            ulong earned = engine.GetBuildEarnings(place, 0);
            if (earned != _popupAmount || _popupText is null)
            {
                _popupAmount = earned;
                _popupText = CurrencyConverter.CurrencyConvert(earned);
            }

            popup?.ShowEarning(_popupText);
        }

        _dollarsParticles.Play();
        if (_tapping)
        {
            AudioManager.Instance?.PlaySound(SoundEnum.Cargo_delivered);
        }
    }

    private void StartPulse()
    {
        if (_buildingStatsData is null || _buildingStatsData.IsAutomated)
        {
            return;
        }

        _unActiveObject.SetActive(false);
        _activeObject.SetActive(true);
        Transform button = _addTapButton.Transform;
        if (MotionPreference.IsReduced(Scene))
        {
            // Calmed: the ready badge holds the pulse's peak, a steady highlight with its glow.
            button.LocalScale = new Vector3(1.08f);
            return;
        }

        _sequence = Tweens.Sequence(_addTapButton.SceneObject)
            .Append(Tweens.Scale(button, new Vector3(1.08f), 0.3f))
            .Append(Tweens.Scale(button, Vector3.One, 0.3f))
            .SetLoops(-1);
    }

    private void SetBuilt(bool built)
    {
        _currencyCountText.Enabled = built;

        _backfill.SetActive(built);
        if (_addTapButton.TargetGraphic is { } tapImage)
        {
            tapImage.Enabled = built;
        }
    }
}
