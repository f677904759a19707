namespace Dustwater.Platform.Sdk;

/// <summary>The three ad formats of the mediation SDK.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
