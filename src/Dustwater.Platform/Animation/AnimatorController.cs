using System;
using System.Collections.Generic;

namespace Dustwater.Platform.Animation;

/// <summary>
/// Boolean parameters and states chosen by them: each frame the animator plays the first state, in the order they
/// were added, whose conditions all hold. A state without conditions always holds, so the fallback goes last.
/// </summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    private readonly List<string> _parameters = new();
    private readonly List<int> _parameterHashes = new();
    private readonly List<AnimatorState> _states = new();

    /// <summary>A controller with no parameters or states yet: add its parameters, then its states in order of priority, the fallback (no conditions) last.</summary>
    public AnimatorController(string name = "controller")
    {
        Name = name;
    }

    /// <summary>A name for logs and tests; nothing looks a controller up by it.</summary>
    public string Name { get; }

    /// <inheritdoc />
    public override AnimatorController BaseController => this;

    /// <summary>Names of the boolean parameters.</summary>
    public IReadOnlyList<string> Parameters => _parameters;

    /// <summary>Hashes of the parameter names, in the same order.</summary>
    public IReadOnlyList<int> ParameterHashes => _parameterHashes;

    /// <summary>The states in priority order.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Adds a boolean parameter; returns its hash.</summary>
    public int AddBool(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        int hash = Animator.StringToHash(name);
        if (!_parameterHashes.Contains(hash))
        {
            _parameters.Add(name);
            _parameterHashes.Add(hash);
        }

        return hash;
    }

    /// <summary>Adds a state after the existing ones.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, params AnimatorCondition[] conditions)
    {
        var state = new AnimatorState(name, clip, AnimatorState.Copy(conditions), speed);
        _states.Add(state);
        return state;
    }

    /// <summary>The first state whose conditions hold for an animator's parameters, or null.</summary>
    public AnimatorState? Select(Animator animator)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            if (_states[i].Holds(animator))
            {
                return _states[i];
            }
        }

        return null;
    }

    /// <summary>The first clip of a name used by any state, or null.</summary>
    public AnimationClip? FindClip(string clipName)
    {
        foreach (AnimatorState s in _states)
        {
            if (s.Clip is not null && string.Equals(s.Clip.Name, clipName, StringComparison.Ordinal))
            {
                return s.Clip;
            }
        }

        return null;
    }

    /// <inheritdoc />
    public override AnimationClip? ResolveClip(AnimationClip? original) => original;

    /// <inheritdoc />
    public override string ToString() => Name;
}
