using System.Collections.Generic;
using Dustwater.Platform.Storage;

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

    /// <summary>Files of earlier starts that were set aside as unreadable and read now (with this run's password).</summary>
    IReadOnlyList<SetAsideSave<PlayerStatsData>> FindSetAside() => [];

    /// <summary>Why the last save failed, in a few words for the player; null when it worked.</summary>
    string? LastSaveError => null;
}
