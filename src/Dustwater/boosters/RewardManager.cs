using System;
using System.Collections;
using Dustwater.Core;
using Dustwater.Platform.Diagnostics;
using Dustwater.Platform.Routines;
using Dustwater.Platform.Scenes;
using Dustwater.Services;

namespace Dustwater.Boosters;

/// <summary>
/// Runs the two boosters (double production and double time) and the interstitial cadence. Each booster is
/// offered, withdrawn, offered again, without end; a confirmed offer whose rewarded video grants its reward makes
/// the booster active for its active period. Interstitials are asked for every 30 seconds from scene start.
/// </summary>
/// <remarks>
/// The scheduler acts on the economy only through <see cref="ProductionStatsCalculator.EarnRatio"/> and
/// <see cref="ProductionStatsCalculator.TimeScaleRatio"/>, and sets them back to exactly 1 when a period ends.
/// </remarks>
public sealed class RewardManager : Singleton<RewardManager>
{
    /// <summary>Seconds between two interstitial requests.</summary>
    public const float InterstitialIntervalSeconds = 30f;

    // The scheduler's periods are economy time: counted on the unclamped clock, so that a booster taken before the
    // window was minimized, or over a stall, ends when its wall time is up, and the production it sped up with it.
    private static readonly WaitForSeconds _interstitialWait = new(InterstitialIntervalSeconds, realTime: true);

    private float _timeForShowScaleTime;
    private float _timeForShowProduction;
    private float _timeForActiveScaleTime;
    private float _timeForActiveProduction;
    private float _timeBetweenShowingProduction;
    private float _timeBetweenShowingScaleTime;
    private float _activeProductionRatio;
    private float _activeScaleTime;
    private RoutineHandle _productionRoutine;
    private RoutineHandle _timeRoutine;
    private RoutineHandle _interWaitCor;

    // Waits are yielded again and again by the endless cycles, so they are built once per setting.
    private WaitForSeconds _showScaleTimeWait = new(0f, realTime: true);
    private WaitForSeconds _showProductionWait = new(0f, realTime: true);
    private WaitForSeconds _activeScaleTimeWait = new(0f, realTime: true);
    private WaitForSeconds _activeProductionWait = new(0f, realTime: true);
    private WaitForSeconds _betweenProductionWait = new(0f, realTime: true);
    private WaitForSeconds _betweenScaleTimeWait = new(0f, realTime: true);

    private readonly Action _activateDoubleProduction;
    private readonly Action _activateDoubleTime;

    /// <summary>Creates the scheduler with every scene value 0 until <see cref="Configure"/> sets them.</summary>
    public RewardManager()
    {
        _activateDoubleProduction = ActivateDoubleProduction;
        _activateDoubleTime = ActivateDoubleTime;
    }

    /// <summary>The production booster is offered.</summary>
    public event Action? ShowDoubleProductionAction;

    /// <summary>The production booster's offer is withdrawn.</summary>
    public event Action? HideDoubleProductionAction;

    /// <summary>The production booster was taken; its active period begins (raised before the multiplier changes).</summary>
    public event Action? ActivateDoubleProductionAction;

    /// <summary>The time booster was taken; its active period begins (raised before the multiplier changes).</summary>
    public event Action? ActivateDoubleTimeAction;

    /// <summary>The time booster is offered.</summary>
    public event Action? ShowDoubleTimeAction;

    /// <summary>The time booster's offer is withdrawn.</summary>
    public event Action? HideDoubleTimeAction;

    /// <summary>
    /// The pending activation: what the next completed rewarded video runs. A single slot: each confirmation
    /// assigns it, replacing what was pending, and running it does not clear it.
    /// </summary>
    public Action? RewardCompletedAction { get; set; }

    /// <summary>Active period of the time booster, in seconds.</summary>
    public float TimeForActiveScaleTime => _timeForActiveScaleTime;

    /// <summary>Active period of the production booster, in seconds.</summary>
    public float TimeForActiveProduction => _timeForActiveProduction;

    /// <summary>Takes the eight scene values; the composition root calls it before the scene starts.</summary>
    public void Configure(BoosterSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _timeForShowScaleTime = settings.TimeForShowScaleTime;
        _timeForShowProduction = settings.TimeForShowProduction;
        _timeForActiveScaleTime = settings.TimeForActiveScaleTime;
        _timeForActiveProduction = settings.TimeForActiveProduction;
        _timeBetweenShowingProduction = settings.TimeBetweenShowingProduction;
        _timeBetweenShowingScaleTime = settings.TimeBetweenShowingScaleTime;
        _activeProductionRatio = settings.ActiveProductionRatio;
        _activeScaleTime = settings.ActiveScaleTime;

        _showScaleTimeWait = new WaitForSeconds(_timeForShowScaleTime, realTime: true);
        _showProductionWait = new WaitForSeconds(_timeForShowProduction, realTime: true);
        _activeScaleTimeWait = new WaitForSeconds(_timeForActiveScaleTime, realTime: true);
        _activeProductionWait = new WaitForSeconds(_timeForActiveProduction, realTime: true);
        _betweenProductionWait = new WaitForSeconds(_timeBetweenShowingProduction, realTime: true);
        _betweenScaleTimeWait = new WaitForSeconds(_timeBetweenShowingScaleTime, realTime: true);
    }

