using System;
using System.Diagnostics;
using System.IO;
using Dustwater.Hosting;
using Dustwater.Platform.Rendering;
using Dustwater.Platform.Rendering.Windowing;
using Xunit;
using Xunit.Sdk;

namespace Dustwater.Tests.Support;

/// <summary>
/// A test of the published player build (the README's "A build for players"): reported as skipped where there is no
/// display, no such build, or one made from another commit than the build the tests run (publish it again to include the test).
/// The build is asked its version only when the test runs (<see cref="PlayerBuildTestCase"/>): finding the tests, as
/// every run of the fast set does, starts no process.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
[XunitTestCaseDiscoverer(PlayerBuildTestCaseDiscoverer.TypeName, PlayerBuildTestCaseDiscoverer.AssemblyName)]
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
    }

    /// <summary>Why the build there is cannot be compared (of another version), or null; asks the build, so only as the test runs.</summary>
    public static string? WhyNotThisBuild()
    {
        string program = Program!;
        string version = VersionOf(program);
        return version == CommandLine.VersionText ? null : "the player build " + program + " is of another version (" + version + "); publish it again";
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

            return SourceTree.Root is { } root
                ? Path.Combine(root, "publish", "linux-x64", OperatingSystem.IsWindows() ? "Dustwater.exe" : "Dustwater")
                : null;
        }
    }
}
