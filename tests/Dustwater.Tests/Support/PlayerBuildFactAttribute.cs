using System;
using System.IO;
using Dustwater.Platform.Rendering;
using Xunit;

namespace Dustwater.Tests.Support;

/// <summary>
/// A test of the published player build (the README's "A build for players"): reported as skipped where there is no
/// display, no such build, or one older than the build the tests run (publish it again to include the test).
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
        else if (File.GetLastWriteTimeUtc(program) < File.GetLastWriteTimeUtc(GameProcess.Dll))
        {
            Skip = "the player build " + program + " is older than this build; publish it again";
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
