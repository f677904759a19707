using System.Numerics;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Rendering;

/// <summary>
/// The eye the scene is drawn from: its object's position, looking along the object's forward
/// (+Z) axis. The first enabled camera of a scene is its main camera. Screen points are canvas
/// pixels (origin bottom left, +y up) of the last frame's canvas size.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 40f;

    /// <summary>
    /// A window narrower than this width-to-height ratio widens the vertical view so that it still shows as much width
    /// as a window of this ratio would (0: the vertical field of view holds at every shape).
    /// </summary>
    public float KeepWidthOfAspect { get; set; }

    /// <summary>The vertical field of view the current viewport is drawn with, in degrees.</summary>
    public float EffectiveFieldOfView
    {
        get
        {
            float aspect = Viewport.X / System.MathF.Max(1f, Viewport.Y);
            if (KeepWidthOfAspect <= 0f || aspect >= KeepWidthOfAspect)
                return FieldOfView;
            float half = System.MathF.Tan(FieldOfView * System.MathF.PI / 360f) * KeepWidthOfAspect / aspect;
            return System.MathF.Min(170f, System.MathF.Atan(half) * 360f / System.MathF.PI);
        }
    }

    /// <summary>The canvas size screen points refer to; the scene renderer keeps it current.</summary>
    public Vector2 Viewport { get; set; } = new(RaylibWindow.DefaultWidth, RaylibWindow.DefaultHeight);

    /// <summary>The camera maths for the current transform and viewport.</summary>
    public ViewProjection ViewProjection
    {
        get
        {
            var position = Transform.Position;
            return new ViewProjection(position, position + Transform.Forward, EffectiveFieldOfView, Viewport);
        }
    }

    /// <summary>Projects a world point to canvas pixels.</summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => ViewProjection.WorldToScreen(world);

    /// <summary>The ray from the camera through a canvas point.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewProjection.ScreenToRay(screen);

    /// <inheritdoc/>
    protected override void OnEnable() => Scene.GetOrAddService<RenderList>().Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => Scene.GetOrAddService<RenderList>().Remove(this);
}
