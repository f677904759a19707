using System;
using System.Numerics;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Rendering.Sprites;

namespace Dustwater.Platform.Rendering;

/// <summary>
/// Everything the engine draws goes through this interface; nothing else talks to the graphics
/// library. A frame is <see cref="BeginFrame"/>, 3D draws (meshes, blob shadows, particles), 2D
/// draws in canvas pixels (origin bottom left, +y up), <see cref="EndFrame"/>. Camera, lighting
/// and highlight persist from frame to frame until set again.
/// </summary>
public interface IRenderBackend : IDisposable
{
    /// <summary>The canvas (window client area) in pixels.</summary>
    Vector2 CanvasSize { get; }

    /// <summary>The sprites this backend can draw.</summary>
    SpriteAtlas Sprites { get; }

    /// <summary>The camera as last set, sized to the canvas.</summary>
    ViewProjection Camera { get; }

    /// <summary>Starts a frame behind a sky of this style.</summary>
    void BeginFrame(in SkyStyle sky);

    /// <summary>Places the camera (world space, +Y up).</summary>
    void SetCamera(Vector3 position, Vector3 target, float fovYDegrees);

    /// <summary>
    /// Sets the sun (<paramref name="sunDirection"/> is the way its light travels, e.g. downwards)
    /// and the hemisphere ambient: <paramref name="skyAmbient"/> from above, <paramref name="groundAmbient"/> bounced from below.
    /// </summary>
    void SetLighting(Vector3 sunDirection, Rgba sun, Rgba skyAmbient, Rgba groundAmbient);

    /// <summary>Sets the soft lit spot drawn on ground meshes around (x, z) of <paramref name="worldPosition"/>; a radius of 0 hides it.</summary>
    void SetGroundHighlight(Vector4 worldPosition, float radius);

    /// <summary>Draws a mesh placed by <paramref name="world"/> (row-vector convention), its vertex colours multiplied by <paramref name="tint"/>.</summary>
    void DrawMesh(MeshData mesh, in Matrix4x4 world, Rgba tint, bool isGround = false);

    /// <summary>
    /// Whether this backend can keep a static layer: the 3D draws between <see cref="BeginStaticLayer"/> and
    /// <see cref="EndStaticLayer"/>, with the sky behind them, kept in colour and depth and laid back by
    /// <see cref="DrawStaticLayer"/> in later frames, under the draws that follow. False draws every frame whole.
    /// </summary>
    bool CanKeepStaticLayer => false;

    /// <summary>Starts this frame's static layer: the 3D draws up to <see cref="EndStaticLayer"/> are kept.</summary>
    void BeginStaticLayer()
    {
    }

    /// <summary>Ends the static layer (the sky goes in behind it); the frame goes on over it.</summary>
    void EndStaticLayer()
    {
    }

    /// <summary>Lays the kept static layer down as the start of this frame's 3D; false when none is kept for this frame's size.</summary>
    bool DrawStaticLayer() => false;

    /// <summary>Draws a soft dark disc lying on the ground at <paramref name="groundPoint"/>; <paramref name="strength"/> 0..1 is its darkness.</summary>
    void DrawBlobShadow(Vector3 groundPoint, float radius, float strength);

    /// <summary>Draws one particle: a small sun-lit cube of edge <paramref name="size"/>.</summary>
    void DrawParticle(Vector3 position, float size, Rgba color);

    /// <summary>Fills a rectangle given by its bottom-left corner, optionally with rounded corners.</summary>
    void DrawRect(float x, float y, float width, float height, Rgba color, float cornerRadius = 0f);

    /// <summary>Draws a rectangle's outline of <paramref name="thickness"/> pixels, inside its edge.</summary>
    void DrawRectOutline(float x, float y, float width, float height, float thickness, Rgba color, float cornerRadius = 0f);

    /// <summary>
    /// Draws a polyline through <paramref name="points"/> (canvas pixels, origin bottom left), each segment
    /// <paramref name="thickness"/> pixels wide; fewer than two points draw nothing.
    /// </summary>
    void DrawLines(ReadOnlySpan<Vector2> points, float thickness, Rgba color);

    /// <summary>Draws a sprite stretched over a rectangle, tinted, and cut to <paramref name="fill"/> (0..1) by <paramref name="method"/>.</summary>
    void DrawSprite(SpriteId sprite, float x, float y, float width, float height, Rgba tint, float fill = 1f, FillMethod method = FillMethod.Horizontal);

    /// <summary>Draws a line of text of <paramref name="size"/> pixels, placed by the point of its box that <paramref name="align"/> names.</summary>
    void DrawText(TextBuffer text, float x, float y, float size, Rgba color, TextAlign align = TextAlign.BottomLeft, FontWeight weight = FontWeight.Regular);

    /// <summary>The width and height in pixels that <see cref="DrawText"/> would cover.</summary>
    Vector2 MeasureText(TextBuffer text, float size, FontWeight weight = FontWeight.Regular);

    /// <summary>Limits 2D drawing to a rectangle (bottom-left corner) until <see cref="EndClip"/>.</summary>
    void BeginClip(float x, float y, float width, float height);

    /// <summary>Ends the clip of <see cref="BeginClip"/>.</summary>
    void EndClip();

    /// <summary>Finishes the frame and presents it.</summary>
    void EndFrame();

    /// <summary>Writes what has been drawn so far this frame to a PNG at <paramref name="path"/>; call before <see cref="EndFrame"/>.</summary>
    bool SaveScreenshot(string path);

    /// <summary>Projects a world point to canvas pixels (origin bottom left, +y up).</summary>
    Vector2 WorldToScreen(Vector3 world);

    /// <summary>The ray from the camera through a canvas point.</summary>
    Ray ScreenToRay(Vector2 screen);
}
