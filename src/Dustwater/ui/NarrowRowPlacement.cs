using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.UI;

namespace Dustwater.UI;

/// <summary>
/// Moves one HUD piece's resting places to a fixed height above the canvas's bottom edge while the canvas is narrow
/// (a window narrower than 16:9, or a larger text size): on such a canvas the town's right-hand panels come close to
/// the right edge, and the lower booster offer would cover the last of them. The piece itself follows when it is
/// resting at another height of its column, once a flight begun before the change has landed.
/// </summary>
[RunOrder(-90)]
public sealed class NarrowRowPlacement : Component
{
    private Vector3 _wideTarget, _wideAppearance;
    private bool _captured;
    private bool _narrow;
    private Vector3 _lastAt;

#pragma warning disable IDE1006 // filled by the builder, in the scene's naming
    /// <summary>Where the piece rests while shown.</summary>
    [Wired]
    internal Transform _target = null!;

    /// <summary>Where the piece waits, off the edge, while hidden.</summary>
    [Wired]
    internal Transform _appearance = null!;

    /// <summary>The piece.</summary>
    [Wired]
    internal Transform _piece = null!;
#pragma warning restore IDE1006

    /// <summary>Below this design width the canvas counts as narrow.</summary>
    public float NarrowBelow { get; set; }

    /// <summary>The piece's centre height above the canvas's bottom edge on a narrow canvas, in design pixels.</summary>
    public float NarrowHeight { get; set; }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_captured)
        {
            _captured = true;
            _wideTarget = _target.LocalPosition;
            _wideAppearance = _appearance.LocalPosition;
        }

        Camera? camera = Scene.GetService<RenderList>()?.MainCamera;
        float scale = RootScale();
        if (camera is null || scale <= 0f)
        {
            return;
        }

        bool narrow = camera.Viewport.X / scale < NarrowBelow;

        // The group the places live in keeps to the edge by moving itself; a place a fixed height above the bottom
        // takes that move back out.
        float groupShift = Transform.LocalPosition.Y;
        Vector3 target = narrow ? new Vector3(_wideTarget.X, NarrowHeight - groupShift, 0f) : _wideTarget;
        Vector3 appearance = narrow ? new Vector3(_wideAppearance.X, NarrowHeight - groupShift, 0f) : _wideAppearance;
        if (narrow != _narrow || target != _target.LocalPosition)
        {
            _narrow = narrow;
            _target.LocalPosition = target;
            _appearance.LocalPosition = appearance;
        }

        // A piece that rests in its column at another height (it was sent before the place moved, perhaps more than
        // once while the window settled) moves to the place; one still flying is left to land first.
        Vector3 at = _piece.LocalPosition;
        if (at == _lastAt && at.X == target.X && at.Y != target.Y)
        {
            _piece.LocalPosition = target;
        }

        _lastAt = _piece.LocalPosition;
    }

    private float RootScale()
    {
        Transform root = Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        return root.LocalScale.X;
    }
}
