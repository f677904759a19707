using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// A pre-placed townsfolk figure: takes its look when it first wakes (after its looks are awake, so hiding the
/// others works) and then simply stands, breathing, in its idle motion.
/// </summary>
[RunOrder(1)]
public sealed class StandingFigureModel : Component
{
    /// <summary>The figure's look.</summary>
    [Wired]
    public CharacterEnum Look { get; set; }

    /// <summary>The figure's model.</summary>
    [Wired]
    public CharacterModel Model { get; set; } = null!;

    /// <inheritdoc />
    protected override void Awake() => Model.SetSpetialMesh(Look);
}
