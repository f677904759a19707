using System;
using System.Diagnostics;
using System.IO;
using System.Threading;

#pragma warning disable RS0030 // the lifeline is the process's standard input

namespace Dustwater.Hosting;

/// <summary>
/// For game processes that a test starts: with <see cref="Variable"/> set to "1" the game ends, as if killed, the
/// moment its standard input closes. The test support holds the only write end of that pipe, so a test host that is
/// killed itself (a timeout, a mutation run) takes its games with it; games this one starts (the run under a virtual
/// display) inherit the same input and end with it. A parent-death signal would not do: it follows the thread
/// that started the child, and a pooled thread that retires would end a game in the middle of its test.
/// </summary>
internal static class ParentLifeline
{
    /// <summary>Set only by the test support; a player's run never reads its input.</summary>
    public const string Variable = "DUSTWATER_END_WITH_PARENT";

    /// <summary>Starts the watch when the environment asks for it; otherwise does nothing.</summary>
    public static void WatchIfAsked()
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
        {
            return;
        }

        var watch = new Thread(WaitForEndOfInput) { IsBackground = true, Name = "parent lifeline" };
        watch.Start();
    }

    private static void WaitForEndOfInput()
    {
        try
        {
            using Stream input = Console.OpenStandardInput();
            var buffer = new byte[256];
            while (input.Read(buffer, 0, buffer.Length) > 0)
            {
            }
        }
        catch (IOException)
        {
            // A broken input is as gone as a closed one.
        }

        // No quit sequence: the parent that would read its outcome is gone, and a kill is what it would have sent.
        using Process self = Process.GetCurrentProcess();
        self.Kill();
    }
}
