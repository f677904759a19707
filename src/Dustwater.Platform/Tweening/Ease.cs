namespace Dustwater.Platform.Tweening;

/// <summary>Easing curves. The library default for tweens is <see cref="OutQuad"/>.</summary>
public enum Ease
{
    Linear = 0,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    OutBack,
    InOutBack,
    OutBounce,
}
