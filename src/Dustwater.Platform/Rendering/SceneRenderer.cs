using System;
using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Rendering;

/// <summary>
/// Draws a scene's frame through a backend: sky, every mesh renderer under the main camera and
/// the scene's light, then the blob shadows, then the UI hook, then the overlay hook. Allocates
/// nothing per frame.
/// </summary>
public sealed class SceneRenderer
{
    /// <summary>The ground material's vector property that places the highlight spot (x, z used).</summary>
    public const string GroundHighlightProperty = "_PositionMoving";

    /// <summary>The ground material's optional float property for the spot's radius.</summary>
    public const string GroundHighlightRadiusProperty = "_HighlightRadius";

    private string? _screenshotPath;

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

    /// <summary>Whether the last requested screenshot was written.</summary>
    public bool LastScreenshotSaved { get; private set; }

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
        if (sun is null || !sun.IsLive)
        {
            r.SetLighting(lighting.SunDirection, lighting.SunColor, lighting.SkyAmbient, lighting.GroundAmbient);
        }
        else
        {
            r.SetLighting(sun.Direction, sun.IsActiveAndEnabled ? lighting.SunColor : Rgba.Black, lighting.SkyAmbient, lighting.GroundAmbient);
        }
        var renderers = list.Renderers;
        SetHighlight(r, renderers);
        // A mesh wholly outside the view is not sent: a software rasteriser transforms and lights every vertex it is
        // given on the processor, seen or not.
        var view = r.Camera;
        for (int i = 0; i < renderers.Count; i++)
        {
            var m = renderers[i];
            var mesh = m.Mesh;
            if (mesh is null)
                continue;
            var world = m.Transform.LocalToWorld;
            if (view.MaySee(mesh.BoundsMin, mesh.BoundsMax, world))
                r.DrawMesh(mesh, world, m.Tint, m.IsGround);
        }

        for (int i = 0; i < renderers.Count; i++)
        {
            var m = renderers[i];
            if (m.ShadowRadius <= 0f)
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

        DrawUi?.Invoke(r);
        DrawOverlays?.Invoke(r);
        if (_screenshotPath is not null)
        {
            LastScreenshotSaved = r.SaveScreenshot(_screenshotPath);
            _screenshotPath = null;
        }

        r.EndFrame();
    }

    private void SetHighlight(IRenderBackend r, System.Collections.Generic.IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var material = renderers[i].Material;
            if (!renderers[i].IsGround || material is null || !material.HasProperty(GroundHighlightProperty))
                continue;
            float radius = material.HasProperty(GroundHighlightRadiusProperty)
                ? material.GetFloat(GroundHighlightRadiusProperty)
                : GroundHighlightRadius;
            r.SetGroundHighlight(material.GetVector(GroundHighlightProperty), radius);
            return;
        }

        r.SetGroundHighlight(Vector4.Zero, 0f);
    }
}
