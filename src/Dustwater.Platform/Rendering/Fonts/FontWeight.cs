namespace Dustwater.Platform.Rendering.Fonts;

/// <summary>The two faces the UI uses.</summary>
public enum FontWeight
{
    /// <summary>The regular face.</summary>
    Regular,

    /// <summary>The bold face, for numbers and titles.</summary>
    Bold,
}
