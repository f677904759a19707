using System;
using System.Collections.Generic;
using Dustwater.Platform.Input;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.UI;

/// <summary>
/// Keyboard focus inside the panel that owns the keyboard (<see cref="UiSystem.TopmostModal"/>): Tab and the Down
/// and Right arrows move to the next control, Shift+Tab and Up and Left to the one before (on a slider Left and Right
/// move its value instead), Enter presses the focused button, and so does Space once the ring shows. The controls are the panel's buttons and
/// sliders in reading order (rows from the top, each row from the left). When a panel opens, focus starts on its
/// <see cref="Button.IsDefault"/> button (else its first control), so Enter takes a dialog's default. The ring is
/// drawn around the focused control once a key has moved or pressed it, and hidden again by a pointer press (a
/// mouse player does not need it). Put it on a canvas above every panel; its own rectangle is not used.
/// </summary>
[RunOrder(-900_000)]
public sealed class KeyboardFocus : UiGraphic
{
    private readonly List<Component> _controls = new();
    private Canvas? _scope;
    private Transform? _dialog;
    private Component? _beforeDialog;
    private bool _moved;
    private Component? _focused;

    /// <summary>How far one arrow press moves a slider, as a share of its range.</summary>
    public float SliderStep { get; set; } = 0.05f;

    /// <summary>Thickness of the ring in canvas pixels (before the UI scale).</summary>
    public float RingThickness { get; set; } = 5f;

    /// <summary>Gap between the control and the ring.</summary>
    public float RingGap { get; set; } = 5f;

    /// <summary>A second, darker ring just inside the first, so the ring shows on light and dark panels alike.</summary>
    public Rgba InnerColor { get; set; } = new(20, 12, 4);

    /// <summary>The control that has the focus, or null.</summary>
    public Component? Focused => _focused;

    /// <summary>Whether the ring is drawn (a key moved or pressed the focus since the last pointer press).</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The panel's controls in the order the focus moves through them (as of the last key).</summary>
    public IReadOnlyList<Component> Controls => _controls;

    /// <inheritdoc/>
    protected override void Update()
    {
        InputFrame input = Scene.Input;
        Canvas? scope = UiSystem.Of(Scene).TopmostModal();
        if (!ReferenceEquals(scope, _scope))
        {
            // A panel of its own: its dialog (if one is up already) is where the focus starts.
            _scope = scope;
            _moved = false;
            _dialog = scope is null ? null : UiSystem.DialogOf(scope);
            _beforeDialog = null;
            Refresh();
            _focused = FirstControl();
        }

        if (scope is null)
        {
            _focused = null;
            return;
        }

        // A dialog opened inside the panel (or closed again) takes the focus to its own default at once.
        Transform? dialog = UiSystem.DialogOf(scope);
        if (!ReferenceEquals(dialog, _dialog))
        {
            // Closing the dialog gives the focus back to the control that had it before, where that is still there.
            Component? restore = dialog is null && _beforeDialog is not null && StillThere(_beforeDialog) ? _beforeDialog : null;
            _beforeDialog = dialog is not null ? _focused : null;
            _dialog = dialog;
            _moved = restore is not null;
            Refresh();
            _focused = restore ?? FirstControl();
        }

        if (input.PointerPressed)
        {
            RingVisible = false;
        }

        bool tab = input.IsKeyPressed(Key.Tab) && !scope.KeepsTab;
        bool back = input.IsKeyPressed(Key.Up) || (tab && input.IsKeyDown(Key.Shift));
        bool forward = input.IsKeyPressed(Key.Down) || (tab && !input.IsKeyDown(Key.Shift));
        bool left = input.IsKeyPressed(Key.Left);
        bool right = input.IsKeyPressed(Key.Right);
        // Enter always presses (a dialog's default); Space only once the ring shows, so a Space meant for the town
        // does not close the panel that happens to be over it.
        bool press = input.IsKeyPressed(Key.Enter) || (RingVisible && input.IsKeyPressed(Key.Space));
        if (!(back || forward || left || right || press))
        {
            // Until a key moves it, the focus waits on the panel's default: a button that takes presses only a moment
            // after its panel opens (an ad's close) gets it as soon as it does.
            if ((_focused is not null && !StillThere(_focused)) || (!_moved && _focused is not Button { IsDefault: true }))
            {
                Refresh();
                _focused = FirstControl();
            }

            return;
        }

        _moved = true;

        // The panel may have changed since the last key (a page turned, a row appeared): read it again.
        Refresh();
        if (_focused is null || _controls.IndexOf(_focused) < 0)
        {
            _focused = FirstControl();
            RingVisible = _focused is not null;
            if (!press)
            {
                return;
            }
        }

        RingVisible = _focused is not null;
        if (_focused is DragSlider slider && (left || right))
        {
            float range = slider.MaxValue - slider.MinValue;
            slider.StepBy((right ? 1f : -1f) * SliderStep * range);
            return;
        }

        if (back || left)
        {
            Move(-1);
        }
        else if (forward || right)
        {
            Move(1);
        }
        else if (press && _focused is Button button)
        {
            button.Press();
        }
    }

