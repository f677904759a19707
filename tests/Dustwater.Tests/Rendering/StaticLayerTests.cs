/*
 * Checks when SceneRenderer draws, reuses or drops the layer holding its still renderers, with a
 * headless backend that counts and records the calls. Town builds the scene, and its Frame returns
 * the layer's use with the meshes and shadows sent, which the tests compare as one tuple. A frame
 * drawn whole has three meshes and two shadows; one over a settled layer has only the walker's
 * mesh and shadow. Most tests call Settle first, so that the static renderers are already in the
 * layer before something changes.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Scenes;
using Xunit;

namespace Dustwater.Tests.Rendering;

/// <summary>The kept static layer: what goes into it, when it is laid back, and what makes it stale.</summary>
public class StaticLayerTests
{
    /// <summary>
    /// Shared by the house, the hill and the walker, so a test that needs another mesh assigns a
    /// new one instead of altering this.
    /// </summary>
    private static readonly MeshData _box = new MeshBuilder("box").AddBox(Vector3.Zero, Vector3.One, Rgba.White).Build();

    private sealed class Town : IDisposable
    {
        public readonly TestHost Host = new();
        /// <summary>
        /// The recorded order of calls is kept only while Calls holds a list; Frame also copes with
        /// null.
        /// </summary>
        public readonly HeadlessRenderBackend Backend = new() { KeepsStaticLayer = true, Calls = new List<HeadlessCall>() };
        public readonly SceneRenderer Renderer;
        public readonly MeshRenderer House, Hill, Walker, HouseShadow;
        public readonly Camera Camera;

        public Town()
        {
            Renderer = new SceneRenderer(Backend);
            var eye = Host.Create("camera");
            eye.Transform.Position = new Vector3(0, 10, -10);
            // Tilted down by 45 degrees, which aims the camera at the origin, 10 below and 10
            // ahead.
            eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4);
            Camera = eye.AddComponent<Camera>();
            House = Static("house", new Vector3(-2, 0, 0));
            Hill = Static("hill", new Vector3(2, 0, 0));
            // Has a shadow but no mesh, so it adds to the shadow count alone and a test can change
            // a static shadow without touching the house.
            HouseShadow = Host.Add<MeshRenderer>("house shadow");
            HouseShadow.IsStatic = true;
            HouseShadow.ShadowRadius = 1f;
            Walker = Host.Add<MeshRenderer>("walker");
            Walker.Mesh = _box;
            Walker.ShadowRadius = 0.5f;
            // Comes last, once the camera and all four renderers are in place.
            Host.Start();
        }

        private MeshRenderer Static(string name, Vector3 at)
        {
            var m = Host.Add<MeshRenderer>(name);
            m.Mesh = _box;
            m.IsStatic = true;
            m.Transform.Position = at;
            return m;
        }

        // Renders one frame; returns what it did with the layer and the meshes it sent.
        public (StaticLayerUse Layer, int Meshes, int Shadows) Frame()
        {
            // Cleared before each render, so Calls describes the latest frame only.
            Backend.Calls?.Clear();
            Renderer.Render(Host.Scene);
            return (Renderer.LastFrameLayer, Backend.LastFrame.Meshes, Backend.LastFrame.Shadows);
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++)
                Frame();
        }

        // Until the hinted renderers have stood still long enough to join, and the layer is drawn once.
        public void Settle()
        {
            // The renderers join in the frame after StillFramesToJoin frames, and the extra one is
            // that frame, in which the layer is drawn. The next must then reuse it.
            Frames(SceneRenderer.StillFramesToJoin + 1);
            Assert.Equal(StaticLayerUse.Reused, Frame().Layer);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Still_static_renderers_are_drawn_once_into_the_layer_and_only_the_movers_after_that()
    {
        using var town = new Town();
        // The first frame has nothing to compare its view with; the second keeps an empty layer. Until they have stood
        // still for a while the hinted renderers are drawn with the movers, every frame.
        Assert.Equal((StaticLayerUse.None, 3, 2), town.Frame());
        Assert.Equal((StaticLayerUse.Drawn, 3, 2), town.Frame());
        // Starts at 2 because two frames have already been rendered, so the loop ends after
        // exactly StillFramesToJoin frames.
        for (int i = 2; i < SceneRenderer.StillFramesToJoin; i++)
            Assert.Equal((StaticLayerUse.Reused, 3, 2), town.Frame());

        // They join together: one frame draws the layer (its three draws inside it), the next lays it back.
        Assert.Equal((StaticLayerUse.Drawn, 3, 2), town.Frame());
        Assert.Equal(
            new[] { HeadlessCall.BeginFrame, HeadlessCall.StaticLayerBegin, HeadlessCall.Mesh, HeadlessCall.Mesh, HeadlessCall.Shadow, HeadlessCall.StaticLayerEnd, HeadlessCall.Mesh, HeadlessCall.Shadow, HeadlessCall.EndFrame },
            town.Backend.Calls);
        // The empty layer kept earlier counts too, so later checks compare with this figure and
        // not with a fixed number.
        int drawn = town.Backend.StaticLayersDrawn;
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal((StaticLayerUse.Reused, 1, 1), town.Frame());
            Assert.Equal(new[] { HeadlessCall.BeginFrame, HeadlessCall.StaticLayerDraw, HeadlessCall.Mesh, HeadlessCall.Shadow, HeadlessCall.EndFrame }, town.Backend.Calls);
        }

        Assert.Equal(drawn, town.Backend.StaticLayersDrawn);
    }

    /// <summary>
    /// Each name must match a case in the switch below. One without a case would change nothing,
    /// and the test would fail because the layer is reused.
    /// </summary>
    public static TheoryData<string> WhatMakesTheLayerStale => new() { "house moved", "house tinted", "house hidden", "shadow grew", "mesh changed" };

    [Theory]
    [MemberData(nameof(WhatMakesTheLayerStale))]
    public void A_static_renderer_that_changes_leaves_the_layer_and_is_drawn_with_the_movers_until_it_stands_still_again(string change)
    {
        using var town = new Town();
        town.Settle();
        int drawn = town.Backend.StaticLayersDrawn;
        switch (change)
        {
            case "house moved":
                town.House.Transform.Position += Vector3.UnitX;
                break;
            case "house tinted":
                town.House.Tint = Rgba.Black;
                break;
            case "house hidden":
                town.House.SceneObject.SetActive(false);
                break;
            case "shadow grew":
                town.HouseShadow.ShadowRadius = 2f;
                break;
            case "mesh changed":
                town.House.Mesh = new MeshBuilder("porch").AddBox(Vector3.Zero, Vector3.One * 2, Rgba.White).Build();
                break;
        }

        // Redrawn at once without what changed, which is then drawn each frame over the layer (hidden: not at all).
        var after = town.Frame();
        Assert.Equal(StaticLayerUse.Drawn, after.Layer);
        Assert.Equal(drawn + 1, town.Backend.StaticLayersDrawn);
        // The walker is one mover, and a house that moved, was tinted or got a new mesh is the
        // second. A hidden house is not drawn, and the grown shadow has no mesh, so it raises the
        // shadow count to 2 instead.
        int movers = change == "house hidden" ? 1 : change == "shadow grew" ? 1 : 2;
        int shadows = change == "shadow grew" ? 2 : 1;
        Assert.Equal((StaticLayerUse.Reused, movers, shadows), town.Frame());

        // Once still again for a while it goes back into the layer, which is drawn once more.
        town.Frames(SceneRenderer.StillFramesToJoin);
        // A hidden house does not come back, so the layer is drawn only the once, without it. In
        // the other cases a second drawing takes the changed renderer in again.
        Assert.Equal(change == "house hidden" ? drawn + 1 : drawn + 2, town.Backend.StaticLayersDrawn);
        Assert.Equal((StaticLayerUse.Reused, 1, 1), town.Frame());
    }

    [Fact]
    public void While_the_camera_moves_every_frame_is_drawn_whole_and_the_first_still_frame_keeps_the_layer_again()
    {
        using var town = new Town();
        town.Settle();
        for (int i = 0; i < 3; i++)
        {
            // The view differs from the frame before each time, so a layer drawn now would already
            // be out of date in the next frame.
            town.Camera.Transform.Position += new Vector3(0.1f, 0, 0);
            Assert.Equal((StaticLayerUse.None, 3, 2), town.Frame());
            Assert.DoesNotContain(HeadlessCall.StaticLayerDraw, town.Backend.Calls!);
            Assert.DoesNotContain(HeadlessCall.StaticLayerBegin, town.Backend.Calls!);
        }

        // Only the camera moved. The static renderers have stood still throughout, so they go into
        // the layer at once, with no new wait.
        Assert.Equal((StaticLayerUse.Drawn, 3, 2), town.Frame());
        Assert.Equal((StaticLayerUse.Reused, 1, 1), town.Frame());
    }

    [Fact]
    public void A_change_of_light_or_of_the_canvas_size_does_not_reuse_the_layer()
    {
        using var town = new Town();
        town.Settle();
        town.Renderer.Lighting = town.Renderer.Lighting with { SunColor = Rgba.Black };
        // The first frame under new light differs from the one before and keeps nothing; the
        // second matches it and draws the layer. The resize below follows the same two steps.
        Assert.Equal(StaticLayerUse.None, town.Frame().Layer);
        Assert.Equal(StaticLayerUse.Drawn, town.Frame().Layer);

        town.Backend.Resize(800, 600);
        Assert.Equal(StaticLayerUse.None, town.Frame().Layer);
        Assert.Equal(StaticLayerUse.Drawn, town.Frame().Layer);
        Assert.Equal(StaticLayerUse.Reused, town.Frame().Layer);
    }

    [Fact]
    public void Where_the_backend_keeps_no_layer_or_the_renderer_is_told_not_to_every_frame_is_drawn_whole()
    {
        using var town = new Town();
        town.Settle();
        town.Renderer.KeepStaticLayer = false;
        Assert.Equal((StaticLayerUse.None, 3, 2), town.Frame());
        // Switched back on so that the backend's own setting is the only thing left that can
        // prevent the layer.
        town.Renderer.KeepStaticLayer = true;
        town.Backend.KeepsStaticLayer = false;
        // Without the setting, three frames would be enough to draw a layer and reuse it, so None
        // afterwards is not just the first frame's answer.
        town.Frames(3);
        Assert.Equal((StaticLayerUse.None, 3, 2), town.Frame());
        Assert.DoesNotContain(HeadlessCall.StaticLayerBegin, town.Backend.Calls!);
    }

    [Fact]
    public void A_frame_that_lays_the_kept_layer_back_allocates_nothing()
    {
        using var town = new Town();
        // Stops the recording of calls, so that the measurement covers rendering alone.
        town.Backend.Calls = null;
        // Runs past the frame that draws the layer and through one that reuses it, so that
        // first-time allocations fall before the count starts.
        town.Frames(SceneRenderer.StillFramesToJoin + 2);
        // Counts this thread only, so tests running on other threads do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            town.Renderer.Render(town.Host.Scene);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the measured frames took the reuse path; otherwise the zero would say
        // nothing about it.
        Assert.Equal(StaticLayerUse.Reused, town.Renderer.LastFrameLayer);
    }
}
