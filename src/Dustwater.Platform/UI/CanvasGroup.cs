using System;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tweening;

namespace Dustwater.Platform.UI;

/// <summary>
/// Fades everything on its object and below it at once: the alpha multiplies the colours drawn there, and
/// nested groups multiply. A disabled group has no effect. A group at alpha 0 skips drawing its subtree
/// (its buttons can still be hit).
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity of the group, 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Tweens <see cref="Alpha"/>; the tween belongs to this group's object.</summary>
    public FloatTween TweenAlpha(float to, float duration) =>
        Tweens.Float(SceneObject, () => Alpha, v => Alpha = v, to, duration);
}
