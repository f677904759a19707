namespace Dustwater.Platform.Sdk;

/// <summary>What happened to an ad, as the analytics SDK names it.</summary>
public enum AdAction
{
    /// <summary>The player clicked the ad.</summary>
    Clicked,
    /// <summary>The ad was shown.</summary>
    Show,
    /// <summary>The ad was asked for but could not be shown (none loaded, or the show failed).</summary>
    FailedShow,
    /// <summary>A rewarded video was watched to its end and its reward granted.</summary>
    RewardReceived,
}
