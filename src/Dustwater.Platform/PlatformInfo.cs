namespace Dustwater.Platform;

/// <summary>The product's name as the engine uses it (data directory, window title, the "already running" message); the one place to change it.</summary>
public static class PlatformInfo
{
    /// <summary>Name used for the data directory and the window title.</summary>
    public const string ProductName = "Dustwater";
}
