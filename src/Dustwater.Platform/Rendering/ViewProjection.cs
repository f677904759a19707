using System;
using System.Numerics;

namespace Dustwater.Platform.Rendering;

/// <summary>
/// The camera maths shared by every backend, so that what a headless test projects is exactly
/// what the window draws. World space is left-handed (+X right, +Y up, +Z forward); OpenGL is
/// right-handed, so the view matrix mirrors Z once and nothing outside knows.
/// Screen points are canvas pixels with the origin at the bottom left and +y up.
/// </summary>
public readonly struct ViewProjection
{
    /// <summary>Near clip distance: close enough for a town camera, far enough to keep depth precision.</summary>
    public const float NearPlane = 0.1f;

    /// <summary>Far clip distance; anything farther from the camera is not drawn.</summary>
    public const float FarPlane = 600f;

    /// <summary>World to view (mirror included), row-vector convention.</summary>
    public readonly Matrix4x4 View;

    /// <summary>View to OpenGL clip space (depth -1..1).</summary>
    public readonly Matrix4x4 Projection;

    /// <summary><see cref="View"/> then <see cref="Projection"/> in one matrix: world to OpenGL clip space.</summary>
    public readonly Matrix4x4 ViewProjectionMatrix;

    private readonly Matrix4x4 _inverse;

    /// <summary>Camera position in world space.</summary>
    public readonly Vector3 Position;

    /// <summary>Unit forward direction in world space.</summary>
    public readonly Vector3 Forward;

    /// <summary>Canvas width and height in pixels.</summary>
    public readonly Vector2 Viewport;

    /// <summary>Vertical field of view in degrees.</summary>
    public readonly float FovYDegrees;

    /// <summary>Sets up a camera at <paramref name="position"/> looking at <paramref name="target"/>, +Y up.</summary>
    public ViewProjection(Vector3 position, Vector3 target, float fovYDegrees, Vector2 viewport)
    {
        Position = position;
        FovYDegrees = fovYDegrees;
        Viewport = new Vector2(MathF.Max(1f, viewport.X), MathF.Max(1f, viewport.Y));
        var forward = target - position;
        Forward = forward.LengthSquared() > 1e-12f ? Vector3.Normalize(forward) : Vector3.UnitZ;

        // Straight up or down, +Y cannot serve as the up hint; +Z (forward in the world) does.
        var up = MathF.Abs(Forward.Y) > 0.9999f ? Vector3.UnitZ : Vector3.UnitY;
        var mirror = Matrix4x4.CreateScale(1f, 1f, -1f);
        var lookAt = Matrix4x4.CreateLookAt(Mirror(position), Mirror(position + Forward), Mirror(up));
        View = mirror * lookAt;
        Projection = Perspective(fovYDegrees * MathF.PI / 180f, Viewport.X / Viewport.Y, NearPlane, FarPlane);
        ViewProjectionMatrix = View * Projection;
        if (!Matrix4x4.Invert(ViewProjectionMatrix, out _inverse))
            _inverse = Matrix4x4.Identity;
    }

    /// <summary>
    /// Projects a world point to canvas pixels (origin bottom left, +y up). Points behind the
    /// camera give <paramref name="inFront"/> false and an unspecified position.
    /// </summary>
    public Vector2 WorldToScreen(Vector3 world, out bool inFront)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        inFront = clip.W > 1e-6f;
        float w = inFront ? clip.W : MathF.Max(MathF.Abs(clip.W), 1e-6f);
        return new Vector2((clip.X / w * 0.5f + 0.5f) * Viewport.X, (clip.Y / w * 0.5f + 0.5f) * Viewport.Y);
    }

    /// <summary>Projects a world point to canvas pixels (origin bottom left, +y up).</summary>
    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(world, out _);

    /// <summary>
    /// Whether any part of the box from <paramref name="min"/> to <paramref name="max"/> (in the space that
    /// <paramref name="world"/> takes to the world) may fall inside the view. False only when all eight corners lie
    /// beyond one side of the view volume, so a box that is seen is never reported hidden.
    /// </summary>
    public bool MaySee(Vector3 min, Vector3 max, in Matrix4x4 world)
    {
        var toClip = world * ViewProjectionMatrix;
        // One bit per side of the view volume that a corner lies beyond; a side that every corner lies beyond hides the box.
        int allOut = 0x3F;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(corner, 1f), toClip);
            int outside = (c.X < -c.W ? 1 : 0) | (c.X > c.W ? 2 : 0) | (c.Y < -c.W ? 4 : 0) | (c.Y > c.W ? 8 : 0)
                | (c.Z < -c.W ? 16 : 0) | (c.Z > c.W ? 32 : 0);
            allOut &= outside;
            if (allOut == 0)
                return true;
        }

        return false;
    }

    /// <summary>The ray from the camera through a canvas point (origin bottom left, +y up).</summary>
    public Ray ScreenToRay(Vector2 screen)
    {
        float x = screen.X / Viewport.X * 2f - 1f;
        float y = screen.Y / Viewport.Y * 2f - 1f;
        var near = Unproject(new Vector4(x, y, -1f, 1f));
        var far = Unproject(new Vector4(x, y, 1f, 1f));
        return new Ray(near, far - near);
    }

    private Vector3 Unproject(Vector4 ndc)
    {
        var p = Vector4.Transform(ndc, _inverse);
        return new Vector3(p.X, p.Y, p.Z) / p.W;
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    // OpenGL's perspective (depth to -1..1), written out for the row-vector convention; the
    // framework's own maps depth to 0..1 and would clip half the scene.
    private static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }
}
