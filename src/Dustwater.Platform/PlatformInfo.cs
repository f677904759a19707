namespace Dustwater.Platform;

/// <summary>Identity of the engine layer.</summary>
public static class PlatformInfo
{
    /// <summary>Name used for the data directory and the window title.</summary>
    public const string ProductName = "Dustwater";
}
