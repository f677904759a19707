namespace Dustwater.Platform.Sdk;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    /// <summary>Centred along the bottom edge of the window.</summary>
    BottomCenter,
    /// <summary>Centred along the top edge of the window.</summary>
    TopCenter,
}
