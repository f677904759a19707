namespace Dustwater.Platform.Sdk;

/// <summary>Kind of ad, as the analytics SDK names it.</summary>
public enum AdType
{
    /// <summary>A full-screen ad shown between moments of play, with no reward.</summary>
    Interstitial,
    /// <summary>A full-screen video that grants a reward when watched to its end.</summary>
    RewardedVideo,
    /// <summary>A strip ad that stays at an edge of the screen.</summary>
    Banner,
}
