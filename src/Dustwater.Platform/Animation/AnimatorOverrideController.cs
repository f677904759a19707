using System;
using System.Collections.Generic;

namespace Dustwater.Platform.Animation;

/// <summary>
/// A layer over a controller that plays other clips in its states: a clip is replaced by the override stored under
/// its name. States, parameters and the choice of state stay those of the controller underneath.
/// </summary>
public sealed class AnimatorOverrideController : RuntimeAnimatorController
{
    private readonly List<string> _names = new();
    private readonly List<AnimationClip?> _clips = new();

    /// <summary>Creates an override layer on top of a controller (which may itself be an override layer).</summary>
    public AnimatorOverrideController(RuntimeAnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(controller);
        RuntimeAnimatorController = controller;
    }

    /// <summary>The controller (or override layer) whose states and parameters this layer plays with other clips.</summary>
    public RuntimeAnimatorController RuntimeAnimatorController { get; }

    /// <inheritdoc />
    public override AnimatorController BaseController => RuntimeAnimatorController.BaseController;

    /// <summary>Number of clip names that carry an override.</summary>
    public int OverridesCount => _names.Count;

    /// <summary>The override of the clip of a name (null: none, the original plays).</summary>
    public AnimationClip? this[string originalClipName]
    {
        get
        {
            int i = IndexOf(originalClipName);
            return i >= 0 ? _clips[i] : null;
        }

        set
        {
            ArgumentNullException.ThrowIfNull(originalClipName);
            int i = IndexOf(originalClipName);
            if (i >= 0)
            {
                _clips[i] = value;
            }
            else
            {
                _names.Add(originalClipName);
                _clips.Add(value);
            }
        }
    }

    /// <inheritdoc />
    public override AnimationClip? ResolveClip(AnimationClip? original)
    {
        if (original is null)
        {
            return null;
        }

        int i = IndexOf(original.Name);
        if (i >= 0 && _clips[i] is AnimationClip replacement)
        {
            return replacement;
        }

        return RuntimeAnimatorController.ResolveClip(original);
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _names.Count; i++)
        {
            if (string.Equals(_names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
