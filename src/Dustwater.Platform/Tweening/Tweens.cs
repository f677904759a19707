using System;
using System.Numerics;
using Dustwater.Platform.Scenes;

namespace Dustwater.Platform.Tweening;

/// <summary>Builds tweens in the scene of their target. Every tween starts running on its own unless a sequence takes it.</summary>
public static class Tweens
{
    /// <summary>World position to a point.</summary>
    public static TransformTween Move(Transform target, Vector3 to, float duration) => Add(target, new TransformTween(target, TransformChannel.Position, to, duration));

    /// <summary>Local position to a point.</summary>
    public static TransformTween MoveLocal(Transform target, Vector3 to, float duration) => Add(target, new TransformTween(target, TransformChannel.LocalPosition, to, duration));

    /// <summary>Tweens only the world height to <paramref name="y"/>, leaving X and Z free for other motion.</summary>
    public static TransformTween MoveY(Transform target, float y, float duration) => Add(target, new TransformTween(target, TransformChannel.PositionY, new Vector3(0f, y, 0f), duration));

    /// <summary>Tweens only the height relative to the parent to <paramref name="y"/>, leaving X and Z free.</summary>
    public static TransformTween MoveLocalY(Transform target, float y, float duration) => Add(target, new TransformTween(target, TransformChannel.LocalPositionY, new Vector3(0f, y, 0f), duration));

    /// <summary>Local scale to a value.</summary>
    public static TransformTween Scale(Transform target, Vector3 to, float duration) => Add(target, new TransformTween(target, TransformChannel.LocalScale, to, duration));

    /// <summary>Local scale to a uniform value.</summary>
    public static TransformTween Scale(Transform target, float to, float duration) => Scale(target, new Vector3(to), duration);

    /// <summary>A punch of the local scale that returns exactly to rest.</summary>
    public static TransformTween PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(target, new TransformTween(target, TransformChannel.PunchScale, punch, duration, vibrato, elasticity));

    /// <summary>Any float through a getter and setter, bound to an owner object.</summary>
    public static FloatTween Float(SceneObject? owner, Func<float> getter, Action<float> setter, float to, float duration)
    {
        var tween = new FloatTween(owner, getter, setter, to, duration);
        (owner?.Scene ?? Scene.Current).Tweens.Add(tween);
        return tween;
    }

    /// <summary>An empty sequence bound to an owner object.</summary>
    public static Sequence Sequence(SceneObject? owner = null)
    {
        var sequence = new Sequence(owner);
        (owner?.Scene ?? Scene.Current).Tweens.Add(sequence);
        return sequence;
    }

    private static T Add<T>(Transform target, T tween)
        where T : Tween => target.SceneObject.Scene.Tweens.Add(tween);
}
