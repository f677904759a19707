using System;

namespace Dustwater.Platform.Mathematics;

/// <summary>
/// The platform's seeded pseudo-random sequence (the one <see cref="Random(int)"/> gives: the subtractive generator
/// over 55 words), in an instance that can be seeded again. A rule that makes a new seeded generator for every draw
/// (a walker's route) keeps its exact numbers without allocating a generator and its 56-word table each time.
/// </summary>
public sealed class ReseedableRandom
{
    private const int Seed0 = 161803398;

    private readonly int[] _seedArray = new int[56];
    private int _inext;
    private int _inextp;

    /// <summary>Creates a generator seeded with 0; call <see cref="Reseed"/> before use.</summary>
    public ReseedableRandom()
    {
        Reseed(0);
    }

    /// <summary>Restarts the sequence from a seed: the next draws are those of a new <see cref="Random(int)"/>.</summary>
    public void Reseed(int seed)
    {
        int[] seeds = _seedArray;
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = Seed0 - subtraction;
        seeds[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
            {
                ii -= 55;
            }

            seeds[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }

            mj = seeds[ii];
        }

        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }

                seeds[i] -= seeds[1 + n];
                if (seeds[i] < 0)
                {
                    seeds[i] += int.MaxValue;
                }
            }
        }

        _inext = 0;
        _inextp = 21;
    }

    /// <summary>An integer in [min, maxExclusive), as <see cref="Random.Next(int, int)"/> draws it.</summary>
    public int Next(int min, int maxExclusive)
    {
        if (min > maxExclusive)
        {
            throw new ArgumentOutOfRangeException(nameof(min), min, "min is above the bound");
        }

        long range = (long)maxExclusive - min;
        return range <= int.MaxValue
            ? (int)(Sample() * range) + min
            : (int)((long)(LargeRangeSample() * range) + min);
    }

    private double Sample() => InternalSample() * (1.0 / int.MaxValue);

    private double LargeRangeSample()
    {
        int result = InternalSample();
        if (InternalSample() % 2 == 0)
        {
            result = -result;
        }

        double d = result;
        d += int.MaxValue - 1;
        d /= (2.0 * int.MaxValue) - 1;
        return d;
    }

    private int InternalSample()
    {
        int next = _inext;
        if (++next >= 56)
        {
            next = 1;
        }

        int nextp = _inextp;
        if (++nextp >= 56)
        {
            nextp = 1;
        }

        int value = _seedArray[next] - _seedArray[nextp];
        if (value == int.MaxValue)
        {
            value--;
        }

        if (value < 0)
        {
            value += int.MaxValue;
        }

        _seedArray[next] = value;
        _inext = next;
        _inextp = nextp;
        return value;
    }
}
