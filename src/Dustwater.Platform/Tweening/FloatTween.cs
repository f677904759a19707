using System;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Tweening;

/// <summary>A tween of any float reached through a getter and a setter (alpha, fill, slider value ...).</summary>
public sealed class FloatTween : Tween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly float _end;
    private float _start;

    internal FloatTween(SceneObject? owner, Func<float> getter, Action<float> setter, float end, float duration)
        : base(owner, duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    /// <inheritdoc />
    protected override void Begin() => _start = _getter();

    /// <inheritdoc />
    protected override void Apply(float easedProgress) => _setter(_start + ((_end - _start) * easedProgress));
}
