namespace Dustwater.Services;

/// <summary>Design events sent by name; each identifier is the member's own name, spelled exactly.</summary>
public enum AnalyticsEnum
{
    First_login = 0,
    Session_start = 1,
    Show_Interstitial = 2,
    Reward_Ad_Clicked = 3,
    Reward_Ad_Success = 4,
    SpeedBosterClicked = 5,
    DoubleProductionBosterClicked = 6,
}
