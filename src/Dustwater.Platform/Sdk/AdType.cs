namespace Dustwater.Platform.Sdk;

/// <summary>Kind of ad, as the analytics SDK names it.</summary>
public enum AdType
{
    Interstitial,
    RewardedVideo,
    Banner,
}
