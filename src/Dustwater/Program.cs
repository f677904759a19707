namespace Dustwater;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "--save-stress" && args[1] == "--data-dir")
        {
            return SaveStress.Run(args[2]);
        }

        return 0;
    }
}
