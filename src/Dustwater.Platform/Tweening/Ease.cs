namespace Dustwater.Platform.Tweening;

/// <summary>Easing curves. The library default for tweens is <see cref="OutQuad"/>.</summary>
public enum Ease
{
    /// <summary>Constant speed from start to end.</summary>
    Linear = 0,
    /// <summary>Starts slowly and speeds up along a quarter sine wave; the gentlest ease-in.</summary>
    InSine,
    /// <summary>Starts fast and slows into the end along a quarter sine wave; the gentlest ease-out.</summary>
    OutSine,
    /// <summary>Slow at both ends, fastest halfway, along a half sine wave.</summary>
    InOutSine,
    /// <summary>Speeds up from rest, progress growing with the square of time.</summary>
    InQuad,
    /// <summary>Decelerates to rest, the mirror of <see cref="InQuad"/>; the default of every tween.</summary>
    OutQuad,
    /// <summary><see cref="InQuad"/> for the first half, <see cref="OutQuad"/> for the second.</summary>
    InOutQuad,
    /// <summary>Speeds up from rest, progress growing with the cube of time; a later, sharper start than <see cref="InQuad"/>.</summary>
    InCubic,
    /// <summary>Decelerates to rest, the mirror of <see cref="InCubic"/>; arrives more softly than <see cref="OutQuad"/>.</summary>
    OutCubic,
    /// <summary><see cref="InCubic"/> for the first half, <see cref="OutCubic"/> for the second.</summary>
    InOutCubic,
    /// <summary>Overshoots the end by about a tenth and settles back onto it; for things that pop into place.</summary>
    OutBack,
    /// <summary>Pulls back a little below the start, then overshoots the end and settles on it.</summary>
    InOutBack,
    /// <summary>Reaches the end and bounces on it, each bounce lower, like a dropped ball.</summary>
    OutBounce,
}
