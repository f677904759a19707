namespace Dustwater.Platform.Sdk;

/// <summary>Which full-screen ad the offline service is showing.</summary>
public enum OfflineAdShowing
{
    None,
    Interstitial,
    Rewarded,
}
