using System;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.UI;

/// <summary>
/// A pressable area: its object's <see cref="UIRect"/>. A click fires when a press that began on the
/// button is released over it. The button is hit (it takes the press, so nothing below it and not the
/// town sees it) while its object is active and its <see cref="TargetGraphic"/>, if it has one, is
/// enabled: a button whose image is switched off is neither drawn nor hit. A button whose component is
/// disabled, or that is not <see cref="Interactable"/>, is still hit and drawn (dimmed) but ignores presses.
/// </summary>
public sealed class Button : Component
{
    private Image? _target;
    private bool _targetChosen;

    /// <summary>Raised on each click, in subscription order.</summary>
    public event Action? OnClick;

    /// <summary>Raised when a press lands on the button while it ignores presses, so the game can tell the player why.</summary>
    public event Action? OnRefusedPress;

    /// <summary>A second switch beside the component's <see cref="Component.Enabled"/>; both must be on for presses to count.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while enabled, interactable and on an active object.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    /// <summary>The button the keyboard focus starts on when its panel opens, so Enter presses it (a dialog's default).</summary>
    public bool IsDefault { get; set; }

    /// <summary>True while a press that began on this button is held over it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>
    /// The image that shows the button's state and gates its hit; the image on the same object unless set.
    /// Set null for a button that is hit by its rectangle alone.
    /// </summary>
    public Image? TargetGraphic
    {
        get
        {
            if (!_targetChosen && SceneObject is not null)
            {
                AdoptDefaultTarget(GetComponent<Image>());
            }

            return _target;
        }

        set
        {
            _targetChosen = true;
            Link(value);
        }
    }

    /// <summary>Tint of the target image while idle.</summary>
    public Rgba NormalTint { get; set; } = Rgba.White;

    /// <summary>Tint of the target image while pressed.</summary>
    public Rgba PressedTint { get; set; } = new(200, 200, 200);

    /// <summary>Tint of the target image while the button ignores presses; white keeps the image's own look.</summary>
    public Rgba DisabledTint { get; set; } = new(200, 200, 200, 160);

    /// <summary>The tint for the current state.</summary>
    public Rgba CurrentTint => !IsInteractable ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    /// <summary>Calls <paramref name="listener"/> on every click (a press and release on the button, or <see cref="Click"/>), after the listeners added before it.</summary>
    public void AddListener(Action listener) => OnClick += listener;

    /// <summary>Stops calling <paramref name="listener"/> on clicks; a listener never added is ignored.</summary>
    public void RemoveListener(Action listener) => OnClick -= listener;

    /// <summary>Stops calling every click listener, those added through <see cref="OnClick"/> included.</summary>
    public void RemoveAllListeners() => OnClick = null;

    /// <summary>Clicks from code, as a press and release would; returns false (and does nothing) while the button ignores presses.</summary>
    public bool Click()
    {
        if (!IsInteractable)
        {
            return false;
        }

        OnClick?.Invoke();
        return true;
    }

    /// <summary>
    /// Presses from code as a pointer landing on the button would: a click when it takes presses, its refusal
    /// (<see cref="OnRefusedPress"/>) when it is hit but ignores them, nothing when it cannot be hit (inactive, or its
    /// image switched off). Returns whether it clicked.
    /// </summary>
    public bool Press()
    {
        if (!IsHittable)
        {
            return false;
        }

        if (Click())
        {
            return true;
        }

        RefusePress();
        return false;
    }

    /// <summary>A press landed on the button while it ignores presses.</summary>
    internal void RefusePress() => OnRefusedPress?.Invoke();

    /// <summary>Whether the pointer can land on the button now (its canvas aside).</summary>
    internal bool IsHittable
    {
        get
        {
            if (!IsLive || !SceneObject.ActiveInHierarchy)
            {
                return false;
            }

            Image? target = TargetGraphic;
            return target is null || target.IsActiveAndEnabled;
        }
    }

    /// <summary>Takes the same object's image as the target unless one was chosen.</summary>
    internal void AdoptDefaultTarget(Image? image)
    {
        if (_targetChosen || image is null)
        {
            return;
        }

        _targetChosen = true;
        Link(image);
    }

    /// <inheritdoc/>
    protected override void Awake() => AdoptDefaultTarget(GetComponent<Image>());

    /// <inheritdoc/>
    protected override void OnDisable() => IsPressed = false;

    private void Link(Image? image)
    {
        if (_target is not null && ReferenceEquals(_target.StateSource, this))
        {
            _target.StateSource = null;
        }

        _target = image;
        if (image is not null)
        {
            image.StateSource = this;
        }
    }
}
