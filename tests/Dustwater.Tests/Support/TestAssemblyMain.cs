using System;

namespace Dustwater.Tests.Support;

/// <summary>
/// The test assembly as a program: <c>--window-test CLASS METHOD</c> runs one window test in this fresh process
/// (see <see cref="FreshWindowProcess"/>). The tests themselves run through <c>dotnet test</c> as always.
/// </summary>
internal static class TestAssemblyMain
{
    private static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "--window-test")
        {
            return FreshWindowProcess.RunHere(args[1], args[2]);
        }

        Console.Error.WriteLine("This is the test assembly: run it with dotnet test.");
        return 2;
    }
}
