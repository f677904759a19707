using System;
using System.Numerics;
using System.Threading;

namespace Dustwater.Platform.Mathematics;

/// <summary>
/// The engine's random numbers: integer ranges exclude their upper bound, float ranges include both bounds.
/// Seedable so that tests can replay a run. Each flow of execution (the thread or async flow that builds and runs
/// a scene) has its own sequence, so a seeded run is not disturbed by another running beside it.
/// </summary>
public static class GameRandom
{
    private static readonly AsyncLocal<Random?> _sequence = new();

    private static Random Sequence => _sequence.Value ??= new Random();

    /// <summary>Restarts this flow's sequence from a seed.</summary>
    public static void Seed(int seed) => _sequence.Value = new Random(seed);

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Sequence.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both bounds reachable.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1; scale by the next representable step so that max can come out.
        double t = Sequence.Next(0, 16_777_217) / 16_777_216.0;
        return (float)(min + ((max - min) * t));
    }

    /// <summary>A uniformly random point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle()
    {
        double angle = Sequence.NextDouble() * Math.PI * 2.0;
        double radius = Math.Sqrt(Sequence.NextDouble());
        return new Vector2((float)(Math.Cos(angle) * radius), (float)(Math.Sin(angle) * radius));
    }
}
