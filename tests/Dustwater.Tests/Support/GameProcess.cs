using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Dustwater.Hosting;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.Support;

/// <summary>
/// The built game run as its own process, silent, with its exit status and output. Every game a test starts holds
/// its standard input open to the test host and ends when that closes (see <see cref="ParentLifeline"/>), so a test
/// host that is killed leaves no game behind.
/// </summary>
internal static class GameProcess
{
    /// <summary>The game's build beside the tests.</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Dustwater.dll");

    /// <summary>
    /// How to start the game with <paramref name="args"/>: the build beside the tests through the dotnet host, or
    /// <paramref name="program"/> (a published build) itself; output redirected, no sound, tied to this process.
    /// </summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, string? program = null)
    {
        var start = new ProcessStartInfo(program ?? Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (program is null)
        {
            start.ArgumentList.Add(Dll);
        }

        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DUSTWATER_NO_AUDIO"] = "1";
        start.Environment[ParentLifeline.Variable] = "1";
        return start;
    }

    /// <summary>Runs the game with <paramref name="args"/>; its output also goes to the test's log.</summary>
    public static (int Exit, string Stdout, string Stderr) Run(ITestOutputHelper? output, IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null, string? program = null)
    {
        ProcessStartInfo start = StartInfo(args, program);
        environment?.Invoke(start.Environment);
        using Process game = Process.Start(start)!;
        var stderrRead = game.StandardError.ReadToEndAsync();
        string stdout = game.StandardOutput.ReadToEnd();
        string stderr = stderrRead.GetAwaiter().GetResult();
        Assert.True(game.WaitForExit(180_000), "the game did not quit");
        output?.WriteLine(stdout);
        output?.WriteLine(stderr);
        return (game.ExitCode, stdout, stderr);
    }

    /// <summary>Runs the game with extra environment variables; the output is its error and standard text together.</summary>
    public static (int Exit, string Output) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        (int exit, string stdout, string stderr) = Run(null, args, start =>
        {
            if (environment is null)
            {
                return;
            }

            foreach (KeyValuePair<string, string> pair in environment)
            {
                start[pair.Key] = pair.Value;
            }
        });
        return (exit, stderr + stdout);
    }
}
