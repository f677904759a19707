using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Rendering;

/// <summary>
/// Draws a scene's frame through a backend: sky, every mesh renderer under the main camera and
/// the scene's light, then the blob shadows, then the UI hook, then the overlay hook. Where the
/// backend can, the renderers hinted static are kept in a layer while the view stands still (see
/// <see cref="KeepStaticLayer"/>). Allocates nothing per frame.
/// </summary>
public sealed class SceneRenderer
{
    /// <summary>The ground material's vector property that places the highlight spot (x, z used).</summary>
    public const string GroundHighlightProperty = "_PositionMoving";

    /// <summary>The ground material's optional float property for the spot's radius.</summary>
    public const string GroundHighlightRadiusProperty = "_HighlightRadius";

    /// <summary>Frames a static-hinted renderer must stand still before it joins the kept static layer (about 1.5 s).</summary>
    public const int StillFramesToJoin = 90;

    private string? _screenshotPath;
    private LayerKey _layerKey;
    private bool _layerValid;
    private int _layerDepartures;

    /// <summary>Draws through <paramref name="backend"/>.</summary>
    public SceneRenderer(IRenderBackend backend)
    {
        Backend = backend ?? throw new ArgumentNullException(nameof(backend));
    }

    /// <summary>The backend every frame is drawn through: raylib in the window, the headless recorder in tests.</summary>
    public IRenderBackend Backend { get; }

    /// <summary>The light, sky and fog of a scene that has no <see cref="SceneLighting"/> among its services.</summary>
    public SceneLighting Lighting { get; set; } = SceneLighting.Neutral;

    /// <summary>Radius of the ground highlight when the material does not set one; 0 hides it.</summary>
    public float GroundHighlightRadius { get; set; } = 5f;

    /// <summary>Draws the UI after the 3D scene (canvas pixels, origin bottom left).</summary>
    public Action<IRenderBackend>? DrawUi { get; set; }

    /// <summary>Draws developer overlays after the UI.</summary>
    public Action<IRenderBackend>? DrawOverlays { get; set; }

    /// <summary>
    /// Whether the renderers hinted <see cref="MeshRenderer.IsStatic"/> are kept in a static layer where the backend can
    /// keep one (on by default); off draws every frame whole.
    /// </summary>
    public bool KeepStaticLayer { get; set; } = true;

    /// <summary>What the last frame did with the static layer.</summary>
    public StaticLayerUse LastFrameLayer { get; private set; }

    /// <summary>Whether the last requested screenshot was written.</summary>
    public bool LastScreenshotSaved { get; private set; }

    /// <summary>Whether a screenshot waits for the next frame drawn (a host that skips frames draws that one).</summary>
    public bool ScreenshotRequested => _screenshotPath is not null;

    /// <summary>Saves the next frame, complete with UI, to a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Draws one whole frame of <paramref name="scene"/>.</summary>
    public void Render(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var list = scene.GetOrAddService<RenderList>();
        var r = Backend;
        SceneLighting lighting = scene.GetService<SceneLighting>() ?? Lighting;
        r.BeginFrame(lighting.Sky);

        var camera = list.MainCamera;
        if (camera is not null)
        {
            camera.Viewport = r.CanvasSize;
            var position = camera.Transform.Position;
            r.SetCamera(position, position + camera.Transform.Forward, camera.EffectiveFieldOfView);
        }

        SunLight? sun = scene.GetService<SunLight>();
        Vector3 sunDirection = lighting.SunDirection;
        Rgba sunColor = lighting.SunColor;
        if (sun is not null && sun.IsLive)
        {
            sunDirection = sun.Direction;
            sunColor = sun.IsActiveAndEnabled ? lighting.SunColor : Rgba.Black;
        }

        r.SetLighting(sunDirection, sunColor, lighting.SkyAmbient, lighting.GroundAmbient);
        var renderers = list.Renderers;
        (Vector4 highlight, float highlightRadius) = FindHighlight(renderers);
        r.SetGroundHighlight(highlight, highlightRadius);

        // The static layer is kept only while everything it was drawn with stays as it was: the camera, the canvas, the
        // light and the sky. While the camera moves the frame is drawn whole (keeping a layer each frame would only add a
        // copy); the first still frame draws the layer, and the frames after it lay it back and draw the movers over it.
        var key = new LayerKey(r.Camera.Position, r.Camera.Forward, r.Camera.FovYDegrees, r.CanvasSize, sunDirection, sunColor,
            lighting.SkyAmbient, lighting.GroundAmbient, highlight, highlightRadius, lighting.Sky);
        bool viewChanged = !key.Equals(_layerKey);
        _layerKey = key;
        // Which renderers stand still is only worth tracking where a layer can be kept.
        bool layered = KeepStaticLayer && r.CanKeepStaticLayer;
        bool stale = layered && (TrackStaticRenderers(renderers) || list.StaticLayerDepartures != _layerDepartures || !_layerValid);
        if (!layered || viewChanged)
        {
            _layerValid = false;
            LastFrameLayer = StaticLayerUse.None;
            DrawMeshes(r, renderers, Pass.All);
            DrawShadows(r, renderers, Pass.All);
        }
        else
        {
            if (!stale && r.DrawStaticLayer())
            {
                LastFrameLayer = StaticLayerUse.Reused;
            }
            else
            {
                r.BeginStaticLayer();
                DrawMeshes(r, renderers, Pass.Static);
                DrawShadows(r, renderers, Pass.Static);
                r.EndStaticLayer();
                _layerValid = true;
                _layerDepartures = list.StaticLayerDepartures;
                LastFrameLayer = StaticLayerUse.Drawn;
            }

            DrawMeshes(r, renderers, Pass.Moving);
            DrawShadows(r, renderers, Pass.Moving);
        }

        DrawUi?.Invoke(r);
        DrawOverlays?.Invoke(r);
        if (_screenshotPath is not null)
        {
            LastScreenshotSaved = r.SaveScreenshot(_screenshotPath);
            _screenshotPath = null;
        }

        r.EndFrame();
    }

