using Dustwater.Platform.Animation;
using Dustwater.Platform.Scenes;

namespace Dustwater.Citizens;

/// <summary>
/// The citizen's side of its animator: the four flags by stored hash, and on workers an override layer through
/// which each job step puts its clip into the "IdleJob" or "MoveJob" slot. Does nothing while the animator is off.
/// </summary>
public sealed class CharacterAnimatorController : Component
{
    /// <summary>Animator flag: a Walk job step is under way.</summary>
    public const string IsMoveJobName = "IsMoveJob";

    /// <summary>Animator flag: a Simple job step is under way.</summary>
    public const string IsIdleJobName = "IsIdleJob";

    /// <summary>Animator flag: standing.</summary>
    public const string IsIdleName = "IsIdle";

    /// <summary>Animator flag: moving.</summary>
    public const string IsRunningName = "IsRunning";

    /// <summary>The clip slot the Simple job steps fill.</summary>
    public const string IdleJobClipName = "IdleJob";

    /// <summary>The clip slot the Walk job steps fill.</summary>
    public const string MoveJobClipName = "MoveJob";

    private readonly int _isMoveJobHash;
    private readonly int _isIdleJobHash;
    private readonly int _isIdleHash;
    private readonly int _isRunningHash;
    private Animator? _animator;
    private bool _isJobCitizen;
    private AnimatorOverrideController? _animatorOverrideController;

    /// <summary>Creates the component and hashes the four flag names once.</summary>
    public CharacterAnimatorController()
    {
        _isMoveJobHash = Animator.StringToHash(IsMoveJobName);
        _isIdleJobHash = Animator.StringToHash(IsIdleJobName);
        _isIdleHash = Animator.StringToHash(IsIdleName);
        _isRunningHash = Animator.StringToHash(IsRunningName);
    }

    /// <summary>The engine's animator (set in the template); the eagle flaps in code and has none.</summary>
    [Wired(Optional = true)]
    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>True on workers: the animator gets a clip-override layer at start-up (set in the template).</summary>
    public bool IsJobCitizen
    {
        get => _isJobCitizen;
        set => _isJobCitizen = value;
    }

    /// <summary>The override layer of a worker, once created.</summary>
    public AnimatorOverrideController? AnimatorOverrideController => _animatorOverrideController;

    /// <summary>Sets the flag of a state, if the animator is active and enabled.</summary>
    public void Animate(AnimationEnum state, bool status)
    {
        if (_animator is null || !_animator.IsActiveAndEnabled)
        {
            return;
        }

        switch (state)
        {
            case AnimationEnum.Idle:
                _animator.SetBool(_isIdleHash, status);
                break;
            case AnimationEnum.Run:
                _animator.SetBool(_isRunningHash, status);
                break;
            case AnimationEnum.IdleJob:
                _animator.SetBool(_isIdleJobHash, status);
                break;
            case AnimationEnum.MoveJob:
                _animator.SetBool(_isMoveJobHash, status);
                break;
        }
    }

    /// <summary>Puts a clip into the idle-job or move-job slot of the override layer, if the animator is active and enabled.</summary>
    public void SetJobAnimation(AnimationEnum animState, AnimationClip? animationClip)
    {
        if (_animator is null || !_animator.IsActiveAndEnabled || _animatorOverrideController is null)
        {
            return;
        }

        switch (animState)
        {
            case AnimationEnum.IdleJob:
                _animatorOverrideController[IdleJobClipName] = animationClip;
                break;
            case AnimationEnum.MoveJob:
                _animatorOverrideController[MoveJobClipName] = animationClip;
                break;
        }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_isJobCitizen && _animator?.Controller is RuntimeAnimatorController current)
        {
            _animatorOverrideController = new AnimatorOverrideController(current);
            _animator.Controller = _animatorOverrideController;
        }
    }
}
