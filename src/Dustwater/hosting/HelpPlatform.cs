namespace Dustwater.Hosting;

/// <summary>The operating system a help text is written for.</summary>
public enum HelpPlatform
{
    /// <summary>Linux and the other Unix desktops.</summary>
    Linux,

    /// <summary>Windows.</summary>
    Windows,

    /// <summary>macOS.</summary>
    MacOS,
}
