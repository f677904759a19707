namespace Dustwater.Core;

/// <summary>What a store gave back at start-up.</summary>
/// <param name="Data">The player state (a new default record when nothing could be read).</param>
/// <param name="Outcome">How it came to be.</param>
/// <param name="DamagedPath">Where an unreadable file was moved, or null.</param>
/// <param name="Reason">Why the save file could not be read, or null.</param>
public sealed record PlayerLoadResult(PlayerStatsData Data, LoadOutcome Outcome, string? DamagedPath, string? Reason = null)
{
    /// <summary>The rolling backup the town was brought back from, or null.</summary>
    public string? RestoredFrom { get; init; }

    /// <summary>A folder found in the place of the save or of its backup (left as it is), or null.</summary>
    public string? FolderPath { get; init; }
}
