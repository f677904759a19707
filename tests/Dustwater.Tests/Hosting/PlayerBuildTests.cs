using System;
using System.IO;
using Dustwater.Hosting;
using Dustwater.Platform.Tests.Support;
using Dustwater.Tests.Support;
using Raylib_cs;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.Hosting;

/// <summary>
/// The player build (compiled ahead of time, trimmed) draws the town the build the tests run draws: reflection the
/// trimmer could not follow once left every badge and panel out of its picture while the program ran on.
/// </summary>
[NeedsProcess]
[NeedsWindow]
public sealed class PlayerBuildTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly TempDirectory _dir = new();

    public PlayerBuildTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _dir.Dispose();

    [PlayerBuildFact]
    public void The_player_build_draws_the_same_town_as_the_development_build()
    {
        string development = Shoot("development", program: null);
        string player = Shoot("player", PlayerBuildFactAttribute.Program);

        Image a = Raylib.LoadImage(development), b = Raylib.LoadImage(player);
        try
        {
            Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
            int differing = 0, samples = 0;
            for (int y = 0; y < a.Height; y += 2)
            {
                for (int x = 0; x < a.Width; x += 2)
                {
                    Color p = Raylib.GetImageColor(a, x, y), q = Raylib.GetImageColor(b, x, y);
                    samples++;
                    if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > 40)
                    {
                        differing++;
                    }
                }
            }

            // On steady frames only the walkers, who start at random spots, stand apart (about 0.3% of the picture);
            // without its badges and panels a picture differed in about 9%.
            double share = (double)differing / samples;
            _output.WriteLine($"{share:P2} of the picture differs");
            Assert.True(share < 0.02, $"{share:P2} of the picture differs between the two builds");
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }

    private string Shoot(string name, string? program)
    {
        string shot = _dir[name + ".png"];
        (int exit, _, _) = GameProcess.Run(
            _output,
            ["--data-dir", _dir[name], "--screenshot", shot, "--frames", "30"],
            environment => environment[WindowRunner.SteadyClockVariable] = "1",
            program);
        Assert.Equal(0, exit);
        return shot;
    }
}
