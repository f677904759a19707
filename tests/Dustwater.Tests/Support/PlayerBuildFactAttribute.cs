using System;
using System.Diagnostics;
using System.IO;
using Dustwater.Hosting;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Xunit;

namespace Dustwater.Tests.Support;

/// <summary>
/// A test of the published player build (the README's "A build for players"): reported as skipped where there is no
/// display, no such build, or one made from another commit than the build the tests run (publish it again to include the test).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class PlayerBuildFactAttribute : FactAttribute
{
    /// <summary>The variable that names a player build elsewhere than publish/linux-x64/Dustwater.</summary>
    public const string Variable = "DUSTWATER_PLAYER_BUILD";

    public PlayerBuildFactAttribute()
    {
        if (!DisplayProbe.HasDisplay(out string reason))
        {
            Skip = "no display (" + reason + ")";
            return;
        }

        string? program = Program;
        if (program is null || !File.Exists(program))
        {
            Skip = "no player build (dotnet publish src/Dustwater -c Release -r linux-x64 -p:PublishAot=true -o publish/linux-x64)";
        }
        else if (VersionOf(program) is var version && version != CommandLine.VersionText)
        {
            Skip = "the player build " + program + " is of another version (" + version + "); publish it again";
        }
    }

    // The version names the commit a build was made from, so a build left from an older one is not compared.
    private static string VersionOf(string program)
    {
        try
        {
            using Process run = Process.Start(new ProcessStartInfo(program, "--version") { RedirectStandardOutput = true, UseShellExecute = false })!;
            string text = run.StandardOutput.ReadToEnd().Trim();
            return run.WaitForExit(30_000) ? text : "no answer";
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return ex.Message;
        }
    }

    /// <summary>The player build's program: the variable's, else publish/linux-x64/Dustwater in the source tree (null outside one).</summary>
    public static string? Program
    {
        get
        {
            if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } named)
            {
                return named;
            }

            for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Dustwater.slnx")))
                {
                    return Path.Combine(dir.FullName, "publish", "linux-x64", OperatingSystem.IsWindows() ? "Dustwater.exe" : "Dustwater");
                }
            }

            return null;
        }
    }
}
