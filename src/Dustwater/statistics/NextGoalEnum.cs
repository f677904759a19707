namespace Dustwater.Statistics;

/// <summary>What a next goal asks for.</summary>
public enum NextGoalEnum
{
    /// <summary>Nothing is left to buy (every price is out of reach of 64 bits).</summary>
    None = 0,

    /// <summary>Build a place (level 0 to 1).</summary>
    Build = 1,

    /// <summary>Upgrade a built place by one level.</summary>
    Upgrade = 2,

    /// <summary>Hire the bandit of a built place.</summary>
    Hire = 3,
}
