using System;

namespace Dustwater.Settings;

/// <summary>A settings file that cannot be used; the message names the file, the key and the reason.</summary>
public sealed class SettingsException : Exception
{
    /// <summary>Creates the exception.</summary>
    public SettingsException(string file, string? key, string reason)
        : this(file, key, null, reason)
    {
    }

    /// <summary>Creates the exception for a key at a line and column of the file ("line 3, column 5").</summary>
    public SettingsException(string file, string? key, string? where, string reason)
        : base(key is null
            ? "settings file '" + file + "' " + reason
            : "settings file '" + file + "'" + (where is null ? string.Empty : ", " + where) + ": \"" + key + "\" " + reason)
    {
        File = file;
        Key = key;
    }

    /// <summary>Creates the exception.</summary>
    public SettingsException()
        : this("?", null, "is not usable")
    {
    }

    /// <summary>Creates the exception.</summary>
    public SettingsException(string message)
        : base(message)
    {
        File = "?";
    }

    /// <summary>Creates the exception.</summary>
    public SettingsException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = "?";
    }

    /// <summary>The settings file.</summary>
    public string File { get; } = "?";

    /// <summary>The offending key, or null when the file as a whole is the problem.</summary>
    public string? Key { get; }
}
