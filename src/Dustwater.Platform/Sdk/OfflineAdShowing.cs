namespace Dustwater.Platform.Sdk;

/// <summary>Which full-screen ad the offline service is showing.</summary>
public enum OfflineAdShowing
{
    /// <summary>No full-screen ad is up.</summary>
    None,
    /// <summary>An interstitial is up; it can be closed once its countdown ends.</summary>
    Interstitial,
    /// <summary>A rewarded video is up; closing it before the end forfeits the reward.</summary>
    Rewarded,
}
