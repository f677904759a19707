namespace Dustwater.Platform.Sdk;

/// <summary>How the offline ad service behaves, so that every path of the game's ad code can be played and tested.</summary>
public sealed record OfflineAdSettings
{
    /// <summary>Seconds from <see cref="OfflineAdService.Initialize"/> to the end of initialisation.</summary>
    public float InitializeDelaySeconds { get; init; } = 0.5f;

    /// <summary>Seconds a load takes, counted from initialisation's end for loads asked before it.</summary>
    public float LoadDelaySeconds { get; init; } = 1f;

    /// <summary>The first this many loads of the interstitial, and separately of the rewarded video, fail; later loads succeed.</summary>
    public int FailLoads { get; init; }

    /// <summary>Every load, of every format, fails with a no-fill error.</summary>
    public bool NoFill { get; init; }

    /// <summary>Showing a ready interstitial or rewarded video fails (the ad is used up all the same).</summary>
    public bool FailDisplay { get; init; }

    /// <summary>When a rewarded video grants its reward.</summary>
    public RewardGrantPolicy RewardGrant { get; init; } = RewardGrantPolicy.OnCompletion;

    /// <summary>Length of an interstitial's countdown.</summary>
    public float InterstitialSeconds { get; init; } = 5f;

    /// <summary>Length of a rewarded video's countdown.</summary>
    public float RewardedSeconds { get; init; } = 15f;

    /// <summary>Every banner load fails.</summary>
    public bool BannerLoadFails { get; init; }
}
