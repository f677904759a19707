using System;

namespace Dustwater.Platform.Storage;

/// <summary>A save file that does not decode: damaged, truncated, not in the save layout, or written with another password.</summary>
public sealed class SaveFormatException : FormatException
{
    /// <summary>Creates the exception with a generic message.</summary>
    public SaveFormatException()
        : base("The save file is not in the expected format.")
    {
    }

    /// <summary>Creates the exception with a message that says what is wrong.</summary>
    public SaveFormatException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the exception with a message and the error that revealed it.</summary>
    public SaveFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
