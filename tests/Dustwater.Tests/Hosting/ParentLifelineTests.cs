using System;
using System.Diagnostics;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Dustwater.Hosting;
using Dustwater.Platform.Tests.Support;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Hosting;

/// <summary>
/// A game a test starts ends with the test host: the host's end closes the game's input, as closing it here does.
/// A player's game never reads its input, so a closed one changes nothing there.
/// </summary>
[NeedsProcess]
public sealed class ParentLifelineTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_test_game_ends_when_its_input_closes_and_a_players_game_does_not(bool tied)
    {
        var start = GameProcess.StartInfo(["--save-stress", "--data-dir", _dir.Path]);
        if (!tied)
        {
            start.Environment.Remove(ParentLifeline.Variable);
            if (File.Exists("/usr/bin/timeout"))
            {
                // Untied on purpose, so bounded another way: a test host killed meanwhile leaves it for a minute at most.
                start.ArgumentList.Insert(0, start.FileName);
                start.ArgumentList.Insert(0, "60");
                start.ArgumentList.Insert(0, "KILL");
                start.ArgumentList.Insert(0, "-s");
                start.FileName = "/usr/bin/timeout";
            }
        }

        using Process game = Process.Start(start)!;
        try
        {
            using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(120));
            Assert.Equal("ready", await game.StandardOutput.ReadLineAsync(guard.Token));

            game.StandardInput.Close();

            using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(tied ? 60 : 2));
            bool ended = await game.WaitForExitAsync(grace.Token).ContinueWith(t => t.IsCompletedSuccessfully, TaskScheduler.Default);
            Assert.Equal(tied, ended);
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
                await game.WaitForExitAsync();
            }
        }
    }
}
