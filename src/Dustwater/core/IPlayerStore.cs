namespace Dustwater.Core;

/// <summary>Where the player state lives between runs.</summary>
public interface IPlayerStore
{
    /// <summary>True when a saved state exists.</summary>
    bool Exists();

    /// <summary>Reads the saved state; never throws for a damaged file.</summary>
    PlayerLoadResult Load();

    /// <summary>Writes the whole state; false (old file intact) when it could not be written.</summary>
    bool Save(PlayerStatsData data);
}
