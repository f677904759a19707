using System;
using System.Globalization;
using System.Numerics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;
using Dustwater.Platform.Tweening;
using Dustwater.Platform.UI;
using Dustwater.Services;

namespace Dustwater.Boosters;

/// <summary>
/// The HUD side of the two boosters: an offer button that flies in while a booster is offered and out when the
/// offer is withdrawn, the confirmation panel it opens, and the countdown shown while the booster runs. It follows
/// the booster scheduler's events and hands confirmations to it; it changes nothing in the economy.
/// </summary>
public sealed class RewardUIController : Component
{
    /// <summary>Length of the fly-in and fly-out of an offer button.</summary>
    public const float MoveSeconds = 0.5f;

#pragma warning disable IDE1006 // designer-set fields keep the scene's names; the composition root fills them
    [Wired]
    internal SceneObject _confrimTimePanelObject = null!;
    [Wired]
    internal SceneObject _confrimProdPanelObject = null!;
    [Wired]
    internal Button _confirmProductionButton = null!;
    [Wired]
    internal Button _confirmTimeButton = null!;
    [Wired]
    internal Button _doubleProductionButton = null!;
    [Wired]
    internal Button _doubleTimeScaleButton = null!;
    [Wired]
    internal Slider _timeScaleSlider = null!;
    [Wired]
    internal Slider _doubleProductionSlider = null!;
    [Wired]
    internal Transform _prodAppearenceTransform = null!;
    [Wired]
    internal Transform _prodTargetTransform = null!;
    [Wired]
    internal Transform _timeAppearenceTransform = null!;
    [Wired]
    internal Transform _timeTargetTransform = null!;

    /// <summary>Time left of the active production booster, beside its countdown slider.</summary>
    [Wired]
    internal Label _prodTimeLeftText = null!;

    /// <summary>Time left of the active time booster.</summary>
    [Wired]
    internal Label _timeTimeLeftText = null!;
#pragma warning restore IDE1006

    private RewardManager? _subscribedTo;

    // The fly-off still running for each offer button: a show (or an activation) that comes before it ends stops it,
    // or its last step would switch off a button that is meant to be on screen.
    private Tween? _prodFlyOut;
    private Tween? _timeFlyOut;

    // The slider eases, so the time left is told from the period's end; its texts are made once per activation.
    private readonly TimeLeft _prodLeft = new();
    private readonly TimeLeft _timeLeft = new();

    /// <summary>The production booster is offered.</summary>
    public void OnShowDoubleProduction()
    {
        _prodFlyOut?.Kill();
        _prodFlyOut = null;
        _doubleProductionButton.SceneObject.SetActive(true);
        ResetProdButton();
        FlyIn(_doubleProductionButton, _prodTargetTransform);
    }

    /// <summary>The time booster is offered.</summary>
    public void OnShowDoubleTime()
    {
        _timeFlyOut?.Kill();
        _timeFlyOut = null;
        _doubleTimeScaleButton.SceneObject.SetActive(true);
        ResetTimeButton();
        FlyIn(_doubleTimeScaleButton, _timeTargetTransform);
    }

    /// <summary>The production booster's offer is withdrawn.</summary>
    public void OnHideDoubleProduction() => _prodFlyOut = FlyOut(_doubleProductionButton, _prodAppearenceTransform);

    /// <summary>The time booster's offer is withdrawn.</summary>
    public void OnHideDoubleTime() => _timeFlyOut = FlyOut(_doubleTimeScaleButton, _timeAppearenceTransform);

    /// <summary>The production booster was taken: its button comes back with the countdown.</summary>
    public void OnActivateProduction()
    {
        AudioManager.Instance?.PlayActionSound(ActionSoundEnum.BoosterGranted);
        OnShowDoubleProduction();
        RewardManager? scheduler = RewardManager.Instance;
        float seconds = scheduler?.TimeForActiveProduction ?? 0f;
        StartCountdown(_doubleProductionButton, _doubleProductionSlider, seconds);
        _prodLeft.Start(seconds);
    }

    /// <summary>The time booster was taken: its button comes back with the countdown.</summary>
    public void OnActivateDoubleTime()
    {
        AudioManager.Instance?.PlayActionSound(ActionSoundEnum.BoosterGranted);
        OnShowDoubleTime();
        RewardManager? scheduler = RewardManager.Instance;
        float seconds = scheduler?.TimeForActiveScaleTime ?? 0f;
        StartCountdown(_doubleTimeScaleButton, _timeScaleSlider, seconds);
        _timeLeft.Start(seconds);
    }

    /// <summary>Puts the production offer button at its appearance point, at its rest scale.</summary>
    public void ResetProdButton() => ResetButton(_doubleProductionButton, _prodAppearenceTransform);

