using System.Collections;
using System.Numerics;
using Dustwater.Boosters;
using Dustwater.Core;
using Dustwater.Platform.Routines;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Platform.Tweening;

namespace Dustwater.UI;

/// <summary>
/// The first-purchase tutorial: on the very first start a pointing hand leads through building, tapping and
/// upgrading the fish farm, then the boosters start; on later starts the boosters start at once.
/// </summary>
public sealed class TutorialController : Component
{
    // Canvas pixels at the design scale, from the target to the hand's centre. The hand points up, so both hints
    // sit below their target: above the tap badge it would hide "TAP!", beside the upgrade button it hides the price, so it points at the button's right end;
    // the tap hint leans left so the upgrade's change line stays readable.
    private static readonly Vector3 _updateOffset = new(0f, -30f, 0f);
    private static readonly Vector3 _tapOffset = new(-26f, -44f, 0f);
    private static readonly WaitForSeconds _afterBuild = new(2.5f);
    private static readonly WaitForSeconds _afterUpgrade = new(2f);

#pragma warning disable IDE1006 // designer-set fields keep the scene's names
    /// <summary>What the hand points at in the upgrade stages: the fish farm's upgrade button.</summary>
    [Wired]
    internal Transform _updateTransform = null!;

    /// <summary>What the hand points at in the tap stage: the fish farm's tap button.</summary>
    [Wired]
    internal Transform _tapTransform = null!;

    /// <summary>The pointing hand on the HUD.</summary>
    [Wired]
    internal Transform _handImage = null!;
#pragma warning restore IDE1006

    private readonly string _isLoaded = "IsLoaded";
    private bool _isStateEnded;
    private bool _needToTapUpdate;
    private bool _needToTaptap;
    private bool _subscribed;

    /// <summary>True while a hand stage runs.</summary>
    public bool IsHandShown => _handImage.SceneObject.ActiveSelf;

    /// <summary>Index of the stage the sequence is in (1..7), 0 before it started, 8 when it ended.</summary>
    public int Stage { get; private set; }

    /// <summary>Starts the stage sequence. Nothing in the game calls it.</summary>
    public void StartTutorial() => StartRoutine(FirstBuyCor());

    /// <inheritdoc />
    protected override void Start()
    {
        PreferenceStore prefs = Scene.Preferences;
        if (prefs.GetInt(_isLoaded, 0) != 0)
        {
            RewardManager.Instance?.InitializeBoosters();
            return;
        }

        GameManager facade = GameManager.Instance!;
        facade.TapAddedAction += OnTap;
        facade.UpdateAction += OnUpgrade;
        _subscribed = true;
        StartRoutine(FirstBuyCor());
        prefs.SetInt(_isLoaded, 1);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed && GameManager.Exists)
        {
            GameManager.Instance!.TapAddedAction -= OnTap;
            GameManager.Instance!.UpdateAction -= OnUpgrade;
        }
    }

    private void OnTap(BuildingPlaceEnum place)
    {
        if (place == BuildingPlaceEnum.FishFarm && _needToTaptap)
        {
            _isStateEnded = true;
        }
    }

    private void OnUpgrade(BuildingPlaceEnum place)
    {
        if (place == BuildingPlaceEnum.FishFarm && _needToTapUpdate)
        {
            _isStateEnded = true;
        }
    }

    private IEnumerator FirstBuyCor()
    {
        Stage = 1;
        _needToTapUpdate = true;
        yield return ShowImage(_updateTransform, 0f, _updateOffset);

        Stage = 2;
        _needToTapUpdate = false;
        yield return _afterBuild;

        Stage = 3;
        _needToTaptap = true;
        yield return ShowImage(_tapTransform, 4f, _tapOffset);

        Stage = 4;
        _needToTaptap = false;
        while (!CanAffordFarmUpgrade())
        {
            yield return null;
        }

        Stage = 5;
        _needToTapUpdate = true;
        yield return ShowImage(_updateTransform, 0f, _updateOffset);

        Stage = 6;
        _needToTapUpdate = false;
        yield return _afterUpgrade;

        Stage = 7;
        RewardManager.Instance?.InitializeBoosters();
        Stage = 8;
    }

    private IEnumerator ShowImage(Transform? target, float minimumTime, Vector3 offset)
    {
        _isStateEnded = false;
        float elapsed = 0f;
        Tween? pulse = null;
        _handImage.LocalScale = Vector3.One;
        _handImage.SceneObject.SetActive(TargetShown(target));
        if (MotionPreference.IsReduced(Scene))
        {
            // Calmed: the hand stays still, a little larger, where it points.
            _handImage.LocalScale = new Vector3(1.15f);
        }
        else
        {
            pulse = Tweens.Sequence(_handImage.SceneObject)
                .Append(Tweens.Scale(_handImage, 1.3f, 0.3f).SetEase(Ease.Linear))
                .Append(Tweens.Scale(_handImage, 1f, 0.3f).SetEase(Ease.Linear))
                .SetLoops(-1);
        }

        while (true)
        {
            if (_isStateEnded && elapsed >= minimumTime)
            {
                pulse?.Kill();
                _handImage.SceneObject.SetActive(false);
                yield break;
            }

            // A hint never points at nothing: while its panel is hidden (the place still under construction) the
            // hand waits with it, and its shown time starts when both appear.
            bool shown = TargetShown(target);
            if (target is not null)
            {
                _handImage.SceneObject.SetActive(shown);
                float scale = _handImage.Parent?.LossyScale.X ?? 1f;
                _handImage.Position = target.Position + (offset * scale);
            }

            if (shown)
            {
                elapsed += Scene.Time.DeltaTime;
            }

            yield return null;
        }
    }

    private static bool TargetShown(Transform? target) => target is null || target.SceneObject.ActiveInHierarchy;

    private static bool CanAffordFarmUpgrade()
    {
        DataStatsManager? engine = DataStatsManager.Instance;
        return engine is not null && CurrencyMath.CanAfford(engine.PlayerStatsData.CurrencyCount, engine.GetBuildCost(BuildingPlaceEnum.FishFarm));
    }
}
