using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Numerics;
using System.Text;
using Dustwater.Composition;
using Dustwater.Core;
using Dustwater.Platform.Hosting;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Sprites;
using Dustwater.Platform.Rendering.Windowing;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Timing;
using Dustwater.Settings;

namespace Dustwater.Bench;

/// <summary>
/// The town's frame cost against the floor of the surface it is drawn on, in one process under the same display:
/// `dotnet run -c Release --project bench/Dustwater.Bench -- town-frame [frames] [rounds] [WxH]`. Each round measures a
/// bare window that is only cleared and filled (without and with 4x multisampling), then the town without
/// anti-aliasing and with the default settings. Frame rate is unlimited while measuring, so the medians are the
/// cost of a frame, not the vsync wait. Set LP_NUM_THREADS beforehand to pin Mesa's software rasteriser.
/// </summary>
public static class TownFrameBench
{
    private const string SampleTag = "town-frame-sample";
    private const string CountsTag = "town-frame-counts";

    /// <summary>Runs the rounds, each in a fresh process, and prints the medians, the town/floor ratios, processor time per frame and cores busy.</summary>
    public static int Run(int frames = 300, int rounds = 3, int width = RaylibWindow.DefaultWidth, int height = RaylibWindow.DefaultHeight)
    {
        if (!DisplayProbe.HasDisplay(out string reason))
        {
            Console.Error.WriteLine("town-frame needs a display (" + reason + "); run it under xvfb-run.");
            return 1;
        }

        var samples = new Dictionary<string, List<FrameSample>>(StringComparer.Ordinal);
        var counts = new Dictionary<string, string[]>(StringComparer.Ordinal);
        string defaultAa = string.Empty;
        int failures = 0;
        for (int r = 0; r < rounds; r++)
        {
            // raylib keeps a window flag once asked for, so a multisampled window cannot be followed by a plain one
            // in the same process: every round is a process of its own, measuring the floors and the town together.
            var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true };
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet")
            {
                start.ArgumentList.Add(typeof(TownFrameBench).Assembly.Location);
            }

            start.ArgumentList.Add("town-frame-round");
            start.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(width.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(height.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(r.ToString(CultureInfo.InvariantCulture));
            using Process child = Process.Start(start)!;
            var got = new List<(string Name, FrameSample Sample)>();
            var line = new StringBuilder("round " + (r + 1).ToString(CultureInfo.InvariantCulture) + ":");
            while (child.StandardOutput.ReadLine() is { } text)
            {
                string[] f = text.Split(' ');
                if (f.Length == 7 && f[0] == CountsTag)
                {
                    counts[f[1]] = f;
                    continue;
                }

                if (f.Length != 6 || f[0] != SampleTag)
                {
                    continue;
                }

                var s = new FrameSample(Parse(f[2]), Parse(f[3]), Parse(f[4]), Parse(f[5]));
                string name = f[1];
                if (name.StartsWith("default=", StringComparison.Ordinal))
                {
                    defaultAa = name["default=".Length..].Replace("-on-", " on ", StringComparison.Ordinal);
                    name = "default";
                }

                got.Add((name, s));
                line.Append(' ').Append(name).Append(' ').Append(s.MedianMs.ToString("0.0", CultureInfo.InvariantCulture)).Append(" ms");
            }

            child.WaitForExit();
            if (child.ExitCode != 0)
            {
                // A busy virtual display now and then refuses a connection; try the round again, a few times.
                Console.Error.WriteLine("town-frame: round " + (r + 1).ToString(CultureInfo.InvariantCulture) + " failed");
                if (++failures > rounds * 2)
                {
                    return 1;
                }

                r--;
                continue;
            }

            foreach ((string name, FrameSample sample) in got)
            {
                if (!samples.TryGetValue(name, out List<FrameSample>? list))
                {
                    samples[name] = list = new List<FrameSample>();
                }

                list.Add(sample);
            }

            Console.WriteLine(line.ToString());
        }

        FrameSample fl = FrameSample.MedianOf(samples["floor"].ToArray()), fm = FrameSample.MedianOf(samples["floor4x"].ToArray());
        FrameSample redrawn = FrameSample.MedianOf(samples["redrawn"].ToArray()), def = FrameSample.MedianOf(samples["default"].ToArray());
        FrameSample pan = FrameSample.MedianOf(samples["panning"].ToArray()), panRedrawn = FrameSample.MedianOf(samples["panning-redrawn"].ToArray());
        Console.WriteLine($"{Environment.ProcessorCount} cores, LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "unset"}, {width}x{height}, {frames} frames x {rounds} rounds, medians:");
        Console.WriteLine("| Frame | Median | CPU per frame | Main thread | Cores busy | Ratio |");
        Console.WriteLine("|---|---|---|---|---|---|");
        Row("Bare floor, no anti-aliasing", fl, "1");
        Row("Bare floor, 4x multisampled", fm, $"{fm.MedianMs / fl.MedianMs:0.00} x floor");
        FrameSample full = FrameSample.MedianOf(samples["full"].ToArray());
        Row("Town, anti-aliasing off, full resolution", full, $"{full.MedianMs / fl.MedianMs:0.00} x floor");
        Row($"Town, default ({defaultAa}), static layer redrawn every frame", redrawn, $"{redrawn.MedianMs / fl.MedianMs:0.00} x floor");
        Row($"Town, default ({defaultAa})", def, $"{def.MedianMs / fl.MedianMs:0.00} x floor, {def.MedianMs / fm.MedianMs:0.00} x 4x floor");
        Row("Town, default, camera panning, static layer redrawn", panRedrawn, $"{panRedrawn.MedianMs / fl.MedianMs:0.00} x floor");
        Row("Town, default, camera panning", pan, $"{pan.MedianMs / fl.MedianMs:0.00} x floor");
        Console.WriteLine();
        Console.WriteLine("What the last measured frame of the last round sent (the canvas's rounded corners and glyphs counted as raylib draws them):");
        Console.WriteLine("| Frame | Mesh draws | Mesh vertices | Mesh triangles | Batched vertices | Frames laying the kept layer / drawing it | Vertices in the layer (drawn once) |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach ((string key, string label) in new[] { ("full", "Full resolution"), ("default-redrawn", "Default, layer redrawn"), ("default", "Default"), ("panning-redrawn", "Panning, layer redrawn"), ("panning", "Panning") })
        {
            if (counts.TryGetValue(key, out string[]? c))
            {
                string[] parts = c[5].Split('/');
                string[] layer = c[6].Split('/');
                Console.WriteLine($"| {label} | {c[2]} | {c[3]} | {c[4]} | {parts[0]} | {layer[0]}% / {layer[1]}% | {parts[1]} |");
            }
        }

        return 0;
    }

    /// <summary>One round: the plain floor, the town without anti-aliasing and with the defaults, the multisampled floor last.</summary>
    public static int Round(int frames, int width, int height, int round = 0)
    {
        // Each pair (layer redrawn, layer kept) runs in the other order every other round, so that neither is always the
        // second window of the process.
        bool keptFirst = round % 2 == 1;
        Print("floor", BareRaylibLoop.Run(multisample: false, frames, width, height));
        Print("full", Town("full", new GameSettings { AutosaveSeconds = 0f, Antialiasing = Antialiasing.Off, FullWorldResolution = true }, frames, width, height, out _));
        foreach (bool pan in new[] { false, true })
        {
            foreach (bool keep in keptFirst ? new[] { true, false } : new[] { false, true })
            {
                string name = (pan ? "panning" : "default") + (keep ? string.Empty : "-redrawn");
                FrameSample sample = Town(name, new GameSettings { AutosaveSeconds = 0f }, frames, width, height, out string aa, keepLayer: keep, pan: pan);
                Print(name == "default" ? "default=" + aa : name == "default-redrawn" ? "redrawn" : name, sample);
            }
        }

        Print("floor4x", BareRaylibLoop.Run(multisample: true, frames, width, height));
        return 0;
    }

    private static void Print(string name, FrameSample s) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{SampleTag} {name} {s.MedianMs:0.000} {s.CpuMs:0.000} {s.WallMs:0.000} {s.MainMs:0.000}"));

    private static double Parse(string text) => double.Parse(text, CultureInfo.InvariantCulture);

    private static void Row(string name, FrameSample s, string ratio) =>
        Console.WriteLine($"| {name} | {s.MedianMs:0.0} ms | {s.CpuMs:0} ms | {s.MainMs:0.0} ms | {s.Cores:0.0} | {ratio} |");

    private static FrameSample Town(string name, GameSettings settings, int frames, int width, int height, out string antialiasing, bool keepLayer = true, bool pan = false)
    {
        string dir = Path.Combine(Path.GetTempPath(), "dustwater-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        PreferenceStore.Current = PreferenceStore.InMemory();
        PreferenceStore.Current.SetInt("IsLoaded", 1);
        try
        {
            var sprites = new SpriteAtlas();
            using var window = new RaylibWindow(width: width, height: height, antialiasing: settings.Antialiasing);
            antialiasing = (window.HasMsaa ? "4x" : "off") + "-on-" + window.Renderer.Split(' ')[0];
            using var backend = new RaylibRenderBackend(sprites)
            {
                WorldPixelBudget = settings.FullWorldResolution ? 0 : window.SuggestedWorldPixelBudget,
                KeepsStaticLayer = keepLayer && !window.HasMsaa,
            };
            var host = new WindowFrameHost(window, backend);
            var scene = new Scene();
            var saved = new PlayerStatsData { CurrencyCount = 1_000_000 };
            foreach (BuildingPlaceEnum kind in new[] { BuildingPlaceEnum.FishFarm, BuildingPlaceEnum.ProductMarket, BuildingPlaceEnum.Laundry, BuildingPlaceEnum.Saloon })
            {
                saved.BuildingStatsDataDic[kind] = new BuildingStatsData { GeneralLevel = 3, IsAutomated = kind == BuildingPlaceEnum.FishFarm };
            }

            var context = new TownContext(settings, new FixedStore(saved), dir, sprites);
            TownScene town = TownScene.Build(scene, context);
            var loop = new GameLoop(scene, new RealClock(), host);
            host.Attach(scene, loop);
            loop.Start();

            // Warm up (uploads, sprite painting, the start-up pops), then measure with the frame rate unlimited.
            for (int i = 0; i < 240; i++)
            {
                loop.Step();
            }

            Application.TargetFrameRate = 0;

            // Panning: the camera's target goes round a small circle, a little each frame, as a slow drag would move it.
            Transform target = town.World.CameraTarget;
            Vector3 centre = target.Position;
            int frame = 0, reused = 0, drawn = 0;
            FrameSample sample = FrameSample.Measure(frames, () =>
            {
                if (pan)
                {
                    float a = frame * 0.02f;
                    target.Position = centre + new Vector3(MathF.Sin(a) * 6f, 0f, (MathF.Cos(a) - 1f) * 6f);
                }

                loop.Step();
                frame++;
                reused += host.Renderer.LastFrameLayer == StaticLayerUse.Reused ? 1 : 0;
                drawn += host.Renderer.LastFrameLayer == StaticLayerUse.Drawn ? 1 : 0;
            });
            FrameCounters c = backend.LastFrame;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{CountsTag} {name} {c.MeshDraws} {c.MeshVertices} {c.MeshTriangles} {c.BatchedVertices}/{(keepLayer ? backend.StaticLayerVertices : 0)} {100 * reused / frames}/{100 * drawn / frames}"));
            loop.Quit();
            return sample;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private sealed class FixedStore(PlayerStatsData data) : IPlayerStore
    {
        public bool Exists() => true;

        public PlayerLoadResult Load() => new(data, LoadOutcome.Loaded, null);

        public bool Save(PlayerStatsData value) => true;
    }
}
