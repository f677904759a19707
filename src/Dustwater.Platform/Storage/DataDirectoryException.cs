using System;
using System.IO;

namespace Dustwater.Platform.Storage;

/// <summary>The data directory cannot be made or used; the message names the folder and the reason.</summary>
public sealed class DataDirectoryException : IOException
{
    /// <summary>Creates the error for <paramref name="directory"/>.</summary>
    public DataDirectoryException(string directory, string reason, Exception? inner = null)
        : base("cannot use the data directory '" + directory + "': " + reason, inner)
    {
        DirectoryPath = directory;
        Reason = reason;
    }

    /// <summary>The folder that could not be used.</summary>
    public string DirectoryPath { get; }

    /// <summary>Why, in the system's words.</summary>
    public string Reason { get; }
}
