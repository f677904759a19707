using System.IO;

namespace Dustwater.Platform.Storage;

/// <summary>A path that holds no file the game reads: a folder, a device, a pipe, a socket, or a file far too large.</summary>
public sealed class NotAPlayerFileException : IOException
{
    /// <summary>Creates the exception for <paramref name="path"/> with the reason in the game's words.</summary>
    public NotAPlayerFileException(string path, string reason)
        : base("'" + path + "' was not read: " + reason + ".")
    {
        FilePath = path;
        Reason = reason;
    }

    /// <summary>The path that was refused.</summary>
    public string FilePath { get; }

    /// <summary>Why, in a few words ("it is a folder, not a file").</summary>
    public string Reason { get; }
}
