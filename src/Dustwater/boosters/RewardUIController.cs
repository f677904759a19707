using System.Numerics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tweening;
using Dustwater.Platform.UI;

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
    internal SceneObject? _confrimTimePanelObject;
    internal SceneObject? _confrimProdPanelObject;
    internal Button? _confirmProductionButton;
    internal Button? _confirmTimeButton;
    internal Button? _doubleProductionButton;
    internal Button? _doubleTimeScaleButton;
    internal Slider? _timeScaleSlider;
    internal Slider? _doubleProductionSlider;
    internal Transform? _prodAppearenceTransform;
    internal Transform? _prodTargetTransform;
    internal Transform? _timeAppearenceTransform;
    internal Transform? _timeTargetTransform;
#pragma warning restore IDE1006

    private RewardManager? _subscribedTo;

    /// <summary>The production booster is offered.</summary>
    public void OnShowDoubleProduction()
    {
        if (_doubleProductionButton is null)
        {
            return;
        }

        _doubleProductionButton.SceneObject.SetActive(true);
        ResetProdButton();
        FlyIn(_doubleProductionButton, _prodTargetTransform);
    }

    /// <summary>The time booster is offered.</summary>
    public void OnShowDoubleTime()
    {
        if (_doubleTimeScaleButton is null)
        {
            return;
        }

        _doubleTimeScaleButton.SceneObject.SetActive(true);
        ResetTimeButton();
        FlyIn(_doubleTimeScaleButton, _timeTargetTransform);
    }

    /// <summary>The production booster's offer is withdrawn.</summary>
    public void OnHideDoubleProduction() => FlyOut(_doubleProductionButton, _prodAppearenceTransform);

    /// <summary>The time booster's offer is withdrawn.</summary>
    public void OnHideDoubleTime() => FlyOut(_doubleTimeScaleButton, _timeAppearenceTransform);

    /// <summary>The production booster was taken: its button comes back with the countdown.</summary>
    public void OnActivateProduction()
    {
        OnShowDoubleProduction();
        RewardManager? scheduler = RewardManager.Instance;
        StartCountdown(_doubleProductionButton, _doubleProductionSlider, scheduler?.TimeForActiveProduction ?? 0f);
    }

    /// <summary>The time booster was taken: its button comes back with the countdown.</summary>
    public void OnActivateDoubleTime()
    {
        OnShowDoubleTime();
        RewardManager? scheduler = RewardManager.Instance;
        StartCountdown(_doubleTimeScaleButton, _timeScaleSlider, scheduler?.TimeForActiveScaleTime ?? 0f);
    }

    /// <summary>Puts the production offer button at its appearance point, at its rest scale.</summary>
    public void ResetProdButton() => ResetButton(_doubleProductionButton, _prodAppearenceTransform);

    /// <summary>Puts the time offer button at its appearance point, at its rest scale.</summary>
    public void ResetTimeButton() => ResetButton(_doubleTimeScaleButton, _timeAppearenceTransform);

    /// <inheritdoc />
    protected override void Awake()
    {
        _doubleTimeScaleButton?.AddListener(ShowTimePanel);
        _doubleProductionButton?.AddListener(ShowProductionPanel);
        _confirmTimeButton?.AddListener(ConfirmTime);
        _confirmProductionButton?.AddListener(ConfirmProduction);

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

    private static void ResetButton(Button? button, Transform? appearance)
    {
        if (button is null)
        {
            return;
        }

        button.Transform.LocalScale = Vector3.One;
        if (appearance is not null)
        {
            button.Transform.LocalPosition = appearance.LocalPosition;
        }
    }

    // The buttons and their places share the edge group, which keeps to the window's right edge: moving within the
    // group keeps a button on the edge when the window changes shape during or after its flight.
    private static void FlyIn(Button button, Transform? target)
    {
        if (target is not null)
        {
            Tweens.MoveLocal(button.Transform, target.LocalPosition, MoveSeconds).SetEase(Ease.OutBack);
        }
    }

    private static void FlyOut(Button? button, Transform? appearance)
    {
        if (button is null)
        {
            return;
        }

        SceneObject obj = button.SceneObject;
        Sequence sequence = Tweens.Sequence(obj);
        if (appearance is not null)
        {
            sequence.Append(Tweens.MoveLocal(button.Transform, appearance.LocalPosition, MoveSeconds).SetEase(Ease.InOutBack));
        }

        sequence.AppendCallback(() => obj.SetActive(false));
    }

    private static void StartCountdown(Button? button, Slider? slider, float seconds)
    {
        if (slider is null)
        {
            return;
        }

        SceneObject sliderObject = slider.SceneObject;
        sliderObject.SetActive(true);
        slider.Value = 1f;
        if (button is not null)
        {
            button.Enabled = false;
        }

        // No easing is set on the countdown: it runs on the tweening library's default curve.
        Tweens.Sequence(sliderObject)
            .Append(slider.TweenValue(0f, seconds))
            .AppendCallback(() =>
            {
                if (button is not null)
                {
                    button.Enabled = true;
                }

                sliderObject.SetActive(false);
            });
    }

    private void ShowTimePanel() => _confrimTimePanelObject?.SetActive(true);

    private void ShowProductionPanel() => _confrimProdPanelObject?.SetActive(true);

    private void ConfirmTime()
    {
        _confrimTimePanelObject?.SetActive(false);
        RewardManager.Instance?.TryDoubleTime();
    }

    private void ConfirmProduction()
    {
        _confrimProdPanelObject?.SetActive(false);
        RewardManager.Instance?.TryDoubleProduction();
    }
}
