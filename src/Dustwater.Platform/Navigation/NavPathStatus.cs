namespace Dustwater.Platform.Navigation;

/// <summary>The outcome of a path query.</summary>
public enum NavPathStatus
{
    /// <summary>The path reaches the destination (or the walkable point nearest to it).</summary>
    Complete = 0,

    /// <summary>No path: the destination lies in a part of the ground the start cannot reach, or off the ground altogether.</summary>
    Invalid = 1,
}
