namespace Dustwater.Core;

/// <summary>How the player state of this run came to be.</summary>
public enum LoadOutcome
{
    /// <summary>No save file: a new player.</summary>
    NewPlayer = 0,

    /// <summary>The save file was read.</summary>
    Loaded = 1,

    /// <summary>The save file could not be read; it was set aside and a new player started.</summary>
    Damaged = 2,

    /// <summary>The save file was missing, or could not be read and was set aside; the backup of the previous save was read.</summary>
    LoadedFromBackup = 3,

    /// <summary>Neither the save file nor its backup read; the newest rolling backup that reads was brought back.</summary>
    RestoredFromBackups = 4,
}
