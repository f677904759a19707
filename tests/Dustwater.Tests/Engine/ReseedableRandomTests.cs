/*
 * Seeds one ReseedableRandom again and again and compares its draws, one by one, with those of a
 * System.Random newly built from the same seed.
 */
using System;
using Dustwater.Platform.Mathematics;
using Xunit;

namespace Dustwater.Tests.Engine;

public sealed class ReseedableRandomTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7919)]
    [InlineData(20261226)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_reseeded_generator_draws_what_a_new_seeded_platform_generator_draws(int seed)
    {
        var reused = new ReseedableRandom();
        (int Min, int Max)[] ranges = { (3, 6), (0, 31), (0, 1), (-5, 5), (7, 7), (int.MinValue, int.MaxValue) };

        // Drawn twice over the same generator: a second seeding must forget everything the first left behind.
        for (int round = 0; round < 2; round++)
        {
            // Moves the generator off its starting state, so Reseed always has something to undo,
            // in the first round too.
            reused.Next(0, 1000);
            reused.Reseed(seed);
            var expected = new Random(seed);
            // The index wraps over the six ranges, so each comes up at least 33 times; (7, 7) is
            // empty and must still match.
            for (int i = 0; i < 200; i++)
            {
                (int min, int max) = ranges[i % ranges.Length];
                Assert.Equal(expected.Next(min, max), reused.Next(min, max));
            }
        }
    }

    [Fact]
    public void A_bound_below_the_minimum_is_refused()
    {
        // Equal bounds pass, as (7, 7) shows; 4 below 5 is the nearest refused pair.
        Assert.Throws<ArgumentOutOfRangeException>(() => new ReseedableRandom().Next(5, 4));
    }
}
