using System.Numerics;
using BenchmarkDotNet.Attributes;
using Dustwater.Citizens;
using Dustwater.Composition;
using Dustwater.Platform.Navigation;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Timing;

namespace Dustwater.Bench;

/// <summary>
/// The cost of the citizens: one headless frame of the town with its walkers (agents, movers, behaviours, turns and
/// animators, plus the workers and the eagle), and one path query across the town (the real town's layout).
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CitizenBenchmarks
{
    private const int QueryPairs = 16;

    private readonly NavMeshPath _path = new();
    private Scene _scene = null!;
    private ManualClock _clock = null!;
    private GameLoop _loop = null!;
    private NavMesh _mesh = null!;
    private Vector3[] _from = null!;
    private Vector3[] _to = null!;
    private Vector3 _acrossFrom;
    private Vector3 _acrossTo;

    /// <summary>Walkers in the town (the four on the square included).</summary>
    [Params(50, 200, 1000)]
    public int Walkers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new Scene();
        _clock = new ManualClock();
        _loop = new GameLoop(_scene, _clock);
        CitizenTownLayout layout = TownCitizens.CreateLayout(Walkers - 4);
        CitizenTown town = CitizenContent.Build(_scene, layout);
        int tick = 0;
        town.Manager.TickCountSource = () => tick += 7919;
        _mesh = town.NavMesh;

        // Every walker under way and every worker at work before measuring.
        _loop.Start();
        for (int i = 0; i < 600; i++)
        {
            Frame();
        }

        _from = new Vector3[QueryPairs];
        _to = new Vector3[QueryPairs];
        for (int i = 0; i < QueryPairs; i++)
        {
            _from[i] = layout.StreetPoints[i % layout.StreetPoints.Count];
            _to[i] = layout.StreetPoints[(i * 7 + 5) % layout.StreetPoints.Count];
        }

        // The two street points farthest apart: the longest walk the town asks for.
        float longest = -1f;
        foreach (Vector3 a in layout.StreetPoints)
        {
            foreach (Vector3 b in layout.StreetPoints)
            {
                float d = Vector3.DistanceSquared(a, b);
                if (d > longest)
                {
                    longest = d;
                    _acrossFrom = a;
                    _acrossTo = b;
                }
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Quit();

    /// <summary>One frame of 1/60 s.</summary>
    [Benchmark]
    public void Frame()
    {
        _clock.Advance(1.0 / 60.0);
        _loop.Step();
    }

    /// <summary>One path query between street points of the town (averaged over a fixed set of pairs).</summary>
    [Benchmark(OperationsPerInvoke = QueryPairs)]
    public int PathQuery()
    {
        int corners = 0;
        for (int i = 0; i < QueryPairs; i++)
        {
            _mesh.CalculatePath(_from[i], _to[i], _path);
            corners += _path.Count;
        }

        return corners;
    }

    /// <summary>The longest query: between the two street points farthest apart, around the buildings.</summary>
    [Benchmark]
    public int PathQueryAcrossTown()
    {
        _mesh.CalculatePath(_acrossFrom, _acrossTo, _path);
        return _path.Count;
    }
}
