namespace Dustwater.Platform.Storage;

/// <summary>How a load ended: from the file, from its backup, or with the default value because there was nothing usable.</summary>
public enum SaveLoadStatus
{
    /// <summary>The file was read and decoded; the value is the one last saved.</summary>
    Loaded,

    /// <summary>There was neither the file nor a backup; the default value was returned.</summary>
    Missing,

    /// <summary>The file could not be read and there was no usable backup; the default value was returned.</summary>
    Damaged,

    /// <summary>The file was missing or could not be read; the value came from the backup of the previous save.</summary>
    LoadedFromBackup,

    /// <summary>Neither the file nor its backup gave a value; it came from a copy kept elsewhere, which was put back as the file.</summary>
    LoadedFromCopy,
}
