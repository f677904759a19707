using System;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Threading.Tasks;
using Dustwater.Hosting;
using Xunit;
using Xunit.Abstractions;

namespace Dustwater.Tests.Support;

/// <summary>
/// Runs a window test in a process of its own: raylib's GL state outlives a closed window, so a second window in
/// the same process can crash natively while it opens (and take the whole test host with it). A window test starts
/// with <c>if (FreshWindowProcess.Run(this, _output)) return;</c>: in the test host that runs the same test in a
/// fresh copy of this assembly (see <see cref="TestAssemblyMain"/>) and asserts that it passed; in that copy it
/// returns false and the test's body runs there.
/// </summary>
internal static class FreshWindowProcess
{
    private const string Argument = "--window-test";

    // Set only in the copy that runs one window test; a test host never sets it.
    private static bool _inChild;

    /// <summary>
    /// In the test host: runs <paramref name="method"/> of <paramref name="test"/>'s class in a fresh process, passes
    /// its output on to <paramref name="output"/>, fails if it failed, and returns true. In that process: false.
    /// </summary>
    public static bool Run(object test, ITestOutputHelper? output, [CallerMemberName] string method = "")
    {
        if (_inChild)
        {
            return false;
        }

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(FreshWindowProcess).Assembly.Location);
        start.ArgumentList.Add(Argument);
        start.ArgumentList.Add(test.GetType().FullName!);
        start.ArgumentList.Add(method);
        start.Environment[ParentLifeline.Variable] = "1";
        using Process child = Process.Start(start)!;
        Task<string> errors = child.StandardError.ReadToEndAsync();
        string stdout = child.StandardOutput.ReadToEnd();
        Assert.True(child.WaitForExit(300_000), "the window test's process did not end");
        string stderr = errors.GetAwaiter().GetResult();
        output?.WriteLine(stdout);
        output?.WriteLine(stderr);
        Assert.True(child.ExitCode == 0, "the window test failed in its own process (exit " + child.ExitCode + "):\n" + stderr);
        return true;
    }

    /// <summary>The copy's side: runs one test method of the named class here; 0 when it passed.</summary>
    public static int RunHere(string typeName, string methodName)
    {
        _inChild = true;
        ParentLifeline.WatchIfAsked();
        Type? type = typeof(FreshWindowProcess).Assembly.GetType(typeName);
        MethodInfo? method = type?.GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public);
        if (type is null || method is null)
        {
            Console.Error.WriteLine("no test " + typeName + "." + methodName);
            return 2;
        }

        var output = new ConsoleOutput();
        object? instance = null;
        try
        {
            instance = type.GetConstructor([typeof(ITestOutputHelper)]) is { } withOutput
                ? withOutput.Invoke([output])
                : Activator.CreateInstance(type);
            object? result = method.Invoke(instance, null);
            if (result is Task task)
            {
                task.GetAwaiter().GetResult();
            }

            return 0;
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            Console.Error.WriteLine(ex.InnerException);
            return 1;
        }
        finally
        {
            (instance as IDisposable)?.Dispose();
        }
    }

    private sealed class ConsoleOutput : ITestOutputHelper
    {
        public void WriteLine(string message) => Console.WriteLine(message);

        public void WriteLine(string format, params object[] args) => Console.WriteLine(format, args);
    }
}
