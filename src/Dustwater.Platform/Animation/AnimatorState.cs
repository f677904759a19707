using System;
using System.Collections.Generic;

namespace Dustwater.Platform.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip that plays while every condition holds.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorCondition[] _conditions;

    internal AnimatorState(string name, AnimationClip? clip, AnimatorCondition[] conditions, float speed)
    {
        Name = name;
        Clip = clip;
        _conditions = conditions;
        Speed = speed;
    }

    /// <summary>The name it was added under; tests and logs tell the playing state by it.</summary>
    public string Name { get; }

    /// <summary>The clip the state plays (before any override).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Playback rate of the clip.</summary>
    public float Speed { get; }

    /// <summary>What must hold for the state to play; none means always.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal bool Holds(Animator animator)
    {
        for (int i = 0; i < _conditions.Length; i++)
        {
            if (animator.GetBool(_conditions[i].ParameterHash) != _conditions[i].Value)
            {
                return false;
            }
        }

        return true;
    }

    internal static AnimatorCondition[] Copy(AnimatorCondition[]? conditions) =>
        conditions is null || conditions.Length == 0 ? Array.Empty<AnimatorCondition>() : (AnimatorCondition[])conditions.Clone();
}
