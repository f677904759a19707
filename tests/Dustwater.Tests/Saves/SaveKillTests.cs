using System;
using System.Diagnostics;
using System.IO;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Dustwater.Core;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Tests.Support;
using Dustwater.Tests.Support;
using Xunit;

namespace Dustwater.Tests.Saves;

/// <summary>
/// Runs the game's hidden save-stress mode in child processes and kills them at random moments. However
/// the kill falls, the save must be a whole state: present, decodable, six consistent records, and never
/// older than what was there before.
/// </summary>
[NeedsProcess]
public sealed class SaveKillTests : IDisposable
{
    private const int Workers = 8;
    private const int KillsPerWorker = 40;
    private const string Id = "playerData";

    // Only a guard against a child that hangs before its first save; the test asserts no speed.
    private static readonly TimeSpan _startupGuard = TimeSpan.FromSeconds(60);

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public async Task Killing_the_writer_at_any_moment_leaves_a_whole_save()
    {
        string game = GameProcess.Dll;
        Assert.True(File.Exists(game), "the game's build output is expected next to the tests: " + game);

        var workers = new Task[Workers];
        for (int w = 0; w < Workers; w++)
        {
            int worker = w;
            workers[w] = Task.Run(() => RunWorker(worker));
        }

        await Task.WhenAll(workers);
    }

    private async Task RunWorker(int worker)
    {
        string directory = _dir["worker" + worker];
        var random = new Random(1000 + worker);
        var codec = new PlayerStatsJson();
        string password = SavePassword.Resolve(null);
        ulong previous = 0;

        for (int round = 0; round < KillsPerWorker; round++)
        {
            // Most kills land after the child has saved at least once; the rest fall anywhere, start-up included.
            bool waitForReady = round == 0 || random.Next(4) != 0;
            int delayMs = waitForReady ? random.Next(0, 25) : random.Next(0, 150);

            using Process child = Start(directory, out StringBuilder errors);
            if (waitForReady)
            {
                using var guard = new CancellationTokenSource(_startupGuard);
                string? line = await child.StandardOutput.ReadLineAsync(guard.Token);
                if (line is null)
                {
                    // The child closed its output: let it finish so the message can say how it ended and what it wrote.
                    child.WaitForExit(5000);
                    Assert.Fail("worker " + worker + " round " + round + ": the child ended before it was ready (exit "
                        + (child.HasExited ? child.ExitCode.ToString(System.Globalization.CultureInfo.InvariantCulture) : "none yet") + "); " + Describe(errors));
                }

                Assert.True(line == "ready", "worker " + worker + " round " + round + ": expected ready, got '" + line + "'; " + Describe(errors));
            }

            await Task.Delay(delayMs);
            Assert.False(child.HasExited, "worker " + worker + " round " + round + ": the child stopped by itself; " + Describe(errors));
            // A plain kill: the stress mode starts no processes, and killing a tree first stops it, which a test host
            // killed in between would leave stopped for good (a stopped game cannot see its input close).
            child.Kill();
            await child.WaitForExitAsync();

            PlayerStatsData state = ReadWhole(directory, codec, password, worker, round);
            if (waitForReady)
            {
                Assert.True(state.CurrencyCount > previous, "worker " + worker + " round " + round + ": a completed save was lost");
            }
            else
            {
                Assert.True(state.CurrencyCount >= previous, "worker " + worker + " round " + round + ": the save went back in time");
            }

            previous = state.CurrencyCount;

            // Each start removes what earlier kills left; only this kill's own half-written files may remain.
            int leftovers = Directory.GetFiles(directory, ".*.tmp").Length;
            Assert.True(leftovers <= 2, "worker " + worker + " round " + round + ": " + leftovers + " temporary files piled up");
        }

        Assert.Empty(Directory.GetFiles(directory, "*.damaged-*"));
    }

    private static Process Start(string directory, out StringBuilder errors)
    {
        ProcessStartInfo info = GameProcess.StartInfo(["--save-stress", "--data-dir", directory]);

        var collected = new StringBuilder();
        var child = new Process { StartInfo = info };
        child.ErrorDataReceived += (_, e) =>
        {
            lock (collected)
            {
                collected.AppendLine(e.Data);
            }
        };
        child.Start();
        child.BeginErrorReadLine();
        errors = collected;
        return child;
    }

    /// <summary>Reads the main file directly (not through the library, which would move a bad file away).</summary>
    private static PlayerStatsData ReadWhole(string directory, PlayerStatsJson codec, string password, int worker, int round)
    {
        string where = "worker " + worker + " round " + round + ": ";
        string path = Path.Combine(directory, Id);
        Assert.True(File.Exists(path), where + "the save is missing");

        PlayerStatsData state = codec.Deserialize(SaveCipher.Decode(File.ReadAllBytes(path), password));
        Assert.True(state.BuildingStatsDataDic.Count == 6, where + "expected six records");
        int expectedKind = 1;
        foreach (var pair in state.BuildingStatsDataDic)
        {
            Assert.Equal((BuildingPlaceEnum)expectedKind, pair.Key);
            Assert.True(pair.Value.GeneralLevel == state.CurrencyCount + (ulong)expectedKind, where + "records from different saves are mixed");
            expectedKind++;
        }

        string backup = path + ".bak";
        if (File.Exists(backup))
        {
            // Equal when the kill fell between preserving the backup and replacing the save.
            PlayerStatsData previous = codec.Deserialize(SaveCipher.Decode(File.ReadAllBytes(backup), password));
            Assert.True(previous.CurrencyCount <= state.CurrencyCount, where + "the backup is newer than the save");
        }

        return state;
    }

    private static string Describe(StringBuilder errors)
    {
        lock (errors)
        {
            return errors.Length == 0 ? "no error output" : "error output: " + errors;
        }
    }
}
