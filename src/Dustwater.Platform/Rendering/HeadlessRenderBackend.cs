using System;
using System.Numerics;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Rendering.Sprites;

namespace Dustwater.Platform.Rendering;

/// <summary>
/// A backend that draws nothing, for tests and headless runs. It keeps the camera (with the
/// same maths as the window) so projection and picking work, counts what each frame asked for,
/// and checks that calls come in a frame.
/// </summary>
public sealed class HeadlessRenderBackend : IRenderBackend
{
    private ViewProjection _camera;
    private Vector3 _cameraPosition = new(0, 10, -10);
    private Vector3 _cameraTarget = Vector3.Zero;
    private float _fov = 45f;
    private bool _inFrame;
    private int _meshes, _ground, _shadows, _particles, _rects, _sprites, _texts;
    private Vector2 _keptLayerSize;
    private bool _inStaticLayer;

    /// <summary>Makes a backend with a canvas of the given size (the window's default by default).</summary>
    public HeadlessRenderBackend(int width = 1280, int height = 720, SpriteAtlas? sprites = null)
    {
        CanvasSize = new Vector2(width, height);
        Sprites = sprites ?? new SpriteAtlas();
        _camera = new ViewProjection(_cameraPosition, _cameraTarget, _fov, CanvasSize);
    }

    /// <inheritdoc/>
    public Vector2 CanvasSize { get; private set; }

    /// <inheritdoc/>
    public SpriteAtlas Sprites { get; }

    /// <inheritdoc/>
    public ViewProjection Camera => _camera;

    /// <summary>Frames ended so far (calls of <see cref="EndFrame"/>).</summary>
    public int FrameCount { get; private set; }

    /// <summary>What the last ended frame drew.</summary>
    public HeadlessFrameStats LastFrame { get; private set; }

    /// <summary>The highlight as last set (position, radius).</summary>
    public (Vector4 Position, float Radius) GroundHighlight { get; private set; }

    /// <summary>The sun direction as last set.</summary>
    public Vector3 SunDirection { get; private set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    /// <summary>The sky of the current (or last) frame.</summary>
    public SkyStyle Sky { get; private set; } = SkyStyle.FrontierDay;

    /// <summary>Called for every mesh drawn, in order; for tests that check what a scene sends.</summary>
    public Action<MeshData, Matrix4x4, Rgba, bool>? MeshDrawn { get; set; }

    /// <summary>When set, every call is appended here in order (set it to a list to record).</summary>
    public System.Collections.Generic.List<HeadlessCall>? Calls { get; set; }

    /// <summary>Whether this backend offers to keep a static layer (off by default: every frame is drawn whole).</summary>
    public bool KeepsStaticLayer { get; set; }

    /// <inheritdoc/>
    public bool CanKeepStaticLayer => KeepsStaticLayer;

    /// <summary>Static layers drawn so far (each <see cref="BeginStaticLayer"/>).</summary>
    public int StaticLayersDrawn { get; private set; }

    /// <summary>Frames that laid a kept static layer down instead of drawing it.</summary>
    public int StaticLayersReused { get; private set; }

    /// <inheritdoc/>
    public void BeginStaticLayer()
    {
        RequireFrame();
        if (!KeepsStaticLayer || _inStaticLayer)
            throw new InvalidOperationException("BeginStaticLayer without a static layer to keep, or twice.");
        _inStaticLayer = true;
        StaticLayersDrawn++;
        Calls?.Add(HeadlessCall.StaticLayerBegin);
    }

    /// <inheritdoc/>
    public void EndStaticLayer()
    {
        RequireFrame();
        if (!_inStaticLayer)
            throw new InvalidOperationException("EndStaticLayer without BeginStaticLayer.");
        _inStaticLayer = false;
        _keptLayerSize = CanvasSize;
        Calls?.Add(HeadlessCall.StaticLayerEnd);
    }

    /// <inheritdoc/>
    public bool DrawStaticLayer()
    {
        RequireFrame();
        // Like the window's, a kept layer does not survive a change of size.
        if (!KeepsStaticLayer || _keptLayerSize != CanvasSize)
            return false;
        StaticLayersReused++;
        Calls?.Add(HeadlessCall.StaticLayerDraw);
        return true;
    }

    /// <summary>Changes the canvas size, as a window resize would.</summary>
    public void Resize(int width, int height)
    {
        CanvasSize = new Vector2(width, height);
        _camera = new ViewProjection(_cameraPosition, _cameraTarget, _fov, CanvasSize);
    }

    /// <inheritdoc/>
    public void BeginFrame(in SkyStyle sky)
    {
        if (_inFrame)
            throw new InvalidOperationException("BeginFrame called twice without EndFrame.");
        _inFrame = true;
        Sky = sky;
        _meshes = _ground = _shadows = _particles = _rects = _sprites = _texts = 0;
        Calls?.Add(HeadlessCall.BeginFrame);
    }

    /// <inheritdoc/>
    public void SetCamera(Vector3 position, Vector3 target, float fovYDegrees)
    {
        _cameraPosition = position;
        _cameraTarget = target;
        _fov = fovYDegrees;
        _camera = new ViewProjection(position, target, fovYDegrees, CanvasSize);
    }

    /// <inheritdoc/>
    public void SetLighting(Vector3 sunDirection, Rgba sun, Rgba skyAmbient, Rgba groundAmbient) => SunDirection = sunDirection;

    /// <inheritdoc/>
    public void SetGroundHighlight(Vector4 worldPosition, float radius) => GroundHighlight = (worldPosition, radius);

    /// <inheritdoc/>
    public void DrawMesh(MeshData mesh, in Matrix4x4 world, Rgba tint, bool isGround = false)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        RequireFrame();
        _meshes++;
        Calls?.Add(HeadlessCall.Mesh);
        if (isGround)
            _ground++;
        MeshDrawn?.Invoke(mesh, world, tint, isGround);
    }

