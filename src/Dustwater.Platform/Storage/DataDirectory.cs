using System;
using System.IO;

namespace Dustwater.Platform.Storage;

/// <summary>Finds the per-user directory that holds the save file, the preferences and the event logs.</summary>
public static class DataDirectory
{
    // Linux convention: lower-case directory names under the data home.
    private const string LinuxDirectoryName = "dustwater";

    /// <summary>
    /// Returns the data directory as a full path and creates it if missing: <paramref name="overrideDir"/>
    /// when given, else <c>$XDG_DATA_HOME/dustwater</c> or <c>~/.local/share/dustwater</c> on Linux,
    /// <c>%APPDATA%\Dustwater</c> on Windows and <c>~/Library/Application Support/Dustwater</c> on macOS.
    /// </summary>
    /// <exception cref="DataDirectoryException">The folder cannot be named or made; the message says which and why.</exception>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, CurrentHost());

    internal enum Host
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <exception cref="DataDirectoryException">The folder cannot be named or made; the message says which and why.</exception>
    internal static string Resolve(string? overrideDir, Func<string, string?> environment, Host host)
    {
        string directory = overrideDir ?? string.Empty;
        try
        {
            directory = string.IsNullOrEmpty(overrideDir)
                ? DefaultFor(environment, host)
                : Path.GetFullPath(overrideDir);
            Directory.CreateDirectory(directory);
            return directory;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw ex as DataDirectoryException ?? new DataDirectoryException(directory.Length > 0 ? directory : "(none)", ex.Message, ex);
        }
    }

    private static string DefaultFor(Func<string, string?> environment, Host host)
    {
        switch (host)
        {
            case Host.Windows:
                string? appData = environment("APPDATA");
                if (string.IsNullOrEmpty(appData))
                {
                    appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                }

                return Path.Combine(appData, PlatformInfo.ProductName);
            case Host.MacOS:
                return Path.Combine(Home(environment), "Library", "Application Support", PlatformInfo.ProductName);
            default:
                // The base directory rules say a relative XDG_DATA_HOME is invalid and must be ignored.
                string? xdg = environment("XDG_DATA_HOME");
                string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)
                    ? xdg
                    : Path.Combine(Home(environment), ".local", "share");
                return Path.Combine(baseDir, LinuxDirectoryName);
        }
    }

    private static string Home(Func<string, string?> environment)
    {
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            throw new DataDirectoryException("(none)", "no home directory is known; pass a data directory with --data-dir");
        }

        return home;
    }

    private static Host CurrentHost()
    {
        if (OperatingSystem.IsWindows())
        {
            return Host.Windows;
        }

        return OperatingSystem.IsMacOS() ? Host.MacOS : Host.Linux;
    }
}
