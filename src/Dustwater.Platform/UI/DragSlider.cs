using System;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;

namespace Dustwater.Platform.UI;

/// <summary>
/// A slider the pointer drags: a track, its filled part and a round knob across its <see cref="UIRect"/>.
/// A press anywhere on the rectangle puts the knob under the pointer and drags it until release, also when the
/// pointer leaves the rectangle. The press is taken through a <see cref="Button"/> on the same object (added in
/// the start-up hook when missing), so neither the town nor what lies below sees it.
/// <see cref="UiGraphic.Color"/> is the fill colour. The range and value come from <see cref="SliderBase"/>, shared
/// with the display-only <see cref="Slider"/>.
/// </summary>
public sealed class DragSlider : SliderBase
{
    private Button? _button;
    private UiSystem? _ui;

    /// <summary>Raised while dragging, each time the value changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Raised once when a drag ends, with the final value (the moment to store it).</summary>
    public event Action<float>? DragEnded;

    /// <summary>True from the press on the slider until its release.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Whether the pointer can move it (a slider that cannot is still drawn and still takes presses).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Colour of the empty track.</summary>
    public Rgba TrackColor { get; set; } = new(0, 0, 0, 110);

    /// <summary>Colour of the knob.</summary>
    public Rgba KnobColor { get; set; } = Rgba.White;

    /// <summary>Colour of the knob's outline; transparent draws none.</summary>
    public Rgba KnobOutlineColor { get; set; } = new(0, 0, 0, 160);

    /// <summary>Height of the track in pixels before scaling.</summary>
    public float TrackThickness { get; set; } = 12f;

    /// <summary>Radius of the knob in pixels before scaling; the track is inset by it at both ends.</summary>
    public float KnobRadius { get; set; } = 16f;

    /// <inheritdoc/>
    protected override void Awake()
    {
        _ui = UiSystem.Of(Scene);
        _button = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();

        // The rectangle is the hit area; the button must not tint or gate anything.
        _button.TargetGraphic = null;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!IsDragging)
        {
            // The UI system ran first this frame and knows which button the press began on.
            if (!Scene.Input.PointerPressed || !Interactable || _button is null || !ReferenceEquals(_ui?.PressedButton, _button))
            {
                return;
            }

            IsDragging = true;
        }

        if (Interactable)
        {
            MoveTo(Scene.Input.PointerPosition.X);
        }

        if (!Scene.Input.PointerHeld)
        {
            IsDragging = false;
            DragEnded?.Invoke(Value);
        }
    }

    /// <summary>
    /// Moves the value by <paramref name="delta"/> as a whole drag would (the keyboard's arrows): raises
    /// <see cref="ValueChanged"/> and then <see cref="DragEnded"/>; does nothing while not interactable or at the end.
    /// </summary>
    public bool StepBy(float delta)
    {
        float before = Value;
        if (!Interactable || IsDragging)
        {
            return false;
        }

        Value = before + delta;
        if (Value == before)
        {
            return false;
        }

        ValueChanged?.Invoke(Value);
        DragEnded?.Invoke(Value);
        return true;
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (IsDragging)
        {
            IsDragging = false;
            DragEnded?.Invoke(Value);
        }
    }

    /// <inheritdoc/>
    protected internal override void Draw(IRenderBackend backend, float alpha)
    {
        ScreenRect r = GetScreenRect(out float scale);
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        float knob = KnobRadius * scale;
        float thickness = TrackThickness * scale;
        float left = r.X + knob;
        float span = Math.Max(0f, r.Width - (2f * knob));
        float middle = r.Y + (r.Height * 0.5f);
        float knobX = left + (span * NormalizedValue);

        Rgba track = TrackColor.Fade(alpha);
        if (track.A > 0)
        {
            backend.DrawRect(left - (thickness * 0.5f), middle - (thickness * 0.5f), span + thickness, thickness, track, thickness * 0.5f);
        }

        Rgba fill = Color.Fade(alpha);
        if (fill.A > 0 && knobX > left)
        {
            backend.DrawRect(left - (thickness * 0.5f), middle - (thickness * 0.5f), knobX - left + thickness, thickness, fill, thickness * 0.5f);
        }

        // A held knob grows a little, so the player sees the slider has them.
        float k = IsDragging ? knob * 1.12f : knob;
        Rgba face = KnobColor.Fade(alpha);
        if (face.A > 0)
        {
            backend.DrawRect(knobX - k, middle - k, 2f * k, 2f * k, face, k);
        }

        Rgba outline = KnobOutlineColor.Fade(alpha);
        if (outline.A > 0)
        {
            backend.DrawRectOutline(knobX - k, middle - k, 2f * k, 2f * k, Math.Max(1f, 2f * scale), outline, k);
        }
    }

    private void MoveTo(float pointerX)
    {
        ScreenRect r = GetScreenRect(out float scale);
        float knob = KnobRadius * scale;
        float span = r.Width - (2f * knob);
        float t = span > 0f ? (pointerX - (r.X + knob)) / span : 0f;
        float before = Value;
        NormalizedValue = t;
        if (Value != before)
        {
            ValueChanged?.Invoke(Value);
        }
    }

}
