using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Input;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.UI;

/// <summary>
/// Runs the scene's canvases: early in every frame's update (before any game update) it hit-tests the
/// pointer from the topmost element down, and after the 3D pass the host has it draw every enabled canvas
/// (<see cref="Draw(Scene, IRenderBackend)"/>). One per scene, made on first use by <see cref="Of"/>.
/// <para>
/// A gesture belongs to whatever it began on. A press that lands on a button, a blocking image or a
/// <see cref="UIBlocker"/> sets <see cref="InputFrame.PointerOverUi"/> for every frame of that gesture
/// (its release frame included), so the town does not take it; with no button held, hovering such an
/// element sets it too. A click fires on release when the press began on a button and the pointer is
/// still over it and the button still takes presses. While <see cref="InputFrame.Blocked"/> only canvases
/// that <see cref="Canvas.TakesInputWhenBlocked"/> see the pointer.
/// </para>
/// <para>
/// Hover: while no button is held, the topmost button or <see cref="HoverTarget"/> under the pointer is
/// <see cref="Hovered"/>, with the seconds it has rested there, and is drawn with a thin outline just outside it;
/// a modal backdrop or a blocking image above it hides it, as it would a press.
/// </para>
/// </summary>
[RunOrder(-1_000_000)]
public sealed class UiSystem : Component
{
    private readonly List<Canvas> _canvases = new();
    private long _nextWake;
    private bool _orderDirty;
    private float _scale = 1f;
    private float _textSize = 1f;
    private Vector2 _canvasSize;
    private Button? _pressed;
    private bool _gestureOnUi;
    private Component? _hovered;
    private IRenderBackend? _measurer;

    /// <summary>The factor every root canvas that follows the UI scale takes as its scale (1 by default).</summary>
    public float Scale
    {
        get => _scale;
        set
        {
            _scale = value > 0f ? value : 1f;
            ApplyAll();
        }
    }

    /// <summary>
    /// The player's text size: a factor on <see cref="Scale"/> (1 by default, kept to
    /// <see cref="UiScale.MinTextSize"/>..<see cref="UiScale.MaxTextSize"/>); each canvas grows by it only as far as its
    /// <see cref="Canvas.FitSize"/> still fits <see cref="CanvasSize"/>.
    /// </summary>
    public float TextSize
    {
        get => _textSize;
        set
        {
            _textSize = float.IsFinite(value) ? System.Math.Clamp(value, UiScale.MinTextSize, UiScale.MaxTextSize) : 1f;
            ApplyAll();
        }
    }

    /// <summary>The window's canvas size in pixels (zero until the host or a test says; no canvas is held back then).</summary>
    public Vector2 CanvasSize
    {
        get => _canvasSize;
        set
        {
            if (_canvasSize == value)
            {
                return;
            }

            _canvasSize = value;
            ApplyAll();
        }
    }

    /// <summary>The largest scale a root canvas takes now: the UI scale times the text size.</summary>
    public float TextScale => _scale * _textSize;

    /// <summary>The scale a canvas takes at the current UI scale, text size and canvas size.</summary>
    public float ScaleOf(Canvas canvas)
    {
        System.ArgumentNullException.ThrowIfNull(canvas);
        Vector2 grow = canvas.GrowSize;
        if (grow.X <= 0f || grow.Y <= 0f || _canvasSize.X <= 0f || _canvasSize.Y <= 0f)
        {
            return ScaleFor(canvas.FitSize, _scale * _textSize);
        }

        // Grown as a whole by the text size while its own extent fits, but never smaller than at a text size of 1.
        float room = System.MathF.Min(_canvasSize.X / grow.X, _canvasSize.Y / grow.Y);
        return System.MathF.Max(ScaleFor(canvas.FitSize, _scale), System.MathF.Min(_scale * _textSize, room));
    }

    private float ScaleFor(Vector2 fit, float wanted)
    {
        if (fit.X <= 0f || fit.Y <= 0f || _canvasSize.X <= 0f || _canvasSize.Y <= 0f)
        {
            return wanted;
        }

        // A canvas laid out wider than the narrowest design canvas shrinks to fit (never below the smallest UI scale).
        float room = System.MathF.Min(_canvasSize.X / fit.X, _canvasSize.Y / fit.Y);
        return System.MathF.Min(wanted, System.MathF.Max(room, System.MathF.Min(_scale, UiScale.Min)));
    }

