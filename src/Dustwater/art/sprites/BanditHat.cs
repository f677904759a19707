namespace Dustwater.Art.Sprites;

/// <summary>The hat a bandit's portrait wears.</summary>
public enum BanditHat
{
    /// <summary>A sailor's knit cap with a bobble.</summary>
    Beanie,

    /// <summary>A round bowler.</summary>
    Bowler,

    /// <summary>A flat gambler's hat.</summary>
    Gambler,

    /// <summary>The classic cowboy hat.</summary>
    Cowboy,

    /// <summary>A wide-brimmed hat.</summary>
    Wide,

    /// <summary>A tall top hat.</summary>
    TopHat,
}
