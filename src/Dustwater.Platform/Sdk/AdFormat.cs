namespace Dustwater.Platform.Sdk;

/// <summary>The three ad formats of the mediation SDK.</summary>
public enum AdFormat
{
    /// <summary>A strip ad at the top or bottom edge (see <see cref="BannerPosition"/>).</summary>
    Banner,
    /// <summary>A full-screen ad with a close control after a countdown; no reward.</summary>
    Interstitial,
    /// <summary>A full-screen video whose reward is granted only when it is watched to the end.</summary>
    Rewarded,
}
