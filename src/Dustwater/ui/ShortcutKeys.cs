namespace Dustwater.UI;

/// <summary>
/// The keys as tooltips and captions name them, in one place so a tooltip never names a key the game does not
/// read. A null entry has no key yet: its tooltip leaves the key out.
/// </summary>
public static class ShortcutKeys
{
    /// <summary>Glides to the six places in order.</summary>
    public const string Glide = "1-6";

    /// <summary>Glides to the fish farm, the first of the six.</summary>
    public const string FishFarm = "1";

    /// <summary>Taps the place in view.</summary>
    public const string Tap = "Space";

    /// <summary>Upgrades (or builds) the place in view; held, it repeats.</summary>
    public const string Upgrade = "U";

    /// <summary>Hires the bandit of the place in view.</summary>
    public const string Hire = "B";

    /// <summary>Opens and closes the statistics.</summary>
    public const string Statistics = "Tab";

    /// <summary>Lists the keys.</summary>
    public const string Help = "F1";

    /// <summary>Closes the topmost panel.</summary>
    public const string Close = "Esc";

    /// <summary>Opens the settings.</summary>
    public const string Settings = "O";

    /// <summary>Opens the bandits to hire.</summary>
    public const string Bandits = "H";

    /// <summary>Takes the offered double-coins booster.</summary>
    public const string ProductionBooster = "C";

    /// <summary>Takes the offered double-speed booster.</summary>
    public const string TimeBooster = "T";

    /// <summary>The closing words of a tooltip for a key: " (key: U)", or nothing without one.</summary>
    public static string Hint(string? key) => key is null ? string.Empty : " (key: " + key + ")";

    /// <summary>The closing words for two keys pressed one after the other: " (keys: 1, then U)".</summary>
    public static string HintAfter(string first, string then) => " (keys: " + first + ", then " + then + ")";
}