    /// <summary>The registered canvases in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfDirty();
            return _canvases;
        }
    }

    /// <summary>The button the current press began on, while it is held.</summary>
    public Button? PressedButton => _pressed;

    /// <summary>
    /// What the pointer rests on: the topmost <see cref="Button"/> or <see cref="HoverTarget"/> under it, or null
    /// (nothing there, a modal backdrop or a blocking image above it, or the pointer button held: a press or a drag
    /// is not a rest).
    /// </summary>
    public Component? Hovered => _hovered;

    /// <summary>Seconds the pointer has rested on <see cref="Hovered"/>; a press or a change of element starts it again.</summary>
    public float HoverSeconds { get; private set; }

    /// <summary>Moves each time <see cref="Hovered"/> changes or its rest starts again, so a tooltip knows to rewrite its text.</summary>
    public int HoverVersion { get; private set; }

    /// <summary>Colour of the outline drawn around the hovered element; transparent draws none.</summary>
    public Rgba HoverOutlineColor { get; set; } = new(255, 236, 170, 230);

    /// <summary>Width of the hover outline in pixels before scaling.</summary>
    public float HoverOutlineThickness { get; set; } = 3f;

    /// <summary>The scene's UI system, made (on an object of its own) the first time it is asked for.</summary>
    public static UiSystem Of(Scene scene)
    {
        System.ArgumentNullException.ThrowIfNull(scene);
        UiSystem? system = scene.GetService<UiSystem>();
        if (system is not null && system.IsLive)
        {
            return system;
        }

        system = scene.CreateObject("UiSystem").AddComponent<UiSystem>();
        scene.SetService(system);
        return system;
    }

    /// <summary>Draws the UI of a scene, if it has any; the host calls it after the 3D pass.</summary>
    public static void Draw(Scene scene, IRenderBackend backend)
    {
        System.ArgumentNullException.ThrowIfNull(scene);
        UiSystem? system = scene.GetService<UiSystem>();
        if (system is not null && system.IsLive)
        {
            system.DrawUi(backend);
        }
    }

    /// <summary>Draws every enabled canvas in order, each tree in hierarchy order, with canvas-group alpha.</summary>
    public void DrawUi(IRenderBackend backend)
    {
        System.ArgumentNullException.ThrowIfNull(backend);
        _measurer = backend;
        SortIfDirty();
        for (int i = 0; i < _canvases.Count; i++)
        {
            Canvas canvas = _canvases[i];
            if (IsDrawnRoot(canvas))
            {
                DrawNode(canvas.Transform, canvas, 1f, backend);
            }
        }
    }

    /// <summary>True once a backend has drawn this UI, so <see cref="MeasureText"/> measures with the real font.</summary>
    public bool MeasuresWithFont => _measurer is not null;

    /// <summary>
    /// The size of a text as the backend that last drew this UI draws it (a plate sized to its words); before any
    /// draw, and headless, an estimate from the number of characters.
    /// </summary>
    public Vector2 MeasureText(TextBuffer text, float size, FontWeight weight = FontWeight.Regular)
    {
        System.ArgumentNullException.ThrowIfNull(text);
        return _measurer is not null ? _measurer.MeasureText(text, size, weight) : new Vector2(text.Chars.Length * size * 0.55f, text.IsEmpty ? 0f : size);
    }

    /// <summary>The topmost element under a point that takes presses; <paramref name="button"/> is set when it is a button.</summary>
    public bool HitTest(Vector2 point, out Button? button) => HitTest(point, Scene.Input.Blocked, out button);

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas))
        {
            return;
        }

        canvas.WakeOrder = _nextWake++;
        _canvases.Add(canvas);
        _orderDirty = true;
        ApplyScale(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkOrderDirty() => _orderDirty = true;

    /// <inheritdoc/>
    protected override void Update()
    {
        SortIfDirty();
        Vector2 point = Scene.Input.PointerPosition;
        bool onUi = HitTest(point, Scene.Input.Blocked, out Button? top);

        if (Scene.Input.PointerPressed)
        {
            Release();
            _gestureOnUi = onUi;
            if (top is not null && top.IsInteractable)
            {
                _pressed = top;
            }
            else
            {
                top?.RefusePress();
            }
        }

        bool gesture = Scene.Input.PointerHeld || Scene.Input.PointerReleased;
        if (_pressed is not null)
        {
            _pressed.IsPressed = Scene.Input.PointerHeld && ReferenceEquals(top, _pressed) && _pressed.IsInteractable;
        }

        if (gesture ? _gestureOnUi : onUi)
        {
            Scene.Input.PointerOverUi = true;
        }

        if (Scene.Input.PointerReleased)
        {
            Button? pressed = _pressed;
            Release();
            if (pressed is not null && ReferenceEquals(top, pressed))
            {
                pressed.Click();
            }
        }
        else if (!Scene.Input.PointerHeld)
        {
            Release();
        }

        UpdateHover(point);
    }

    private void UpdateHover(Vector2 point)
    {
        Component? now = null;
        if (!Scene.Input.PointerHeld && !Scene.Input.PointerReleased)
        {
            now = HoverTest(point, Scene.Input.Blocked);
        }

        if (!ReferenceEquals(now, _hovered) || Scene.Input.PointerPressed)
        {
            _hovered = now;
            HoverSeconds = 0f;
            HoverVersion++;
            return;
        }

        if (now is not null)
        {
            HoverSeconds += Scene.Time.DeltaTime;
        }
    }

    private Component? HoverTest(Vector2 point, bool blocked)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = _canvases[i];
            if (!IsDrawnRoot(canvas) || (blocked && !canvas.TakesInputWhenBlocked))
            {
                continue;
            }

            if (HoverNode(canvas.Transform, canvas, point, out Component? found))
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>As <see cref="HitNode"/>, but a <see cref="HoverTarget"/> counts too; true when the walk stops here.</summary>
    private static bool HoverNode(Transform node, Canvas root, Vector2 point, out Component? found)
    {
        found = null;
        SceneObject obj = node.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || HidesSubtree(obj, root))
        {
            return false;
        }

        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            if (HoverNode(node.GetChild(i), root, point, out found))
            {
                return true;
            }
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            Component c = components[i];
            if ((c is Button button && button.IsHittable && Contains(button, point))
                || (c is HoverTarget target && target.Enabled && c.GetComponent<UIRect>() is { } rect && rect.GetScreenRect().Contains(point)))
            {
                found = c;
                return true;
            }
        }

        for (int i = components.Count - 1; i >= 0; i--)
        {
            Component c = components[i];
            if ((c is UIBlocker blocker && blocker.Enabled)
                || (c is Image image && image.BlocksPointer && image.Enabled && image.GetScreenRect(out _).Contains(point)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// True while a modal panel is up: a drawn canvas holds an active <see cref="UIBlocker"/>, so only that panel's
    /// own buttons take presses. Keys that act on the town stand still then, as the pointer does.
    /// </summary>
    public bool IsModalOpen
    {
        get
        {
            for (int i = 0; i < _canvases.Count; i++)
            {
                Canvas canvas = _canvases[i];
                if (IsDrawnRoot(canvas) && HasActiveBlocker(canvas.Transform, canvas))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// The canvas that owns the keyboard now: while input is blocked, the topmost drawn canvas that
    /// <see cref="Canvas.TakesInputWhenBlocked"/>; otherwise the topmost drawn canvas holding an active
    /// <see cref="UIBlocker"/> (a modal panel). Null when neither is up.
    /// </summary>
    public Canvas? TopmostModal()
    {
        SortIfDirty();
        bool blocked = Scene.Input.Blocked;
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = _canvases[i];
            if (!IsDrawnRoot(canvas))
            {
                continue;
            }

            if (blocked ? canvas.TakesInputWhenBlocked : HasActiveBlocker(canvas.Transform, canvas))
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>
    /// Adds, in hierarchy order, every button that takes presses now and every interactable drag slider in a
    /// canvas's drawn subtree (a slider's own hit button counts as the slider). A dialog inside the canvas, an active
    /// <see cref="UIBlocker"/> that holds controls of its own, keeps the focus to itself: only its controls count.
    /// </summary>
    public static void CollectFocusable(Canvas canvas, List<Component> into)
    {
        System.ArgumentNullException.ThrowIfNull(canvas);
        System.ArgumentNullException.ThrowIfNull(into);
        Transform? dialog = LastBlockerWithChildren(canvas.Transform, canvas, null);
        CollectFocusable(dialog ?? canvas.Transform, canvas, into);
    }

    /// <summary>The dialog inside a canvas that keeps the focus to itself (see <see cref="CollectFocusable(Canvas, List{Component})"/>), or null.</summary>
    public static Transform? DialogOf(Canvas canvas)
    {
        System.ArgumentNullException.ThrowIfNull(canvas);
        return LastBlockerWithChildren(canvas.Transform, canvas, null);
    }

    private static Transform? LastBlockerWithChildren(Transform node, Canvas root, Transform? found)
    {
        SceneObject obj = node.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || HidesSubtree(obj, root))
        {
            return found;
        }

        if (node.ChildCount > 0 && !ReferenceEquals(node, root.Transform))
        {
            IReadOnlyList<Component> components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UIBlocker blocker && blocker.Enabled)
                {
                    found = node;
                    break;
                }
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            found = LastBlockerWithChildren(node.GetChild(i), root, found);
        }

        return found;
    }

    private static void CollectFocusable(Transform node, Canvas root, List<Component> into)
    {
        SceneObject obj = node.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || HidesSubtree(obj, root))
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        Component? found = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is DragSlider slider && slider.IsActiveAndEnabled && slider.Interactable)
            {
                found = slider;
                break;
            }

            if (components[i] is Button button && button.IsInteractable && button.IsHittable)
            {
                found = button;
            }
        }

        if (found is not null)
        {
            into.Add(found);
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            CollectFocusable(node.GetChild(i), root, into);
        }
    }

    private static bool HasActiveBlocker(Transform node, Canvas root)
    {
        SceneObject obj = node.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || HidesSubtree(obj, root))
        {
            return false;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIBlocker blocker && blocker.Enabled)
            {
                return true;
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            if (HasActiveBlocker(node.GetChild(i), root))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsDrawnRoot(Canvas canvas) =>
        canvas.IsActiveAndEnabled && !canvas.SceneObject.IsDestroyed && !canvas.IsNested;

    /// <summary>A canvas below the root that is switched off hides its subtree.</summary>
    private static bool HidesSubtree(SceneObject obj, Canvas root)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas nested && !ReferenceEquals(nested, root) && !nested.Enabled)
            {
                return true;
            }
        }

        return false;
    }

    private void DrawNode(Transform node, Canvas root, float alpha, IRenderBackend backend)
    {
        SceneObject obj = node.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || HidesSubtree(obj, root))
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup group && group.Enabled)
            {
                alpha *= group.Alpha;
            }
        }

        if (alpha <= 0f)
        {
            return;
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic graphic && graphic.Enabled)
            {
                graphic.Draw(backend, alpha);
            }
        }

        for (int i = 0; i < node.ChildCount; i++)
        {
            DrawNode(node.GetChild(i), root, alpha, backend);
        }

        if (_hovered is not null && ReferenceEquals(_hovered.SceneObject, obj))
        {
            DrawHoverOutline(obj, alpha, backend);
        }
    }

    private void DrawHoverOutline(SceneObject obj, float alpha, IRenderBackend backend)
    {
        UIRect? rect = obj.GetComponent<UIRect>();
        if (rect is null || HoverOutlineColor.A == 0 || HoverOutlineThickness <= 0f)
        {
            return;
        }

        ScreenRect r = rect.GetScreenRect(out float scale);
        float corner = _hovered is HoverTarget { CornerRadius: >= 0f } target ? target.CornerRadius : obj.GetComponent<Image>()?.CornerRadius ?? 0f;
        float pad = HoverOutlineThickness * scale;
        Rgba color = alpha < 1f ? HoverOutlineColor.Fade(alpha) : HoverOutlineColor;

        // Just outside the element, so its own outline and edges stay as they are.
        backend.DrawRectOutline(r.X - pad, r.Y - pad, r.Width + (2f * pad), r.Height + (2f * pad), pad, color, corner > 0f ? (corner * scale) + pad : 0f);
    }

    /// <summary>Walks the tree in reverse draw order; the first element that takes the point wins.</summary>
    private static bool HitNode(Transform node, Canvas root, Vector2 point, out Button? button)
    {
        button = null;
        SceneObject obj = node.SceneObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || HidesSubtree(obj, root))
        {
            return false;
        }

        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            if (HitNode(node.GetChild(i), root, point, out button))
            {
                return true;
            }
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Button candidate && candidate.IsHittable && Contains(candidate, point))
            {
                button = candidate;
                return true;
            }
        }

        for (int i = components.Count - 1; i >= 0; i--)
        {
            Component c = components[i];
            if (c is UIBlocker blocker && blocker.Enabled)
            {
                return true;
            }

            if (c is Image image && image.BlocksPointer && image.Enabled && image.GetScreenRect(out _).Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Contains(Button button, Vector2 point)
    {
        UIRect? rect = button.GetComponent<UIRect>();
        return rect is not null && rect.GetScreenRect().Contains(point);
    }

    private bool HitTest(Vector2 point, bool blocked, out Button? button)
    {
        SortIfDirty();
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            Canvas canvas = _canvases[i];
            if (!IsDrawnRoot(canvas) || (blocked && !canvas.TakesInputWhenBlocked))
            {
                continue;
            }

            if (HitNode(canvas.Transform, canvas, point, out button))
            {
                return true;
            }
        }

        button = null;
        return false;
    }

    private void Release()
    {
        if (_pressed is not null)
        {
            _pressed.IsPressed = false;
            _pressed = null;
        }

        _gestureOnUi = false;
    }

    private void ApplyAll()
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            ApplyScale(_canvases[i]);
        }
    }

    internal void Reapply(Canvas canvas) => ApplyScale(canvas);

    private void ApplyScale(Canvas canvas)
    {
        if (canvas.FollowsUiScale && canvas.Transform.Parent is null)
        {
            float s = ScaleOf(canvas);
            canvas.Transform.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private void SortIfDirty()
    {
        if (!_orderDirty)
        {
            return;
        }

        _orderDirty = false;

        // Stable, so equal sort orders keep wake order; there are a handful of canvases.
        StableSort.Insertion(_canvases, Compare);
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : a.WakeOrder.CompareTo(b.WakeOrder);
    }
}
