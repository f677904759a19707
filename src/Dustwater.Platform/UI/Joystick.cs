using System;
using System.Numerics;
using Dustwater.Platform.Input;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.UI;

/// <summary>
/// An on-screen stick: a base ring (this object's <see cref="UIRect"/>, pivot at its centre) and a <see cref="Knob"/>
/// that follows the pointer. A press that begins inside the ring takes hold; while it is held the knob follows the
/// pointer up to <see cref="Radius"/> from the centre, and <see cref="Horizontal"/> and <see cref="Vertical"/> give
/// the offset as a share of the radius (−1..1, +y up); on release both return to 0 and the knob to the centre.
/// While nothing holds it, the arrow keys and WASD push it (diagonals at full length, not beyond). Offsets shorter
/// than <see cref="DeadZone"/> count as 0. It runs before ordinary components, so everything that reads it in the
/// same frame sees this frame's values. Give the ring an <see cref="Image"/> that blocks the pointer, so a drag on the
/// stick is not also a press on the town.
/// </summary>
[RunOrder(-100_000)]
public sealed class Joystick : Component
{
    private Canvas? _canvas;
    private bool _dragging;
    private Vector2 _value;

    /// <summary>The knob; a child of the ring, moved in the ring's own units.</summary>
    public UIRect? Knob { get; set; }

    /// <summary>How far the knob travels from the centre, in the ring's units; 0 is half the ring's width.</summary>
    public float Radius { get; set; }

    /// <summary>Offsets below this share of the radius count as none.</summary>
    public float DeadZone { get; set; } = 0.08f;

    /// <summary>When set, arrows and WASD push the stick while no pointer holds it.</summary>
    public bool KeyboardInput { get; set; } = true;

    /// <summary>The push to the right, −1..1.</summary>
    public float Horizontal => _value.X;

    /// <summary>The push upward, −1..1.</summary>
    public float Vertical => _value.Y;

    /// <summary>True while a pointer press holds the stick.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Builds a stick under a UI parent: a round ring of a diameter and a round knob of 45% of it.</summary>
    public static Joystick Create(Scene scene, Transform parent, Vector2 localPosition, float diameter, Rgba ringColor, Rgba knobColor)
    {
        ArgumentNullException.ThrowIfNull(scene);
        UIRect ring = UIRect.Create(scene, "Joystick", parent, localPosition, new Vector2(diameter, diameter));
        Image ringImage = ring.SceneObject.AddComponent<Image>();
        ringImage.Color = ringColor;
        ringImage.CornerRadius = diameter * 0.5f;
        ringImage.OutlineThickness = 3f;
        ringImage.OutlineColor = knobColor.Fade(0.8f);
        ringImage.BlocksPointer = true;

        float knobSize = diameter * 0.45f;
        UIRect knob = UIRect.Create(scene, "Knob", ring.Transform, Vector2.Zero, new Vector2(knobSize, knobSize));
        Image knobImage = knob.SceneObject.AddComponent<Image>();
        knobImage.Color = knobColor;
        knobImage.CornerRadius = knobSize * 0.5f;

        Joystick stick = ring.SceneObject.AddComponent<Joystick>();
        stick.Knob = knob;
        stick.Radius = (diameter - knobSize) * 0.5f;
        return stick;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        for (Transform? t = Transform; t is not null && _canvas is null; t = t.Parent)
        {
            _canvas = t.SceneObject.GetComponent<Canvas>();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        UIRect? ring = GetComponent<UIRect>();
        if (ring is null)
        {
            return;
        }

        ScreenRect r = ring.GetScreenRect(out float scale);
        var centre = new Vector2(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f));
        float radius = (Radius > 0f ? Radius : ring.Size.X * 0.5f) * scale;
        bool takesInput = TakesInput();
        Vector2 pointer = Scene.Input.PointerPosition;

        if (Scene.Input.PointerPressed && takesInput && Vector2.Distance(pointer, centre) <= r.Width * 0.5f && !CoveredByButton(pointer))
        {
            _dragging = true;
        }

        if (_dragging && (!Scene.Input.PointerHeld || !takesInput))
        {
            _dragging = false;
        }

        Vector2 value = Vector2.Zero;
        if (_dragging)
        {
            if (radius > 0f)
            {
                value = (pointer - centre) / radius;
            }
        }
        else if (KeyboardInput && !Scene.Input.Blocked)
        {
            value = new Vector2(Axis(Key.D, Key.Right, Key.A, Key.Left), Axis(Key.W, Key.Up, Key.S, Key.Down));
        }

        float length = value.Length();
        if (length > 1f)
        {
            value /= length;
        }
        else if (length < DeadZone)
        {
            value = Vector2.Zero;
        }

        Show(value);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _dragging = false;
        Show(Vector2.Zero);
    }

    private float Axis(Key plus, Key plusAlt, Key minus, Key minusAlt) =>
        (Scene.Input.IsKeyDown(plus) || Scene.Input.IsKeyDown(plusAlt) ? 1f : 0f) - (Scene.Input.IsKeyDown(minus) || Scene.Input.IsKeyDown(minusAlt) ? 1f : 0f);

    private bool TakesInput()
    {
        if (_canvas is not null && !_canvas.IsActiveAndEnabled)
        {
            return false;
        }

        return !Scene.Input.Blocked || (_canvas is not null && _canvas.TakesInputWhenBlocked);
    }

    private bool CoveredByButton(Vector2 pointer) => UiSystem.Of(Scene).HitTest(pointer, out Button? button) && button is not null;

    private void Show(Vector2 value)
    {
        _value = value;
        if (Knob is not null && Knob.IsLive)
        {
            UIRect? ring = GetComponent<UIRect>();
            float radius = Radius > 0f ? Radius : (ring?.Size.X ?? 0f) * 0.5f;
            Knob.Transform.LocalPosition = new Vector3(value * radius, 0f);
        }
    }
}
