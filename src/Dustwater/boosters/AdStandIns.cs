namespace Dustwater.Boosters;

/// <summary>How the offline stand-in ads show themselves (the settings file's <c>"adStandIns"</c>).</summary>
public enum AdStandIns
{
    /// <summary>A full-window card that takes the input while it plays, as a phone's ad does (the default).</summary>
    Full,

    /// <summary>A small card in the top-right corner that leaves the town playable and closes itself when the ad ends.</summary>
    Card,

    /// <summary>
    /// Nothing drawn, not even the banner; every request, callback and event happens as before. A shown ad has
    /// nothing to wait for, so it ends as watched through at the next frame: a booster's video grants its booster at once.
    /// </summary>
    Hidden,
}
