using System;
using System.Diagnostics;
using System.IO;
using System.Text.RegularExpressions;
using System.Threading;
using System.Threading.Tasks;
using Dustwater.Core;
using Dustwater.Platform.Storage;
using Dustwater.Platform.Tests.Support;
using Dustwater.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.Hosting;

/// <summary>
/// A game process that is signalled while it plays (the terminal it was started from closed, a logout, Ctrl+C)
/// quits the normal way: the save it leaves holds the coins its bandit collected up to the last frame.
/// </summary>
[NeedsProcess]
public sealed class SignalQuitTests : IDisposable
{
    private const string Json =
        "{\"BuildingStatsDataDic\":{\"FishFarm\":{\"CurrentSeconds\":0.0,\"IsNeedingForRelease\":false,\"IsAutomated\":true,\"GeneralLevel\":1,\"MaxLevel\":0}},\"CurrencyCount\":100}";

    private readonly ITestOutputHelper _output;
    private readonly TempDirectory _dir = new();

    public SignalQuitTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("HUP")]
    [InlineData("TERM")]
    [InlineData("INT")]
    public async Task A_signal_while_playing_saves_the_last_progress(string signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string password = SavePassword.Resolve(null);
        string data = Directory.CreateDirectory(_dir["data"]).FullName;
        string save = Path.Combine(data, "playerData");
        File.WriteAllBytes(save, SaveCipher.Encode(Json, password));
        string settings = Path.Combine(_dir.Path, "settings.json");
        // Autosaves show that frames run (and coins come in) before the signal is sent.
        File.WriteAllText(settings, "{ \"autosaveSeconds\": 1 }");

        using Process game = Process.Start(GameProcess.StartInfo(["--headless", "--frames", "100000000", "--data-dir", data, "--settings", settings]))!;
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        ulong seen = WaitForProgress(save, password, game);

        using (Process kill = Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        Assert.True(game.WaitForExit(60_000), "the game did not quit after SIG" + signal);
        string text = await stdout + await stderr;
        _output.WriteLine(text);
        Assert.Equal(0, game.ExitCode);

        // The quit saved what the last frame showed, which is at least what the last autosave held.
        ulong saved = Read(save, password);
        Assert.True(saved >= seen, $"the save holds {saved}, an autosave before the signal held {seen}");
        Match shown = Regex.Match(text, @"ran \d+ frames headless; balance (\S+), saved to");
        Assert.True(shown.Success, "the run did not end the normal way");
        Assert.Equal(CurrencyConverter.CurrencyConvert(saved), shown.Groups[1].Value);
    }

    private static ulong WaitForProgress(string path, string password, Process game)
    {
        var guard = Stopwatch.StartNew();
        while (guard.Elapsed < TimeSpan.FromSeconds(120))
        {
            Assert.False(game.HasExited, "the game ended by itself");
            ulong balance = File.Exists(path) ? Read(path, password) : 0;
            if (balance > 100)
            {
                return balance;
            }

            Thread.Sleep(50);
        }

        Assert.Fail("no autosave showed any coins collected");
        return 0;
    }

    // Read directly, not through the library, which would move an unreadable file away under the running game.
    private static ulong Read(string path, string password)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return new PlayerStatsJson().Deserialize(SaveCipher.Decode(File.ReadAllBytes(path), password)).CurrencyCount;
            }
            catch (IOException) when (attempt < 20)
            {
                Thread.Sleep(20);
            }
        }
    }
}
