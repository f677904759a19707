namespace Dustwater.Platform.Storage;

/// <summary>How a load ended.</summary>
public enum SaveLoadStatus
{
    /// <summary>The file was read.</summary>
    Loaded,

    /// <summary>There was neither the file nor a backup; the default value was returned.</summary>
    Missing,

    /// <summary>The file could not be read and there was no usable backup; the default value was returned.</summary>
    Damaged,

    /// <summary>The file was missing or could not be read; the value came from the backup of the previous save.</summary>
    LoadedFromBackup,
}
