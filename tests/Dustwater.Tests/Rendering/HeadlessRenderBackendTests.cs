/*
 * Checks the backend that draws nothing on a screen but counts draw calls, guards the order of
 * frames and projects points through its camera. Drawing belongs between BeginFrame and EndFrame,
 * and the counts of a frame are read from LastFrame once it has ended.
 */
using System;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Fonts;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Rendering.Sprites;
using Xunit;

namespace Dustwater.Tests.Rendering;

public class HeadlessRenderBackendTests
{
    [Fact]
    public void A_frame_counts_what_it_was_asked_to_draw()
    {
        using var r = new HeadlessRenderBackend();
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Rgba.White).Build();
        var text = new TextBuffer("hi");

        r.BeginFrame(SkyStyle.FrontierDay);
        r.DrawMesh(mesh, Matrix4x4.Identity, Rgba.White, isGround: true);
        r.DrawMesh(mesh, Matrix4x4.Identity, Rgba.White);
        r.DrawBlobShadow(Vector3.Zero, 1f, 0.5f);
        r.DrawSprite(r.Sprites.Glow, 0, 0, 10, 10, Rgba.White, 0.5f, FillMethod.Radial360);
        r.DrawText(text, 0, 0, 16, Rgba.White);
        r.EndFrame();

        // The 2 stands for both mesh draws, so the ground mesh is counted along with the ordinary
        // one.
        Assert.Equal(new HeadlessFrameStats(2, 1, 1, 0, 0, 1, 1), r.LastFrame);
        Assert.Equal(1, r.FrameCount);
    }

    [Fact]
    public void Drawing_outside_a_frame_or_an_unknown_sprite_is_a_programming_error()
    {
        using var r = new HeadlessRenderBackend();
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Rgba.White).Build();

        Assert.Throws<InvalidOperationException>(() => r.DrawMesh(mesh, Matrix4x4.Identity, Rgba.White));
        r.BeginFrame(SkyStyle.FrontierDay);
        // Frames do not nest: a second BeginFrame is refused until EndFrame has closed the first.
        Assert.Throws<InvalidOperationException>(() => r.BeginFrame(SkyStyle.FrontierDay));
        Assert.Throws<ArgumentOutOfRangeException>(() => r.DrawSprite(SpriteId.None, 0, 0, 1, 1, Rgba.White));
        // The refused calls leave the frame open, so it can still be ended normally.
        r.EndFrame();
        // There is no picture to save here, and the backend says so with false instead of
        // throwing.
        Assert.False(r.SaveScreenshot("unused.png"));
    }

    [Fact]
    public void Projection_follows_the_camera_and_the_canvas_size()
    {
        using var r = new HeadlessRenderBackend(800, 600);
        // The camera looks straight at the origin, which must then land in the middle of the
        // canvas: 400, 300 on one of 800 by 600.
        r.SetCamera(new Vector3(0, 10, -10), Vector3.Zero, 45f);
        Assert.Equal(new Vector2(400, 300), Round(r.WorldToScreen(Vector3.Zero)));

        r.Resize(1000, 500);
        Assert.Equal(new Vector2(500, 250), Round(r.WorldToScreen(Vector3.Zero)));
        // Goes the other way: the ray through the middle pixel must meet the ground at the origin
        // again.
        Assert.True(r.ScreenToRay(new Vector2(500, 250)).IntersectHorizontalPlane(0f, out var hit));
        Assert.True(hit.Length() < 1e-3f);
    }

    /// <summary>
    /// Takes up the small float errors of the projection so that whole pixels can be compared
    /// exactly.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