    /// <summary>Puts the time offer button at its appearance point, at its rest scale.</summary>
    public void ResetTimeButton() => ResetButton(_doubleTimeScaleButton, _timeAppearenceTransform);

    /// <inheritdoc />
    protected override void Awake()
    {
        _doubleTimeScaleButton.AddListener(ShowTimePanel);
        _doubleProductionButton.AddListener(ShowProductionPanel);
        _confirmTimeButton.AddListener(ConfirmTime);
        _confirmProductionButton.AddListener(ConfirmProduction);

        RewardManager? scheduler = RewardManager.Instance;
        if (scheduler is null)
        {
            return;
        }

        scheduler.HideDoubleProductionAction += OnHideDoubleProduction;
        scheduler.HideDoubleTimeAction += OnHideDoubleTime;
        scheduler.ShowDoubleProductionAction += OnShowDoubleProduction;
        scheduler.ShowDoubleTimeAction += OnShowDoubleTime;
        scheduler.ActivateDoubleTimeAction += OnActivateDoubleTime;
        scheduler.ActivateDoubleProductionAction += OnActivateProduction;
        _subscribedTo = scheduler;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // The panel lives as long as the scene; this only tidies up when both go together.
        RewardManager? scheduler = _subscribedTo;
        _subscribedTo = null;
        if (scheduler is null || !RewardManager.Exists)
        {
            return;
        }

        scheduler.HideDoubleProductionAction -= OnHideDoubleProduction;
        scheduler.HideDoubleTimeAction -= OnHideDoubleTime;
        scheduler.ShowDoubleProductionAction -= OnShowDoubleProduction;
        scheduler.ShowDoubleTimeAction -= OnShowDoubleTime;
        scheduler.ActivateDoubleTimeAction -= OnActivateDoubleTime;
        scheduler.ActivateDoubleProductionAction -= OnActivateProduction;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _prodLeft.Show(_prodTimeLeftText);
        _timeLeft.Show(_timeTimeLeftText);
    }

    private static void ResetButton(Button button, Transform appearance)
    {
        button.Transform.LocalScale = Vector3.One;
        button.Transform.LocalPosition = appearance.LocalPosition;
    }

    // The buttons and their places share the edge group, which keeps to the window's right edge: moving within the
    // group keeps a button on the edge when the window changes shape during or after its flight.
    private static void FlyIn(Button button, Transform target) =>
        Tweens.MoveLocal(button.Transform, target.LocalPosition, MoveSeconds).SetEase(Ease.OutBack);

    private static Sequence FlyOut(Button button, Transform appearance)
    {
        SceneObject obj = button.SceneObject;
        Sequence sequence = Tweens.Sequence(obj);
        sequence.Append(Tweens.MoveLocal(button.Transform, appearance.LocalPosition, MoveSeconds).SetEase(Ease.InOutBack));
        sequence.AppendCallback(() => obj.SetActive(false));
        return sequence;
    }

    private static void StartCountdown(Button button, Slider slider, float seconds)
    {
        SceneObject sliderObject = slider.SceneObject;
        sliderObject.SetActive(true);
        slider.Value = 1f;
        button.Enabled = false;

        // No easing is set on the countdown: it runs on the tweening library's default curve.
        Tweens.Sequence(sliderObject)
            .Append(slider.TweenValue(0f, seconds))
            .AppendCallback(() =>
            {
                button.Enabled = true;
                sliderObject.SetActive(false);
            });
    }

    private void ShowTimePanel() => _confrimTimePanelObject.SetActive(true);

    private void ShowProductionPanel() => _confrimProdPanelObject.SetActive(true);

    private void ConfirmTime()
    {
        _confrimTimePanelObject.SetActive(false);
        RewardManager.Instance?.TryDoubleTime();
    }

    private void ConfirmProduction()
    {
        _confrimProdPanelObject.SetActive(false);
        RewardManager.Instance?.TryDoubleProduction();
    }

    /// <summary>The whole seconds left of one active period, as "m:ss", rewritten only when the second changes.</summary>
    private sealed class TimeLeft
    {
        private double _end;
        private bool _running;
        private int _shown = -1;

        public void Start(float seconds)
        {
            _end = Time.RealTimeAsDouble + Math.Max(0f, seconds);
            _running = true;
            _shown = -1;
        }

        public void Show(Label? label)
        {
            if (label is null || !_running)
            {
                return;
            }

            int left = Math.Max(0, (int)Math.Ceiling(_end - Time.RealTimeAsDouble));
            if (left == _shown)
            {
                return;
            }

            _shown = left;
            Span<char> text = stackalloc char[16];
            (left / 60).TryFormat(text, out int n, provider: CultureInfo.InvariantCulture);
            text[n++] = ':';
            (left % 60).TryFormat(text[n..], out int m, "00", CultureInfo.InvariantCulture);
            label.SetText(text[..(n + m)]);
        }
    }
}
