using System;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;

namespace Dustwater.Platform.Rendering.Windowing;

/// <summary>
/// Which GL renderer draws a window here, read in a short child process: multisampling is fixed when a window is
/// made, the renderer is known only once one is, and a process that closes its window and opens another can crash
/// in the second (raylib's GL state outlives the first). The child opens a hidden window, says the renderer's name
/// and ends; the caller opens its one window knowing it.
/// </summary>
public static class RendererProbe
{
    private const string Prefix = "renderer: ";

    /// <summary>
    /// The child's side: opens a small hidden window without multisampling, writes "renderer: NAME" to
    /// <paramref name="output"/> and closes it. Returns the exit status: 0 when it had a name to say.
    /// </summary>
    public static int Answer(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        try
        {
            using var window = new RaylibWindow("renderer probe", RaylibWindow.MinWidth, RaylibWindow.MinHeight, hidden: true, antialiasing: Antialiasing.Off);
            if (window.Renderer.Length == 0)
                return 1;
            output.WriteLine(Prefix + window.Renderer);
            output.Flush();
            return 0;
        }
        catch (InvalidOperationException)
        {
            return 1;
        }
    }

    /// <summary>
    /// The parent's side: runs <paramref name="child"/> (a program that calls <see cref="Answer"/>), at most for
    /// <paramref name="timeout"/>, and returns the renderer it named; null when it named none, failed or took too long.
    /// </summary>
    public static string? Ask(ProcessStartInfo child, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(child);
        child.UseShellExecute = false;
        child.RedirectStandardOutput = true;
        child.RedirectStandardError = true;
        Process? process;
        try
        {
            process = Process.Start(child);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }

        if (process is null)
            return null;
        using (process)
        {
            Task<string> errors = process.StandardError.ReadToEndAsync();
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit((int)Math.Min(int.MaxValue, timeout.TotalMilliseconds)))
            {
                try
                {
                    process.Kill();
                }
                catch (InvalidOperationException)
                {
                    // It ended after all.
                }

                return null;
            }

            process.WaitForExit();
            _ = errors.Wait(1000);
            return output.Wait(1000) && process.ExitCode == 0 ? Find(output.Result) : null;
        }
    }

    /// <summary>The renderer's name in a probe's output, or null.</summary>
    internal static string? Find(string output)
    {
        foreach (string line in output.Split('\n'))
        {
            if (line.StartsWith(Prefix, StringComparison.Ordinal) && line[Prefix.Length..].Trim() is { Length: > 0 } name)
                return name;
        }

        return null;
    }
}
