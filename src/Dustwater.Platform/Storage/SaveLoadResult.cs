namespace Dustwater.Platform.Storage;

/// <summary>The outcome of <see cref="SaveLibrary.Load{T}"/>.</summary>
/// <typeparam name="T">The saved type.</typeparam>
public sealed class SaveLoadResult<T>
{
    /// <summary>Creates a result; the library makes these, and fakes of it in tests may too.</summary>
    public SaveLoadResult(SaveLoadStatus status, T value, string? damagedPath, string? reason = null)
    {
        Status = status;
        Value = value;
        DamagedPath = damagedPath;
        Reason = reason;
    }

    /// <summary>Why the main file could not be read (the reader's own words), or null when it was read or missing.</summary>
    public string? Reason { get; }

    /// <summary>How the load ended; anything but <see cref="SaveLoadStatus.Loaded"/> means the file itself did not give the value.</summary>
    public SaveLoadStatus Status { get; }

    /// <summary>The loaded value, the backup's value, or the default that was passed in.</summary>
    public T Value { get; }

    /// <summary>A folder found in the place of the file or of its backup (left as it is), or null.</summary>
    public string? FolderPath { get; init; }

    /// <summary>Where an unreadable file was moved to, or null when nothing was moved.</summary>
    public string? DamagedPath { get; }
}
