using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Numerics;
using Dustwater.Core;
using Dustwater.Platform.Hosting;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Platform.UI;
using Dustwater.Town;

namespace Dustwater.Bench;

/// <summary>
/// The town's frame cost against a bare loop that draws the same meshes and texts with the same backend, no engine
/// in between, in one process under the same display: `dotnet run -c Release --project bench/Dustwater.Bench -- town-frame`.
/// Frame rate is unlimited while measuring, so the medians are the cost of a frame, not the vsync wait.
/// </summary>
public static class TownFrameBench
{
    /// <summary>Runs both loops and prints their medians and the ratio.</summary>
    public static int Run(int frames = 600)
    {
        if (!DisplayProbe.HasDisplay(out string reason))
        {
            Console.Error.WriteLine("town-frame needs a display (" + reason + "); run it under xvfb-run.");
            return 1;
        }

        string dir = Path.Combine(Path.GetTempPath(), "dustwater-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        PreferenceStore.Current = PreferenceStore.InMemory();
        PreferenceStore.Current.SetInt("IsLoaded", 1);
        try
        {
            var sprites = new SpriteAtlas();
            using var window = new RaylibWindow();
            using var backend = new RaylibRenderBackend(sprites);
            var host = new WindowFrameHost(window, backend);
            var scene = new Scene();
            var saved = new PlayerStatsData { CurrencyCount = 1_000_000 };
            foreach (BuildingPlaceEnum kind in new[] { BuildingPlaceEnum.FishFarm, BuildingPlaceEnum.ProductMarket, BuildingPlaceEnum.Laundry, BuildingPlaceEnum.Saloon })
            {
                saved.BuildingStatsDataDic[kind] = new BuildingStatsData { GeneralLevel = 3, IsAutomated = kind == BuildingPlaceEnum.FishFarm };
            }

            var context = new TownContext(new GameSettings { AutosaveSeconds = 0f }, new FixedStore(saved), dir, sprites);
            TownScene.Build(scene, context);
            var loop = new GameLoop(scene, new RealClock(), host);
            host.Attach(scene, loop);
            loop.Start();

            // Warm up (uploads, sprite painting, the start-up pops), then measure with the frame rate unlimited.
            for (int i = 0; i < 240; i++)
            {
                loop.Step();
            }

            Application.TargetFrameRate = 0;
            double town = Median(frames, loop.Step);

            // The same draws without the engine: every mesh at its world pose and every label's text.
            var meshes = new List<(MeshData Mesh, Matrix4x4 World, bool Ground)>();
            foreach (MeshRenderer r in scene.GetOrAddService<RenderList>().Renderers)
            {
                if (r.Mesh is not null)
                {
                    meshes.Add((r.Mesh, r.Transform.LocalToWorld, r.IsGround));
                }
            }

            var labels = new List<(TextBuffer Text, Vector2 At, float Size)>();
            var found = new List<Label>();
            scene.FindComponents(found);
            foreach (Label label in found)
            {
                if (label.Enabled)
                {
                    labels.Add((label.Buffer, new Vector2(label.Transform.Position.X, label.Transform.Position.Y), label.FontSize));
                }
            }

            Camera camera = scene.GetOrAddService<RenderList>().MainCamera!;
            Vector3 eye = camera.Transform.Position;
            Vector3 target = eye + camera.Transform.Forward;
            float fov = camera.FieldOfView;
            double bare = Median(frames, () =>
            {
                window.PollEvents();
                backend.BeginFrame(SkyStyle.FrontierDay);
                backend.SetCamera(eye, target, fov);
                for (int i = 0; i < meshes.Count; i++)
                {
                    backend.DrawMesh(meshes[i].Mesh, meshes[i].World, Rgba.White, meshes[i].Ground);
                }

                for (int i = 0; i < labels.Count; i++)
                {
                    backend.DrawText(labels[i].Text, labels[i].At.X, labels[i].At.Y, labels[i].Size, Rgba.White);
                }

                backend.EndFrame();
            });

            loop.Quit();
            Console.WriteLine($"town frame median {town:0.00} ms ({1000.0 / town:0} fps), bare loop {bare:0.00} ms, ratio {town / bare:0.00}; {meshes.Count} meshes, {labels.Count} labels, {Environment.ProcessorCount} cores");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static double Median(int frames, Action frame)
    {
        var times = new double[frames];
        var clock = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            clock.Restart();
            frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        return times[frames / 2];
    }

    private sealed class FixedStore(PlayerStatsData data) : IPlayerStore
    {
        public bool Exists() => true;

        public PlayerLoadResult Load() => new(data, LoadOutcome.Loaded, null);

        public bool Save(PlayerStatsData value) => true;
    }
}
