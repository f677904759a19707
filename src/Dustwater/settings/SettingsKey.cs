namespace Dustwater.Settings;

/// <summary>One key of the settings file as the reference lists it.</summary>
/// <param name="Name">The key as a file writes it.</param>
/// <param name="Accepts">What values it takes ("true or false", "a number of at least 0", "\"full\", \"card\" or \"hidden\"").</param>
/// <param name="Default">Its value when the file does not set it.</param>
/// <param name="Meaning">What it does, or null where its author left none.</param>
public sealed record SettingsKey(string Name, string Accepts, string Default, string? Meaning);
