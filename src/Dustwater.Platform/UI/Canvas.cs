using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.UI;

/// <summary>
/// The root of a screen-space UI tree. Its <see cref="Component.Enabled"/> switch shows or hides everything
/// under it (and lets or stops its buttons taking presses) while the objects themselves stay active.
/// Canvases draw in ascending <see cref="SortOrder"/>, ties in the order they woke; a later canvas is on top.
/// Inside a canvas, elements draw in hierarchy order (parent before children, children in order), so later
/// is on top. A canvas below another canvas is part of that canvas's tree: its switch still hides its
/// subtree, its sort order is ignored.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortOrder;
    private UiSystem? _system;
    private Vector2 _growSize;

    /// <summary>Draw order between canvases; higher draws later, on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            if (_sortOrder == value)
            {
                return;
            }

            _sortOrder = value;
            _system?.MarkOrderDirty();
        }
    }

    /// <summary>When set (the default), a root canvas takes the UI system's scale as its transform's scale.</summary>
    public bool FollowsUiScale { get; set; } = true;

    /// <summary>When set, the canvas keeps taking presses while <see cref="Input.InputState.Blocked"/> (the blocking overlay's own canvas).</summary>
    public bool TakesInputWhenBlocked { get; set; }

    /// <summary>
    /// The design size the canvas's layout needs (the narrowest design canvas unless set; zero for none): with a text size above 1 the canvas grows only while
    /// this much design room still fits the window, and otherwise stays at the largest scale that fits; a canvas laid out
    /// wider than the narrowest design canvas shrinks below the window's UI scale to fit.
    /// </summary>
    public Vector2 FitSize { get; set; } = new(UiScale.NarrowestWidth, UiScale.DesignHeight);

    /// <summary>
    /// The design room the canvas's content takes (zero for none, the default): with a text size above 1 a canvas that
    /// sets it grows as a whole as far as this much room still fits the window, and never below the scale it has at a
    /// text size of 1. A modal panel sets it to its own extent, so it grows with the text wherever the window has room.
    /// </summary>
    public Vector2 GrowSize
    {
        get => _growSize;
        set
        {
            _growSize = value;
            _system?.Reapply(this);
        }
    }

    /// <summary>When set, Tab does not move the keyboard focus in this canvas: the game gives the key to the panel (to close it).</summary>
    public bool KeepsTab { get; set; }

    /// <summary>True when another canvas is above this one in the hierarchy.</summary>
    public bool IsNested
    {
        get
        {
            for (Transform? p = Transform.Parent; p is not null; p = p.Parent)
            {
                if (p.SceneObject.GetComponent<Canvas>() is not null)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal long WakeOrder { get; set; }

    /// <inheritdoc/>
    protected override void Awake()
    {
        _system = UiSystem.Of(Scene);
        _system.Register(this);
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => _system?.Unregister(this);
}
