using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.UI;

/// <summary>
/// Keeps a HUD group at its edge of the window when the window's shape is not the 1280 × 720 the HUD is laid out
/// for: the group moves by the extra width and height times its anchor (0 = left or bottom, 0.5 = centre,
/// 1 = right or top). The window's size is the main camera's viewport; without a camera the layout stays as built.
/// </summary>
[RunOrder(-100)]
public sealed class HudAnchor : Component
{
    private Vector3 _designPosition;
    private bool _captured;
    private Vector2 _appliedExtra;

    /// <summary>Which edge the group keeps to, per axis.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>
    /// Below this design width (the window's width over the canvas's scale) the group moves to
    /// <see cref="NarrowAnchor"/>, shifted by <see cref="NarrowShift"/> from where it was built: a group that fits
    /// beside its neighbours only on a wide canvas finds another place on a narrow one. Zero (the default) never moves it.
    /// </summary>
    public float NarrowBelow { get; set; }

    /// <summary>The edge the group keeps to on a narrow canvas.</summary>
    public Vector2 NarrowAnchor { get; set; } = new(0.5f, 1f);

    /// <summary>How far the group moves from its built place on a narrow canvas, in design pixels.</summary>
    public Vector2 NarrowShift { get; set; }

    /// <summary>The layout size the group was placed in.</summary>
    public Vector2 DesignSize { get; set; } = new(UiScale.DesignWidth, UiScale.DesignHeight);

    /// <inheritdoc />
    protected override void Awake() => Capture();

    /// <inheritdoc />
    protected override void Update()
    {
        Capture();
        Camera? camera = Scene.GetService<RenderList>()?.MainCamera;
        if (camera is null)
        {
            return;
        }

        // The root canvas's own scale: with a larger text size a canvas may be held back to what fits.
        float scale = RootScale();
        Vector2 canvas = camera.Viewport / scale;
        bool narrow = canvas.X < NarrowBelow;
        Vector2 extra = ((canvas - DesignSize) * (narrow ? NarrowAnchor : Anchor)) + (narrow ? NarrowShift : Vector2.Zero);
        if (extra == _appliedExtra)
        {
            return;
        }

        _appliedExtra = extra;
        Transform.LocalPosition = _designPosition + new Vector3(extra, 0f);
    }

    private float RootScale()
    {
        Transform root = Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        float s = root.LocalScale.X;
        return s > 0f ? s : UiSystem.Of(Scene).Scale;
    }

    private void Capture()
    {
        if (!_captured)
        {
            _captured = true;
            _designPosition = Transform.LocalPosition;
        }
    }
}