    /// <summary>
    /// Starts both boosters' cycles: the production booster is offered, then the time booster, both before this
    /// returns. Until then neither is ever offered. Called once per run.
    /// </summary>
    public void InitializeBoosters()
    {
        _productionRoutine = StartRoutine(InitializeProductionCor());
        _timeRoutine = StartRoutine(InitializeTimeCor());
    }

    /// <summary>The player confirmed the production booster: arms its activation and asks for a rewarded video.</summary>
    public void TryDoubleProduction()
    {
        RewardCompletedAction = _activateDoubleProduction;
        AnalyticsManager.Instance?.LogClickBooster(AnalyticsEnum.DoubleProductionBosterClicked);
        AdsManager.Instance?.ShowReward();
    }

    /// <summary>The player confirmed the time booster: arms its activation and asks for a rewarded video.</summary>
    public void TryDoubleTime()
    {
        RewardCompletedAction = _activateDoubleTime;
        AnalyticsManager.Instance?.LogClickBooster(AnalyticsEnum.SpeedBosterClicked);
        AdsManager.Instance?.ShowReward();
    }

    /// <summary>A rewarded video granted its reward: runs the pending activation and restarts the interstitial cadence.</summary>
    public void OnRewardComleted()
    {
        RewardCompletedAction?.Invoke();

        // The player just watched a whole video; the next interstitial waits a full interval from here.
        StopRoutine(_interWaitCor);
        _interWaitCor = StartRoutine(ShowIntCor());
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance)
        {
            return;
        }

        AdsManager? ads = AdsManager.Instance;
        if (ads is not null)
        {
            ads.RewardCompletedAction += OnRewardComleted;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _interWaitCor = StartRoutine(ShowIntCor());
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (AdsManager.Exists)
        {
            AdsManager.Instance!.RewardCompletedAction -= OnRewardComleted;
        }
    }

    private void ActivateDoubleProduction()
    {
        ActivateDoubleProductionAction?.Invoke();
        ProductionStatsCalculator.EarnRatio = _activeProductionRatio;
        StopRoutine(_productionRoutine);

        // Held in the booster's handle too, so that a second activation restarts the period instead of leaving
        // an orphaned one behind that would end it early and start a second offer cycle.
        _productionRoutine = StartRoutine(PlayDoubleProductionCor());
    }

    private void ActivateDoubleTime()
    {
        ActivateDoubleTimeAction?.Invoke();
        ProductionStatsCalculator.TimeScaleRatio = _activeScaleTime;
        StopRoutine(_timeRoutine);
        _timeRoutine = StartRoutine(PlayDoubleTimeCor());
    }

    private IEnumerator InitializeProductionCor()
    {
        ShowDoubleProductionAction?.Invoke();
        yield return _showProductionWait;
        _productionRoutine = StartRoutine(IdleDoubleProductionCor());
    }

    private IEnumerator InitializeTimeCor()
    {
        ShowDoubleTimeAction?.Invoke();
        Scene.Log.Debug("Timeee");
        yield return _showScaleTimeWait;
        _timeRoutine = StartRoutine(IdleDoubleTimeCor());
    }

    private IEnumerator IdleDoubleProductionCor()
    {
        while (true)
        {
            HideDoubleProductionAction?.Invoke();
            yield return _betweenProductionWait;
            ShowDoubleProductionAction?.Invoke();
            yield return _showProductionWait;
        }
    }

    private IEnumerator IdleDoubleTimeCor()
    {
        while (true)
        {
            HideDoubleTimeAction?.Invoke();
            yield return _betweenScaleTimeWait;
            ShowDoubleTimeAction?.Invoke();
            yield return _showScaleTimeWait;
        }
    }

    private IEnumerator PlayDoubleProductionCor()
    {
        yield return _activeProductionWait;
        ProductionStatsCalculator.EarnRatio = 1f;
        _productionRoutine = StartRoutine(IdleDoubleProductionCor());
    }

    private IEnumerator PlayDoubleTimeCor()
    {
        yield return _activeScaleTimeWait;
        ProductionStatsCalculator.TimeScaleRatio = 1f;
        _timeRoutine = StartRoutine(IdleDoubleTimeCor());
    }

    private IEnumerator ShowIntCor()
    {
        while (true)
        {
            yield return _interstitialWait;
            AdsManager.Instance?.ShowInterstitial();
        }
    }
}
