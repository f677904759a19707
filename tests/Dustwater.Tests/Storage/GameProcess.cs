/*
 * Runs Dustwater.dll from the tests' own output folder under the dotnet host, waits for it to end,
 * and returns its exit code with the error text placed ahead of standard output.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;

namespace Dustwater.Tests.Storage;

/// <summary>Runs the built game in a child process and collects its exit status and output.</summary>
internal static class GameProcess
{
    public static (int Exit, string Output) Run(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Dustwater.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(game);
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        // Set before the caller's pairs are copied in, so an entry of the same name in environment
        // replaces it.
        info.Environment["DUSTWATER_NO_AUDIO"] = "1";
        if (environment is not null)
        {
            foreach (KeyValuePair<string, string> pair in environment)
            {
                info.Environment[pair.Key] = pair.Value;
            }
        }

        using Process child = Process.Start(info)!;
        // Standard output drains in the background while standard error is read to its end.
        // Reading them one after the other could hang once the child fills the pipe that is not
        // being read.
        Task<string> output = child.StandardOutput.ReadToEndAsync();
        string errors = child.StandardError.ReadToEnd();
        child.WaitForExit();
        return (child.ExitCode, errors + output.Result);
    }
}