    // Notes which static-hinted renderers changed since the last frame (they leave the layer) and which have stood still
    // long enough to join it; true when the layer's membership changed.
    private static bool TrackStaticRenderers(IReadOnlyList<MeshRenderer> renderers)
    {
        bool changed = false;
        for (int i = 0; i < renderers.Count; i++)
        {
            var m = renderers[i];
            if (!m.IsStatic)
            {
                if (m.InStaticLayer)
                {
                    m.InStaticLayer = false;
                    changed = true;
                }

                continue;
            }

            var world = m.Transform.LocalToWorld;
            var mesh = m.Mesh;
            int version = mesh?.Version ?? 0;
            var shadow = new Vector3(m.ShadowRadius, m.ShadowStrength, m.ShadowGroundHeight);
            if (world != m.SeenWorld || !ReferenceEquals(mesh, m.SeenMesh) || version != m.SeenVersion || m.Tint != m.SeenTint || shadow != m.SeenShadow)
            {
                m.SeenWorld = world;
                m.SeenMesh = mesh;
                m.SeenVersion = version;
                m.SeenTint = m.Tint;
                m.SeenShadow = shadow;
                m.StillFrames = 0;
                if (m.InStaticLayer)
                {
                    m.InStaticLayer = false;
                    changed = true;
                }
            }
            else if (!m.InStaticLayer && ++m.StillFrames >= StillFramesToJoin)
            {
                m.InStaticLayer = true;
                changed = true;
            }
        }

        return changed;
    }

    private static void DrawMeshes(IRenderBackend r, IReadOnlyList<MeshRenderer> renderers, Pass pass)
    {
        // A mesh wholly outside the view is not sent: a software rasteriser transforms and lights every vertex it is
        // given on the processor, seen or not.
        var view = r.Camera;
        for (int i = 0; i < renderers.Count; i++)
        {
            var m = renderers[i];
            var mesh = m.Mesh;
            if (mesh is null || !InPass(m, pass))
                continue;
            var world = m.Transform.LocalToWorld;
            if (m.FarMesh is { } far && Vector3.DistanceSquared(world.Translation, view.Position) > m.FarDistance * m.FarDistance)
                mesh = far;
            if (view.MaySee(mesh.BoundsMin, mesh.BoundsMax, world))
                r.DrawMesh(mesh, world, m.Tint, m.IsGround);
        }
    }

    private static void DrawShadows(IRenderBackend r, IReadOnlyList<MeshRenderer> renderers, Pass pass)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var m = renderers[i];
            if (m.ShadowRadius <= 0f || !InPass(m, pass))
                continue;
            var p = m.Transform.Position;
            // A shadow is as wide as its caster is across the ground: one that grows in from nothing (a building under
            // construction) casts none at first, instead of a dark stain with nothing standing on it.
            var scale = m.Transform.LossyScale;
            float radius = m.ShadowRadius * ((MathF.Abs(scale.X) + MathF.Abs(scale.Z)) * 0.5f);
            if (radius <= 0.01f)
                continue;
            // A shadow thins out as its caster rises, so a flying thing leaves a faint one.
            float height = MathF.Max(0f, p.Y - m.ShadowGroundHeight);
            float fade = 1f - Math.Clamp(height / (radius * 10f), 0f, 0.8f);
            r.DrawBlobShadow(new Vector3(p.X, m.ShadowGroundHeight, p.Z), radius, m.ShadowStrength * fade);
        }
    }

    private static bool InPass(MeshRenderer m, Pass pass) => pass switch
    {
        Pass.Static => m.InStaticLayer,
        Pass.Moving => !m.InStaticLayer,
        _ => true,
    };

    private (Vector4 Position, float Radius) FindHighlight(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var material = renderers[i].Material;
            if (!renderers[i].IsGround || material is null || !material.HasProperty(GroundHighlightProperty))
                continue;
            float radius = material.HasProperty(GroundHighlightRadiusProperty)
                ? material.GetFloat(GroundHighlightRadiusProperty)
                : GroundHighlightRadius;
            return (material.GetVector(GroundHighlightProperty), radius);
        }

        return (Vector4.Zero, 0f);
    }

    private enum Pass
    {
        All,
        Static,
        Moving,
    }

    private readonly record struct LayerKey(
        Vector3 Position, Vector3 Forward, float Fov, Vector2 Canvas, Vector3 SunDirection, Rgba Sun, Rgba SkyAmbient, Rgba GroundAmbient,
        Vector4 Highlight, float HighlightRadius, SkyStyle Sky);
}
