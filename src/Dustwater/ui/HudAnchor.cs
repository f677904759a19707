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

        float scale = UiSystem.Of(Scene).Scale;
        Vector2 extra = ((camera.Viewport / scale) - DesignSize) * Anchor;
        if (extra == _appliedExtra)
        {
            return;
        }

        _appliedExtra = extra;
        Transform.LocalPosition = _designPosition + new Vector3(extra, 0f);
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
