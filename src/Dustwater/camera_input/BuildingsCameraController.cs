using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Buildings;
using Dustwater.Core;
using Dustwater.Platform.Input;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;
using Dustwater.Platform.Tweening;

namespace Dustwater.CameraInput;

/// <summary>
/// Pans the camera's target by one-finger drags, moves the ground's highlighted spot with it, and glides the target
/// to a building whenever its upgrade is pressed. The highlight moves by frame time and the target by the fixed step.
/// The glide moves the target by its share of the way each frame rather than setting where it is, so a pan during the
/// glide adds to it; a new glide takes over from wherever the target is.
/// </summary>
public sealed class BuildingsCameraController : Component
{
    /// <summary>Name of the ground shader's highlight property.</summary>
    public const string HighlightProperty = "_PositionMoving";

#pragma warning disable IDE1006 // designer-set fields keep the scene's names
    /// <summary>The point the main camera follows; the only thing this component moves.</summary>
    [Wired]
    internal Transform _mainCameraTarget = null!;

    /// <summary>Yaw that turns world right into the axis driven by vertical finger motion.</summary>
    internal float _vectorRightRotation;

    /// <summary>Yaw that turns world forward into the axis driven by horizontal finger motion.</summary>
    internal float _vectorForwardRotation;

    /// <summary>The ground's material.</summary>
    [Wired]
    internal Material _groundMaterial = null!;

    /// <summary>The buildings the camera can glide to.</summary>
    [Wired]
    internal List<BaseBulidingController> _baseBulidingControllers = new();
#pragma warning restore IDE1006

    private Vector3 _groundHighlightPos;
    private readonly Func<float> _glideProgress;
    private readonly Action<float> _glideTo;
    private Vector3 _glideStep;
    private float _glideDone;
    private FloatTween? _glide;

    /// <summary>Makes the controller; the composition root fills the scene's fields.</summary>
    public BuildingsCameraController()
    {
        _glideProgress = () => _glideDone;
        _glideTo = GlideTo;
    }

    /// <summary>The highlighted spot as last written to the material.</summary>
    public Vector3 GroundHighlightPos => _groundHighlightPos;

    /// <summary>The drag pan of one frame (public for tests and the desktop's keyboard pan).</summary>
    public void MoveCameraTouchPostion()
    {
        // A drag that began on the HUD or a panel (a slider, a button) belongs to it for all its frames.
        if (Scene.Input.TouchCount == 0 || Scene.Input.Blocked || Scene.Input.PointerOverUi)
        {
            return;
        }

        Touch touch = Scene.Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved)
        {
            return;
        }

        Pan(touch.DeltaPosition);
    }

    /// <summary>Moves the highlight and the target as a drag of this many pixels would.</summary>
    public void Pan(Vector2 pixels)
    {
        Vector3 r = Vector3.Transform(MathUtil.Right, MathUtil.AngleAxis(_vectorRightRotation, MathUtil.Up));
        Vector3 f = Vector3.Transform(MathUtil.Forward, MathUtil.AngleAxis(_vectorForwardRotation, MathUtil.Up));
        Vector3 m = (r * (pixels.Y * 1.3f)) - (f * pixels.X);

        _groundHighlightPos -= m * Scene.Time.DeltaTime;
        _groundMaterial.SetVector(HighlightProperty, new Vector4(_groundHighlightPos, 0f));
        _mainCameraTarget.Translate(-m * Scene.Time.FixedDeltaTime, Space.Self);
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        GameManager.Instance!.UpdateAction += OnBuildUpdated;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        var start = new Vector4(25f, 0f, -2.5f, 0f);
        _groundMaterial.SetVector(HighlightProperty, start);
        Vector4 back = _groundMaterial.GetVector(HighlightProperty);
        _groundHighlightPos = new Vector3(back.X, back.Y, back.Z);
    }

    /// <inheritdoc />
    protected override void Update() => MoveCameraTouchPostion();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (GameManager.Exists)
        {
            GameManager.Instance!.UpdateAction -= OnBuildUpdated;
        }
    }

    /// <summary>Glides the target to <paramref name="place"/>'s building, as an upgrade there does; false for a place the town lacks.</summary>
    public bool Glide(BuildingPlaceEnum place) => Glide(place, Vector3.Zero);

    /// <summary>
    /// Glides the target to <paramref name="place"/>'s building moved by <paramref name="offset"/> (to frame it somewhere
    /// else than the view's centre), in the same 0.5 s; false for a place the town lacks.
    /// </summary>
    public bool Glide(BuildingPlaceEnum place, Vector3 offset)
    {
        foreach (BaseBulidingController building in _baseBulidingControllers)
        {
            if (building.BuildingPlaceType == place)
            {
                _glide?.Kill();
                _glideStep = building.Transform.Position + offset - _mainCameraTarget.Position;
                _glideDone = 0f;
                if (Dustwater.UI.MotionPreference.IsReduced(Scene))
                {
                    // Calmed: a cut to the place instead of a glide.
                    _glideTo(1f);
                    return true;
                }

                _glide = Tweens.Float(_mainCameraTarget.SceneObject, _glideProgress, _glideTo, 1f, 0.5f);
                return true;
            }
        }

        return false;
    }

    /// <summary>The point the camera follows now.</summary>
    public Vector3 TargetPosition => _mainCameraTarget.Position;

    /// <summary>
    /// The place in view: the building nearest the point the camera looks at, along the ground (the view's centre);
    /// <see cref="BuildingPlaceEnum.Default"/> when the town has none.
    /// </summary>
    public BuildingPlaceEnum PlaceInView()
    {
        Vector3 centre = _mainCameraTarget.Position;
        BuildingPlaceEnum best = BuildingPlaceEnum.Default;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < _baseBulidingControllers.Count; i++)
        {
            BaseBulidingController building = _baseBulidingControllers[i];
            Vector3 offset = building.Transform.Position - centre;
            float distance = (offset.X * offset.X) + (offset.Z * offset.Z);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = building.BuildingPlaceType;
            }
        }

        return best;
    }

    private void OnBuildUpdated(BuildingPlaceEnum place) => Glide(place);

    private void GlideTo(float progress)
    {
        _mainCameraTarget.Position += _glideStep * (progress - _glideDone);
        _glideDone = progress;
    }
}
