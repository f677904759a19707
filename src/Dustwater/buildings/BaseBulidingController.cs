using System.Collections.Generic;
using System.Numerics;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Platform.Particles;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tweening;
using Dustwater.Services;

namespace Dustwater.Buildings;

/// <summary>
/// One building place: shows the stage for the building's level, hands the first construction to the crew, pops
/// and sparkles on upgrades, squashes on taps and shows the booster effects. It never changes the player state.
/// </summary>
public class BaseBulidingController : Component
{
#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    /// <summary>One object per visual stage: 0 = the unbuilt plot, then one per level.</summary>
    [Wired]
    internal List<SceneObject> _buildingStructs = new();

    /// <summary>Where a walking character heads for.</summary>
    [Wired]
    internal Transform _targetMoveTransform = null!;

    /// <summary>The crew used for the first construction.</summary>
    [Wired]
    internal ContructionController _constructController = null!;

    /// <summary>Shown while the double-time booster runs.</summary>
    [Wired]
    internal SceneObject _timeEffectObject = null!;

    /// <summary>Shown while the double-production booster runs.</summary>
    [Wired]
    internal SceneObject _productionEffectObject = null!;

    /// <summary>Played on an upgrade.</summary>
    [Wired]
    internal ParticleEffect _upgradeParticles = null!;

    /// <summary>Played when a stage object has popped up.</summary>
    [Wired]
    internal ParticleEffect _dollarsParticles = null!;

    /// <summary>Played after the pop of the last stage object.</summary>
    [Wired]
    internal ParticleEffect _dollarsFinalParticles = null!;

    /// <summary>Which building this place is (never Default, the unset kind).</summary>
    [Wired]
    internal BuildingPlaceEnum _buildingPlaceType;
#pragma warning restore IDE1006

    private readonly List<float> _buildInitialYPos = new();
    private int _currentLevel = -1;
    private Vector3 _defaultLocalScale = Vector3.One;
    private Sequence? _tapSquash;

    /// <summary>World position of the move target.</summary>
    public Vector3 MovePosition => _targetMoveTransform.Position;

    /// <summary>Which building this place is.</summary>
    public BuildingPlaceEnum BuildingPlaceType => _buildingPlaceType;

    /// <summary>Index of the stage shown; -1 before the first level event.</summary>
    public int CurrentLevel => _currentLevel;

    /// <summary>Reacts to a level event of the production engine.</summary>
    public virtual void OnDataUpdated(BuildingPlaceEnum kind)
    {
        if (kind != _buildingPlaceType || _buildingStructs.Count == 0)
        {
            return;
        }

        DataStatsManager? engine = DataStatsManager.Instance;
        if (engine is null)
        {
            return;
        }

        int n = unchecked((int)engine.GetBuildingStatsData(kind).GeneralLevel);
        int count = _buildingStructs.Count;

        if (_currentLevel == 0 && n >= 0 && n < count)
        {
            GameManager.Instance?.EnableUIRepresentation(kind, false);
            _constructController.HidePrev(_buildingStructs[_currentLevel]);
            _currentLevel = n;
            _constructController.Setup(Transform.Position);
            _constructController.Build(_buildingStructs[n]);
            return;
        }

        bool upgrade = _currentLevel >= 0;
        if (upgrade)
        {
            _upgradeParticles.Play();
            // One hammer blow as the work starts; the flourish follows when the new stage pops up.
            AudioManager.Instance?.PlayRandomBubbleBlowSound();
        }

        int s = n >= 0 && n < count ? n : count - 1;
        _currentLevel = s;
        for (int i = 0; i < count; i++)
        {
            _buildingStructs[i].SetActive(i == s);
        }

        Pop(_buildingStructs[s], _buildInitialYPos[s], s + 1 == count, upgrade);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        _buildInitialYPos.Clear();
        foreach (SceneObject stage in _buildingStructs)
        {
            _buildInitialYPos.Add(stage.Transform.Position.Y);
        }

        _constructController.BuidingCompleteAction += OnBuildingComplete;

        DataStatsManager.Instance!.UpdateBuildingLevelAction += OnDataUpdated;
        GameManager.Instance!.TapAddedAction += OnBuildTaped;
        RewardManager.Instance!.ActivateDoubleTimeAction += OnActivateTimeBuilding;
        RewardManager.Instance!.ActivateDoubleProductionAction += OnActivateProductionBuilding;
    }

    /// <inheritdoc />
    protected override void Start() => _defaultLocalScale = Transform.LocalScale;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        _constructController.BuidingCompleteAction -= OnBuildingComplete;

        if (DataStatsManager.Exists)
        {
            DataStatsManager.Instance!.UpdateBuildingLevelAction -= OnDataUpdated;
        }

        if (GameManager.Exists)
        {
            GameManager.Instance!.TapAddedAction -= OnBuildTaped;
        }

        if (RewardManager.Exists)
        {
            RewardManager.Instance!.ActivateDoubleTimeAction -= OnActivateTimeBuilding;
            RewardManager.Instance!.ActivateDoubleProductionAction -= OnActivateProductionBuilding;
        }
    }

    private void Pop(SceneObject stage, float restY, bool isLast, bool heard)
    {
        Transform t = stage.Transform;
        Sequence pop = Tweens.Sequence(stage);
        pop.Append(Tweens.MoveY(t, restY + 5f, 0.3f).OnComplete(() =>
        {
            _dollarsParticles.Play();
            if (heard)
            {
                AudioManager.Instance?.PlayActionSound(ActionSoundEnum.StagePop);
            }
        }));
        pop.Join(Tweens.MoveY(t, restY, 0.5f).SetDelay(0.3f).SetEase(Ease.OutBounce));
        if (isLast)
        {
            pop.OnComplete(() => _dollarsFinalParticles.Play());
        }
    }

    private void OnBuildTaped(BuildingPlaceEnum kind)
    {
        if (kind != _buildingPlaceType || (_tapSquash is not null && _tapSquash.IsActive))
        {
            return;
        }

        // The squash is the same every tap: built once and played again, so tapping away makes no garbage.
        if (_tapSquash is not null)
        {
            _tapSquash.Restart();
            return;
        }

        _tapSquash = Tweens.Sequence(SceneObject)
            .Append(Tweens.Scale(Transform, _defaultLocalScale * 1.15f, 0.2f))
            .Append(Tweens.Scale(Transform, _defaultLocalScale, 0.2f));
    }

    private void OnActivateProductionBuilding() => ShowEffect(_productionEffectObject, RewardManager.Instance?.TimeForActiveProduction ?? 0f);

    private void OnActivateTimeBuilding() => ShowEffect(_timeEffectObject, RewardManager.Instance?.TimeForActiveScaleTime ?? 0f);

    private void ShowEffect(SceneObject? effect, float seconds)
    {
        if (_currentLevel <= 0)
        {
            return;
        }

        effect?.SetActive(true);
        Tweens.Sequence(SceneObject).AppendInterval(seconds).OnComplete(() => effect?.SetActive(false));
    }

    private void OnBuildingComplete() => GameManager.Instance?.EnableUIRepresentation(_buildingPlaceType, true);
}
