namespace Dustwater.Statistics;

/// <summary>What a milestone counts.</summary>
public enum MilestoneKind
{
    /// <summary>Some place is built (at level 1 or more).</summary>
    AnyBuilt,

    /// <summary>One named place is built.</summary>
    PlaceBuilt,

    /// <summary>Every place is built.</summary>
    AllBuilt,

    /// <summary>Some place runs with a bandit.</summary>
    AnyBandit,

    /// <summary>Every place runs with a bandit.</summary>
    AllBandits,

    /// <summary>Some place has reached a level.</summary>
    Level,

    /// <summary>Lifetime earnings have reached an amount.</summary>
    Earnings,

    /// <summary>Taps over every session have reached a count.</summary>
    Taps,

    /// <summary>The double-coins booster has run.</summary>
    ProductionBooster,

    /// <summary>The double-speed booster has run.</summary>
    TimeBooster,

    /// <summary>Play over every session has reached a number of seconds.</summary>
    PlaySeconds,
}
