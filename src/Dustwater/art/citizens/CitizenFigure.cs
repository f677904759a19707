using Dustwater.Citizens;
using Dustwater.Platform.Animation;
using Dustwater.Platform.Scenes;

namespace Dustwater.Art.Citizens;

/// <summary>A built figure: its model object with the look and animation components, its rig and its hand.</summary>
public sealed class CitizenFigure
{
    internal CitizenFigure(SceneObject model, CharacterModel characterModel, CharacterAnimatorController animatorSide, Animator animator, FigureRig rig, Transform hand, TurnTowardControllerVelocity? turn)
    {
        Model = model;
        CharacterModel = characterModel;
        AnimatorSide = animatorSide;
        Animator = animator;
        Rig = rig;
        Hand = hand;
        Turn = turn;
    }

    /// <summary>The model object (child of the citizen's body).</summary>
    public SceneObject Model { get; }

    /// <summary>The look.</summary>
    public CharacterModel CharacterModel { get; }

    /// <summary>The flags and clip slots.</summary>
    public CharacterAnimatorController AnimatorSide { get; }

    /// <summary>The engine's animator.</summary>
    public Animator Animator { get; }

    /// <summary>The shared bones of all eight looks.</summary>
    public FigureRig Rig { get; }

    /// <summary>Where props are held (under the right arm).</summary>
    public Transform Hand { get; }

    /// <summary>The turn toward the mover's direction, if the figure follows one.</summary>
    public TurnTowardControllerVelocity? Turn { get; }
}
