using System;

namespace Dustwater.Platform.Storage;

/// <summary>Chooses the password that keys the save file. The value is never logged or shown.</summary>
public static class SavePassword
{
    /// <summary>Environment variable that overrides every other source.</summary>
    public const string EnvironmentVariable = "DUSTWATER_SAVE_PASSWORD";

    // Files written by shipped builds can only be read with this value; it must never change.
    internal const string BuiltInDefault = "d!u@s#t$w%";

    /// <summary>
    /// The environment variable when set and non-empty, else <paramref name="fromSettings"/> when
    /// non-empty, else the built-in default.
    /// </summary>
    public static string Resolve(string? fromSettings) => Resolve(fromSettings, Environment.GetEnvironmentVariable);

    internal static string Resolve(string? fromSettings, Func<string, string?> environment)
    {
        string? fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment))
        {
            return fromEnvironment;
        }

        return string.IsNullOrEmpty(fromSettings) ? BuiltInDefault : fromSettings;
    }
}
