using System;
using System.Globalization;
using System.Reflection;

#pragma warning disable RS0030 // the hook says on the console what it did, or why it could not

/// <summary>
/// Run by the runtime before the game's Main when named in DOTNET_STARTUP_HOOKS (the runtime looks for this type
/// name, outside any namespace). With DUSTWATER_BEHAVIOUR_SEED=N it calls the engine's <c>GameRandom.Seed(N)</c> on
/// the main thread, whose flow the game's scene then runs in.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        string? text = Environment.GetEnvironmentVariable("DUSTWATER_BEHAVIOUR_SEED");
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        int seed = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        Assembly platform = Assembly.Load("Dustwater.Platform");
        foreach (Type type in platform.GetExportedTypes())
        {
            if (type.Name == "GameRandom")
            {
                type.GetMethod("Seed", [typeof(int)])!.Invoke(null, [seed]);
                Console.Error.WriteLine("behaviour: GameRandom seeded with " + seed.ToString(CultureInfo.InvariantCulture));
                return;
            }
        }

        throw new InvalidOperationException("Dustwater.Platform has no GameRandom to seed");
    }
}
