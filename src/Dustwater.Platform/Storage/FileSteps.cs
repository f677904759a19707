using System;
using System.Threading;

namespace Dustwater.Platform.Storage;

/// <summary>
/// Named points between the file-system steps of a write, where a test can stop the work as a crash
/// would (or fail it as a full disk would) and then check what a fresh start finds on disk. The hook
/// flows with the async context, so it reaches only the test that set it.
/// </summary>
internal static class FileSteps
{
    private static readonly AsyncLocal<Action<string>?> _hook = new();

    /// <summary>Called with the step's name (and the file it concerns) at each point; null in a normal run.</summary>
    internal static Action<string>? Hook
    {
        get => _hook.Value;
        set => _hook.Value = value;
    }

    internal static void Reached(string step, string path)
    {
        Action<string>? hook = _hook.Value;
        hook?.Invoke(step + " " + path);
    }
}
