/*
 * Builds the town without citizens on a headless window and backend, then counts the scenery
 * vertices that one frame submits. The constructor swaps in an in-memory preference store and
 * Dispose restores the previous one, because the current store is static and would carry over into
 * other tests. The camera is placed before the first step, the counter is cleared after it, and
 * the second step gives the measured frame. That count is compared with the vertex total of the
 * scenery meshes held by TownScene.
 */
using System;
using System.Numerics;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Layout;
using Dustwater.Platform.Hosting;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Meshes;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Settings;
using Dustwater.Tests.Core;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.Town;

/// <summary>The scenery comes in pieces by place, so that a view over part of the town sends only the part it sees.</summary>
public sealed class SceneryCullingTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the store that was current
    /// before the in-memory one replaces it.
    /// </summary>
    private readonly PreferenceStore _previous = PreferenceStore.Current;
    private readonly ITestOutputHelper _output;

    public SceneryCullingTests(ITestOutputHelper output)
    {
        _output = output;
        PreferenceStore.Current = PreferenceStore.InMemory();
    }

    public void Dispose()
    {
        PreferenceStore.Current = _previous;
        ProductionStatsCalculator.ResetRatios();
    }

    [Theory]
    // Seen: 68% at the default distance and 20% at half of it, where one piece for the whole town sent all of it.
    [InlineData(1f, 0.75)]
    [InlineData(0.5f, 0.3)]
    public void A_view_sends_only_the_scenery_it_can_see(float zoom, double mostSent)
    {
        var sprites = new SpriteAtlas();
        var context = new TownContext(new GameSettings { AutosaveSeconds = 0f }, new MemoryPlayerStore(new PlayerStatsData()), null, sprites) { WithCitizens = false };
        var scene = new Scene();
        TownScene town = TownScene.Build(scene, context);
        var backend = new HeadlessRenderBackend(sprites: sprites);
        long sent = 0;
        // Adds up per draw call and picks scenery by the mesh name's prefix, so a scenery mesh
        // renamed without that prefix would drop out of the count.
        backend.MeshDrawn = (mesh, _, _, _) => sent += mesh.Name.StartsWith("scenery", StringComparison.Ordinal) ? mesh.VertexCount : 0;
        var host = new WindowFrameHost(new HeadlessWindow(), backend);
        var clock = new ManualClock();
        var loop = new GameLoop(scene, clock, host);
        host.Attach(scene, loop);
        loop.Start();
        // Over the square, at the default distance or closer.
        town.World.CameraTarget.Position = new Vector3(25f, 0f, -2.5f);
        town.World.Rig.Distance = TownLayout.CameraDistance * zoom;
        town.World.Rig.Snap();
        clock.Advance(1.0 / 60.0);
        loop.Step();

        // Discards what the first frame sent; otherwise the sum would cover two frames and be held
        // against a total for one.
        sent = 0;
        clock.Advance(1.0 / 60.0);
        loop.Step();
        long all = 0;
        foreach (MeshData mesh in TownScene.Models.Scenery)
            all += mesh.VertexCount;
        _output.WriteLine($"zoom {zoom}: {sent} of {all} scenery vertices sent ({100.0 * sent / all:0}%)");
        // Without this lower bound a view that drew no scenery would meet the share limit with
        // zero.
        Assert.True(sent > 0, "some scenery is in view");
        // With 10,000 vertices in total, the half-distance case may send at most 3,000.
        Assert.True(sent <= all * mostSent, $"{sent} of {all} scenery vertices sent");
        // Bounds the split from the other side: ever smaller pieces would lower the share sent but
        // raise the number of meshes to draw.
        Assert.True(TownScene.Models.Scenery.Count < 200, $"{TownScene.Models.Scenery.Count} scenery meshes");
        loop.Quit();
    }
}
