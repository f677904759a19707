namespace Dustwater.Platform.Sdk;

/// <summary>What happened to an ad, as the analytics SDK names it.</summary>
public enum AdAction
{
    Clicked,
    Show,
    FailedShow,
    RewardReceived,
}
