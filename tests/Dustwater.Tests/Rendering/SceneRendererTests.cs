/*
 * Checks how a scene becomes one frame of backend calls: which meshes are sent, in what order,
 * with which transform and tint, and through which camera. A TestHost holds the scene objects and
 * is started once they are set up, and each call to SceneRenderer.Render then draws one frame. The
 * headless and recording backends keep counts, call lists or callbacks that the tests read
 * afterwards. Where a component has to act first, as the camera rig does, the host is stepped
 * before rendering.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Scenes;
using Xunit;

namespace Dustwater.Tests.Rendering;

public class SceneRendererTests
{
    /// <summary>
    /// Shared by the tests, which only read it. Some of them compare by reference, so they need
    /// this very instance.
    /// </summary>
    private static readonly MeshData _box = new MeshBuilder("box").AddBox(Vector3.Zero, Vector3.One, Rgba.White).Build();

    [Fact]
    public void A_mesh_renderer_is_drawn_only_while_enabled_on_an_active_object()
    {
        using var host = new TestHost();
        var backend = new HeadlessRenderBackend();
        var renderer = new SceneRenderer(backend);
        var parent = host.Create("parent");
        var child = host.Scene.CreateObject("child", parent.Transform);
        var mesh = child.AddComponent<MeshRenderer>();
        mesh.Mesh = _box;
        host.Start();

        // Renders a fresh frame at each call, so every assertion sees the scene as it stands at
        // that moment.
        int Drawn()
        {
            renderer.Render(host.Scene);
            return backend.LastFrame.Meshes;
        }

        Assert.Equal(1, Drawn());
        mesh.Enabled = false;
        Assert.Equal(0, Drawn());
        mesh.Enabled = true;
        // Only the parent is switched off: the child's own renderer stays enabled and must vanish
        // all the same.
        parent.SetActive(false);
        Assert.Equal(0, Drawn());
        parent.SetActive(true);
        Assert.Equal(1, Drawn());
        SceneObject.Destroy(child);
        // Gives the host a step after the destruction before the next frame is counted.
        host.Step();
        Assert.Equal(0, Drawn());
    }

    [Fact]
    public void Beyond_its_far_distance_a_renderer_sends_its_cheaper_mesh()
    {
        using var host = new TestHost();
        var backend = new HeadlessRenderBackend();
        var renderer = new SceneRenderer(backend);
        var cheap = new MeshBuilder("cheap").AddBox(Vector3.Zero, Vector3.One, Rgba.White).Build();
        var figure = host.Add<MeshRenderer>("figure");
        figure.Mesh = _box;
        figure.FarMesh = cheap;
        var sent = new List<MeshData>();
        // Notes which mesh instance is sent, since a count alone could not tell the full mesh from
        // the cheap one.
        backend.MeshDrawn = (mesh, _, _, _) => sent.Add(mesh);
        host.Start();

        // The backend's camera stands at (0, 10, -10): the origin is 14.1 away.
        foreach ((float farDistance, MeshData expected) in new[] { (20f, _box), (14f, cheap), (0f, cheap) })
        {
            // At 14.1 units away, a far distance of 20 keeps the full mesh, while 14 already picks
            // the cheap one. Zero does not switch the feature off: everything in front of the
            // camera is then beyond it.
            figure.FarDistance = farDistance;
            sent.Clear();
            renderer.Render(host.Scene);
            Assert.Same(expected, Assert.Single(sent));
        }

        // The far distance is still 0 from the last round, so this shows that a renderer without a
        // cheaper mesh falls back to its full one.
        figure.FarMesh = null;
        sent.Clear();
        renderer.Render(host.Scene);
        Assert.Same(_box, Assert.Single(sent));
    }

    [Fact]
    public void A_mesh_wholly_outside_the_view_is_not_sent_to_the_backend()
    {
        using var host = new TestHost();
        var backend = new HeadlessRenderBackend();
        var renderer = new SceneRenderer(backend);
        var seen = host.Add<MeshRenderer>("seen");
        seen.Mesh = _box;
        var behind = host.Add<MeshRenderer>("behind");
        behind.Mesh = _box;
        host.Start();
        renderer.Render(host.Scene);
        // Both boxes are still at the origin and in view, which shows that the later drop to one
        // comes from the move alone.
        Assert.Equal(2, backend.LastFrame.Meshes);

        // The backend's camera stands at (0, 10, -10) looking at the origin: 40 units further back is out of sight.
        behind.Transform.Position = new Vector3(0f, 0f, -50f);
        renderer.Render(host.Scene);
        Assert.Equal(1, backend.LastFrame.Meshes);
    }

    [Fact]
    public void Meshes_come_first_then_shadows_then_the_ui_then_overlays_within_one_frame()
    {
        using var host = new TestHost();
        // The backend is given a list to log its calls in, because the order matters here and
        // counts would lose it.
        var backend = new HeadlessRenderBackend { Calls = new List<HeadlessCall>() };
        var text = new TextBuffer("ui");
        var renderer = new SceneRenderer(backend)
        {
            DrawUi = r => r.DrawText(text, 0, 0, 16, Rgba.White),
            DrawOverlays = r => r.DrawRect(0, 0, 10, 10, Rgba.Black),
        };
        for (int i = 0; i < 3; i++)
        {
            // Each walker has both a mesh and a shadow, so drawing object by object would
            // alternate the two and fail the comparison below.
            var m = host.Add<MeshRenderer>("walker " + i);
            m.Mesh = _box;
            m.ShadowRadius = 0.6f;
        }

        host.Start();
        // The request is only noted here and carried out by the next Render, after the overlays
        // and before the frame ends, so the picture would include them.
        renderer.RequestScreenshot("unused.png");
        renderer.Render(host.Scene);

        Assert.Equal(
            new[]
            {
                HeadlessCall.BeginFrame, HeadlessCall.Mesh, HeadlessCall.Mesh, HeadlessCall.Mesh,
                HeadlessCall.Shadow, HeadlessCall.Shadow, HeadlessCall.Shadow, HeadlessCall.Text, HeadlessCall.Rect,
                HeadlessCall.Screenshot, HeadlessCall.EndFrame,
            },
            backend.Calls);
    }

    [Fact]
    public void Meshes_are_drawn_at_their_world_transform_with_their_tint_and_ground_flag()
    {
        using var host = new TestHost();
        var backend = new HeadlessRenderBackend();
        var drawn = new List<(Matrix4x4 World, Rgba Tint, bool Ground)>();
        backend.MeshDrawn = (_, world, tint, ground) => drawn.Add((world, tint, ground));
        var parent = host.Create("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = host.Scene.CreateObject("child", parent.Transform);
        // The offset is relative to the parent, so the world position becomes (10, 0, 0) + (0, 2,
        // 0) = (10, 2, 0).
        child.Transform.LocalPosition = new Vector3(0, 2, 0);
        var m = child.AddComponent<MeshRenderer>();
        m.Mesh = _box;
        m.Tint = Rgba.FromHex(0x808080);
        m.IsGround = true;
        host.Start();

        new SceneRenderer(backend).Render(host.Scene);

        var only = Assert.Single(drawn);
        Assert.Equal(new Vector3(10, 2, 0), only.World.Translation);
        Assert.Equal(Rgba.FromHex(0x808080), only.Tint);
        Assert.True(only.Ground);
    }

    [Fact]
    public void The_ground_material_places_the_highlight_spot()
    {
        using var host = new TestHost();
        var backend = new HeadlessRenderBackend();
        var ground = host.Add<MeshRenderer>("ground");
        ground.Mesh = _box;
        ground.IsGround = true;
        ground.Material = new Material("ground");
        host.Start();
        // This radius applies as long as the ground's material sets none of its own.
        var renderer = new SceneRenderer(backend) { GroundHighlightRadius = 4f };

        ground.Material.SetVector(SceneRenderer.GroundHighlightProperty, new Vector4(25, 0, -2.5f, 0));
        renderer.Render(host.Scene);
        Assert.Equal((new Vector4(25, 0, -2.5f, 0), 4f), backend.GroundHighlight);

        // A radius on the material takes the place of the renderer's 4.
        ground.Material.SetFloat(SceneRenderer.GroundHighlightRadiusProperty, 7f);
        renderer.Render(host.Scene);
        Assert.Equal(7f, backend.GroundHighlight.Radius);
        // Neither rendering nor setting the radius may disturb the spot kept in the material.
        Assert.Equal(new Vector4(25, 0, -2.5f, 0), ground.Material.GetVector(SceneRenderer.GroundHighlightProperty));
    }

    [Fact]
    public void The_main_camera_and_its_rig_frame_the_target_at_the_rigs_angle()
    {
        using var host = new TestHost();
        var backend = new HeadlessRenderBackend();
        var target = host.Create("camera target");
        target.Transform.Position = new Vector3(25, 0, -2.5f);
        var cameraObject = host.Create("camera");
        var camera = cameraObject.AddComponent<Camera>();
        var rig = cameraObject.AddComponent<CameraRig>();
        rig.Target = target.Transform;
        rig.Pitch = 45f;
        rig.Yaw = 30f;
        rig.Distance = 20f;
        host.Start();
        // The rig places the camera during a step, so without one the eye would not yet be where
        // the checks below expect it.
        host.Step();

        new SceneRenderer(backend).Render(host.Scene);

        var eye = cameraObject.Transform.Position;
        Assert.Equal(20f, Vector3.Distance(eye, target.Transform.Position), 3);
        // The target lies at height 0, so the eye's height is the upright part of the distance: 20
        // * sin 45° = 14.14.
        Assert.Equal(20f * MathF.Sin(MathF.PI / 4), eye.Y, 3); // above the target, pitched down
        // The other 14.14 lies along the ground, turned by the yaw of 30°: 7.07 back in X and
        // 12.25 back in Z, which puts the eye near (17.9, 14.1, -14.7).
        Assert.True(eye.Z < -2.5f && eye.X < 25f, "behind the target along the rig's yaw");
        var center = backend.WorldToScreen(target.Transform.Position);
        Assert.Equal(backend.CanvasSize.X / 2, center.X, 1);
        Assert.Equal(backend.CanvasSize.Y / 2, center.Y, 1);
        // Render hands the scene's camera to the backend, so both must project the target to
        // exactly the same point. Clicks and labels placed with one would otherwise miss what the
        // other draws.
        Assert.Equal(center, camera.WorldToScreenPoint(target.Transform.Position));
    }

    [Fact]
    public void With_smoothing_the_rig_closes_part_of_the_gap_each_frame_and_never_overshoots()
    {
        using var host = new TestHost();
        var target = host.Create("target");
        var cameraObject = host.Create("camera");
        var rig = cameraObject.AddComponent<CameraRig>();
        rig.Target = target.Transform;
        rig.Distance = 10f;
        rig.Smoothing = 0.25f;
        host.Start();
        host.Step();
        // Read after the first step, once the rig has taken its place, so that the movement
        // measured below comes from the target alone.
        var start = cameraObject.Transform.Position;

        target.Transform.Position = new Vector3(10, 0, 0);
        host.Step();
        float first = cameraObject.Transform.Position.X - start.X;
        host.StepSeconds(3);

        // The target jumped 10 units. One frame must cover some of that but at most half, as a rig
        // that snapped would show the full 10.
        Assert.InRange(first, 0.1f, 5f);
        Assert.Equal(10f, cameraObject.Transform.Position.X - start.X, 2);
        // The test sets no pitch or yaw, so these are the rig's own defaults, and following the
        // target must not turn the camera.
        Assert.Equal(MathUtil.Euler(45f, 0f, 0f), cameraObject.Transform.Rotation);
    }

    /// <summary>
    /// The expected radius is the caster's 2 times the scale, so 1.2 gives 2.4. A negative radius
    /// marks the case where no shadow may be drawn.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.2f, 2.4f)]
    [InlineData(0f, -1f)] // none at all
    public void A_shadow_is_as_wide_as_its_caster_so_a_building_growing_in_from_nothing_casts_none_at_first(float scale, float radius)
    {
        using var host = new TestHost();
        using var backend = new Dustwater.Tests.UI.RecordingBackend();
        var renderer = new SceneRenderer(backend);
        var building = host.Create("building");
        building.Transform.LocalScale = new Vector3(scale);
        // The scale sits on the parent and the shadow on its child, so the renderer has to use the
        // world scale and not the child's own.
        var shadow = host.Scene.CreateObject("shadow", building.Transform);
        shadow.AddComponent<MeshRenderer>().ShadowRadius = 2f;
        host.Start();

        renderer.Render(host.Scene);

        if (radius < 0f)
        {
            // At scale zero the shadow must be left out altogether, not sent with a radius of 0.
            Assert.Empty(backend.Shadows);
            return;
        }

        Assert.Equal(radius, Assert.Single(backend.Shadows).Radius, 3);
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var host = new TestHost();
        var backend = new HeadlessRenderBackend();
        var text = new TextBuffer("12.5K");
        var renderer = new SceneRenderer(backend) { DrawUi = r => r.DrawText(text, 10, 10, 24, Rgba.White) };
        for (int i = 0; i < 20; i++)
        {
            var m = host.Add<MeshRenderer>("thing");
            m.Mesh = _box;
            // Gives radius 1 to the ten odd things and 0 to the ten even ones, which cast no
            // shadow.
            m.ShadowRadius = i % 2;
            m.Transform.Position = new Vector3(i, 0, 0);
        }

        var ground = host.Add<MeshRenderer>("ground");
        ground.Mesh = _box;
        ground.IsGround = true;
        ground.Material = new Material();
        ground.Material.SetVector(SceneRenderer.GroundHighlightProperty, Vector4.One);
        var cameraObject = host.Create("camera");
        cameraObject.AddComponent<Camera>();
        // Far enough back along -z to have every thing in view.
        cameraObject.Transform.Position = new Vector3(10f, 2f, -40f);
        host.Start();
        // One frame is drawn before the counting starts, so that what is allocated once on first
        // use does not count against the steady frames.
        renderer.Render(host.Scene);

        // Counts this thread only, so tests running beside it do not disturb the figure. Rendering
        // has to stay on the calling thread for the check to mean anything.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            renderer.Render(host.Scene);
        // Taken before the assertions, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The 20 things and the ground. It also shows that the frames measured were full ones,
        // with nothing dropped as out of view.
        Assert.Equal(21, backend.LastFrame.Meshes);
        Assert.Equal(10, backend.LastFrame.Shadows);
    }
}