    /// <inheritdoc/>
    public void DrawBlobShadow(Vector3 groundPoint, float radius, float strength)
    {
        RequireFrame();
        _shadows++;
        Calls?.Add(HeadlessCall.Shadow);
    }

    /// <inheritdoc/>
    public void DrawParticle(Vector3 position, float size, Rgba color)
    {
        RequireFrame();
        _particles++;
        Calls?.Add(HeadlessCall.Particle);
    }

    /// <inheritdoc/>
    public void DrawRect(float x, float y, float width, float height, Rgba color, float cornerRadius = 0f)
    {
        RequireFrame();
        _rects++;
        Calls?.Add(HeadlessCall.Rect);
    }

    /// <inheritdoc/>
    public void DrawRectOutline(float x, float y, float width, float height, float thickness, Rgba color, float cornerRadius = 0f)
    {
        RequireFrame();
        _rects++;
        Calls?.Add(HeadlessCall.Rect);
    }

    /// <inheritdoc/>
    public void DrawLines(ReadOnlySpan<Vector2> points, float thickness, Rgba color)
    {
        RequireFrame();
        Calls?.Add(HeadlessCall.Lines);
    }

    /// <inheritdoc/>
    public void DrawSprite(SpriteId sprite, float x, float y, float width, float height, Rgba tint, float fill = 1f, FillMethod method = FillMethod.Horizontal)
    {
        RequireFrame();
        if (!Sprites.Contains(sprite))
            throw new ArgumentOutOfRangeException(nameof(sprite), sprite.Value, "No such sprite in this backend's atlas.");
        _sprites++;
        Calls?.Add(HeadlessCall.Sprite);
    }

    /// <inheritdoc/>
    public void DrawText(TextBuffer text, float x, float y, float size, Rgba color, TextAlign align = TextAlign.BottomLeft, FontWeight weight = FontWeight.Regular)
    {
        ArgumentNullException.ThrowIfNull(text);
        RequireFrame();
        _texts++;
        Calls?.Add(HeadlessCall.Text);
    }

    /// <summary>
    /// A fixed-pitch estimate (0.55 of the size per character, one size high): deterministic, so
    /// layout tests do not depend on font files.
    /// </summary>
    public Vector2 MeasureText(TextBuffer text, float size, FontWeight weight = FontWeight.Regular)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new Vector2(text.Chars.Length * size * 0.55f, text.IsEmpty ? 0f : size);
    }

    /// <inheritdoc/>
    public void BeginClip(float x, float y, float width, float height) => RequireFrame();

    /// <inheritdoc/>
    public void EndClip() => RequireFrame();

    /// <inheritdoc/>
    public void EndFrame()
    {
        RequireFrame();
        if (_inStaticLayer)
            throw new InvalidOperationException("EndFrame inside a static layer.");
        _inFrame = false;
        FrameCount++;
        Calls?.Add(HeadlessCall.EndFrame);
        LastFrame = new HeadlessFrameStats(_meshes, _ground, _shadows, _particles, _rects, _sprites, _texts);
    }

    /// <summary>There is no picture to save.</summary>
    public bool SaveScreenshot(string path)
    {
        Calls?.Add(HeadlessCall.Screenshot);
        return false;
    }

    /// <inheritdoc/>
    public Vector2 WorldToScreen(Vector3 world) => _camera.WorldToScreen(world);

    /// <inheritdoc/>
    public Ray ScreenToRay(Vector2 screen) => _camera.ScreenToRay(screen);

    /// <inheritdoc/>
    public void Dispose()
    {
    }

    private void RequireFrame()
    {
        if (!_inFrame)
            throw new InvalidOperationException("Drawing outside BeginFrame/EndFrame.");
    }
}
