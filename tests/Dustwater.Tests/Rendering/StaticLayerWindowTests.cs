using System;
using System.IO;
using System.Numerics;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;
using Dustwater.Tests.Support;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.Rendering;

/// <summary>The kept static layer in the real window: laid back, it must give the very picture of a frame drawn whole.</summary>
[Collection(ProcessWideCollection.Name)]
public class StaticLayerWindowTests
{
    private readonly ITestOutputHelper _output;

    public StaticLayerWindowTests(ITestOutputHelper output)
    {
        _output = output;
    }

    // A mover in front of a static house and one behind it: without the layer's depth the one behind would be drawn over
    // the house; without its colour, or with the sky drawn again, the picture would differ elsewhere. Both with the
    // scene on a pixel budget and at the window's own resolution (where the layer brings a target of its own).
    [WindowFact]
    public void A_frame_over_the_kept_layer_matches_the_frame_drawn_whole()
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "screenshots");
        using var window = new RaylibWindow(antialiasing: Antialiasing.Off);
        using var backend = new RaylibRenderBackend();
        foreach (int budget in new[] { RaylibWindow.SoftwareWorldPixels, 0 })
        {
            string whole = Path.Combine(dir, $"layer-whole-{budget}.png"), kept = Path.Combine(dir, $"layer-kept-{budget}.png");
            backend.WorldPixelBudget = budget;
            Assert.Equal(StaticLayerUse.None, Draw(window, backend, keep: false, whole));
            // Drawn whole: the ground and the house (a box each, 24 corners and 12 triangles) and the three walkers.
            Assert.Equal((5, 5 * 24, 5 * 12), (backend.LastFrame.MeshDraws, backend.LastFrame.MeshVertices, backend.LastFrame.MeshTriangles));
            Assert.Equal(StaticLayerUse.Reused, Draw(window, backend, keep: true, kept));
            // Over the kept layer only the walkers are sent; the layer was drawn with the other two.
            Assert.Equal((3, 3 * 24, 0), (backend.LastFrame.MeshDraws, backend.LastFrame.MeshVertices, backend.LastFrame.StaticLayerVertices));
            Assert.Equal(2 * 24, backend.StaticLayerVertices);
            // At the window's resolution the frame drawn whole goes straight into the window, whose depth buffer is not
            // the target's: a few edge pixels may come out a shade apart (seen: 44 of 921,600, by at most 2%).
            int tolerance = budget > 0 ? 0 : 8;
            int differing = DifferingPixels(whole, kept, tolerance);
            _output.WriteLine($"budget {budget}: {differing} pixels differ by more than {tolerance}");
            Assert.Equal(0, differing);
        }
    }

    private static StaticLayerUse Draw(RaylibWindow window, RaylibRenderBackend backend, bool keep, string path)
    {
        using var host = new TestHost();
        var eye = host.Create("camera");
        eye.Transform.Position = new Vector3(0, 6, -10);
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 8);
        eye.AddComponent<Camera>();
        var ground = Renderer(host, "ground", new MeshBuilder("ground").AddBox(new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30), Rgba.FromHex(0xC8A878)).Build(), Vector3.Zero, true);
        ground.IsGround = true;
        var house = Renderer(host, "house", new MeshBuilder("house").AddBox(Vector3.Zero, new Vector3(3, 3, 1), Rgba.FromHex(0x8B5A2B)).Build(), new Vector3(0, 1.5f, 0), true);
        house.ShadowRadius = 2f;
        var walker = new MeshBuilder("walker").AddBox(Vector3.Zero, new Vector3(0.8f, 2, 0.8f), Rgba.FromHex(0x3366CC)).Build();
        // The walker in front starts out, large, between the camera and the one on the left: a layer laid back without
        // its depth would keep the trace of where it stood and hide that one.
        var front = Renderer(host, "in front", walker, new Vector3(-2.7f, 2.5f, -3), false);
        front.Transform.LocalScale = new Vector3(2.5f);
        front.ShadowRadius = 0.8f;
        Renderer(host, "behind", walker, new Vector3(-0.5f, 1, 2), false);
        Renderer(host, "on the left", walker, new Vector3(-5, 1, 3), false);
        host.Start();

        backend.KeepsStaticLayer = keep;
        // A bit of canvas over the scene, as every frame of the game has: the screenshot is taken after it.
        var renderer = new SceneRenderer(backend) { DrawUi = static b => b.DrawRect(20, 20, 200, 40, Rgba.White, 8f) };
        for (int frame = 0; frame < SceneRenderer.StillFramesToJoin + 4; frame++)
        {
            window.PollEvents();
            renderer.Render(host.Scene);
            if (frame == 1)
            {
                front.Transform.Position = new Vector3(0.8f, 1, -2);
                front.Transform.LocalScale = Vector3.One;
            }
        }

        renderer.RequestScreenshot(path);
        renderer.Render(host.Scene);
        Assert.True(renderer.LastScreenshotSaved);
        return renderer.LastFrameLayer;
    }

    private static MeshRenderer Renderer(TestHost host, string name, MeshData mesh, Vector3 at, bool isStatic)
    {
        var m = host.Add<MeshRenderer>(name);
        m.Mesh = mesh;
        m.IsStatic = isStatic;
        m.Transform.Position = at;
        return m;
    }

    private static int DifferingPixels(string a, string b, int tolerance)
    {
        var x = Raylib.LoadImage(a);
        var y = Raylib.LoadImage(b);
        try
        {
            Assert.Equal((x.Width, x.Height), (y.Width, y.Height));
            int differing = 0;
            for (int j = 0; j < x.Height; j++)
            {
                for (int i = 0; i < x.Width; i++)
                {
                    Color p = Raylib.GetImageColor(x, i, j), q = Raylib.GetImageColor(y, i, j);
                    if (Math.Abs(p.R - q.R) > tolerance || Math.Abs(p.G - q.G) > tolerance || Math.Abs(p.B - q.B) > tolerance)
                        differing++;
                }
            }

            return differing;
        }
        finally
        {
            Raylib.UnloadImage(x);
            Raylib.UnloadImage(y);
        }
    }
}
