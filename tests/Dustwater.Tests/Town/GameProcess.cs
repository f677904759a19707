/*
 * Runs the built game through the dotnet host as a child process and returns its exit code and
 * both output streams. Audio is disabled through an environment variable before the caller's
 * callback runs, so the callback can still override it.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.Town;

/// <summary>The built game run as its own process, silent, with its output written to the test's log.</summary>
internal static class GameProcess
{
    public static (int Exit, string Stdout, string Stderr) Run(ITestOutputHelper output, IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dustwater.dll"));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DUSTWATER_NO_AUDIO"] = "1";
        environment?.Invoke(start.Environment);
        using Process game = Process.Start(start)!;
        // Stderr is read in the background while this thread reads stdout. Reading them one after
        // the other could deadlock once the child fills the pipe nobody is emptying.
        var stderrRead = game.StandardError.ReadToEndAsync();
        string stdout = game.StandardOutput.ReadToEnd();
        string stderr = stderrRead.GetAwaiter().GetResult();
        Assert.True(game.WaitForExit(180_000), "the game did not quit");
        output.WriteLine(stdout);
        output.WriteLine(stderr);
        return (game.ExitCode, stdout, stderr);
    }
}
