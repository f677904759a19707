namespace Dustwater.Platform.Animation;

/// <summary>What an <see cref="Animator"/> plays: a controller, or an override layer on top of one.</summary>
public abstract class RuntimeAnimatorController
{
    /// <summary>The controller that defines parameters and states.</summary>
    public abstract AnimatorController BaseController { get; }

    /// <summary>The clip that actually plays for a state's clip.</summary>
    public abstract AnimationClip? ResolveClip(AnimationClip? original);
}
