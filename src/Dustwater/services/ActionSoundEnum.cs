namespace Dustwater.Services;

/// <summary>
/// The sounds of the player's actions beyond the collect (<see cref="SoundEnum.Cargo_delivered"/>) and the hammer
/// blows (the pool of <see cref="AudioManager.PlayRandomBubbleBlowSound"/>), played by <see cref="AudioManager.PlayActionSound"/>.
/// </summary>
public enum ActionSoundEnum
{
    /// <summary>A building's new stage pops up, or a construction lands: a short flourish.</summary>
    StagePop = 0,

    /// <summary>A press the balance does not cover: a short low sound.</summary>
    Refusal = 1,

    /// <summary>A bandit signs on for a place.</summary>
    BanditHired = 2,

    /// <summary>A booster has been granted.</summary>
    BoosterGranted = 3,

    /// <summary>A panel opens (soft).</summary>
    PanelOpen = 4,

    /// <summary>A panel closes (soft).</summary>
    PanelClose = 5,

    /// <summary>A milestone is reached: a chime.</summary>
    Milestone = 6,
}
