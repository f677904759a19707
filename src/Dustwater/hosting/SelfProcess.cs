using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;

namespace Dustwater.Hosting;

/// <summary>How the game starts another copy of itself (the run under a virtual display, the renderer's probe).</summary>
internal static class SelfProcess
{
    /// <summary>This program again with <paramref name="args"/>: a published build is its own program, a development build the dotnet host and the game's .dll.</summary>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { UseShellExecute = false };
        if (Environment.ProcessPath is not { } path || Path.GetFileNameWithoutExtension(path).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(SelfProcess).Assembly.GetName().Name + ".dll"));
        }

        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }
}
