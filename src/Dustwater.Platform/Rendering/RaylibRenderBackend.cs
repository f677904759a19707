using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Rendering.Sprites;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Dustwater.Platform.Rendering;

/// <summary>
/// The window's backend over raylib. Make it after the window is open and dispose it before the
/// window closes. 3D is drawn with <see cref="LitShader"/> under the shared
/// <see cref="ViewProjection"/> matrices, loaded into rlgl directly so that the Z mirror lives in
/// the view matrix alone; 2D converts canvas coordinates (bottom-left, +y up) to raylib's.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    private readonly List<Mesh> _gpuMeshes = new();
    private readonly FontLibrary _fonts;
    private readonly SpriteTextures _spriteTextures;
    private readonly Shader _shader, _groundShader, _skyShader;
    private readonly RlMaterial _material, _groundMaterial;
    private readonly MeshData _particleCube;
    private readonly int[] _locs = new int[UniformCount * 2];
    private readonly int _locSkyVignette;

    private ViewProjection _camera;
    private Vector3 _cameraPosition = new(0, 10, -10), _cameraTarget = Vector3.Zero;
    private float _fov = 45f;
    private Vector3 _sunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));
    private Vector3 _sunColor = new(1f, 0.93f, 0.8f);
    private SkyStyle _sky = SkyStyle.FrontierDay;
    private Mode _mode;
    private bool _inFrame, _skyDrawn, _shadowPass, _clipping;
    private bool _disposed;

    // The 3D scene's own target when it is drawn below the window's resolution.
    private RenderTexture2D _world;
    private bool _hasWorldTarget, _inWorldTarget, _worldTargetUsed, _canvasBegun;
    private int _worldWidth, _worldHeight;

    // The kept static layer: a target of the scene's size, its colour and depth copied into the scene's target.
    private RenderTexture2D _layer;
    private bool _hasLayer, _layerKept, _inLayer;

    private int _meshDraws, _meshVertices, _meshTriangles, _batched, _layerVertices;

    /// <summary>Makes the backend; the window must be open.</summary>
    /// <param name="sprites">The sprite registry (a new one with the built-ins by default).</param>
    /// <param name="fonts">The UI fonts (the shipped faces by default).</param>
    /// <param name="log">Where to report problems (level as raylib's, message).</param>
    public RaylibRenderBackend(SpriteAtlas? sprites = null, FontLibrary? fonts = null, Action<int, string>? log = null)
    {
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Open the window before making its render backend.");
        Sprites = sprites ?? new SpriteAtlas();
        _fonts = fonts ?? new FontLibrary(FontLibrary.DefaultRegularPath, FontLibrary.DefaultBoldPath, 1f, log);
        _spriteTextures = new SpriteTextures(Sprites);

        const string version = "#version 330\n";
        _shader = LoadLit(version + LitShader.Vertex, version + LitShader.Fragment, 0);
        _groundShader = LoadLit(version + LitShader.GroundDefine + LitShader.Vertex, version + LitShader.GroundDefine + LitShader.Fragment, UniformCount);
        _skyShader = Load(LitShader.SkyVertex, LitShader.SkyFragment);
        _locSkyVignette = Location(_skyShader, "vignette");

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _groundMaterial = Raylib.LoadMaterialDefault();
        _groundMaterial.Shader = _groundShader;
        _particleCube = new MeshBuilder("particle").AddBox(Vector3.Zero, Vector3.One, Rgba.White).Build();

        SetLighting(_sunDirection, Rgba.FromHex(0xCCB894), Rgba.FromHex(0x808CA6), Rgba.FromHex(0x73614D));
        SetGroundHighlight(Vector4.Zero, 0f);
        _camera = new ViewProjection(_cameraPosition, _cameraTarget, _fov, CanvasSize);
    }

    // The lit shaders' uniforms that the backend sets, the same in the ground's variant.
    private const int SunDirection = 0, SunColor = 1, SkyAmbient = 2, GroundAmbient = 3, FogColor = 4, FogParams = 5;
    private const int ViewPosition = 6, Highlight = 7, Vignette = 8, UniformCount = 9;

    private static readonly string[] _uniformNames =
    {
        "sunDirection", "sunColor", "skyAmbient", "groundAmbient", "fogColor", "fogParams", "viewPosition", "highlight", "vignette",
    };

    private enum Mode
    {
        None,
        World,
        Canvas,
    }

    /// <inheritdoc/>
    public Vector2 CanvasSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>
    /// The most pixels the 3D scene is drawn with; 0 (the default) draws it at the window's own resolution. A larger
    /// window draws its scene smaller by the square root of the excess and scales it up, smoothed, under the
    /// full-resolution canvas. Meant for a software rasteriser, where every pixel of the world costs processor time
    /// and the world's share of a frame grows with the window; the canvas keeps its sharp text either way. The
    /// scaled scene has no multisampling, so leave this at 0 on a multisampled window.
    /// </summary>
    public int WorldPixelBudget { get; set; }

    /// <summary>
    /// Whether the backend keeps a static layer when the scene renderer asks (off by default). The layer lives beside the
    /// scene's own target, so with this on the scene always gets one, at the window's size where the pixel budget asks
    /// for none. Not for a multisampled window: its samples cannot be copied from a plain target.
    /// </summary>
    public bool KeepsStaticLayer { get; set; }

    /// <inheritdoc/>
    public bool CanKeepStaticLayer => KeepsStaticLayer && _hasWorldTarget && !_canvasBegun;

    /// <summary>What the last finished frame sent.</summary>
    public FrameCounters LastFrame { get; private set; }

    /// <summary>The mesh vertices the kept static layer was last drawn with (a frame that lays it back sends none of them).</summary>
    public int StaticLayerVertices { get; private set; }

    /// <summary>The size in pixels the 3D scene was drawn at in the last frame.</summary>
    public (int Width, int Height) WorldResolution => _hasWorldTarget && _worldTargetUsed ? (_worldWidth, _worldHeight) : (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <inheritdoc/>
    public SpriteAtlas Sprites { get; }

    /// <summary>The fonts text is drawn with.</summary>
    public FontLibrary Fonts => _fonts;

    /// <inheritdoc/>
    public ViewProjection Camera => _camera;

    /// <inheritdoc/>
    public void BeginFrame(in SkyStyle sky)
    {
        if (_inFrame)
            throw new InvalidOperationException("BeginFrame called twice without EndFrame.");
        _inFrame = true;
        _sky = sky;
        _skyDrawn = false;
        _mode = Mode.None;
        _camera = new ViewProjection(_cameraPosition, _cameraTarget, _fov, CanvasSize);
        _worldTargetUsed = false;
        _canvasBegun = false;
        _meshDraws = _meshVertices = _meshTriangles = _batched = _layerVertices = 0;
        Raylib.BeginDrawing();
        // The window is cleared even when the scene has a target of its own: a world pass after the canvas has begun
        // draws straight into the window and needs its depth cleared.
        Raylib.ClearBackground(ToColor(sky.Horizon));
        var fogColor = ToVector3(sky.Horizon);
        var fogParams = new Vector3(sky.FogStart, sky.FogEnd, Math.Clamp(sky.FogDensity, 0f, 1f));
        // The vignette works in the pixels of the surface the world is drawn on: the framebuffer's (which differ from
        // the canvas's on a high-density display) or the scaled scene's.
        PrepareWorldTarget();
        var (pixelsX, pixelsY) = _hasWorldTarget ? (_worldWidth, _worldHeight) : (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var vignette = new Vector4(Math.Clamp(sky.Vignette, 0f, 1f), 1f / Math.Max(1, pixelsX), 1f / Math.Max(1, pixelsY), 0f);
        SetLit(FogColor, fogColor, ShaderUniformDataType.Vec3);
        SetLit(FogParams, fogParams, ShaderUniformDataType.Vec3);
        SetLit(ViewPosition, _cameraPosition, ShaderUniformDataType.Vec3);
        SetLit(Vignette, vignette, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_skyShader, _locSkyVignette, vignette, ShaderUniformDataType.Vec4);
    }

    /// <inheritdoc/>
    public void SetCamera(Vector3 position, Vector3 target, float fovYDegrees)
    {
        _cameraPosition = position;
        _cameraTarget = target;
        _fov = fovYDegrees;
        _camera = new ViewProjection(position, target, fovYDegrees, CanvasSize);
        SetLit(ViewPosition, position, ShaderUniformDataType.Vec3);
        if (_mode == Mode.World)
        {
            // Already in the world pass: reload the matrices for what follows.
            LeaveWorld();
            EnterWorld();
        }
    }

    /// <inheritdoc/>
    public void SetLighting(Vector3 sunDirection, Rgba sun, Rgba skyAmbient, Rgba groundAmbient)
    {
        _sunDirection = sunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(sunDirection) : -Vector3.UnitY;
        _sunColor = ToVector3(sun);
        SetLit(SunDirection, _sunDirection, ShaderUniformDataType.Vec3);
        SetLit(SunColor, _sunColor, ShaderUniformDataType.Vec3);
        SetLit(SkyAmbient, ToVector3(skyAmbient), ShaderUniformDataType.Vec3);
        SetLit(GroundAmbient, ToVector3(groundAmbient), ShaderUniformDataType.Vec3);
    }

    /// <inheritdoc/>
    public void SetGroundHighlight(Vector4 worldPosition, float radius)
    {
        var value = new Vector4(worldPosition.X, worldPosition.Y, worldPosition.Z, MathF.Max(0f, radius));
        SetLit(Highlight, value, ShaderUniformDataType.Vec4);
    }

    /// <inheritdoc/>
    public void DrawMesh(MeshData mesh, in Matrix4x4 world, Rgba tint, bool isGround = false)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.TriangleCount == 0)
            return;
        EnterWorld();
        EndShadowPass();
        var material = isGround ? _groundMaterial : _material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(tint);
        // raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Raylib.DrawMesh(GetGpuMesh(mesh), material, Matrix4x4.Transpose(world));
        _meshDraws++;
        _meshVertices += mesh.VertexCount;
        _meshTriangles += mesh.TriangleCount;
        if (_inLayer)
            _layerVertices += mesh.VertexCount;
    }

    /// <inheritdoc/>
    public void DrawBlobShadow(Vector3 groundPoint, float radius, float strength)
    {
        if (radius <= 0f || strength <= 0f)
            return;
        EnterWorld();
        if (!_shadowPass)
        {
            // Shadows blend over the ground and each other; they must not write depth, or one
            // disc would cut the soft edge out of its neighbour.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            _shadowPass = true;
        }

        _spriteTextures.Update();
        var slot = _spriteTextures.Get(Sprites.Shadow);
        float tw = slot.Texture.Width, th = slot.Texture.Height;
        float u0 = slot.Source.X / tw, v0 = slot.Source.Y / th;
        float u1 = (slot.Source.X + slot.Source.Width) / tw, v1 = (slot.Source.Y + slot.Source.Height) / th;
        float y = groundPoint.Y + 0.02f;
        byte a = (byte)(Math.Clamp(strength, 0f, 1f) * 255f);
        BeginBatch(DrawMode.Quads, slot.Texture.Id);
        _batched += 4;
        Rlgl.Color4ub(0, 0, 0, a);
        Rlgl.Normal3f(0, 1, 0);
        // Counter-clockwise seen from above, like every front face in the world.
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(groundPoint.X - radius, y, groundPoint.Z - radius);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(groundPoint.X + radius, y, groundPoint.Z - radius);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(groundPoint.X + radius, y, groundPoint.Z + radius);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(groundPoint.X - radius, y, groundPoint.Z + radius);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <inheritdoc/>
    public void DrawParticle(Vector3 position, float size, Rgba color)
    {
        if (size <= 0f || color.A == 0)
            return;
        EnterWorld();
        EndShadowPass();
        // Lit on the CPU with the scene's sun so that hundreds of particles share one batch.
        var positions = _particleCube.Positions;
        var normals = _particleCube.Normals;
        var indices = _particleCube.Indices;
        var baseColor = ToVector3(color);
        BeginBatch(DrawMode.Triangles, Rlgl.GetTextureIdDefault());
        _batched += indices.Length;
        for (int i = 0; i < indices.Length; i += 3)
        {
            var n = normals[indices[i]];
            float sun = MathF.Max((Vector3.Dot(n, -_sunDirection) + 0.3f) / 1.3f, 0f);
            var c = baseColor * (new Vector3(0.55f) + _sunColor * sun * 0.65f);
            Rlgl.Color4ub(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), color.A);
            for (int k = 0; k < 3; k++)
            {
                var p = position + positions[indices[i + k]] * size;
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
        }

        Rlgl.End();
    }

    /// <inheritdoc/>
    public void DrawRect(float x, float y, float width, float height, Rgba color, float cornerRadius = 0f)
    {
        if (width <= 0f || height <= 0f || color.A == 0)
            return;
        EnterCanvas();
        var r = ToRaylibRect(x, y, width, height);
        if (cornerRadius > 0.5f)
        {
            // raylib lays each corner's segments in pairs as quads, then five quads for the sides and the middle.
            int segments = Segments(cornerRadius);
            _batched += 16 * ((segments + 1) / 2) + 20;
            Raylib.DrawRectangleRounded(r, Roundness(cornerRadius, width, height), segments, ToColor(color));
        }
        else
        {
            _batched += 4;
            Raylib.DrawRectangleRec(r, ToColor(color));
        }
    }

    /// <inheritdoc/>
    public void DrawRectOutline(float x, float y, float width, float height, float thickness, Rgba color, float cornerRadius = 0f)
    {
        if (width <= 0f || height <= 0f || thickness <= 0f || color.A == 0)
            return;
        EnterCanvas();
        if (cornerRadius > 0.5f)
        {
            // raylib strokes rounded outlines outside the rectangle; shrink it to keep the stroke inside.
            var inner = ToRaylibRect(x + thickness, y + thickness, width - 2f * thickness, height - 2f * thickness);
            float r = MathF.Max(0.5f, cornerRadius - thickness);
            _batched += 16 * Segments(cornerRadius) + 16;
            Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(r, inner.Width, inner.Height), Segments(cornerRadius), thickness, ToColor(color));
        }
        else
        {
            _batched += 16;
            Raylib.DrawRectangleLinesEx(ToRaylibRect(x, y, width, height), thickness, ToColor(color));
        }
    }

    /// <inheritdoc/>
    public void DrawLines(ReadOnlySpan<Vector2> points, float thickness, Rgba color)
    {
        if (points.Length < 2 || thickness <= 0f || color.A == 0)
            return;
        EnterCanvas();
        Color c = ToColor(color);
        float height = CanvasSize.Y;
        _batched += 6 * (points.Length - 1);
        for (int i = 1; i < points.Length; i++)
        {
            Vector2 a = points[i - 1], b = points[i];
            Raylib.DrawLineEx(new Vector2(a.X, height - a.Y), new Vector2(b.X, height - b.Y), thickness, c);
        }
    }

    /// <inheritdoc/>
    public void DrawSprite(SpriteId sprite, float x, float y, float width, float height, Rgba tint, float fill = 1f, FillMethod method = FillMethod.Horizontal)
    {
        if (!Sprites.Contains(sprite))
            throw new ArgumentOutOfRangeException(nameof(sprite), sprite.Value, "No such sprite in this backend's atlas.");
        fill = Math.Clamp(fill, 0f, 1f);
        if (fill <= 0f || width <= 0f || height <= 0f || tint.A == 0)
            return;
        EnterCanvas();
        _spriteTextures.Update();
        var slot = _spriteTextures.Get(sprite);
        var src = slot.Source;
        var color = ToColor(tint);
        // A quad, or the radial fill's fan counted where it is built.
        _batched += method is FillMethod.Horizontal or FillMethod.Vertical || fill >= 1f ? 4 : 0;
        if (fill >= 1f)
        {
            Raylib.DrawTexturePro(slot.Texture, src, ToRaylibRect(x, y, width, height), Vector2.Zero, 0f, color);
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                src.Width *= fill;
                Raylib.DrawTexturePro(slot.Texture, src, ToRaylibRect(x, y, width * fill, height), Vector2.Zero, 0f, color);
                break;
            case FillMethod.Vertical:
                src.Y += src.Height * (1f - fill);
                src.Height *= fill;
                Raylib.DrawTexturePro(slot.Texture, src, ToRaylibRect(x, y, width, height * fill), Vector2.Zero, 0f, color);
                break;
            default:
                DrawRadial(slot, x, y, width, height, fill, color);
                break;
        }
    }

    /// <inheritdoc/>
    public void DrawText(TextBuffer text, float x, float y, float size, Rgba color, TextAlign align = TextAlign.BottomLeft, FontWeight weight = FontWeight.Regular)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.IsEmpty || size <= 0f || color.A == 0)
            return;
        EnterCanvas();
        var font = _fonts.Get(size, weight);
        var bytes = text.ZeroTerminatedBytes;
        fixed (byte* p = bytes)
        {
            var box = Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
            int col = (int)align % 3;
            int row = (int)align / 3;
            float left = x - box.X * 0.5f * col;
            float bottom = y - box.Y * 0.5f * row;
            float top = CanvasSize.Y - (bottom + box.Y);
            // Four vertices a glyph (spaces included: an upper bound).
            _batched += 4 * text.Chars.Length;
            // Whole pixels keep the glyphs crisp.
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(left), MathF.Round(top)), size, Spacing(size), ToColor(color));
        }
    }

    /// <inheritdoc/>
    public Vector2 MeasureText(TextBuffer text, float size, FontWeight weight = FontWeight.Regular)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.IsEmpty)
            return Vector2.Zero;
        var font = _fonts.Get(size, weight);
        fixed (byte* p = text.ZeroTerminatedBytes)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
        }
    }

    /// <inheritdoc/>
    public void BeginClip(float x, float y, float width, float height)
    {
        EnterCanvas();
        var r = ToRaylibRect(x, y, width, height);
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        _clipping = true;
    }

    /// <inheritdoc/>
    public void EndClip()
    {
        if (!_clipping)
            return;
        Raylib.EndScissorMode();
        _clipping = false;
    }

    /// <inheritdoc/>
    public void EndFrame()
    {
        if (!_inFrame)
            throw new InvalidOperationException("EndFrame without BeginFrame.");
        EndClip();
        LeaveWorld();
        DrawSky();
        CompositeWorld();
        Raylib.EndDrawing();
        LastFrame = new FrameCounters(_meshDraws, _meshVertices, _meshTriangles, _batched, _layerVertices);
        _inFrame = false;
        _mode = Mode.None;
    }

    /// <inheritdoc/>
    public bool SaveScreenshot(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!_inFrame)
            return false;
        // Whatever is still batched has to reach the framebuffer before it is read back.
        if (_mode != Mode.World)
        {
            DrawSky();
            CompositeWorld();
        }

        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return WritePng(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // raylib would open the file itself, through the C library, which on Windows reads the name in the ANSI code page:
    // a name outside it fails. Encoded in memory, the file is written by .NET, which takes any name.
    private static unsafe bool WritePng(Image image, string path)
    {
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
        {
            png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        if (png is null || size <= 0)
            return false;
        try
        {
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    /// <inheritdoc/>
    public Vector2 WorldToScreen(Vector3 world) => _camera.WorldToScreen(world);

    /// <inheritdoc/>
    public Ray ScreenToRay(Vector2 screen) => _camera.ScreenToRay(screen);

    /// <inheritdoc/>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        foreach (var mesh in _gpuMeshes)
            Raylib.UnloadMesh(mesh);
        _gpuMeshes.Clear();
        _spriteTextures.Dispose();
        _fonts.Dispose();
        if (_hasWorldTarget)
            Raylib.UnloadRenderTexture(_world);
        DropLayer();
        // The materials' shaders are ours; unloading a material would free the default shader's maps twice.
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_groundShader);
        Raylib.UnloadShader(_skyShader);
        Raylib.MemFree(_material.Maps);
        Raylib.MemFree(_groundMaterial.Maps);
    }

    /// <inheritdoc/>
    public void BeginStaticLayer()
    {
        if (!CanKeepStaticLayer || _inLayer || _inWorldTarget)
            throw new InvalidOperationException("A static layer begins before any 3D of the frame, once, where one can be kept.");
        if (!_hasLayer)
        {
            _layer = Raylib.LoadRenderTexture(_worldWidth, _worldHeight);
            if (_layer.Id == 0)
            {
                // No second framebuffer: draw the layer straight into the scene's target, and keep none.
                KeepsStaticLayer = false;
                return;
            }

            _hasLayer = true;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_layer);
        Raylib.ClearBackground(ToColor(_sky.Horizon));
        _inWorldTarget = true;
        _worldTargetUsed = true;
        _inLayer = true;
        _layerKept = false;
    }

    /// <inheritdoc/>
    public void EndStaticLayer()
    {
        if (!_inLayer)
            return;
        LeaveWorld();
        // The sky goes into the layer behind what it holds; a mover drawn later still covers it, as it would have.
        DrawSky();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        _inWorldTarget = false;
        _inLayer = false;
        _layerKept = true;
        StaticLayerVertices = _layerVertices;
        LayLayer();
    }

    /// <inheritdoc/>
    public bool DrawStaticLayer()
    {
        if (!CanKeepStaticLayer || !_layerKept || _inWorldTarget || _mode != Mode.None)
            return false;
        LayLayer();
        return true;
    }

    // Copies the kept layer's colour and depth into the scene's target, which the frame then goes on drawing into.
    private void LayLayer()
    {
        const uint readFramebuffer = 0x8CA8;
        const int colorAndDepth = 0x4000 | 0x100;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_world);
        _inWorldTarget = true;
        _worldTargetUsed = true;
        Rlgl.BindFramebuffer(readFramebuffer, _layer.Id);
        NativeRlgl.BlitFramebuffer(0, 0, _worldWidth, _worldHeight, 0, 0, _worldWidth, _worldHeight, colorAndDepth);
        Rlgl.BindFramebuffer(readFramebuffer, _world.Id);
        _skyDrawn = true;
    }

    private void DropLayer()
    {
        if (_hasLayer)
            Raylib.UnloadRenderTexture(_layer);
        _hasLayer = false;
        _layerKept = false;
    }

    private void EnterWorld()
    {
        if (_mode == Mode.World)
            return;
        EndClip();
        Rlgl.DrawRenderBatchActive();
        if (_hasWorldTarget && !_canvasBegun && !_inWorldTarget)
        {
            Raylib.BeginTextureMode(_world);
            _inWorldTarget = true;
            if (!_worldTargetUsed)
            {
                Raylib.ClearBackground(ToColor(_sky.Horizon));
                _worldTargetUsed = true;
            }
        }

        var projection = _camera.Projection;
        var view = _camera.View;
        // rlgl reads a float[16] in OpenGL column order, which is System.Numerics' row order.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        _mode = Mode.World;
    }

    private void LeaveWorld()
    {
        if (_mode != Mode.World)
            return;
        EndShadowPass();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        _mode = Mode.None;
    }

    private void EnterCanvas()
    {
        if (_mode == Mode.Canvas)
            return;
        if (!_inFrame)
            throw new InvalidOperationException("Drawing outside BeginFrame/EndFrame.");
        LeaveWorld();
        DrawSky();
        CompositeWorld();
        _canvasBegun = true;
        _mode = Mode.Canvas;
    }

    private void EndShadowPass()
    {
        if (!_shadowPass)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        _shadowPass = false;
    }

    // The sky goes in after the opaque world, just in front of the far plane with the depth test on, so it fills
    // only the pixels nothing covers: where the ground fills the view it costs a depth test and no shading.
    private void DrawSky()
    {
        if (_skyDrawn || !_inFrame)
            return;
        _skyDrawn = true;
        // In the scene's own target the screen space is the target's pixels.
        var size = _inWorldTarget ? new Vector2(_worldWidth, _worldHeight) : CanvasSize;
        // The horizon sits where the camera sees the far distance straight ahead on the level.
        var flat = new Vector3(_camera.Forward.X, 0f, _camera.Forward.Z);
        float horizon;
        if (flat.LengthSquared() < 1e-6f)
        {
            horizon = _camera.Forward.Y < 0f ? size.Y * 1.5f : -size.Y * 0.5f;
        }
        else
        {
            var far = _camera.Position + Vector3.Normalize(flat) * (ViewProjection.FarPlane * 0.9f);
            horizon = _camera.WorldToScreen(far).Y * (size.Y / Math.Max(1f, CanvasSize.Y));
        }

        float top = Math.Clamp(size.Y - horizon, -size.Y, size.Y * 2f); // raylib y of the horizon line
        int w = (int)size.X, h = (int)size.Y;
        int split = (int)Math.Clamp(top, 0f, size.Y);
        var zenith = ToColor(_sky.Zenith);
        var haze = ToColor(_sky.Horizon);
        var ground = ToColor(_sky.Ground);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Raylib.BeginShaderMode(_skyShader);
        BeginBatch(DrawMode.Quads, Rlgl.GetTextureIdDefault());
        _batched += 8;
        // Past the top of the screen the gradient is cut, so start at the colour it would have there.
        if (split > 0)
            SkyBand(0, split, top > 0f ? zenith : haze, haze);
        if (split < h)
            SkyBand(split, h, haze, ground);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.DisableDepthTest();

        void SkyBand(int from, int to, Color upper, Color lower)
        {
            // raylib's screen space has y down and the depth range 0..1 mapped from z 0..-1.
            const float z = -0.99999f;
            Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
            Rlgl.Vertex3f(0, from, z);
            Rlgl.Color4ub(lower.R, lower.G, lower.B, lower.A);
            Rlgl.Vertex3f(0, to, z);
            Rlgl.Vertex3f(w, to, z);
            Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
            Rlgl.Vertex3f(w, from, z);
        }
    }

    // Sizes the scene's target for this frame's window, or drops it where the world is drawn at full resolution.
    private void PrepareWorldTarget()
    {
        int fullW = Math.Max(1, Raylib.GetRenderWidth()), fullH = Math.Max(1, Raylib.GetRenderHeight());
        long pixels = (long)fullW * fullH;
        int w = fullW, h = fullH;
        if (WorldPixelBudget > 0 && pixels > WorldPixelBudget)
        {
            double scale = Math.Sqrt((double)WorldPixelBudget / pixels);
            w = Math.Max(1, (int)Math.Round(fullW * scale));
            h = Math.Max(1, (int)Math.Round(fullH * scale));
        }

        bool wanted = w < fullW || KeepsStaticLayer;
        if (_hasWorldTarget && (!wanted || w != _worldWidth || h != _worldHeight))
        {
            Raylib.UnloadRenderTexture(_world);
            _hasWorldTarget = false;
            DropLayer();
        }

        if (!wanted || _hasWorldTarget)
            return;
        _world = Raylib.LoadRenderTexture(w, h);
        if (_world.Id == 0)
            return; // No framebuffer object: the scene is drawn at full resolution.
        Raylib.SetTextureFilter(_world.Texture, TextureFilter.Bilinear);
        _worldWidth = w;
        _worldHeight = h;
        _hasWorldTarget = true;
    }

    // Ends the scene's own target and lays it over the whole window, scaled up and smoothed, opaque.
    private void CompositeWorld()
    {
        if (!_inWorldTarget)
            return;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        _inWorldTarget = false;
        var size = CanvasSize;
        Rlgl.DisableColorBlend();
        _batched += 4;
        // A render texture is stored bottom-up: the source rectangle's negative height turns it the right way.
        Raylib.DrawTexturePro(_world.Texture, new Rectangle(0, 0, _worldWidth, -_worldHeight), new Rectangle(0, 0, size.X, size.Y), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void DrawRadial(SpriteTextures.Slot slot, float x, float y, float width, float height, float fill, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Outline(fill, points);
        _batched += 3 * Math.Max(0, n - 1);
        float tw = slot.Texture.Width, th = slot.Texture.Height;
        float canvasH = CanvasSize.Y;
        BeginBatch(DrawMode.Triangles, slot.Texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < n; i++)
        {
            // Clockwise on screen from the top, so each triangle is listed the other way round.
            Vertex(new Vector2(0.5f, 0.5f));
            Vertex(points[i + 1]);
            Vertex(points[i]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);

        void Vertex(Vector2 unit)
        {
            Rlgl.TexCoord2f((slot.Source.X + unit.X * slot.Source.Width) / tw, (slot.Source.Y + (1f - unit.Y) * slot.Source.Height) / th);
            Rlgl.Vertex2f(x + unit.X * width, canvasH - (y + unit.Y * height));
        }
    }

    // rlgl starts a new draw with the default texture whenever the primitive mode changes, and
    // binding a texture to a non-empty draw opens one in quad mode: binding before and after
    // Begin lands the texture and the mode on the same draw whatever came before.
    private static void BeginBatch(DrawMode mode, uint texture)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(mode);
        Rlgl.SetTexture(texture);
    }

    private Mesh GetGpuMesh(MeshData mesh)
    {
        if (ReferenceEquals(mesh.GpuOwner, this))
        {
            var cached = _gpuMeshes[mesh.GpuSlot];
            if (mesh.GpuVersion != mesh.Version)
                Resend(mesh, cached);
            return cached;
        }

        var gpu = new Mesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        gpu.Normals = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
        gpu.Colors = (byte*)Raylib.MemAlloc((uint)(mesh.VertexCount * 4));
        gpu.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
        CopyPositionsAndNormals(mesh, gpu);
        var colors = mesh.Colors;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            gpu.Colors[i * 4] = colors[i].R;
            gpu.Colors[i * 4 + 1] = colors[i].G;
            gpu.Colors[i * 4 + 2] = colors[i].B;
            gpu.Colors[i * 4 + 3] = colors[i].A;
        }

        mesh.Indices.CopyTo(new Span<ushort>(gpu.Indices, mesh.Indices.Length));
        Raylib.UploadMesh(ref gpu, false);
        mesh.GpuOwner = this;
        mesh.GpuVersion = mesh.Version;
        mesh.GpuSlot = _gpuMeshes.Count;
        _gpuMeshes.Add(gpu);
        return gpu;
    }

    // A deformed mesh keeps its buffers; only the positions and normals are sent again.
    private static void Resend(MeshData mesh, Mesh gpu)
    {
        CopyPositionsAndNormals(mesh, gpu);
        int bytes = mesh.VertexCount * 3 * sizeof(float);
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, bytes, 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, bytes, 0);
        mesh.GpuVersion = mesh.Version;
    }

    private static void CopyPositionsAndNormals(MeshData mesh, Mesh gpu)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            gpu.Vertices[i * 3] = positions[i].X;
            gpu.Vertices[i * 3 + 1] = positions[i].Y;
            gpu.Vertices[i * 3 + 2] = positions[i].Z;
            gpu.Normals[i * 3] = normals[i].X;
            gpu.Normals[i * 3 + 1] = normals[i].Y;
            gpu.Normals[i * 3 + 2] = normals[i].Z;
        }
    }

    private static Shader Load(string vertex, string fragment)
    {
        Shader shader;
        fixed (byte* vs = ToZeroTerminated(vertex))
        fixed (byte* fs = ToZeroTerminated(fragment))
        {
            shader = Raylib.LoadShaderFromMemory((sbyte*)vs, (sbyte*)fs);
        }

        if (!Raylib.IsShaderValid(shader))
            throw new InvalidOperationException("A scene shader did not compile; see the graphics log.");
        return shader;
    }

    private Shader LoadLit(string vertex, string fragment, int firstLoc)
    {
        var shader = Load(vertex, fragment);
        shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Location(shader, "mvp");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Location(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Location(shader, "matNormal");
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Location(shader, "colDiffuse");
        for (int i = 0; i < UniformCount; i++)
            _locs[firstLoc + i] = Location(shader, _uniformNames[i]);
        return shader;
    }

    private void SetLit<T>(int uniform, T value, ShaderUniformDataType type)
        where T : unmanaged
    {
        Raylib.SetShaderValue(_shader, _locs[uniform], value, type);
        Raylib.SetShaderValue(_groundShader, _locs[UniformCount + uniform], value, type);
    }

    private static int Location(Shader shader, string name)
    {
        fixed (byte* p = ToZeroTerminated(name))
        {
            return Raylib.GetShaderLocation(shader, (sbyte*)p);
        }
    }

    private Rectangle ToRaylibRect(float x, float y, float width, float height) =>
        new(x, CanvasSize.Y - (y + height), width, height);

    private static float Roundness(float radius, float width, float height) =>
        Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(width, height)), 0f, 1f);

    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.6f), 4, 16);

    private static float Spacing(float size) => size * 0.02f;

    private static byte[] ToZeroTerminated(string s)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(s) + 1];
        System.Text.Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }

    private static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    private static Vector3 ToVector3(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static byte ToByte(float v) => (byte)Math.Clamp(v * 255f, 0f, 255f);
}