    /// <summary>Puts the focus on a control of the current panel (tests and panels that pick their own start).</summary>
    public void Focus(Component control)
    {
        ArgumentNullException.ThrowIfNull(control);
        _focused = control;
    }

    /// <inheritdoc/>
    protected internal override void Draw(IRenderBackend backend, float alpha)
    {
        if (!RingVisible || _focused is null || _scope is null || !StillThere(_focused))
        {
            return;
        }

        ScreenRect r = RectOf(_focused, out float scale);
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        float gap = RingGap * scale;
        float thick = Math.Max(3f, RingThickness * scale);
        float corner = Math.Min(r.Height, r.Width) * 0.3f;
        backend.DrawRectOutline(r.X - gap - thick, r.Y - gap - thick, r.Width + (2f * (gap + thick)), r.Height + (2f * (gap + thick)), thick, Color.Fade(alpha), corner + gap + thick);
        backend.DrawRectOutline(r.X - gap, r.Y - gap, r.Width + (2f * gap), r.Height + (2f * gap), Math.Max(1f, thick * 0.5f), InnerColor.Fade(alpha), corner + gap);
    }

    private static ScreenRect RectOf(Component control, out float scale)
    {
        if (control is UiGraphic graphic)
        {
            return graphic.GetScreenRect(out scale);
        }

        UIRect? rect = control.GetComponent<UIRect>();
        if (rect is not null)
        {
            return rect.GetScreenRect(out scale);
        }

        scale = 1f;
        return default;
    }

    private static bool StillThere(Component control) =>
        control.IsLive && control.SceneObject.ActiveInHierarchy && (control is not Button b || (b.IsInteractable && b.IsHittable));

    // Reading order: a control whose middle is clearly higher comes first; on one row, the left one.
    private static int ReadingOrder(Component a, Component b)
    {
        ScreenRect ra = RectOf(a, out _);
        ScreenRect rb = RectOf(b, out _);
        float dy = ra.Center.Y - rb.Center.Y;
        float row = Math.Max(8f, Math.Min(ra.Height, rb.Height) * 0.5f);
        if (MathF.Abs(dy) > row)
        {
            return dy > 0f ? -1 : 1;
        }

        return ra.Center.X.CompareTo(rb.Center.X);
    }

    private void Refresh()
    {
        _controls.Clear();
        if (_scope is null)
        {
            return;
        }

        UiSystem.CollectFocusable(_scope, _controls);

        // Stable, and a panel holds a handful of controls; the static comparison is a cached delegate.
        StableSort.Insertion(_controls, ReadingOrder);
    }

    private Component? FirstControl()
    {
        for (int i = 0; i < _controls.Count; i++)
        {
            if (_controls[i] is Button { IsDefault: true })
            {
                return _controls[i];
            }
        }

        return _controls.Count > 0 ? _controls[0] : null;
    }

    private void Move(int step)
    {
        if (_controls.Count == 0)
        {
            _focused = null;
            return;
        }

        int at = _focused is null ? -1 : _controls.IndexOf(_focused);
        int next = at < 0 ? 0 : (at + step + _controls.Count) % _controls.Count;
        _focused = _controls[next];
    }
}
