/*
 * Wraps a HeadlessRenderBackend and forwards the drawing to it, while keeping lists of what was
 * asked for so that tests can read them. BeginFrame empties the lists, and the draw methods then
 * append in call order. Because the clearing happens at the start of a frame, the records stay
 * readable after EndFrame until the next BeginFrame. Camera, measuring and projection answers come
 * from the inner backend, so layout behaves as it does without the recording.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Rendering.Sprites;

namespace Dustwater.Tests.UI;

/// <summary>One 2D or particle draw as the UI asked for it.</summary>
internal readonly record struct DrawCall(string Kind, float X, float Y, float Width, float Height, Rgba Color, string? Text = null);

/// <summary>A headless backend that also writes down every UI draw of the frame, in order.</summary>
internal sealed class RecordingBackend : IRenderBackend
{
    private readonly HeadlessRenderBackend _inner;
    /// <summary>
    /// Kept from BeginFrame because SetLighting is not given the sky but has to put it into the
    /// recorded SceneLighting.
    /// </summary>
    private SkyStyle _sky;

    /// <summary>Draws with <paramref name="sprites"/> (a town's atlas), or an empty atlas.</summary>
    public RecordingBackend(SpriteAtlas? sprites = null) => _inner = new HeadlessRenderBackend(sprites: sprites);

    /// <summary>
    /// The fields mean different things by Kind: a text has its font size as both Width and Height,
    /// lines have their point count and thickness there, and a particle's X and Y are world
    /// coordinates.
    /// </summary>
    public List<DrawCall> Calls { get; } = new();

    /// <summary>
    /// The full points of each DrawLines call, of which Calls holds just the first; both lists grow
    /// together, so the nth entry here belongs to the nth "lines" call.
    /// </summary>
    public List<Vector2[]> Lines { get; } = new();

    public Vector2 CanvasSize => _inner.CanvasSize;

    public SpriteAtlas Sprites => _inner.Sprites;

    public ViewProjection Camera => _inner.Camera;

    /// <summary>The light of the last frame as the renderer set it: the sky it began with, the sun and the ambient.</summary>
    public SceneLighting? Lighting { get; private set; }

    /// <summary>
    /// Lighting is not cleared here, so it holds the previous frame's value until SetLighting runs
    /// again.
    /// </summary>
    public void BeginFrame(in SkyStyle sky)
    {
        Calls.Clear();
        Lines.Clear();
        Shadows.Clear();
        _inner.BeginFrame(sky);
        _sky = sky;
    }

    public void SetCamera(Vector3 position, Vector3 target, float fovYDegrees) => _inner.SetCamera(position, target, fovYDegrees);

    /// <summary>
    /// Must follow BeginFrame of the same frame, or the recorded lighting carries the sky of an
    /// earlier one.
    /// </summary>
    public void SetLighting(Vector3 sunDirection, Rgba sun, Rgba skyAmbient, Rgba groundAmbient)
    {
        Lighting = new SceneLighting(sunDirection, sun, skyAmbient, groundAmbient, _sky);
        _inner.SetLighting(sunDirection, sun, skyAmbient, groundAmbient);
    }

    public void SetGroundHighlight(Vector4 worldPosition, float radius) => _inner.SetGroundHighlight(worldPosition, radius);

    /// <summary>
    /// Meshes are forwarded without a record, so a test cannot find them in Calls.
    /// </summary>
    public void DrawMesh(MeshData mesh, in Matrix4x4 world, Rgba tint, bool isGround = false) => _inner.DrawMesh(mesh, world, tint, isGround);

    /// <summary>Every blob shadow of the frame: where, how wide, how dark.</summary>
    public List<(Vector3 At, float Radius, float Strength)> Shadows { get; } = new();

    public void DrawBlobShadow(Vector3 groundPoint, float radius, float strength)
    {
        _inner.DrawBlobShadow(groundPoint, radius, strength);
        Shadows.Add((groundPoint, radius, strength));
    }

    /// <summary>
    /// The world Z is dropped from the record, so two particles that differ in depth alone look the
    /// same in Calls.
    /// </summary>
    public void DrawParticle(Vector3 position, float size, Rgba color)
    {
        _inner.DrawParticle(position, size, color);
        Calls.Add(new DrawCall("particle", position.X, position.Y, size, size, color));
    }

    public void DrawRect(float x, float y, float width, float height, Rgba color, float cornerRadius = 0f)
    {
        _inner.DrawRect(x, y, width, height, color, cornerRadius);
        Calls.Add(new DrawCall("rect", x, y, width, height, color));
    }

    public void DrawRectOutline(float x, float y, float width, float height, float thickness, Rgba color, float cornerRadius = 0f)
    {
        _inner.DrawRectOutline(x, y, width, height, thickness, color, cornerRadius);
        Calls.Add(new DrawCall("outline", x, y, width, height, color));
    }

    public void DrawLines(ReadOnlySpan<Vector2> points, float thickness, Rgba color)
    {
        _inner.DrawLines(points, thickness, color);
        // A span may point into a buffer that the caller fills again, so the points are copied to
        // outlive the call.
        Lines.Add(points.ToArray());
        // Three points starting at (10, 20) with thickness 2 are recorded as X 10, Y 20, Width 3,
        // Height 2; an empty span gives X and Y 0 instead of an index error.
        Calls.Add(new DrawCall("lines", points.Length > 0 ? points[0].X : 0f, points.Length > 0 ? points[0].Y : 0f, points.Length, thickness, color));
    }

    /// <summary>
    /// The sprite id, fill and method are left out of the record; a test has to tell sprites apart
    /// by place, size and tint.
    /// </summary>
    public void DrawSprite(SpriteId sprite, float x, float y, float width, float height, Rgba tint, float fill = 1f, FillMethod method = FillMethod.Horizontal)
    {
        _inner.DrawSprite(sprite, x, y, width, height, tint, fill, method);
        Calls.Add(new DrawCall("sprite", x, y, width, height, tint));
    }

    public void DrawText(TextBuffer text, float x, float y, float size, Rgba color, TextAlign align = TextAlign.BottomLeft, FontWeight weight = FontWeight.Regular)
    {
        _inner.DrawText(text, x, y, size, color, align, weight);
        // X and Y are the anchor point, whose meaning depends on the align value that is not
        // recorded. The text is kept as a string, so later changes to the buffer do not reach it.
        Calls.Add(new DrawCall("text", x, y, size, size, color, text.Text));
    }

    public Vector2 MeasureText(TextBuffer text, float size, FontWeight weight = FontWeight.Regular) => _inner.MeasureText(text, size, weight);

    /// <summary>
    /// Clips are not recorded either, so rectangles in Calls have their full size even where a clip
    /// would cut them.
    /// </summary>
    public void BeginClip(float x, float y, float width, float height) => _inner.BeginClip(x, y, width, height);

    public void EndClip() => _inner.EndClip();

    public void EndFrame() => _inner.EndFrame();

    public bool SaveScreenshot(string path) => false;

    public Vector2 WorldToScreen(Vector3 world) => _inner.WorldToScreen(world);

    public Ray ScreenToRay(Vector2 screen) => _inner.ScreenToRay(screen);

    public void Dispose() => _inner.Dispose();
}
