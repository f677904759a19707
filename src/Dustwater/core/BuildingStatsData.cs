namespace Dustwater.Core;

/// <summary>One building's persistent state. Held by reference in the player's map; only the production engine writes it.</summary>
public sealed class BuildingStatsData
{
    /// <summary>Progress of the running cycle, 0 up to the kind's cycle length.</summary>
    public float CurrentSeconds { get; set; }

    /// <summary>The cycle is complete and its yield waits to be collected.</summary>
    public bool IsNeedingForRelease { get; set; }

    /// <summary>A bandit collects completed cycles without a tap. Only ever set.</summary>
    public bool IsAutomated { get; set; }

    /// <summary>Building level; 0 means not built yet.</summary>
    public ulong GeneralLevel { get; set; }

    /// <summary>Never changed by the game, but kept in the file.</summary>
    public ulong MaxLevel { get; set; }
}
